using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Game.Util;

namespace Marksman.Game.Scenes.Frontend;

/// <summary>
/// What moves and glows over the menus' city: an airliner crossing the sky high above the towers and coming
/// round again, and the red warning lamps on the tallest roofs, flat glows turned to the rooftop camera.
/// </summary>
internal static class BackdropSky
{
    /// <summary>Towers taller than this carry a warning lamp.</summary>
    public const float LampHeight = 85f;

    private static readonly Color Hull = new(0.16f, 0.15f, 0.2f);
    private static readonly Color Beacon = new(1f, 0.18f, 0.12f);
    private static readonly Color Glow = new(0.95f, 0.2f, 0.16f);

    // The airliner flies west to east across the view, then starts again from the west.
    private static readonly Vector3 FlightStart = new(-460f, 100f, 240f);
    private const float FlightLength = 920f;

    public static void Airliner(World world)
    {
        var plane = world.Create("Airliner");
        plane.Transform.Position = FlightStart;
        plane.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        // Hundredths of a unit a frame: about 36 units a second at 60 frames a second.
        plane.AddComponent<MoveForward>().Speed = 60f;
        plane.AddComponent<DriftReturn>().Range = FlightLength;
        // Long axis along its own forward (z): fuselage, wings, tail fin and tailplane, lamps at the wing tips.
        Part(plane, ShapeKind.Box, new Vector3(2.4f, 2.4f, 24f), Hull, Vector3.Zero);
        Part(plane, ShapeKind.Box, new Vector3(30f, 0.5f, 4.5f), Hull, new Vector3(0f, -0.4f, 1f));
        Part(plane, ShapeKind.Box, new Vector3(0.5f, 5f, 3f), Hull, new Vector3(0f, 3.2f, -10.5f));
        Part(plane, ShapeKind.Box, new Vector3(10f, 0.4f, 2.2f), Hull, new Vector3(0f, 0.6f, -10.8f));
        Part(plane, ShapeKind.Box, new Vector3(0.9f, 0.9f, 0.9f), Beacon, new Vector3(-15f, -0.4f, 1f));
        Part(plane, ShapeKind.Box, new Vector3(0.9f, 0.9f, 0.9f), new Color(0.3f, 1f, 0.4f), new Vector3(15f, -0.4f, 1f));
    }

    /// <summary>A warning lamp on a roof at <paramref name="top"/>: a diamond of glow that faces the camera.</summary>
    public static LookAtCamera RoofLamp(GameObject parent, Vector3 top)
    {
        var lamp = parent.World.Create("RoofLamp", parent.Transform);
        lamp.Transform.Position = top + new Vector3(0f, 2.5f, 0f);
        var glow = lamp.World.Create("Glow", lamp.Transform);
        glow.Transform.LocalRotation = Quat.Euler(0f, 0f, 45f);
        Part(glow, ShapeKind.Box, new Vector3(3.6f, 3.6f, 0.1f), Glow, Vector3.Zero);
        return lamp.AddComponent<LookAtCamera>();
    }

    private static void Part(GameObject go, ShapeKind kind, Vector3 size, Color color, Vector3 offset)
        => ShapeRenderer.Add(go, kind, size, color, offset).Lit = false;
}
