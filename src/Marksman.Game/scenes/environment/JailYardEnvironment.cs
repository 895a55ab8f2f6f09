using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes.Environment;

/// <summary>
/// The jail district of the city (<see cref="CityEnvironment"/>): a walled jail yard with cell blocks, watch
/// towers, flood lights and a side gate, seen from the roof of the police building across Main Street,
/// south-west of the yard; trees around it, a late-afternoon sun and haze. The yard lies about 100 units from
/// the roof, 30 degrees right of straight ahead.
/// </summary>
public static partial class JailYardEnvironment
{
    /// <summary>Height of the firing roof.</summary>
    public const float RoofHeight = 28f;
    /// <summary>Where the firing roof's centre line meets its front edge (x).</summary>
    public const float FiringX = -60f;
    /// <summary>Height of the compound's outer wall.</summary>
    public const float WallHeight = 7f;
    /// <summary>The compound's outer wall: west and east x, south and north z.</summary>
    public const float West = -55f, East = 55f, South = 55f, North = 150f;
    /// <summary>The west side gate's opening, from z to z.</summary>
    public const float SideGateFrom = 96f, SideGateTo = 104f;
    /// <summary>Doors of the two cell blocks (ground level, just outside).</summary>
    public static readonly Vector3 BlockADoor = new(-28f, 0f, 117f), BlockBDoor = new(28f, 0f, 117f);

    internal static readonly Color Concrete = new(0.7f, 0.68f, 0.62f);
    internal static readonly Color Coping = new(0.46f, 0.45f, 0.43f);
    internal static readonly Color Steel = new(0.22f, 0.23f, 0.25f);
    internal static readonly Color Glass = new(0.13f, 0.15f, 0.19f);
    internal static readonly Color Roofing = new(0.36f, 0.35f, 0.35f);
    internal static readonly Color Lamp = new(1f, 0.94f, 0.72f);
    internal static readonly Color Asphalt = new(0.23f, 0.23f, 0.24f);
    internal static readonly Color Pavement = new(0.62f, 0.61f, 0.58f);
    internal static readonly Color Paint = new(0.93f, 0.93f, 0.9f);

    /// <summary>Adds the jail district to the city's scenery: the ground, the police building, Main Street and the compound.</summary>
    internal static void District(Scenery scenery)
    {
        // The ground under everything stops bullets that miss.
        scenery.Solid("Ground", new Vector3(0f, -0.5f, 100f), new Vector3(1400f, 1f, 1400f));
        Fields(scenery);
        FiringBuilding(scenery);
        Street(scenery);
        Compound(scenery);
        Towers(scenery);
        Yard(scenery);
        CellBlocks(scenery);
        FloodLights(scenery);
        Trees(scenery);
    }

    /// <summary>Sky, haze and the grass beyond the compound.</summary>
    public static void SetLook(World world)
    {
        var s = world.Rendering.Settings;
        s.SkyTop = new Color(0.3f, 0.48f, 0.76f);
        s.SkyHorizon = new Color(0.86f, 0.83f, 0.76f);
        s.FogColor = new Color(0.8f, 0.8f, 0.76f);
        s.Fog = true;
        s.FogStart = 170f;
        s.FogEnd = 720f;
        s.Ambient = new Color(0.42f, 0.42f, 0.46f);
        // The fields are scenery of their own (see Fields), so overlay cameras that draw only the rifle leave them alone.
        s.Ground = false;
        s.GroundColor = Grass;
        s.GroundHeight = 0f;
    }

    internal static readonly Color Grass = new(0.36f, 0.44f, 0.27f);

    // The grass around the compound, out to where the haze hides it; a little darker in patches.
    private static void Fields(Scenery s)
    {
        var g = s.Group("Fields");
        const float half = 1500f;
        var c = new Vector3(0f, 0f, 100f);
        g.Quad(c + new Vector3(-half, 0f, -half), c + new Vector3(half, 0f, -half), c + new Vector3(half, 0f, half),
            c + new Vector3(-half, 0f, half), Vector3.UnitY, Grass);
        var patch = Color.Lerp(Grass, new Color(0.3f, 0.36f, 0.22f), 0.7f);
        for (int i = 0; i < 40; i++)
        {
            var p = new Vector3(-260f + Hash(i, 21) * 520f, 0.01f, -60f + Hash(i, 22) * 420f);
            // Not inside the compound, the street or under the firing building.
            if (p.X > West - 8f && p.X < East + 8f && p.Z > South - 8f && p.Z < North + 8f) continue;
            if (p.Z > -20f && p.Z < 32f) continue;
            float w = 10f + Hash(i, 23) * 30f, d = 10f + Hash(i, 24) * 30f;
            g.Quad(p + new Vector3(-w, 0f, -d), p + new Vector3(w, 0f, -d), p + new Vector3(w, 0f, d), p + new Vector3(-w, 0f, d), Vector3.UnitY, patch);
        }
    }

    // Repeatable variety without a random source: the same layout on every run and every seed.
    internal static float Hash(int i, int salt = 0)
    {
        unchecked
        {
            uint h = (uint)(i * 73856093) ^ (uint)(salt * 19349663) ^ 0x9E3779B9u;
            h ^= h >> 16; h *= 0x7FEB352Du; h ^= h >> 15; h *= 0x846CA68Bu; h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    // The police building the marksman fires from: its roof at RoofHeight, the front edge at z = 2.
    private static void FiringBuilding(Scenery s)
    {
        var g = s.Group("FiringBuilding");
        var wall = new Color(0.55f, 0.57f, 0.6f);
        var c = new Vector3(FiringX, 0f, -6f);
        s.SolidBox("FiringBuilding", "PoliceBuilding", c + new Vector3(0f, RoofHeight / 2f, 0f), new Vector3(20f, RoofHeight, 16f), wall);
        g.Box(c + new Vector3(0f, RoofHeight + 0.05f, 0f), new Vector3(19.6f, 0.1f, 15.6f), Roofing);
        // A low parapet (drawn only, so the rifle's first metre is never blocked).
        g.Box(c + new Vector3(0f, RoofHeight + 0.3f, 7.85f), new Vector3(20f, 0.6f, 0.3f), Coping);
        g.Box(c + new Vector3(-9.85f, RoofHeight + 0.3f, 0f), new Vector3(0.3f, 0.6f, 16f), Coping);
        g.Box(c + new Vector3(9.85f, RoofHeight + 0.3f, 0f), new Vector3(0.3f, 0.6f, 16f), Coping);
        // Window bands on the street side, a sign over the door and roof clutter.
        for (int floor = 0; floor < 8; floor++)
            g.Box(c + new Vector3(0f, 3.4f + floor * 3.3f, 8.02f), new Vector3(18f, 1.3f, 0.08f), Glass);
        g.Box(c + new Vector3(0f, 1.3f, 8.05f), new Vector3(3f, 2.6f, 0.1f), Steel);
        g.Box(c + new Vector3(0f, 2.9f, 8.1f), new Vector3(6f, 0.5f, 0.1f), new Color(0.18f, 0.3f, 0.6f));
        g.Box(c + new Vector3(-5f, RoofHeight + 0.8f, -3f), new Vector3(3f, 1.6f, 2.4f), new Color(0.66f, 0.67f, 0.68f));
        g.Cylinder(c + new Vector3(5f, RoofHeight, -4f), 1.4f, 2.6f, new Color(0.5f, 0.52f, 0.55f));
        g.Cylinder(c + new Vector3(-7.5f, RoofHeight, 3f), 0.05f, 6f, Steel, 4);
        // Lower neighbours along the same side of the street.
        foreach (var (dx, h, col) in new[] { (-22f, 14f, new Color(0.68f, 0.62f, 0.55f)), (21f, 19f, new Color(0.6f, 0.6f, 0.62f)) })
        {
            var n = c + new Vector3(dx, h / 2f, 0f);
            s.SolidBox("FiringBuilding", "Neighbour", n, new Vector3(20f, h, 16f), col);
            g.Box(n + new Vector3(0f, h / 2f + 0.2f, 0f), new Vector3(19f, 0.4f, 15f), Roofing);
            for (float y = 3.4f; y < h - 1f; y += 3.3f) g.Box(new Vector3(n.X, y, 2.02f), new Vector3(17f, 1.2f, 0.08f), Glass);
        }
    }

    // The street between the police building and the jail, with its pavements and parked cars.
    private static void Street(Scenery s)
    {
        var g = s.Group("Street");
        g.BoxMinMax(new Vector3(-300f, 0f, 4f), new Vector3(300f, 0.16f, 8f), Pavement);
        g.BoxMinMax(new Vector3(-300f, 0f, 8f), new Vector3(300f, 0.05f, 24f), Asphalt);
        g.BoxMinMax(new Vector3(-300f, 0f, 24f), new Vector3(300f, 0.16f, 28f), Pavement);
        for (int i = -30; i < 30; i++) g.Box(new Vector3(i * 10f + 3f, 0.06f, 16f), new Vector3(4f, 0.02f, 0.25f), Paint);
        // An approach road up to the main gate.
        g.BoxMinMax(new Vector3(-6f, 0f, 28f), new Vector3(6f, 0.05f, 54f), Asphalt);
        Color[] cars = [new(0.7f, 0.12f, 0.1f), new(0.85f, 0.85f, 0.82f), new(0.15f, 0.25f, 0.45f), new(0.2f, 0.2f, 0.22f), new(0.75f, 0.65f, 0.3f)];
        for (int i = 0; i < 9; i++)
        {
            float x = -80f + i * 19f + Hash(i, 3) * 6f;
            if (MathF.Abs(x) < 9f || MathF.Abs(x - FiringX) < 11f) continue;
            float z = i % 2 == 0 ? 10.2f : 21.8f;
            Car(s, x, z, cars[i % cars.Length]);
        }
    }

    private static void Car(Scenery s, float x, float z, Color paint)
    {
        var g = s.Group("Street");
        s.SolidBox("Street", "ParkedCar", new Vector3(x, 0.75f, z), new Vector3(4.2f, 0.9f, 1.8f), paint);
        g.Box(new Vector3(x - 0.2f, 1.45f, z), new Vector3(2.2f, 0.6f, 1.6f), Glass);
        foreach (float dx in new[] { -1.35f, 1.35f })
            foreach (float dz in new[] { -0.85f, 0.85f })
                g.Box(new Vector3(x + dx, 0.33f, z + dz), new Vector3(0.65f, 0.65f, 0.25f), new Color(0.08f, 0.08f, 0.08f));
    }
}
