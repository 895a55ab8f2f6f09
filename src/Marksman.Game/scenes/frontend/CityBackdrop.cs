/*
 * Sets up the scenery shared by the menu scenes: sky, fog and light first, then a grid of box
 * buildings, the near parapet, the camera and the airliner. Size, place, colour and windows of a
 * building follow from its cell number, mostly through Hash with a different salt for each
 * property, so nothing is stored and the layout repeats. Build also creates the object named
 * MenuCamera with its RooftopPan, which a scene can look up once Build has returned.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Game.Frontend.Menu;

namespace Marksman.Game.Scenes.Frontend;

/// <summary>
/// Behind the menus: the city at dusk seen from a rooftop, a few hundred flat boxes with lit windows under an
/// orange-to-violet sky, and a camera that turns slowly across them. The same city on every run.
/// </summary>
internal static class CityBackdrop
{
    /// <summary>
    /// Serves as both the fog's end and the camera's far clip, so geometry is cut off where the fog
    /// is already complete; change the two together.
    /// </summary>
    private const float FogEnd = 700f;
    private static readonly Color[] Facades =
    [
        new(0.23f, 0.22f, 0.27f), new(0.3f, 0.27f, 0.3f), new(0.19f, 0.21f, 0.26f), new(0.34f, 0.3f, 0.28f),
    ];
    private static readonly Color Window = new(1f, 0.78f, 0.42f);

    public static void Build(World world)
    {
        var s = world.Rendering.Settings;
        s.SkyTop = new Color(0.13f, 0.12f, 0.3f);
        s.SkyHorizon = new Color(0.96f, 0.52f, 0.3f);
        s.FogColor = new Color(0.62f, 0.4f, 0.38f);
        s.Fog = true;
        s.FogStart = 120f;
        s.FogEnd = FogEnd;
        s.Ambient = new Color(0.34f, 0.3f, 0.38f);
        s.Ground = true;
        s.GroundColor = new Color(0.14f, 0.13f, 0.15f);
        s.GroundHeight = 0f;

        var sun = world.Create("Sun");
        sun.Transform.Rotation = Quat.Euler(8f, 200f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.62f, 0.38f);
        light.Intensity = 0.8f;

        var city = world.Create("City");
        var lamps = new List<Util.LookAtCamera>();
        for (int gx = -9; gx <= 9; gx++)
            for (int gz = 1; gz <= 14; gz++)
            {
                // A distinct number per cell, because gz stays below 31: from 342 at (-9, 1) to
                // 913 at (9, 14). The offset of 20 keeps it positive, which the Facades index
                // below needs.
                int i = (gx + 20) * 31 + gz;
                if (Hash(i, 1) < 0.18f) continue;
                float w = 14f + Hash(i, 2) * 16f, d = 14f + Hash(i, 3) * 16f;
                // With Hash between 0 and 1, the first four rows reach 62 at most, under
                // LampHeight, and leave the view open; rows from 5 on can reach 122 and carry
                // lamps.
                float h = 12f + Hash(i, 4) * Hash(i, 5) * (gz > 4 ? 110f : 50f);
                var at = new Vector3(gx * 38f + Hash(i, 6) * 8f, 0f, gz * 40f + Hash(i, 7) * 8f);
                Building(city, at, new Vector3(w, h, d), Facades[i % Facades.Length], i);
                if (h > BackdropSky.LampHeight) lamps.Add(BackdropSky.RoofLamp(city, at + new Vector3(0f, h, 0f)));
            }
        // The rooftop the view is taken from: its parapet in the foreground.
        Shape(city, new Vector3(0f, 55.5f, -6f), new Vector3(60f, 1.2f, 1.2f), new Color(0.2f, 0.19f, 0.21f), lit: true);

        var eye = world.Create("MenuCamera");
        eye.Tag = "MainCamera";
        eye.Transform.Position = new Vector3(0f, 58f, -10f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = FogEnd;
        eye.AddComponent<RooftopPan>();
        // The lamps were made along with their towers, before the camera existed, so they get
        // their target here.
        foreach (var lamp in lamps) lamp.cameraToLookAt = eye;
        BackdropSky.Airliner(world);
    }

    // A block with a few rows of lit windows on the face toward the rooftop.
    private static void Building(GameObject city, Vector3 foot, Vector3 size, Color facade, int i)
    {
        Shape(city, foot + new Vector3(0f, size.Y / 2f, 0f), size, facade, lit: true);
        // One row per full 9 units: a height of 40 gives 4 rows, at 5, 14, 23 and 32. The top row
        // stays at least 4 units below the roof.
        int rows = (int)(size.Y / 9f);
        for (int r = 0; r < rows; r++)
        {
            if (Hash(i * 7 + r, 8) < 0.45f) continue;
            float y = 5f + r * 9f;
            float span = size.X * (0.3f + Hash(i * 7 + r, 9) * 0.55f);
            // The shift is scaled by the width left over beside the strip, so a Hash within 0 to 1
            // keeps the strip inside the facade.
            float x = (Hash(i * 7 + r, 10) - 0.5f) * (size.X - span);
            // The city lies at positive z from the camera, so the visible face is the -z one. Half
            // the strip's depth of 0.2 is added outward, so it rests on the wall instead of being
            // buried in it.
            Shape(city, foot + new Vector3(x, y, -size.Z / 2f - 0.1f), new Vector3(span, 1.6f, 0.2f), Window, lit: false);
        }
    }

    private static void Shape(GameObject parent, Vector3 at, Vector3 size, Color color, bool lit)
    {
        var r = ShapeRenderer.Add(parent, ShapeKind.Box, size, color, at);
        r.IsStatic = true;
        r.Lit = lit;
    }

    private static float Hash(int i, int salt) => SandboxScene.Hash(i, salt);
}
