using System.Numerics;
using Camera = Marksman.Engine.Rendering.Camera;
using CameraClear = Marksman.Engine.Rendering.CameraClear;
using EColor = Marksman.Engine.Rendering.Color;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// What one camera pass will draw, worked out on the CPU before any GL call: the view, the big boxes as a
/// small depth picture, the parts of the view they leave open to the background, and the static and moving
/// primitives that are in view, large enough to cover a pixel and not hidden, each with its level of detail.
/// Planning touches no GL state, so the renderer plans the screen on a worker while it draws the scope.
/// </summary>
internal sealed class PassPlan
{
    // Shapes smaller than this on screen (radius in pixels) are not drawn: a hand a hundred metres away.
    private const float MinPixels = 0.5f;

    private readonly OcclusionBuffer _occlusion = new();
    private readonly List<(float Key, StaticCache.Entry Entry, StreamMesh Mesh)> _visible = new();

    public Camera Camera { get; private set; } = null!;
    public FrameScene Scene { get; private set; } = null!;
    public Vector3 Eye { get; private set; }
    public Quaternion Rotation { get; private set; }
    public float Aspect { get; private set; }
    public float Far { get; private set; }
    public Matrix4x4 ViewProjection { get; private set; }
    public Frustum Frustum { get; private set; }
    public int Mask { get; private set; }
    public Vector3 ToLight { get; private set; }
    public Vector3 SunColor { get; private set; }
    /// <summary>True when the camera clears to the sky, which is then drawn as the background first.</summary>
    public bool Background { get; private set; }
    /// <summary>True when what lies below the ground is cut away by the clip plane.</summary>
    public bool ClipGround { get; private set; }
    public float EyeHeight { get; private set; }

    /// <summary>Where the background must be painted (normalised device rectangles).</summary>
    public List<Vector4> Regions { get; } = new();
    /// <summary>Static primitives to draw, nearest first.</summary>
    public ShapeStream Statics { get; } = new();
    /// <summary>Moving primitives to draw.</summary>
    public ShapeStream Moving { get; } = new();
    /// <summary>Moving game meshes in view (drawn one by one).</summary>
    public List<PlacedShape> MovingMeshes { get; } = new();
    /// <summary>How the stream's triangles are seen (for leaving out those that cannot show).</summary>
    public StreamView View { get; private set; }
    /// <summary>The big boxes as this camera sees them.</summary>
    public OcclusionBuffer Occlusion => _occlusion;

    /// <summary>Shapes planned for drawing (for diagnostics).</summary>
    public int ShapeCount { get; private set; }

    /// <summary>Works out everything a camera drawing into a w × h pixel rectangle will draw.</summary>
    public void Prepare(Camera cam, FrameScene scene, int w, int h)
    {
        Camera = cam;
        Scene = scene;
        var t = cam.Transform;
        Eye = t.Position;
        Rotation = t.Rotation;
        Aspect = w / (float)h;
        float near = MathF.Max(cam.NearClip, 0.01f);
        Far = MathF.Max(cam.FarClip, near + 0.1f);
        var view = ViewMath.View(Eye, Rotation);
        ViewProjection = view * ViewMath.Projection(cam.FieldOfView, Aspect, near, Far);
        Frustum = new Frustum(view, cam.FieldOfView, Aspect, near, Far);
        Mask = cam.CullingMask;
        var s = scene.Settings;
        var sun = scene.Sun;
        ToLight = sun != null ? -Vector3.Normalize(sun.Direction) : Vector3.UnitY;
        SunColor = sun != null ? new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity : Vector3.Zero;
        // A camera that clears to the sky draws the ground as part of its background; what lies below the
        // ground is then cut away by the clip plane, as the ground plane drawn over it used to hide it.
        Background = cam.Clear == CameraClear.Sky;
        EyeHeight = Eye.Y - s.GroundHeight;
        ClipGround = Background && s.Ground && EyeHeight > 0f && GlDirect.HasClipPlane;
        ShapeCount = 0;

        _occlusion.Begin(view, cam.FieldOfView, Aspect, near);
        foreach (var o in scene.Occluders)
        {
            if ((o.Placed.LayerBit & Mask) == 0 || !Frustum.Sees(o.Placed.Center, o.Placed.Radius)) continue;
            // A box reaching below the ground is partly cut away, so it may not cover its outline.
            if (ClipGround && Lowest(o.Bounds) < s.GroundHeight - 0.01f) continue;
            _occlusion.AddBox(o.Bounds);
        }
        if (Background) _occlusion.OpenRegions(Regions);
        else Regions.Clear();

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
                if ((placed.LayerBit & Mask) != 0 && Frustum.Sees(placed.Center, placed.Radius)) MovingMeshes.Add(placed);
                continue;
            }
            if (!InView(placed, pixelsPerMetre, out float distance, out float pixels) || _occlusion.IsHidden(placed.Center, placed.Radius)) continue;
            Moving.Add(placed.Lods.ForPixels(pixels).Stream, StreamCopy.From(placed.Model, placed.NormalScale, placed.Lit, placed.Color),
                distance - placed.Radius);
            ShapeCount++;
        }
        ShapeCount += MovingMeshes.Count;
        // The corners are placed here too, so a plan made on a worker leaves the drawing thread only GL calls.
        View = new StreamView(ViewProjection, w, h, _occlusion);
        Statics.Prepare(View);
        Moving.Prepare(View);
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
        => new Vector3(ground.R, ground.G, ground.B) * (new Vector3(ambient.R, ambient.G, ambient.B) + SunColor * MathF.Max(ToLight.Y, 0f));
}
