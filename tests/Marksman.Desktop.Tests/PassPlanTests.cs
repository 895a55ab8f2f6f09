using System.Numerics;
using Marksman.Desktop.Rendering;
using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Desktop.Tests;

/// <summary>
/// Planning a camera pass without a window: which shapes a 1280 × 720 view at the origin, looking down +Z,
/// hands to its vertex streams, and in what order. Each shape has its own colour, so the streams' corners
/// tell which shapes they came from.
/// </summary>
public sealed class PassPlanTests
{
    private const int HiddenLayer = 5;
    private static readonly CameraView Eye = new(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 1000f, ~(1 << HiddenLayer), CameraClear.Sky, Color.Black);
    private static readonly Color Red = new(1f, 0f, 0f), Green = new(0f, 1f, 0f), Blue = new(0f, 0f, 1f), Yellow = new(1f, 1f, 0f), Grey = new(0.5f, 0.5f, 0.5f);

    private readonly World _world = new();
    private readonly MeshLibrary _meshes = new();
    private readonly FrameScene _scene = new();

    private ShapeRenderer Add(ShapeKind kind, Vector3 at, Vector3 size, Color color, bool isStatic = true, int layer = 0)
    {
        var go = _world.Create(color.ToString(), at);
        go.Layer = layer;
        var shape = ShapeRenderer.Add(go, kind, size, color);
        shape.IsStatic = isStatic;
        return shape;
    }

    private PassPlan Plan(CameraView? view = null, IReadOnlyList<CoverRegion>? covers = null)
    {
        _scene.Gather(_world, _meshes);
        var plan = new PassPlan(canClipGround: false);
        plan.Prepare(view ?? Eye, _scene, 1280, 720, covers);
        return plan;
    }

    // The shapes a stream holds, by colour, in the order their corners come.
    private static List<uint> Drawn(ShapeStream stream)
    {
        var seen = new List<uint>();
        foreach (var v in stream.Prepared)
            if (seen.Count == 0 || seen[^1] != v.Color) seen.Add(v.Color);
        return seen;
    }

    private static uint Packed(Color c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return B(c.R) | (B(c.G) << 8) | (B(c.B) << 16) | (B(c.A) << 24);
    }

    [Theory]
    [InlineData(0f, 0f, 20f, true, 0, true)]
    [InlineData(0f, 0f, 20f, false, 0, true)]
    [InlineData(0f, 0f, -20f, true, 0, false)]     // behind the eye
    [InlineData(0f, 0f, -20f, false, 0, false)]
    [InlineData(200f, 0f, 20f, true, 0, false)]    // far off to the right
    [InlineData(0f, -200f, 20f, false, 0, false)]  // far below the view
    [InlineData(0f, 0f, 1500f, true, 0, false)]    // past the far plane
    [InlineData(0f, 0f, 20f, true, HiddenLayer, false)]  // on a layer the camera leaves out
    [InlineData(0f, 0f, 20f, false, HiddenLayer, false)]
    public void OnlyShapesInTheViewVolumeAndOnTheCamerasLayersArePlanned(float x, float y, float z, bool isStatic, int layer, bool planned)
    {
        Add(ShapeKind.Box, new Vector3(x, y, z), new Vector3(2f), Red, isStatic, layer);
        var plan = Plan();
        Assert.Equal(planned ? 1 : 0, plan.ShapeCount);
        Assert.Equal(planned ? [Packed(Red)] : [], Drawn(isStatic ? plan.Statics : plan.Moving));
        Assert.Empty(Drawn(isStatic ? plan.Moving : plan.Statics));
    }

    [Theory]
    [InlineData(0.1f, 20f, true, true)]    // about 1.6 pixels across its radius
    [InlineData(0.1f, 200f, true, false)]  // about 0.16 pixels: a speck
    [InlineData(0.1f, 50f, false, true)]   // about 0.6
    [InlineData(0.1f, 80f, false, false)]  // about 0.4
    [InlineData(1f, 600f, false, true)]    // about 0.52
    [InlineData(1f, 700f, true, false)]    // about 0.45
    public void ShapesUnderHalfAPixelOnScreenAreDropped(float diameter, float distance, bool isStatic, bool planned)
    {
        Add(ShapeKind.Sphere, new Vector3(0f, 0f, distance), new Vector3(diameter), Red, isStatic);
        Assert.Equal(planned ? 1 : 0, Plan().ShapeCount);
    }

    [Theory]
    [InlineData(10f, false)] // a building: what lies wholly behind it is left out
    [InlineData(2f, true)]   // a fence is too thin to hide anything
    public void ShapesWhollyBehindABigBoxAreLeftOut(float thickness, bool behindIsDrawn)
    {
        // A wall 20 m wide and high, its near face 25 m ahead, covering the middle of the view.
        Add(ShapeKind.Box, new Vector3(0f, 0f, 25f + thickness / 2f), new Vector3(20f, 20f, thickness), Grey);
        Add(ShapeKind.Box, new Vector3(0f, 0f, 80f), new Vector3(2f), Red);
        Add(ShapeKind.Sphere, new Vector3(0f, 2f, 60f), new Vector3(1f), Green, isStatic: false);
        // Beside the wall, in view: never hidden.
        Add(ShapeKind.Box, new Vector3(40f, 0f, 80f), new Vector3(2f), Blue);
        Add(ShapeKind.Sphere, new Vector3(-40f, 0f, 80f), new Vector3(1f), Yellow, isStatic: false);

        var plan = Plan();
        Assert.Equal(behindIsDrawn ? 0 : 1, plan.Occlusion.Occluders);
        Assert.Equal(behindIsDrawn ? [Packed(Grey), Packed(Red), Packed(Blue)] : [Packed(Grey), Packed(Blue)], Drawn(plan.Statics));
        Assert.Equal(behindIsDrawn ? [Packed(Green), Packed(Yellow)] : [Packed(Yellow)], Drawn(plan.Moving));
        Assert.Equal(behindIsDrawn ? 5 : 3, plan.ShapeCount);
        // The sky is painted only where the wall does not cover the view: never at its middle, always at the corners.
        static bool Painted(PassPlan p, float x, float y) => p.Regions.Any(r => x >= r.X && x <= r.Z && y >= r.Y && y <= r.W);
        Assert.Equal(behindIsDrawn, Painted(plan, 0f, 0f));
        Assert.True(Painted(plan, -0.99f, 0.99f) && Painted(plan, 0.99f, -0.99f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StreamsComeNearestFirst(bool isStatic)
    {
        // Apart from each other, so that none hides another; the world keeps its shapes in no order.
        Add(ShapeKind.Box, new Vector3(3f, 0f, 50f), new Vector3(2f), Red, isStatic);
        Add(ShapeKind.Box, new Vector3(-3f, 0f, 10f), new Vector3(2f), Green, isStatic);
        Add(ShapeKind.Box, new Vector3(0f, 3f, 30f), new Vector3(2f), Blue, isStatic);
        var plan = Plan();
        Assert.Equal([Packed(Green), Packed(Blue), Packed(Red)], Drawn(isStatic ? plan.Statics : plan.Moving));
    }

    [Fact]
    public void APlanReadsTheCameraCopyNotTheCamera()
    {
        var cam = _world.Create("Camera", new Vector3(0f, 0f, -10f)).AddComponent<Camera>();
        Add(ShapeKind.Box, new Vector3(0f, 0f, 10f), new Vector3(2f), Red);
        var view = CameraView.Of(cam);
        // Turned away after the copy was made: the plan still sees what the copy saw.
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var plan = Plan(view);
        Assert.Equal(new Vector3(0f, 0f, -10f), plan.Eye);
        Assert.Equal([Packed(Red)], Drawn(plan.Statics));
        Assert.Empty(Drawn(Plan(CameraView.Of(cam)).Statics));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithTheScopeUpWhatTheSheetHidesIsNotPlannedAndWhatItsOpeningShowsIs(bool scope)
    {
        // The scope sheet as the gameplay HUD lays it: stretched over the screen and a little past it, its lens
        // an ellipse that leaves only the corners black.
        var cover = new ScreenCover();
        var items = new List<Marksman.Engine.UI.UiDrawItem>();
        const float W = 1280f * 1.11236f, H = 720f * 1.11236f;
        if (scope) items.Add(new(Marksman.Engine.UI.UiDrawKind.Sprite, new Rect(640f - W / 2f, 360f - H / 2f, W, H), Color.White, Sprite: "scopeOverlay"));
        cover.Update(items, 1280, 720, _ => false);
        var covers = new List<CoverRegion>();
        cover.ForPass(0f, 0f, 1280f, 720f, covers);
        Assert.Equal(scope, cover.Sheet);

        // 20 m ahead the view is 23 m high and 41 m wide: a box in the middle and a sphere at the left edge, both
        // in the lens; a box in the top right corner and a sphere in the bottom left one, where the sheet is black.
        Add(ShapeKind.Box, new Vector3(0f, 0f, 20f), new Vector3(1f), Red);
        Add(ShapeKind.Sphere, new Vector3(-18f, 0f, 20f), new Vector3(1f), Yellow, isStatic: false);
        Add(ShapeKind.Box, new Vector3(18f, 9.5f, 20f), new Vector3(1f), Green);
        Add(ShapeKind.Sphere, new Vector3(-18f, -9.5f, 20f), new Vector3(1f), Blue, isStatic: false);
        var plan = Plan(covers: covers);
        Assert.Equal(scope ? [Packed(Red)] : [Packed(Red), Packed(Green)], Drawn(plan.Statics));
        Assert.Equal(scope ? [Packed(Yellow)] : [Packed(Yellow), Packed(Blue)], Drawn(plan.Moving).Order().ToList());
        Assert.Equal(scope ? 2 : 4, plan.ShapeCount);
        // The sky is painted in the lens, and in the corners only without the sheet.
        static bool Painted(PassPlan p, float x, float y) => p.Regions.Any(r => x >= r.X && x <= r.Z && y >= r.Y && y <= r.W);
        Assert.True(Painted(plan, 0f, 0f) && Painted(plan, 0f, 0.95f) && Painted(plan, -0.95f, 0f));
        Assert.Equal(!scope, Painted(plan, 0.99f, 0.99f));
        Assert.Equal(!scope, Painted(plan, -0.99f, -0.99f));
        Assert.True(scope ? plan.BackgroundPixels < 0.95 * 1280 * 720 : plan.BackgroundPixels >= 1280 * 720 - 1);
    }
}
