/*
 * Checks the two things a frame takes from the world before it is drawn: the light and look
 * settings that FrameScene.Gather copies, and the meshes that MeshLibrary builds for shapes.
 * Settings are walked by reflection, so a new one is covered without editing the test. The mesh
 * test follows one shape through building, rebuilding after an edit, and retirement.
 */
using System.Numerics;
using System.Reflection;
using Marksman.Desktop.Rendering;
using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Desktop.Tests;

/// <summary>The frame's scene is what a planning worker reads instead of the world, so it must carry everything a pass needs.</summary>
public sealed class FrameSceneTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so neither test sees the other's objects.
    /// </summary>
    private readonly World _world = new();

    [Fact]
    public void GatheringCopiesTheBrightestLightAndEveryLookSettingOutOfTheWorld()
    {
        // The dim light is created first, so taking simply the first light found would fail the
        // checks below.
        var dim = _world.Create("Dim").AddComponent<Light>();
        dim.Intensity = 0.2f;
        var sun = _world.Create("Sun").AddComponent<Light>();
        sun.Intensity = 2f;
        sun.Color = new Color(1f, 0.5f, 0.25f);
        sun.Transform.Forward = Vector3.Normalize(new Vector3(1f, -2f, 0f));

        // Every setting away from its default, whatever settings the world gains later.
        var settings = _world.Rendering.Settings;
        int n = 0;
        foreach (var p in typeof(RenderSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            n++;
            // Counting n up gives each colour and number its own value, so a setting copied into
            // another's place shows up; a flag can only be flipped. A property of another type
            // throws until a case is added here.
            object value = p.PropertyType == typeof(Color) ? new Color(0.1f * n, 0.05f * n, 0.02f * n)
                : p.PropertyType == typeof(float) ? 7f * n
                : p.PropertyType == typeof(bool) ? !(bool)p.GetValue(settings)!
                : throw new InvalidOperationException($"a setting of a new kind: {p.Name}");
            p.SetValue(settings, value);
        }

        var scene = new FrameScene();
        scene.Gather(_world, new MeshLibrary());
        foreach (var p in typeof(RenderSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            Assert.True(Equals(p.GetValue(settings), p.GetValue(scene.Settings)), $"{p.Name} is not copied");
        // The scene needs its own settings object, or later changes to the world would reach a
        // worker still reading the frame.
        Assert.NotSame(settings, scene.Settings);
        // Forward is the way the light shines, so the direction toward it is the negative.
        Assert.True(Vector3.Distance(-Vector3.Normalize(new Vector3(1f, -2f, 0f)), scene.ToLight) < 1e-5f, $"toward the light {scene.ToLight}");
        // Colour times intensity: (1, 0.5, 0.25) × 2.
        Assert.Equal(new Vector3(2f, 1f, 0.5f), scene.SunColor);
    }

    [Fact]
    public void GameMeshesAreRetiredWhenReplacedOrNoLongerDrawn()
    {
        var mesh = new MeshData();
        mesh.AddBox(Vector3.Zero, Vector3.One, Color.White);
        var shape = ShapeRenderer.Add(_world.Create("Block"), ShapeKind.Mesh, Vector3.One, Color.Gray);
        shape.Mesh = mesh;
        var meshes = new MeshLibrary();
        Assert.True(meshes.TryGet(shape, out var first, out var lods));
        Assert.Null(lods);
        // A box is 6 faces of 2 triangles with 3 corners each, 36 in all.
        Assert.Equal(36, first.VertexCount);

        // The same MeshData is edited in place, so the library has to notice changed contents, not
        // just a different object.
        mesh.AddBox(new Vector3(2f, 0f, 0f), Vector3.One, Color.White);
        Assert.True(meshes.TryGet(shape, out var second, out _));
        Assert.Equal(72, second.VertexCount);
        Assert.Equal([first], meshes.Retired);

        // Kept while it is drawn; dropped a while after the last time.
        meshes.Retired.Clear();
        // After its last TryGet the mesh must outlive 300 BeginFrame calls and be retired by the
        // 420th.
        for (int frame = 0; frame < 300; frame++) meshes.BeginFrame();
        Assert.Empty(meshes.Retired);
        for (int frame = 0; frame < 120; frame++) meshes.BeginFrame();
        Assert.Equal([second], meshes.Retired);
        Assert.Equal(0, meshes.GameMeshCount);
    }
}
