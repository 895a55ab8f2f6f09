using System.Numerics;
using Raylib_cs;
using Camera = Marksman.Engine.Rendering.Camera;
using CameraClear = Marksman.Engine.Rendering.CameraClear;
using EColor = Marksman.Engine.Rendering.Color;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene as one camera sees it into the current framebuffer: clear, merged static geometry,
/// moving shapes, the ground, blob shadows, the sky behind everything, then see-through shapes far to near.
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
    private readonly SkyShader _sky;
    private readonly MeshLibrary _meshes;
    private readonly GpuMesh _ground;
    private readonly List<(float Distance, int Index)> _order = new();

    public ScenePass(SceneShader shader, SkyShader sky, MeshLibrary meshes)
    {
        _shader = shader;
        _sky = sky;
        _meshes = meshes;
        _ground = new GpuMesh(PrimitiveGeometry.Plane());
    }

    /// <summary>Shapes drawn by the last pass (for diagnostics).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Draws a camera into the pixel rectangle (bottom-left origin) of the bound framebuffer.</summary>
    public void Draw(Camera cam, FrameScene scene, StaticBatcher batches, int x, int y, int w, int h, bool fullTarget)
    {
        if (w < 1 || h < 1) return;
        LastDrawCount = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Clear(cam, scene, x, y, w, h, fullTarget);

        var t = cam.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        float aspect = w / (float)h;
        float near = MathF.Max(cam.NearClip, 0.01f), far = MathF.Max(cam.FarClip, near + 0.1f);
        var view = ViewMath.View(pos, rot);
        var viewProj = view * ViewMath.Projection(cam.FieldOfView, aspect, near, far);
        var frustum = new Frustum(view, cam.FieldOfView, aspect, near, far);
        var s = scene.Settings;
        int mask = cam.CullingMask;

        Rlgl.DisableColorBlend();
        Rlgl.EnableBackfaceCulling();
        var sun = scene.Sun;
        var toLight = sun != null ? -Vector3.Normalize(sun.Direction) : Vector3.UnitY;
        var sunColor = sun != null ? Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
        _shader.SetView(viewProj, pos, toLight, sunColor, Rgb(s.Ambient), Rgb(s.FogColor), s.Fog, s.FogStart, s.FogEnd);

        // Objects first, then the ground and the sky only where nothing covers them (the depth test turns the
        // rest away early), so a software renderer shades each pixel about once.
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        foreach (var b in batches.Batches)
        {
            if ((b.LayerBit & mask) == 0 || !frustum.Sees(b.Center, b.Radius)) continue;
            _shader.Draw(b.Mesh, Matrix4x4.Identity, Vector3.One, EColor.White, b.Lit);
            LastDrawCount++;
        }
        foreach (var inst in scene.Opaque) DrawShape(inst, frustum, mask);
        if (s.Ground)
        {
            float size = far * 2f;
            var model = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(pos.X, s.GroundHeight, pos.Z);
            _shader.Draw(_ground, model, Vector3.One, s.GroundColor, lit: true);
        }
        Rlgl.DisableDepthMask();
        DrawShadows(scene, frustum, mask, s.GroundHeight, pos);
        if (cam.Clear == CameraClear.Sky) _sky.Draw(rot, cam.FieldOfView, aspect, Rgb(s.SkyTop), Rgb(s.SkyHorizon));
        Rlgl.EnableDepthMask();
        DrawTransparent(scene, frustum, mask, pos);

        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void Clear(Camera cam, FrameScene scene, int x, int y, int w, int h, bool fullTarget)
    {
        if (cam.Clear == CameraClear.Nothing) return;
        bool scissor = !fullTarget;
        if (scissor)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        Rlgl.EnableDepthMask();
        var bg = cam.Clear == CameraClear.SolidColor ? cam.Background : scene.Settings.SkyHorizon;
        Rlgl.ClearColor(Byte(bg.R), Byte(bg.G), Byte(bg.B), 255);
        // A depth-only clear masks the colour out of the clear.
        if (cam.Clear == CameraClear.DepthOnly) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        if (cam.Clear == CameraClear.DepthOnly) Rlgl.ColorMask(true, true, true, true);
        if (scissor) Rlgl.DisableScissorTest();
    }

    private void DrawShape(in ShapeInstance inst, in Frustum frustum, int mask)
    {
        if ((inst.LayerBit & mask) == 0 || !frustum.Sees(inst.Center, inst.Radius)) return;
        _shader.Draw(inst.Gpu, inst.Model, inst.NormalScale, inst.Color, inst.Lit);
        LastDrawCount++;
    }

    private void DrawShadows(FrameScene scene, in Frustum frustum, int mask, float groundY, Vector3 eye)
    {
        if (scene.ShadowCasters.Count == 0) return;
        BeginBlend();
        foreach (var inst in scene.ShadowCasters)
        {
            if ((inst.LayerBit & mask) == 0) continue;
            var c = inst.Shape.Transform.Position;
            float height = MathF.Max(0f, inst.Center.Y - inst.Radius - groundY);
            float distance = Vector3.Distance(eye, new Vector3(c.X, groundY, c.Z));
            // The shadow fades as its caster rises off the ground, and far away where it would be a speck.
            float alpha = 0.42f * Math.Clamp(1f - height / 6f, 0f, 1f) * Math.Clamp((ShadowRange - distance) / 50f, 0f, 1f);
            if (alpha <= 0.01f) continue;
            float d = MathF.Max(MathF.Abs(inst.WorldScale.X), MathF.Abs(inst.WorldScale.Z)) * 1.15f;
            // Lifted more with distance, where depth precision is coarse, so it never flickers into the ground.
            var at = new Vector3(c.X, groundY + ShadowLift + distance * 0.0008f, c.Z);
            if (!frustum.Sees(at, d)) continue;
            var model = Matrix4x4.CreateScale(d, 1f, d) * Matrix4x4.CreateTranslation(at);
            _shader.Draw(_meshes.Disc, model, Vector3.One, new EColor(0f, 0f, 0f, alpha), lit: false);
        }
        Rlgl.DisableColorBlend();
    }

    private void DrawTransparent(FrameScene scene, in Frustum frustum, int mask, Vector3 eye)
    {
        var list = scene.Transparent;
        if (list.Count == 0) return;
        _order.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var inst = list[i];
            if ((inst.LayerBit & mask) == 0 || !frustum.Sees(inst.Center, inst.Radius)) continue;
            _order.Add((Vector3.DistanceSquared(inst.Center, eye), i));
        }
        _order.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        BeginBlend();
        Rlgl.DisableDepthMask();
        foreach (var (_, i) in _order)
        {
            var inst = list[i];
            _shader.Draw(inst.Gpu, inst.Model, inst.NormalScale, inst.Color, inst.Lit);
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
