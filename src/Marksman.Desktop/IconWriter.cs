/*
 * Paints the icon in memory, encodes it as PNG and writes it to the path, returning 0, or 1 when
 * file access fails.
 */
using Marksman.Desktop.Packaging;

namespace Marksman.Desktop;

/// <summary>--write-icon: the game's icon as a 256 × 256 PNG.</summary>
internal static class IconWriter
{
    public const int Size = 256;

    public static int Write(string path)
    {
        try
        {
            // Overwrites any existing file.
            File.WriteAllBytes(path, PngFile.EncodeRgba(Size, Size, IconPainter.Paint(Size)));
            Console.WriteLine($"icon written to {path}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Other exceptions, such as ArgumentException for an empty path, reach the caller.
            Console.Error.WriteLine($"Marksman: the icon could not be written to '{path}': {e.Message}");
            return 1;
        }
    }
}
