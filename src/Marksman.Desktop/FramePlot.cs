namespace Marksman.Desktop;

/// <summary>
/// The frame-time strip of --bench-plot: one column a frame, its bar as tall as the frame took (green within
/// 8.3 ms, amber within 16.7 ms, red beyond), on a dark ground with lines at 8.3 and 16.7 ms. The scale
/// reaches 33.3 ms; a longer frame fills its column to the top.
/// </summary>
internal static class FramePlot
{
    /// <summary>Height of the strip in pixels.</summary>
    public const int Height = 200;
    /// <summary>Milliseconds at the top of the strip.</summary>
    public const double TopMs = 100.0 / 3.0;
    /// <summary>The two marked frame times: 120 and 60 frames a second.</summary>
    public const double FastMs = 1000.0 / 120.0, FrameMs = 1000.0 / 60.0;

    private static readonly (byte R, byte G, byte B) Ground = (24, 26, 30), Line = (235, 235, 235),
        Fast = (70, 190, 90), Slow = (230, 170, 40), Late = (220, 60, 50);

    /// <summary>RGB pixels (top row first) of the strip for these frame times; the width is one column a frame.</summary>
    public static byte[] Draw(IReadOnlyList<double> frameMs, out int width)
    {
        width = Math.Max(1, frameMs.Count);
        var rgb = new byte[width * Height * 3];
        for (int x = 0; x < width; x++)
        {
            double ms = x < frameMs.Count ? frameMs[x] : 0;
            int bar = Row(ms);
            var colour = ms <= FastMs ? Fast : ms <= FrameMs ? Slow : Late;
            for (int y = 0; y < Height; y++) Put(rgb, width, x, y, Height - 1 - y < bar ? colour : Ground);
        }
        // The lines go over the bars, so they read across the whole strip.
        foreach (double ms in (double[])[FastMs, FrameMs])
        {
            int y = Height - 1 - (Row(ms) - 1);
            for (int x = 0; x < width; x += x % 6 < 4 ? 1 : 3) Put(rgb, width, x, y, Line);
        }
        return rgb;
    }

    /// <summary>Writes the strip to a PNG file; false (with a message) when it cannot.</summary>
    public static bool Write(string path, IReadOnlyList<double> frameMs)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var rgb = Draw(frameMs, out int width);
            PngFile.WriteRgb(full, width, Height, rgb);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Marksman: could not write the frame plot '{path}': {e.Message}");
            return false;
        }
    }

    // Pixels of bar for a frame time, at least one for any frame.
    private static int Row(double ms) => Math.Clamp((int)Math.Round(ms / TopMs * Height), 1, Height);

    private static void Put(byte[] rgb, int width, int x, int y, (byte R, byte G, byte B) c)
    {
        int i = (y * width + x) * 3;
        rgb[i] = c.R;
        rgb[i + 1] = c.G;
        rgb[i + 2] = c.B;
    }
}
