using System.Numerics;
using CameraClear = Marksman.Engine.Rendering.CameraClear;
using EColor = Marksman.Engine.Rendering.Color;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// What one camera pass will draw, worked out on the CPU before any GL call: the view, the big boxes as a
/// small depth picture, the parts of the view they leave open to the background, and the static and moving
/// primitives that are in view, large enough to cover a pixel and not hidden, each with its level of detail,
/// already placed into the pass's vertex streams.
/// <para>
/// The renderer plans the screen's passes on a worker while it draws the scope on the main thread, so
/// <see cref="Prepare"/> keeps to one rule. It may read: the <see cref="CameraView"/> it is given, the
/// <see cref="FrameScene"/> gathered this frame (its lists, the cached entries and the meshes they point to,
/// its sun and settings copies), which nobody changes until the worker is joined, and the plan's own state.
/// It must not touch: engine objects (cameras, transforms, lights, shape renderers: their getters fill
/// caches, such as a transform's lazy world pose), the <see cref="MeshLibrary"/> (it makes meshes on
/// demand), anything else made lazily, GL or raylib. So camera poses are copied and every mesh is made on
/// the main thread before the worker starts.
/// </para>
/// </summary>
internal sealed class PassPlan
{
    // Shapes smaller than this on screen (radius in pixels) are not drawn: a hand a hundred metres away.
    private const float MinPixels = 0.5f;

    private readonly OcclusionBuffer _occlusion = new();
    private readonly List<(float Key, StaticCache.Entry Entry, StreamMesh Mesh)> _visible = new();
    private readonly bool _canClipGround;

    /// <param name="canClipGround">True when the GPU can switch the ground clip plane (see <see cref="GlDirect.HasClipPlane"/>).</param>
    public PassPlan(bool canClipGround) => _canClipGround = canClipGround;

    public CameraView Camera { get; private set; }
    public FrameScene Scene { get; private set; } = null!;
    public Vector3 Eye => Camera.Eye;
    public Quaternion Rotation => Camera.Rotation;
    public float Aspect { get; private set; }
    public float Far { get; private set; }
    public Matrix4x4 ViewProjection { get; private set; }
    public Frustum Frustum { get; private set; }
    public int Mask => Camera.CullingMask;
    /// <summary>True when the camera clears to the sky, which is then drawn as the background first.</summary>
    public bool Background { get; private set; }
    /// <summary>True when what lies below the ground is cut away by the clip plane.</summary>
    public bool ClipGround { get; private set; }
    public float EyeHeight { get; private set; }
    /// <summary>The values both scene shaders take for this pass.</summary>
    public PassView PassView { get; private set; }

    /// <summary>Where the background must be painted (normalised device rectangles).</summary>
    public List<Vector4> Regions { get; } = new();
    /// <summary>Static primitives to draw, nearest first.</summary>
    public ShapeStream Statics { get; } = new();
    /// <summary>Moving primitives to draw.</summary>
    public ShapeStream Moving { get; } = new();
    /// <summary>Moving game meshes in view (drawn one by one).</summary>
    public List<PlacedShape> MovingMeshes { get; } = new();
    /// <summary>How the stream's triangles are seen (for leaving out those that cannot show).</summary>
    public StreamView StreamView { get; private set; }
    /// <summary>The big boxes as this camera sees them.</summary>
    public OcclusionBuffer Occlusion => _occlusion;

    /// <summary>Shapes planned for drawing (for diagnostics).</summary>
    public int ShapeCount { get; private set; }

    /// <summary>Estimated pixels the pass rasterises: its triangles' area on screen and the background's (see <see cref="RasterCount"/>).</summary>
    public double Pixels => Statics.PreparedPixels + Moving.PreparedPixels + BackgroundPixels;

    /// <summary>Pixels of the background regions.</summary>
    public double BackgroundPixels { get; private set; }

    /// <summary>
    /// Works out everything a camera drawing into a w × h pixel rectangle will draw (see the rule above); the
    /// covers are the parts of the pass the UI paints over (normalised device coordinates), where nothing is drawn.
    /// </summary>
    public void Prepare(in CameraView cam, FrameScene scene, int w, int h, IReadOnlyList<CoverRegion>? covers = null)
    {
        Camera = cam;
        Scene = scene;
        Aspect = w / (float)h;
        float near = MathF.Max(cam.Near, 0.01f);
        Far = MathF.Max(cam.Far, near + 0.1f);
        var view = ViewMath.View(Eye, Rotation);
        ViewProjection = view * ViewMath.Projection(cam.FieldOfView, Aspect, near, Far);
        Frustum = new Frustum(view, cam.FieldOfView, Aspect, near, Far);
        var s = scene.Settings;
        // A camera that clears to the sky draws the ground as part of its background; what lies below the
        // ground is then cut away by the clip plane, as the ground plane drawn over it used to hide it.
        Background = cam.Clear == CameraClear.Sky;
        EyeHeight = Eye.Y - s.GroundHeight;
        ClipGround = Background && s.Ground && EyeHeight > 0f && _canClipGround;
        PassView = new PassView(ViewProjection, Eye, scene.ToLight, scene.SunColor, Rgb(s.Ambient), Rgb(s.FogColor), s.Fog,
            s.FogStart, s.FogEnd, ClipGround ? s.GroundHeight : float.MinValue);
        ShapeCount = 0;

        _occlusion.Begin(view, cam.FieldOfView, Aspect, near);
        foreach (var o in scene.Occluders)
        {
            if ((o.Placed.LayerBit & Mask) == 0 || !Frustum.Sees(o.Placed.Center, o.Placed.Radius)) continue;
            // A box reaching below the ground is partly cut away, so it may not cover its outline.
            if (ClipGround && Lowest(o.Bounds) < s.GroundHeight - 0.01f) continue;
            _occlusion.AddBox(o.Bounds);
        }
        if (covers != null)
            foreach (var c in covers) _occlusion.Cover(c);
        if (Background) _occlusion.OpenRegions(Regions);
        else Regions.Clear();
        BackgroundPixels = 0;
        foreach (var r in Regions) BackgroundPixels += (r.Z - r.X) * (r.W - r.Y) * 0.25 * w * h;

        float pixelsPerMetre = h * 0.5f / MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f);
        _visible.Clear();
        foreach (var e in scene.StaticPrimitives)
        {
            if (!InView(e.Placed, pixelsPerMetre, out float distance, out float pixels) || _occlusion.IsHidden(e.Bounds)) continue;
            _visible.Add((distance - e.Placed.Radius, e, e.Placed.Lods!.ForPixels(pixels).Stream));
        }
        _visible.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        foreach (var v in _visible) Statics.Add(v.Mesh, v.Entry.Copy, v.Key);
        ShapeCount += _visible.Count;

        MovingMeshes.Clear();
        foreach (var placed in scene.Opaque)
        {
            if (placed.Lods == null)
            {
                if ((placed.LayerBit & Mask) != 0 && Frustum.Sees(placed.Center, placed.Radius) && !_occlusion.IsHidden(placed.Center, placed.Radius))
                    MovingMeshes.Add(placed);
                continue;
            }
            if (!InView(placed, pixelsPerMetre, out float distance, out float pixels) || _occlusion.IsHidden(placed.Center, placed.Radius)) continue;
            Moving.Add(placed.Lods.ForPixels(pixels).Stream, StreamCopy.From(placed.Model, placed.NormalScale, placed.Lit, placed.Color),
                distance - placed.Radius);
            ShapeCount++;
        }
        ShapeCount += MovingMeshes.Count;
        // The corners are placed here too, so a plan made on a worker leaves the drawing thread only GL calls.
        StreamView = new StreamView(ViewProjection, w, h, _occlusion);
        Statics.Prepare(StreamView);
        Moving.Prepare(StreamView);
    }

    private bool InView(in PlacedShape placed, float pixelsPerMetre, out float distance, out float pixels)
    {
        distance = MathF.Max(Vector3.Distance(Eye, placed.Center), 0.01f);
        pixels = placed.Radius * pixelsPerMetre / distance;
        return (placed.LayerBit & Mask) != 0 && pixels >= MinPixels && Frustum.Sees(placed.Center, placed.Radius);
    }

    private static float Lowest(Vector3[] corners)
    {
        float y = float.MaxValue;
        foreach (var c in corners) y = MathF.Min(y, c.Y);
        return y;
    }

    /// <summary>The lit ground colour the background paints below the horizon.</summary>
    public Vector3 GroundColor(EColor ground, EColor ambient)
        => Rgb(ground) * (Rgb(ambient) + Scene.SunColor * MathF.Max(Scene.ToLight.Y, 0f));

    private static Vector3 Rgb(EColor c) => new(c.R, c.G, c.B);
}
