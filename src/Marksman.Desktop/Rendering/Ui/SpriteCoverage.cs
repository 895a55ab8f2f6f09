namespace Marksman.Desktop.Rendering;

/// <summary>
/// Which parts of a picture hold anything: a coarse grid of cells, each marked when some pixel in or just
/// around it is not fully clear. The UI draws only the marked cells, so a scope frame with a clear middle
/// does not pay, pixel by pixel, for blending nothing over the view.
/// </summary>
internal static class SpriteCoverage
{
    /// <summary>Cells across and down.</summary>
    public const int Cells = 16;

    // Pixels around a cell that count toward it: smooth scaling reads a little past a cell's edge.
    private const int Margin = 4;

    /// <summary>The marked cells (row by row from the top), or null when nearly all are marked and the whole picture may as well be drawn.</summary>
    public static bool[]? Of(byte[] rgba, int width, int height)
    {
        if (width < Cells * 4 || height < Cells * 4) return null;
        var marked = new bool[Cells * Cells];
        int count = 0;
        for (int cy = 0; cy < Cells; cy++)
            for (int cx = 0; cx < Cells; cx++)
            {
                int x0 = Math.Max(0, cx * width / Cells - Margin), x1 = Math.Min(width, (cx + 1) * width / Cells + Margin);
                int y0 = Math.Max(0, cy * height / Cells - Margin), y1 = Math.Min(height, (cy + 1) * height / Cells + Margin);
                if (!AnyAlpha(rgba, width, x0, x1, y0, y1)) continue;
                marked[cy * Cells + cx] = true;
                count++;
            }
        return count > Cells * Cells * 85 / 100 ? null : marked;
    }

    private static bool AnyAlpha(byte[] rgba, int width, int x0, int x1, int y0, int y1)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (rgba[(y * width + x) * 4 + 3] != 0) return true;
        return false;
    }
}
