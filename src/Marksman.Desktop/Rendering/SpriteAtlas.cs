using Raylib_cs;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// The UI's named pictures as textures, painted by code; unknown names have none. Painting runs on worker
/// threads while the window opens, so the first frame does not wait for it.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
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

    /// <summary>The texture of a picture name, or false when no picture has that name.</summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (!_textures.TryGetValue(name, out var tex))
        {
            // Only uploading needs this thread; a picture still being painted is waited for.
            var pixels = _painting.Remove(name, out var task) ? task.GetAwaiter().GetResult() : Paint(name);
            tex = pixels == null ? null : TextureUpload.FromRgba(pixels.Levels, pixels.Width, pixels.Height, pixels.LevelCount);
            _textures[name] = tex;
        }
        texture = tex ?? default;
        return tex != null;
    }

    /// <summary>A picture with its mipmaps, ready to upload.</summary>
    public sealed record PaintedSprite(int Width, int Height, byte[] Levels, int LevelCount);

    private static PaintedSprite? Paint(string name)
    {
        var pixels = SpritePainters.Create(name);
        if (pixels == null) return null;
        // Mipmaps keep pictures smooth when the window is small.
        var (levels, count) = MipChain.Build(pixels.Rgba, pixels.Width, pixels.Height);
        return new PaintedSprite(pixels.Width, pixels.Height, levels, count);
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is Texture2D tex) Raylib.UnloadTexture(tex);
        _textures.Clear();
    }
}
