using System.Globalization;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// The raster work the frames handed to the GPU, for --bench: a software GPU's time goes mostly with the
/// pixels it fills, so the planned passes' triangle areas and background areas are summed (an estimate: a
/// pixel hidden by a nearer one drawn first is still counted), with the triangles handed over and how often
/// the UI hid the passes. Counts, not clocks: the same run gives the same figures on any machine.
/// </summary>
internal sealed class RasterCount
{
    private double _pixels, _screenPixels;
    private long _triangles;

    /// <summary>Frames counted.</summary>
    public int Frames { get; private set; }

    /// <summary>Frames in which an opaque UI item hid every screen pass.</summary>
    public int Hidden { get; private set; }

    /// <summary>Frames with a sheet (the scope) over the views.</summary>
    public int Sheets { get; private set; }

    /// <summary>Forgets every frame so far.</summary>
    public void Reset()
    {
        _pixels = _screenPixels = 0;
        _triangles = 0;
        Frames = Hidden = Sheets = 0;
    }

    /// <summary>Adds a planned pass's estimated pixels and its triangles.</summary>
    public void AddPass(PassPlan plan)
    {
        _pixels += plan.Pixels;
        _triangles += plan.Statics.PreparedTriangles + plan.Moving.PreparedTriangles;
    }

    /// <summary>Ends a frame drawn on a screen of that many pixels.</summary>
    public void EndFrame(ScreenCover cover, double screenPixels)
    {
        Frames++;
        _screenPixels += screenPixels;
        if (cover.Whole) Hidden++;
        if (cover.Sheet) Sheets++;
    }

    /// <summary>Average estimated pixels a frame.</summary>
    public double PixelsPerFrame => Frames == 0 ? 0 : _pixels / Frames;

    /// <summary>Average triangles a frame.</summary>
    public double TrianglesPerFrame => Frames == 0 ? 0 : _triangles / (double)Frames;

    /// <summary>The line printed after the phases.</summary>
    public string Summary()
    {
        if (Frames == 0) return "raster: no frames drawn";
        double screen = _screenPixels / Frames;
        return string.Format(CultureInfo.InvariantCulture,
            "raster: {0:0} kpx a frame in the 3D passes ({1:0.00} screens), {2:0} triangles a frame, scope sheet in {3} of {4} frames, passes hidden by the UI in {5}",
            PixelsPerFrame / 1000.0, screen > 0 ? PixelsPerFrame / screen : 0, TrianglesPerFrame, Sheets, Frames, Hidden);
    }
}
