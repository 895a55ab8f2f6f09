using Raylib_cs;

namespace Marksman.Desktop.Rendering;

/// <summary>The named textures cameras draw into (the scope view), made on first use and remade when their size changes.</summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<string, RenderTexture2D> _targets = new(StringComparer.Ordinal);

    /// <summary>The target of that name at that size (square, as cameras ask for).</summary>
    public RenderTexture2D Get(string name, int size)
    {
        size = Math.Clamp(size, 1, 4096);
        if (_targets.TryGetValue(name, out var rt))
        {
            if (rt.Texture.Width == size && rt.Texture.Height == size) return rt;
            Raylib.UnloadRenderTexture(rt);
        }
        rt = Raylib.LoadRenderTexture(size, size);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        _targets[name] = rt;
        return rt;
    }

    /// <summary>The texture of a target drawn so far, for UI images that show it.</summary>
    public bool TryGetTexture(string name, out Texture2D texture)
    {
        if (_targets.TryGetValue(name, out var rt))
        {
            texture = rt.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        _targets.Clear();
    }
}
