namespace Marksman.Desktop.Rendering;

/// <summary>
/// Two bytes a pixel instead of four for pictures without colour (the font's white glyphs, the scope's black
/// mask): the GPU keeps half the memory and the picture shows the same, grey repeated into red, green and blue.
/// </summary>
internal static class GrayAlpha
{
    /// <summary>
    /// The grey and alpha bytes of RGBA pixels (any run of whole pixels, mipmap levels one after another), or
    /// null when any pixel has colour.
    /// </summary>
    public static byte[]? TryPack(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length % 4 != 0) return null;
        for (int i = 0; i < rgba.Length; i += 4)
            if (rgba[i] != rgba[i + 1] || rgba[i] != rgba[i + 2]) return null;
        var packed = new byte[rgba.Length / 2];
        for (int i = 0, o = 0; i < rgba.Length; i += 4, o += 2)
        {
            packed[o] = rgba[i];
            packed[o + 1] = rgba[i + 3];
        }
        return packed;
    }
}
