using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes.Environment;

public static partial class JailYardEnvironment
{
    internal static readonly Color FloodPool = new(0.95f, 0.9f, 0.62f);
    private static readonly Color NightConcrete = new(0.32f, 0.33f, 0.36f);

    /// <summary>Free mode's night over the yard: a dark sky, a low moon, dim fields and the flood lights' pools on the ground.</summary>
    public static void Night(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var s = world.Rendering.Settings;
        s.SkyTop = new Color(0.02f, 0.03f, 0.08f);
        s.SkyHorizon = new Color(0.1f, 0.12f, 0.2f);
        s.FogColor = new Color(0.06f, 0.07f, 0.12f);
        s.FogStart = 120f;
        s.FogEnd = 520f;
        s.Ambient = new Color(0.16f, 0.17f, 0.24f);
        if (world.FindIncludingInactive("Directional Light")?.GetComponent<Light>() is { } moon)
        {
            moon.Color = new Color(0.55f, 0.62f, 0.85f);
            moon.Intensity = 0.35f;
        }
        var pools = new Scenery(world, "FloodLightPools");
        var glow = pools.Group("Pools", lit: false);
        Vector3[] feet = [new(-36f, 0f, 72f), new(36f, 0f, 72f), new(-36f, 0f, 108f), new(36f, 0f, 108f)];
        foreach (var foot in feet) Pool(glow, foot + new Vector3(0f, 0.045f, 5f), 8f, Color.Lerp(FloodPool, NightConcrete, 0.55f));
        pools.Finish();
    }

    /// <summary>A gate of Free mode: a steel frame with a lamp over it and a pool of light before it.</summary>
    internal static void LitGate(Scenery s, Vector3 at, float yaw)
    {
        var frame = s.Group("GateFrames");
        var lamps = s.Group("GateLamps", lit: false);
        var rotation = Quat.Euler(0f, yaw, 0f);
        Vector3 Local(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), rotation);
        frame.Box(Local(-1.6f, 1.6f, 0f), new Vector3(0.25f, 3.2f, 0.25f), Steel, yaw);
        frame.Box(Local(1.6f, 1.6f, 0f), new Vector3(0.25f, 3.2f, 0.25f), Steel, yaw);
        frame.Box(Local(0f, 3.3f, 0f), new Vector3(3.5f, 0.3f, 0.3f), Steel, yaw);
        lamps.Box(Local(0f, 3.6f, 0.2f), new Vector3(0.9f, 0.3f, 0.3f), Lamp, yaw);
        Pool(lamps, Local(0f, 0.05f, 2.6f), 2.6f, Color.Lerp(FloodPool, NightConcrete, 0.4f));
    }

    // A round patch of light on the ground, drawn unlit so it glows in the night.
    private static void Pool(SceneryMesh g, Vector3 centre, float radius, Color color)
    {
        const int sides = 12;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = centre + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius;
            var p1 = centre + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius;
            g.Quad(centre, p0, p1, centre, Vector3.UnitY, color);
        }
    }
}
