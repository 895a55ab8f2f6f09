using System.Numerics;
using Raylib_cs;
using Camera = Marksman.Engine.Rendering.Camera;
using CameraClear = Marksman.Engine.Rendering.CameraClear;
using EColor = Marksman.Engine.Rendering.Color;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene as one camera sees it into the current framebuffer: clear, merged static game meshes,
/// static and moving primitives (instanced: one draw per mesh and level of detail, hidden ones skipped), the
/// ground, blob shadows, the sky behind everything, then see-through shapes far to near.
/// </summary>
internal sealed class ScenePass : IDisposable
{
    // GL blend constants: colour blends by alpha, while alpha itself accumulates toward opaque, so a render
    // texture stays solid where shadows and glass were drawn.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private const float ShadowLift = 0.03f;
    // Blob shadows are drawn this far from the camera (metres), fading out over the last 50.
    private const float ShadowRange = 250f;
    // Shapes smaller than this on screen (radius in pixels) are not drawn: a hand a hundred metres away.
    private const float MinPixels = 0.5f;

    private readonly SceneShader _shader;
    private readonly InstanceShader _instances;
    private readonly InstanceBatch _batch = new();
    private readonly OcclusionBuffer _occlusion = new();
    private readonly List<(float Key, StaticCache.Entry Entry, InstancedMesh Mesh)> _visible = new();
    private readonly SkyShader _sky;
    private readonly MeshLibrary _meshes;
    private readonly GpuMesh _ground;
    private readonly List<(float Distance, int Index)> _order = new();

    public ScenePass(SceneShader shader, InstanceShader instances, SkyShader sky, MeshLibrary meshes)
    {
        _shader = shader;
        _instances = instances;
        _sky = sky;
        _meshes = meshes;
        _ground = new GpuMesh(PrimitiveGeometry.Plane());
    }

    /// <summary>Shapes drawn by the last pass (for diagnostics).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Draw calls the last pass made for its shapes and merged meshes (for diagnostics).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Draws a camera into the pixel rectangle (bottom-left origin) of the bound framebuffer.</summary>
    public void Draw(Camera cam, FrameScene scene, StaticBatcher batches, int x, int y, int w, int h, bool fullTarget)
    {
        if (w < 1 || h < 1) return;
        LastDrawCount = 0;
        LastDrawCalls = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);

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
        // A camera that clears to the sky draws the ground as part of its background; what lies below the ground
        // is then cut away by the clip plane, as the ground plane drawn over it used to hide it.
        bool background = cam.Clear == CameraClear.Sky;
        float eyeHeight = pos.Y - s.GroundHeight;
        bool clipGround = background && s.Ground && eyeHeight > 0f && GlDirect.HasClipPlane;
        Clear(cam, scene, x, y, w, h, fullTarget, background);
        if (background)
        {
            var ground = Rgb(s.GroundColor) * (Rgb(s.Ambient) + sunColor * MathF.Max(toLight.Y, 0f));
            _sky.Draw(rot, cam.FieldOfView, aspect, new SkyShader.Background(Rgb(s.SkyTop), Rgb(s.SkyHorizon), ground,
                s.Ground ? eyeHeight : 0f, far, Rgb(s.FogColor), s.Fog, s.FogStart, s.FogEnd));
            GlDirect.DepthAlways(false);
            if (X.FlushMode >= 2) GlDirect.Flush();
        }
        float clipY = clipGround ? s.GroundHeight : float.MinValue;
        _shader.SetView(viewProj, pos, toLight, sunColor, Rgb(s.Ambient), Rgb(s.FogColor), s.Fog, s.FogStart, s.FogEnd, clipY);
        _instances.SetView(viewProj, pos, toLight, sunColor, Rgb(s.Ambient), Rgb(s.FogColor), s.Fog, s.FogStart, s.FogEnd, clipY);
        if (clipGround) GlDirect.ClipPlane(true);
        var cull = new Culling(frustum, mask, pos, h * 0.5f / MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f));
        double q0 = X.ThreadCpuMs(); long w0 = System.Diagnostics.Stopwatch.GetTimestamp(); int ph = h > 600 ? 0 : 8;
        X.Fin(ph + 5);
        _occlusion.Begin(view, cam.FieldOfView, aspect, near);
        foreach (var o in scene.Occluders)
            if ((o.Instance.LayerBit & mask) != 0 && frustum.Sees(o.Instance.Center, o.Instance.Radius)) _occlusion.AddBox(o.Bounds);

        // Objects nearest first, each part handed over as soon as it is recorded, so the GPU draws it while
        // the next is recorded.
        X.Acc2(ph + 0, ref q0, ref w0);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        foreach (var b in batches.Batches)
        {
            if ((b.LayerBit & mask) == 0 || !frustum.Sees(b.Center, b.Radius) || _occlusion.IsHidden(b.Center, b.Radius)) continue;
            _shader.Draw(b.Mesh, Matrix4x4.Identity, Vector3.One, EColor.White, b.Lit);
            LastDrawCount++;
            LastDrawCalls++;
        }
        _visible.Clear();
        foreach (var e in scene.StaticPrimitives) CollectStatic(e, cull);
        _visible.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        X.Acc2(ph + 1, ref q0, ref w0);
        // Nearest first, handed over a part at a time: the GPU starts on the near buildings while the far
        // ones are still being recorded.
        int lim = Math.Min(_visible.Count, X.Limit), skip = Math.Min(X.Skip, lim);
        for (int i = skip; i < lim; i++)
        {
            var v = _visible[i];
            _batch.Add(v.Mesh, v.Entry.Data, v.Key);
            if (_batch.Pending < X.Chunk && i < lim - 1) continue;
            LastDrawCalls += _batch.Flush(_instances);
            if (X.FlushMode >= 2 || (X.FlushMode == 1 && i == lim - 1 && h > 600)) GlDirect.Flush();
        }
        X.Fin(ph + 0); X.Acc2(ph + 2, ref q0, ref w0);
        foreach (var inst in scene.Opaque) DrawShape(inst, cull);
        X.Acc2(ph + 3, ref q0, ref w0);
        LastDrawCalls += _batch.Flush(_instances);
        if (X.FlushMode >= 2) GlDirect.Flush();
        X.Fin(ph + 1); X.Acc2(ph + 4, ref q0, ref w0);
        // Without a sky background the ground is a plane, and only for cameras that clear: an overlay camera
        // (a rifle drawn over the view) must not paint the ground over what is below it.
        if (s.Ground && cam.Clear == CameraClear.SolidColor)
        {
            float size = far * 2f;
            var model = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(pos.X, s.GroundHeight, pos.Z);
            _shader.Draw(_ground, model, Vector3.One, s.GroundColor, lit: true);
            X.Fin(ph + 2);
        }
        Rlgl.DisableDepthMask();
        DrawShadows(scene, frustum, mask, s.GroundHeight, pos);
        X.Fin(ph + 3);
        Rlgl.EnableDepthMask();
        DrawTransparent(scene, frustum, mask, pos);
        if (clipGround) GlDirect.ClipPlane(false);
        X.Acc2(ph + 5, ref q0, ref w0);

        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>What one pass culls by: the view volume, the layers, the eye, and pixels per metre at one metre away.</summary>
    private readonly record struct Culling(Frustum Frustum, int Mask, Vector3 Eye, float PixelsPerMetre);

    // A primitive is queued for its mesh's one draw unless it is outside the view, too small to cover a pixel,
    // or hidden behind a building; its level of detail goes by its size on screen.
    private void CollectStatic(StaticCache.Entry e, in Culling c)
    {
        ref readonly var inst = ref e.Instance;
        if (!InView(inst, c, out float distance, out float pixels) || _occlusion.IsHidden(e.Bounds)) return;
        var mesh = inst.Lods!.ForPixels(pixels).Instanced;
        if (c.PixelsPerMetre < 1000) { X.SInst++; X.SVerts += mesh.VertexCount; }
        _visible.Add((distance - inst.Radius, e, mesh));
        LastDrawCount++;
    }

    // Moving primitives are queued like static ones; game meshes are drawn at once.
    private void DrawShape(in ShapeInstance inst, in Culling c)
    {
        if (inst.Lods != null)
        {
            if (!InView(inst, c, out float distance, out float pixels) || _occlusion.IsHidden(inst.Center, inst.Radius)) return;
            _batch.Add(inst.Lods.ForPixels(pixels).Instanced, InstanceData.From(inst.Model, inst.NormalScale, inst.Lit, inst.Color),
                distance - inst.Radius);
            LastDrawCount++;
            return;
        }
        if ((inst.LayerBit & c.Mask) == 0 || !c.Frustum.Sees(inst.Center, inst.Radius)) return;
        _shader.Draw(inst.Gpu, inst.Model, inst.NormalScale, inst.Color, inst.Lit);
        LastDrawCount++;
        LastDrawCalls++;
    }

    private static bool InView(in ShapeInstance inst, in Culling c, out float distance, out float pixels)
    {
        distance = MathF.Max(Vector3.Distance(c.Eye, inst.Center), 0.01f);
        pixels = inst.Radius * c.PixelsPerMetre / distance;
        return (inst.LayerBit & c.Mask) != 0 && pixels >= MinPixels && c.Frustum.Sees(inst.Center, inst.Radius);
    }

    // A sky background clears colour and depth itself as it draws (where the depth test can be told to pass
    // everything); other cameras clear as they ask, depth alone for one drawn over another view.
    private void Clear(Camera cam, FrameScene scene, int x, int y, int w, int h, bool fullTarget, bool background)
    {
        if (cam.Clear == CameraClear.Nothing) return;
        bool clears = !background || !GlDirect.HasDepthFunc || X.BgMode == 1;
        bool scissor = !fullTarget && clears;
        if (scissor)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        Rlgl.EnableDepthMask();
        if (background) { if (clears) GlDirect.ClearDepth(); }
        else if (cam.Clear == CameraClear.DepthOnly) GlDirect.ClearDepth();
        else
        {
            var bg = cam.Clear == CameraClear.SolidColor ? cam.Background : scene.Settings.SkyHorizon;
            Rlgl.ClearColor(Byte(bg.R), Byte(bg.G), Byte(bg.B), 255);
            Rlgl.ClearScreenBuffers();
        }
        if (scissor) Rlgl.DisableScissorTest();
        if (!background) return;
        Rlgl.DisableColorBlend();
        if (X.BgMode == 1) { Rlgl.DisableDepthTest(); return; }
        Rlgl.EnableDepthTest();
        GlDirect.DepthAlways(true);
    }

    private void DrawShadows(FrameScene scene, in Frustum frustum, int mask, float groundY, Vector3 eye)
    {
        if (scene.ShadowCasters.Count == 0) return;
        var disc = _meshes.Disc.Instanced;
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
            _batch.Add(disc, InstanceData.From(model, Vector3.One, false, new EColor(0f, 0f, 0f, alpha)));
        }
        if (_batch.Pending == 0) return;
        BeginBlend();
        LastDrawCalls += _batch.Flush(_instances);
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

