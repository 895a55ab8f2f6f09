using Raylib_cs;

namespace Marksman.Desktop.Rendering;

/// <summary>Puts RGBA pixels (with their mipmap levels, if any) on the GPU as a smoothly filtered texture.</summary>
internal static class TextureUpload
{
    /// <summary>
    /// A texture of the pixels. Pictures read from the nearest mipmap level, which a software GPU samples much
    /// faster; text, which is small and changes size, blends between levels (<paramref name="blendLevels"/>).
    /// Pictures without colour are kept as grey and alpha (see <see cref="GrayAlpha"/>).
    /// </summary>
    public static unsafe Texture2D FromRgba(byte[] data, int width, int height, int levels, bool blendLevels = false)
    {
        Texture2D tex;
        var gray = GrayAlpha.TryPack(data);
        fixed (byte* p = gray ?? data)
        {
            var image = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = levels,
                Format = gray != null ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, levels > 1 && blendLevels ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>A texture read back, given mipmaps made on the CPU and uploaded again (the old one is freed).</summary>
    public static unsafe Texture2D WithMipmaps(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
        int w = image.Width, h = image.Height;
        Raylib.UnloadImage(image);
        var (data, levels) = MipChain.Build(pixels, w, h);
        Raylib.UnloadTexture(texture);
        return FromRgba(data, w, h, levels, blendLevels: true);
    }
}
