/*
 * Builds a fixed 3D scene with a screen overlay for checking the renderer by eye. CreateWorld
 * registers Build in a catalogue of one scene and switches to it; Build then sets the fog, light
 * and main camera, places the shapes, street and hut, adds two more cameras, and hands the overlay
 * to BuildUi. The scope camera and the overlay share no object, only the texture name "scopeView",
 * which must stay the same in both. Positions, sizes and colours are constants or come from loop
 * counters, so the layout does not depend on the seed.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.Scenes;
using Marksman.Engine.UI;

namespace Marksman.Desktop.TestScenes;

/// <summary>
/// The window's own sample scene (--scene rendertest): every primitive, a merged static street fading into the
/// fog, blob shadows, a game mesh, a scope camera shown in a round image, text and buttons. The red box stands
/// at +X and must appear on the right; the blue sphere at −X on the left.
/// </summary>
internal static class RenderTestScene
{
    public const string Name = "rendertest";

    /// <summary>A world holding only this scene, loaded.</summary>
    public static World CreateWorld(int seed)
    {
        var world = new World(seed);
        var catalogue = new SceneCatalogue();
        // Build is only registered here. The catalogue has to hold it and be handed to the world
        // before the switch below, whose index 0 means this single entry.
        catalogue.Add(Name, Build);
        world.Scenes.Catalogue = catalogue;
        world.Scenes.SwitchNow(0);
        return world;
    }

    public static void Build(World world)
    {
        var s = world.Rendering.Settings;
        s.FogStart = 40f;
        s.FogEnd = 320f;
        // Fog in the horizon's own colour lets the far buildings melt into the sky instead of
        // ending in a visible edge.
        s.FogColor = s.SkyHorizon;

        var sun = world.Create("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quat.Euler(50f, -35f, 0f);

        var camObj = world.Create("Main Camera", new Vector3(0f, 3.2f, -9f));
        camObj.Tag = "MainCamera";
        camObj.Transform.LookAt(new Vector3(0f, 1.2f, 4f));
        camObj.AddComponent<Camera>().FieldOfView = 60f;

        // Each shape's centre sits at half its height, so it stands on y = 0: this box is 2 high
        // and centred at y = 1. The spinner is the exception and hangs in the air.
        Shape(world, "RightMarker", ShapeKind.Box, new Vector3(4f, 1f, 0f), new Vector3(1.6f, 2f, 1.6f), Color.Red, shadow: true);
        Shape(world, "LeftMarker", ShapeKind.Sphere, new Vector3(-4f, 1f, 0f), new Vector3(2f), Color.Blue, shadow: true);
        Shape(world, "Cylinder", ShapeKind.Cylinder, new Vector3(0f, 1f, 3f), new Vector3(1.2f, 2f, 1.2f), Color.Green, shadow: true);
        Shape(world, "Capsule", ShapeKind.Capsule, new Vector3(1.8f, 0.9f, 6f), new Vector3(0.7f, 1.8f, 0.7f), Color.Yellow, shadow: true);
        Shape(world, "Cone", ShapeKind.Cone, new Vector3(-1.8f, 0.75f, 6f), new Vector3(1.2f, 1.5f, 1.2f), Color.Orange, shadow: true);
        var spinner = Shape(world, "Spinner", ShapeKind.Box, new Vector3(0f, 3.6f, 3f), new Vector3(0.8f), new Color(0.9f, 0.9f, 0.95f), shadow: true);
        spinner.AddComponent<Spinner>();
        var glass = Shape(world, "Glass", ShapeKind.Box, new Vector3(-2.2f, 1f, -2.5f), new Vector3(1.4f, 2f, 0.1f), new Color(0.5f, 0.8f, 1f, 0.35f));
        glass.GetComponent<ShapeRenderer>()!.Lit = false;
        // Raised 0.01 above y = 0, where the shapes and buildings have their base, so the pad does
        // not share a plane with their undersides.
        Shape(world, "Pad", ShapeKind.Plane, new Vector3(0f, 0.01f, 0f), new Vector3(14f, 1f, 6f), new Color(0.45f, 0.45f, 0.42f));

        // A street of merged static buildings running into the fog.
        var street = world.Create("Street");
        for (int i = 0; i < 40; i++)
        {
            // Buildings are 7 deep and 9 apart, leaving gaps of 2. The last, i = 39, stands at z =
            // 365, which is 374 ahead of the main camera and so beyond FogEnd.
            float z = 14f + i * 9f;
            // The remainders vary the heights without random numbers: h1 runs from 6 to 18 and h2
            // from 5 to 17. For i = 1, 7 % 5 = 2 gives h1 = 12 and 3 % 4 = 3 gives h2 = 17.
            float h1 = 6f + (i * 7 % 5) * 3f, h2 = 5f + (i * 3 % 4) * 4f;
            StaticBox(world, street, new Vector3(-12f, h1 / 2f, z), new Vector3(7f, h1, 7f), Tone(i));
            StaticBox(world, street, new Vector3(12f, h2 / 2f, z), new Vector3(7f, h2, 7f), Tone(i + 3));
        }

        // A hut made as one game mesh: boxes and a roof of quads.
        var hut = new MeshData { Name = "hut" };
        hut.AddBox(new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 2.4f), new Color(0.75f, 0.62f, 0.45f));
        var roof = new Color(0.55f, 0.2f, 0.15f);
        hut.AddQuad(new(-1.7f, 2f, -1.4f), new(-1.7f, 2f, 1.4f), new(0f, 3.1f, 1.4f), new(0f, 3.1f, -1.4f), roof);
        // The corners run in the opposite z order to the first slope, so that both slopes wind the
        // same way seen from outside. Keep that order when moving corners, or one side's normal
        // points inward.
        hut.AddQuad(new(1.7f, 2f, 1.4f), new(1.7f, 2f, -1.4f), new(0f, 3.1f, -1.4f), new(0f, 3.1f, 1.4f), roof);
        // Gable ends: triangles, as quads with a repeated corner.
        var wall = new Color(0.75f, 0.62f, 0.45f);
        // The peak at 2.95 stays under the ridge at 3.1, so the gable does not poke through the
        // roof.
        hut.AddQuad(new(1.5f, 2f, -1.2f), new(-1.5f, 2f, -1.2f), new(0f, 2.95f, -1.2f), new(0f, 2.95f, -1.2f), wall);
        hut.AddQuad(new(-1.5f, 2f, 1.2f), new(1.5f, 2f, 1.2f), new(0f, 2.95f, 1.2f), new(0f, 2.95f, 1.2f), wall);
        var hutObj = world.Create("Hut", new Vector3(6.5f, 0f, 9f));
        var hutShape = ShapeRenderer.Add(hutObj, ShapeKind.Mesh, Vector3.One, Color.White);
        hutShape.Mesh = hut;

        // The scope: a narrow camera on the red box, drawn into a texture shown in a round image.
        var scopeObj = world.Create("Scope Camera", new Vector3(0f, 3.2f, -9f));
        // Same position as the main camera but aimed at the red box, about 10 units away. There a
        // 12 degree view spans roughly 2.1 units, just enough for the box's height of 2.
        scopeObj.Transform.LookAt(new Vector3(4f, 1.2f, 0f));
        var scope = scopeObj.AddComponent<Camera>();
        scope.FieldOfView = 12f;
        scope.TargetTexture = "scopeView";
        scope.TargetSize = 512;
        scope.Depth = -1f;

        // A small rear view drawn straight into a corner of the screen: a viewport with its own sky.
        var mirrorObj = world.Create("Mirror Camera", new Vector3(0f, 2.5f, 8f));
        mirrorObj.Transform.LookAt(new Vector3(0f, 1.5f, -4f));
        var mirror = mirrorObj.AddComponent<Camera>();
        // Given as fractions of the screen: x from 0.4 to 0.6 centres the view across the width.
        mirror.Viewport = new Rect(0.4f, 0.03f, 0.2f, 0.2f);
        mirror.Depth = 1f;

        BuildUi(world);
        world.Create("Frame Label").AddComponent<FrameLabel>();
        // The only scene of its world: the back key ends the run.
        Marksman.Game.State.BackKey.Add(world, null);
    }

    private static void BuildUi(World world)
    {
        var canvas = UiFactory.Canvas(world, "Canvas").Transform;
        var title = UiFactory.Label(canvas, "Title", "Marksman render test", 34f, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(700f, 50f));
        title.Outline = true;
        UiFactory.Label(canvas, "Hint", "The red box stands at +X (right), the blue sphere at -X (left). Fog hides the far street; "
            + "the round view is a second camera.", 18f, new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(520f, 60f));

        // Shows the scope camera's TargetTexture by name; renaming one without the other breaks
        // the link.
        var lens = UiFactory.ImageBox(canvas, "ScopeView", "scopeView", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(250f, 250f));
        lens.Round = true;
        // Repeats the lens's anchor, offset and size so that the two pictures coincide; change
        // them together. It is no raycast target, so it does not catch the pointer over the lens.
        var overlay = UiFactory.ImageBox(canvas, "ScopeOverlay", "scopeOverlay", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(250f, 250f));
        overlay.RaycastTarget = false;

        UiFactory.ImageBox(canvas, "Crosshair", "crosshair", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48f, 48f), new Color(1f, 1f, 1f, 0.9f));

        UiFactory.MakeButton(canvas, "FireButton", "FIRE", new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(170f, 80f), null);
        var round = UiFactory.ImageBox(canvas, "ZoomButton", "circle", new Vector2(1f, 0f), new Vector2(-220f, 30f), new Vector2(90f, 90f), new Color(0.16f, 0.18f, 0.2f, 0.9f));
        // Parented to the round image rather than the canvas, so the text stays centred on it
        // wherever it is moved.
        UiFactory.Label(round.Transform, "ZoomLabel", "ZOOM", 18f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 30f));

        var reload = UiFactory.ImageBox(canvas, "Reload", "circle", new Vector2(0f, 0f), new Vector2(30f, 110f), new Vector2(70f, 70f), new Color(1f, 0.8f, 0.2f, 0.9f));
        // A fixed partial fill, here to show the radial kind; the health bar below does the same
        // for the horizontal one.
        reload.Type = ImageType.Filled; reload.FillMethod = FillMethod.Radial360; reload.FillAmount = 0.7f;
        var health = UiFactory.ImageBox(canvas, "Health", null, new Vector2(0f, 0f), new Vector2(30f, 60f), new Vector2(260f, 22f), new Color(0.2f, 0.8f, 0.3f));
        health.Type = ImageType.Filled; health.FillMethod = FillMethod.Horizontal; health.FillAmount = 0.65f;
        // Steps of 22 with pictures 18 wide leave gaps of 4; the fifth starts at x = 208, short of
        // the ammo text at 240.
        for (int i = 0; i < 5; i++)
            UiFactory.ImageBox(canvas, "Bullet" + i, "bullet", new Vector2(0f, 0f), new Vector2(120f + i * 22f, 115f), new Vector2(18f, 48f));
        UiFactory.Label(canvas, "Ammo", "5 / 20", 26f, new Vector2(0f, 0f), new Vector2(240f, 120f), new Vector2(120f, 40f)).Outline = true;
    }

    private static GameObject Shape(World world, string name, ShapeKind kind, Vector3 at, Vector3 size, Color color, bool shadow = false)
    {
        var go = world.Create(name, at);
        ShapeRenderer.Add(go, kind, size, color).CastsBlobShadow = shadow;
        return go;
    }

    /// <summary>
    /// The parent is created without a position or rotation of its own, so the coordinates passed
    /// in serve as world coordinates too.
    /// </summary>
    private static void StaticBox(World world, GameObject parent, Vector3 at, Vector3 size, Color color)
    {
        var go = world.Create("Building", at, parent.Transform);
        ShapeRenderer.Add(go, ShapeKind.Box, size, color).IsStatic = true;
    }

    /// <summary>
    /// Cycles through four tones. The street's right side passes i + 3, which never has the same
    /// remainder as i, so facing buildings always differ: i = 1 takes the second tone and its
    /// neighbour opposite, 4 % 4 = 0, the first.
    /// </summary>
    private static Color Tone(int i) => (i % 4) switch
    {
        0 => new Color(0.72f, 0.68f, 0.6f),
        1 => new Color(0.6f, 0.62f, 0.66f),
        2 => new Color(0.78f, 0.74f, 0.66f),
        _ => new Color(0.55f, 0.5f, 0.46f),
    };
}
