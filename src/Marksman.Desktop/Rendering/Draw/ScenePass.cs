using System.Numerics;
using Raylib_cs;
using CameraClear = Marksman.Engine.Rendering.CameraClear;
using EColor = Marksman.Engine.Rendering.Color;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// Draws a planned camera pass (see <see cref="PassPlan"/>) into the current framebuffer: the background (sky
/// and ground) where no building covers the view, merged static game meshes, the static and moving primitives
/// (placed into one vertex stream each, see <see cref="ShapeStream"/>), blob shadows, then see-through shapes
/// far to near.
/// Each big part is handed to the GPU as soon as it is recorded, so the GPU draws it while the next is recorded.
/// </summary>
internal sealed class ScenePass : IDisposable
{
    // GL blend constants: colour blends by alpha, while alpha itself accumulates toward opaque, so a render
    // texture stays solid where shadows and glass were drawn.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private const float ShadowLift = 0.03f;
    // Blob shadows are drawn this far from the camera (metres), fading out over the last 50.
    private const float ShadowRange = 250f;

    private readonly SceneShader _shader;
    private readonly StreamShader _streamShader;
    private readonly ShapeStream _shadows = new();
    private readonly SkyShader _sky;
    private readonly GpuMeshes _gpu;
    private readonly StreamMesh _disc = new(PrimitiveGeometry.Disc(12));
    private readonly GpuMesh _ground;
    private readonly List<(float Distance, int Index)> _order = new();

    public ScenePass(SceneShader shader, StreamShader streamShader, SkyShader sky, GpuMeshes gpu)
    {
        _shader = shader;
        _streamShader = streamShader;
        _sky = sky;
        _gpu = gpu;
        _ground = new GpuMesh(PrimitiveGeometry.Plane());
    }

    /// <summary>Shapes drawn by the last pass (for diagnostics).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Draw calls the last pass made for its shapes and merged meshes (for diagnostics).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Draws a planned pass into the pixel rectangle (bottom-left origin) of the bound framebuffer.</summary>
    public void Draw(PassPlan plan, StaticBatcher batches, int x, int y, int w, int h, bool fullTarget)
    {
        if (w < 1 || h < 1) return;
        var cam = plan.Camera;
        var scene = plan.Scene;
        var s = scene.Settings;
        var frustum = plan.Frustum;
        int mask = plan.Mask;
        var pos = plan.Eye;
        LastDrawCount = plan.ShapeCount;
        LastDrawCalls = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.DisableColorBlend();
        Rlgl.EnableBackfaceCulling();

        Clear(cam, scene, x, y, w, h, fullTarget, plan.Background);
        if (plan.Background)
        {
            _sky.Draw(plan.Rotation, cam.FieldOfView, plan.Aspect, new SkyShader.Background(Rgb(s.SkyTop), Rgb(s.SkyHorizon),
                plan.GroundColor(s.GroundColor, s.Ambient), s.Ground ? plan.EyeHeight : 0f, plan.Far, Rgb(s.FogColor), s.Fog,
                s.FogStart, s.FogEnd), plan.Regions);
            GlDirect.Flush();
        }
        _shader.SetView(plan.PassView);
        _streamShader.SetView(plan.PassView);
        if (plan.ClipGround) GlDirect.ClipPlane(true);

        var view = plan.StreamView;
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        foreach (var b in batches.Batches)
        {
            if ((b.LayerBit & mask) == 0 || !frustum.Sees(b.Center, b.Radius) || plan.Occlusion.IsHidden(b.Center, b.Radius)) continue;
            _shader.Draw(b.Mesh, Matrix4x4.Identity, Vector3.One, EColor.White, b.Lit);
            LastDrawCount++;
            LastDrawCalls++;
        }
        LastDrawCalls += plan.Statics.Flush(_streamShader, view);
        GlDirect.Flush();
        LastDrawCalls += plan.Moving.Flush(_streamShader, view);
        foreach (var placed in plan.MovingMeshes)
        {
            _shader.Draw(_gpu.Get(placed.Cpu), placed.Model, placed.NormalScale, placed.Color, placed.Lit);
            LastDrawCalls++;
        }
        // Without a sky background the ground is a plane, and only for cameras that clear: an overlay camera
        // (a rifle drawn over the view) must not paint the ground over what is below it.
        if (s.Ground && cam.Clear == CameraClear.SolidColor)
        {
            float size = plan.Far * 2f;
            var model = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(pos.X, s.GroundHeight, pos.Z);
            _shader.Draw(_ground, model, Vector3.One, s.GroundColor, lit: true);
        }
        Rlgl.DisableDepthMask();
        DrawShadows(scene, frustum, mask, s.GroundHeight, pos, view);
        Rlgl.EnableDepthMask();
        DrawTransparent(scene, frustum, mask, pos);
        if (plan.ClipGround) GlDirect.ClipPlane(false);

        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    // Depth only when a sky background is to cover every pixel, or when the camera draws over another view.
    private static void Clear(in CameraView cam, FrameScene scene, int x, int y, int w, int h, bool fullTarget, bool background)
    {
        if (cam.Clear == CameraClear.Nothing) return;
        bool scissor = !fullTarget;
        if (scissor)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        Rlgl.EnableDepthMask();
        if (background || cam.Clear == CameraClear.DepthOnly) GlDirect.ClearDepth();
        else
        {
            var bg = cam.Clear == CameraClear.SolidColor ? cam.Background : scene.Settings.SkyHorizon;
            Rlgl.ClearColor(Byte(bg.R), Byte(bg.G), Byte(bg.B), 255);
            Rlgl.ClearScreenBuffers();
        }
        if (scissor) Rlgl.DisableScissorTest();
        if (!background) return;
        // The background goes over the whole viewport, without the depth test.
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthTest();
    }

    private void DrawShadows(FrameScene scene, in Frustum frustum, int mask, float groundY, Vector3 eye, in StreamView view)
    {
        if (scene.ShadowCasters.Count == 0) return;
        foreach (var placed in scene.ShadowCasters)
        {
            if ((placed.LayerBit & mask) == 0) continue;
            var c = placed.Shape.Transform.Position;
            float height = MathF.Max(0f, placed.Center.Y - placed.Radius - groundY);
            float distance = Vector3.Distance(eye, new Vector3(c.X, groundY, c.Z));
            // The shadow fades as its caster rises off the ground, and far away where it would be a speck.
            float alpha = 0.42f * Math.Clamp(1f - height / 6f, 0f, 1f) * Math.Clamp((ShadowRange - distance) / 50f, 0f, 1f);
            if (alpha <= 0.01f) continue;
            float d = MathF.Max(MathF.Abs(placed.WorldScale.X), MathF.Abs(placed.WorldScale.Z)) * 1.15f;
            // Lifted more with distance, where depth precision is coarse, so it never flickers into the ground.
            var at = new Vector3(c.X, groundY + ShadowLift + distance * 0.0008f, c.Z);
            if (!frustum.Sees(at, d)) continue;
            var model = Matrix4x4.CreateScale(d, 1f, d) * Matrix4x4.CreateTranslation(at);
            _shadows.Add(_disc, StreamCopy.From(model, Vector3.One, false, new EColor(0f, 0f, 0f, alpha)));
        }
        if (_shadows.Pending == 0) return;
        BeginBlend();
        LastDrawCalls += _shadows.Flush(_streamShader, view);
        Rlgl.DisableColorBlend();
    }

    private void DrawTransparent(FrameScene scene, in Frustum frustum, int mask, Vector3 eye)
    {
        var list = scene.Transparent;
        if (list.Count == 0) return;
        _order.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var placed = list[i];
            if ((placed.LayerBit & mask) == 0 || !frustum.Sees(placed.Center, placed.Radius)) continue;
            _order.Add((Vector3.DistanceSquared(placed.Center, eye), i));
        }
        _order.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        BeginBlend();
        Rlgl.DisableDepthMask();
        foreach (var (_, i) in _order)
        {
            var placed = list[i];
            _shader.Draw(_gpu.Get(placed.Cpu), placed.Model, placed.NormalScale, placed.Color, placed.Lit);
            LastDrawCount++;
        }
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
    }

    private static void BeginBlend()
    {
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    private static Vector3 Rgb(EColor c) => new(c.R, c.G, c.B);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose() => _ground.Dispose();
}

