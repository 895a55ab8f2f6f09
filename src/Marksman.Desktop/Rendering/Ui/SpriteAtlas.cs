using Raylib_cs;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// The UI's named pictures as textures, painted by code; unknown names have none. Painting runs on worker
/// threads while the window opens, so the first frame does not wait for it.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    private readonly Dictionary<string, (Texture2D? Texture, bool[]? Coverage)> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<PaintedSprite?>> _painting = new(StringComparer.Ordinal);

    /// <summary>An atlas taking over pictures already being painted (see <see cref="StartPainting"/>).</summary>
    public SpriteAtlas(IReadOnlyDictionary<string, Task<PaintedSprite?>>? painting = null)
    {
        foreach (var (name, task) in painting ?? StartPainting()) _painting[name] = task;
    }

    /// <summary>Starts painting every known picture on worker threads; call it early, before the window opens.</summary>
    public static IReadOnlyDictionary<string, Task<PaintedSprite?>> StartPainting()
    {
        var tasks = new Dictionary<string, Task<PaintedSprite?>>(StringComparer.Ordinal);
        foreach (var name in SpritePainters.Names) tasks[name] = Task.Run(() => Paint(name));
        return tasks;
    }

    /// <summary>Uploads every picture now (waiting for those still being painted), so no frame waits for one later.</summary>
    public void UploadAll()
    {
        foreach (var name in SpritePainters.Names) TryGet(name, out _, out _);
    }

    /// <summary>The texture of a picture name, or false when no picture has that name.</summary>
    public bool TryGet(string name, out Texture2D texture) => TryGet(name, out texture, out _);

    /// <summary>The texture of a picture name and which of its cells hold anything (null: draw it all; see <see cref="SpriteCoverage"/>).</summary>
    public bool TryGet(string name, out Texture2D texture, out bool[]? coverage)
    {
        if (!_textures.TryGetValue(name, out var entry))
        {
            // Only uploading needs this thread; a picture still being painted is waited for.
            var pixels = _painting.Remove(name, out var task) ? task.GetAwaiter().GetResult() : Paint(name);
            entry = pixels == null ? (null, null)
                : (TextureUpload.FromRgba(pixels.Levels, pixels.Width, pixels.Height, pixels.LevelCount), pixels.Coverage);
            _textures[name] = entry;
        }
        texture = entry.Texture ?? default;
        coverage = entry.Coverage;
        return entry.Texture != null;
    }

    /// <summary>A picture with its mipmaps and its coverage, ready to upload.</summary>
    public sealed record PaintedSprite(int Width, int Height, byte[] Levels, int LevelCount, bool[]? Coverage);

    private static PaintedSprite? Paint(string name)
    {
        var pixels = SpritePainters.Create(name);
        if (pixels == null) return null;
        // Mipmaps keep pictures smooth when the window is small.
        var (levels, count) = MipChain.Build(pixels.Rgba, pixels.Width, pixels.Height);
        return new PaintedSprite(pixels.Width, pixels.Height, levels, count, SpriteCoverage.Of(pixels.Rgba, pixels.Width, pixels.Height));
    }

    public void Dispose()
    {
        foreach (var (t, _) in _textures.Values)
            if (t is Texture2D tex) Raylib.UnloadTexture(tex);
        _textures.Clear();
    }
}
