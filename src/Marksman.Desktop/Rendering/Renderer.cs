using System.Diagnostics;
using System.Runtime.InteropServices;
using Marksman.Engine;
using Raylib_cs;
using Camera = Marksman.Engine.Rendering.Camera;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// Draws a world as it stands: every enabled camera in depth order (those drawing into a named texture first),
/// then the UI. It only reads the world; nothing of the game runs here. Create it after the window is open.
/// </summary>
internal sealed class Renderer : IDisposable
{
    private readonly SceneShader _shader = new();
    private readonly StreamShader _streamShader = new();
    private readonly SkyShader _sky = new();
    private readonly MeshLibrary _meshes = new();
    private readonly GpuMeshes _gpu = new();
    private readonly StaticBatcher _batches = new();
    private readonly RenderTargets _targets = new();
    private readonly SpriteAtlas _atlas;
    private readonly FontSet _font = new();
    private readonly FrameScene _scene = new();
    private readonly ScenePass _pass;
    private readonly PassPlan _scopePlan = new(GlDirect.HasClipPlane);
    private readonly List<PassPlan> _screenPlans = new();
    private readonly List<(CameraView View, int X, int Y, int W, int H, bool Full)> _screens = new();
    private readonly List<List<CoverRegion>> _screenCovers = new();
    private readonly List<CoverRegion> _scopeCovers = new();
    private readonly ScreenCover _cover = new();
    private readonly List<Marksman.Engine.UI.UiDrawItem> _items = new();
    private readonly HashSet<string> _targetNames = new(StringComparer.Ordinal);
    private readonly List<(CameraView View, string Target, int Size)> _offscreen = new();
    private readonly UiRenderer _ui;
    private readonly List<Camera> _cameras = new();
    private readonly unsafe RenderBatch* _batch2d;
    private readonly Func<string, bool> _isTarget;
    private double _workerMs;
    // raylib moves to the next buffer at every flush, empty ones too, and a frame makes a few dozen.
    private const int BatchBuffers = 64, BatchQuads = 256;

    /// <summary>A renderer; pictures already being painted can be handed over (see <see cref="SpriteAtlas.StartPainting"/>).</summary>
    public Renderer(IReadOnlyDictionary<string, Task<SpriteAtlas.PaintedSprite?>>? pictures = null)
    {
        _atlas = new SpriteAtlas(pictures);
        if (!_shader.IsValid || !_streamShader.IsValid) throw new InvalidOperationException("The scene shader did not compile; OpenGL 3.3 is needed.");
        _pass = new ScenePass(_shader, _streamShader, _sky, _gpu);
        _ui = new UiRenderer(_atlas, _targets, _font);
        _isTarget = name => _targetNames.Contains(name) || _targets.TryGetTexture(name, out _);
        // raylib's own batch has one vertex buffer, rewritten at every change of texture; a software GPU still
        // drawing from it must finish first. Taking turns over several buffers spares the UI those waits.
        unsafe
        {
            _batch2d = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
            *_batch2d = Rlgl.LoadRenderBatch(BatchBuffers, BatchQuads);
            Rlgl.SetRenderBatchActive(_batch2d);
        }
    }

    /// <summary>Shapes drawn for the screen cameras last frame.</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>The raster work handed to the GPU (for --bench).</summary>
    public RasterCount Raster { get; } = new();

    /// <summary>Where the frames' time went (the window adds the present).</summary>
    public FramePhases Phases { get; } = new();

    /// <summary>
    /// Readies the GPU before the first frame is timed: uploads every UI picture and draws the world once and
    /// shows it, so the GL driver has built what its first frame needs (a software GPU compiles its code for
    /// every new kind of draw). Only reads the world, as every frame does; the figures start afresh after it.
    /// </summary>
    public void WarmUp(World world)
    {
        _atlas.UploadAll();
        Raylib.BeginDrawing();
        Draw(world);
        Raylib.EndDrawing();
        Phases.Reset();
        Raster.Reset();
    }

    /// <summary>Draws one frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world)
    {
        long t0 = Stopwatch.GetTimestamp();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        _meshes.BeginFrame();
        _gpu.Release(_meshes.Retired);
        _targets.BeginFrame();
        _scene.Gather(world, _meshes);
        _batches.Update(_scene.Statics);

        _cameras.Clear();
        world.Rendering.CamerasByDepth(_cameras);
        // What the UI will paint over decides what the passes need to draw.
        _items.Clear();
        world.Ui.CollectDrawList(_items);
        _targetNames.Clear();
        foreach (var cam in _cameras)
            if (cam.IsActiveAndEnabled && cam.TargetTexture != null) _targetNames.Add(cam.TargetTexture);
        _cover.Update(_items, width, height, _isTarget);
        // Black behind everything, unless the first screen camera paints the whole screen anyway.
        if (!_cover.Whole && !FirstScreenCameraFillsScreen()) Raylib.ClearBackground(Raylib_cs.Color.Black);
        LastDrawCount = 0;
        // Every camera is read here, on the main thread: the worker below sees only these copies.
        _screens.Clear();
        _offscreen.Clear();
        foreach (var cam in _cameras)
        {
            if (!cam.IsActiveAndEnabled) continue;
            if (cam.TargetTexture != null)
            {
                // A view nobody shows is not drawn; one shown is drawn at the size it is shown.
                if (_cover.Shows(cam.TargetTexture))
                    _offscreen.Add((CameraView.Of(cam), cam.TargetTexture, _cover.TargetSize(cam.TargetTexture, cam.TargetSize)));
                continue;
            }
            // Under a whole-screen card nothing of the screen's passes shows.
            if (_cover.Whole) continue;
            var v = cam.Viewport;
            int x0 = Px(v.X, width), y0 = Px(v.Y, height), x1 = Px(v.X + v.Width, width), y1 = Px(v.Y + v.Height, height);
            if (x1 <= x0 || y1 <= y0) continue;
            _screens.Add((CameraView.Of(cam), x0, y0, x1 - x0, y1 - y0, x0 == 0 && y0 == 0 && x1 == width && y1 == height));
        }
        while (_screenPlans.Count < _screens.Count) _screenPlans.Add(new PassPlan(GlDirect.HasClipPlane));
        while (_screenCovers.Count < _screens.Count) _screenCovers.Add(new List<CoverRegion>());
        for (int i = 0; i < _screens.Count; i++)
        {
            var s = _screens[i];
            _cover.ForPass(s.X, height - (s.Y + s.H), s.W, s.H, _screenCovers[i]);
        }
        // The screen's passes are planned on a worker while the views drawn into textures are drawn here.
        _workerMs = 0;
        var planning = _screens.Count == 0 ? Task.CompletedTask : Task.Run(PlanScreens);
        long t1 = Stopwatch.GetTimestamp();
        Phases.Add(FramePhases.Phase.Plan, t0, t1);
        try
        {
            // Views drawn into textures come first, so the screen and its UI show this frame's picture.
            foreach (var (view, target, size) in _offscreen)
            {
                var rt = _targets.Get(target, size);
                // A view shown round is seen only inside its circle.
                _scopeCovers.Clear();
                if (_cover.ShownRound(target)) _scopeCovers.Add(new CoverRegion(false, new(-1f, -1f, 1f, 1f), new(-1f, -1f, 1f, 1f)));
                _scopePlan.Prepare(view, _scene, rt.Texture.Width, rt.Texture.Height, _scopeCovers);
                Raster.AddPass(_scopePlan);
                long planned = Stopwatch.GetTimestamp();
                Phases.Add(FramePhases.Phase.Plan, t1, planned);
                Raylib.BeginTextureMode(rt);
                _pass.Draw(_scopePlan, _batches, 0, 0, rt.Texture.Width, rt.Texture.Height, fullTarget: true);
                Raylib.EndTextureMode();
                t1 = Stopwatch.GetTimestamp();
                Phases.Add(FramePhases.Phase.Scope, planned, t1);
            }
        }
        finally
        {
            planning.GetAwaiter().GetResult();
        }
        long t2 = Stopwatch.GetTimestamp();
        Phases.Add(FramePhases.Phase.Plan, t1, t2);
        Phases.Add(FramePhases.Phase.Worker, _workerMs);
        for (int i = 0; i < _screens.Count; i++)
        {
            var s = _screens[i];
            _pass.Draw(_screenPlans[i], _batches, s.X, s.Y, s.W, s.H, s.Full);
            LastDrawCount += _pass.LastDrawCount;
            Raster.AddPass(_screenPlans[i]);
        }
        Rlgl.Viewport(0, 0, width, height);
        long t3 = Stopwatch.GetTimestamp();
        Phases.Add(FramePhases.Phase.Screen, t2, t3);
        _ui.Draw(world, _items, _cover.FirstItem);
        Phases.Add(FramePhases.Phase.Ui, t3, Stopwatch.GetTimestamp());
        Phases.EndFrame();
        Raster.EndFrame(_cover, (double)width * height);
    }

    // On the worker: reads only the camera copies, this frame's scene and the plans (see PassPlan).
    private void PlanScreens()
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < _screens.Count; i++) _screenPlans[i].Prepare(_screens[i].View, _scene, _screens[i].W, _screens[i].H, _screenCovers[i]);
        _workerMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Writes what has been drawn this frame to a PNG file; false (with a message) when it cannot.</summary>
    public bool SaveScreenshot(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Read the frame before it is shown: the back buffer is defined only until the swap.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok) Console.Error.WriteLine($"Marksman: could not write the screenshot '{full}'");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Marksman: could not write the screenshot '{path}': {e.Message}");
            return false;
        }
    }

    private bool FirstScreenCameraFillsScreen()
    {
        foreach (var cam in _cameras)
        {
            if (cam.TargetTexture != null || !cam.IsActiveAndEnabled) continue;
            var v = cam.Viewport;
            bool full = v.X <= 0f && v.Y <= 0f && v.X + v.Width >= 1f && v.Y + v.Height >= 1f;
            return full && cam.Clear is Marksman.Engine.Rendering.CameraClear.Sky or Marksman.Engine.Rendering.CameraClear.SolidColor;
        }
        return false;
    }

    private static int Px(float fraction, int size) => Math.Clamp((int)MathF.Round(fraction * size), 0, size);

    public unsafe void Dispose()
    {
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch2d);
        NativeMemory.Free(_batch2d);
        _pass.Dispose();
        _batches.Dispose();
        _gpu.Dispose();
        _targets.Dispose();
        _atlas.Dispose();
        _font.Dispose();
        _sky.Dispose();
        _streamShader.Dispose();
        _shader.Dispose();
    }
}
