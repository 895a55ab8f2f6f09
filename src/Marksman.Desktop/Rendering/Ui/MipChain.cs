namespace Marksman.Desktop.Rendering;

/// <summary>
/// Smaller copies of an RGBA picture down to 1×1, each half the size of the one before, made on the CPU:
/// the GPU's own mipmap generation takes a quarter of a second per texture on a software renderer.
/// </summary>
internal static class MipChain
{
    /// <summary>Every level one after another (the picture itself first), and how many there are.</summary>
    public static (byte[] Data, int Levels) Build(byte[] rgba, int width, int height)
    {
        var levels = new List<(byte[] Pixels, int W, int H)> { (rgba, width, height) };
        int total = rgba.Length;
        while (width > 1 || height > 1)
        {
            var (src, sw, sh) = levels[^1];
            // The same halving as the texture upload: integer halves, never below 1.
            int w = Math.Max(1, sw / 2), h = Math.Max(1, sh / 2);
            var dst = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    Average(src, sw, sh, x * 2, y * 2, dst, (y * w + x) * 4);
            levels.Add((dst, w, h));
            total += dst.Length;
            width = w;
            height = h;
        }
        var data = new byte[total];
        int offset = 0;
        foreach (var (pixels, _, _) in levels)
        {
            Buffer.BlockCopy(pixels, 0, data, offset, pixels.Length);
            offset += pixels.Length;
        }
        return (data, levels.Count);
    }

    // A 2×2 block weighted by alpha, so clear pixels do not darken the edges of what is drawn.
    private static void Average(byte[] src, int sw, int sh, int x0, int y0, byte[] dst, int o)
    {
        float r = 0, g = 0, b = 0, a = 0;
        for (int dy = 0; dy < 2; dy++)
            for (int dx = 0; dx < 2; dx++)
            {
                int i = (Math.Min(y0 + dy, sh - 1) * sw + Math.Min(x0 + dx, sw - 1)) * 4;
                float w = src[i + 3];
                r += src[i] * w; g += src[i + 1] * w; b += src[i + 2] * w; a += w;
            }
        if (a > 0)
        {
            dst[o] = (byte)(r / a + 0.5f); dst[o + 1] = (byte)(g / a + 0.5f); dst[o + 2] = (byte)(b / a + 0.5f);
        }
        else
        {
            int i = (Math.Min(y0, sh - 1) * sw + Math.Min(x0, sw - 1)) * 4;
            dst[o] = src[i]; dst[o + 1] = src[i + 1]; dst[o + 2] = src[i + 2];
        }
        dst[o + 3] = (byte)(a / 4f + 0.5f);
    }
}
