using Raylib_cs;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// The named textures cameras draw into (the scope view), made on first use and remade when their size
/// changes. Each name has two textures taking turns (see <see cref="TargetFlip"/>).
/// </summary>
internal sealed class RenderTargets : IDisposable
{
    private sealed class Target
    {
        public readonly RenderTexture2D[] Textures = new RenderTexture2D[2];
        public readonly TargetFlip Flip = new();
        public int Size;
    }

    private readonly Dictionary<string, Target> _targets = new(StringComparer.Ordinal);
    private long _frame;

    /// <summary>Starts a frame: what was drawn in the last one becomes what the UI may show.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>The texture a camera draws into this frame for the target of that name at that size (square, as cameras ask for).</summary>
    public RenderTexture2D Get(string name, int size)
    {
        size = Math.Clamp(size, 1, 4096);
        if (_targets.TryGetValue(name, out var t) && t.Size != size)
        {
            Unload(t);
            _targets.Remove(name);
        }
        if (!_targets.TryGetValue(name, out t))
        {
            t = new Target { Size = size };
            for (int i = 0; i < 2; i++)
            {
                t.Textures[i] = Raylib.LoadRenderTexture(size, size);
                Raylib.SetTextureFilter(t.Textures[i].Texture, TextureFilter.Bilinear);
            }
            _targets[name] = t;
        }
        return t.Textures[t.Flip.Draw(_frame)];
    }

    /// <summary>The texture of a target to show this frame, for UI images that show it.</summary>
    public bool TryGetTexture(string name, out Texture2D texture)
    {
        if (_targets.TryGetValue(name, out var t) && t.Flip.Shown(_frame) is int i and >= 0)
        {
            texture = t.Textures[i].Texture;
            return true;
        }
        texture = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var t in _targets.Values) Unload(t);
        _targets.Clear();
    }

    private static void Unload(Target t)
    {
        foreach (var rt in t.Textures) Raylib.UnloadRenderTexture(rt);
    }
}
