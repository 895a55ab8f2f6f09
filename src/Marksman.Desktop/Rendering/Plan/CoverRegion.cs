namespace Marksman.Desktop.Rendering;

/// <summary>
/// A part of a view the UI paints over (see <see cref="ScreenCover"/>): the inside or the outside of a
/// rectangle, or of the ellipse inscribed in it (<paramref name="Round"/>), given by two corners (x0, y0) and
/// (x1, y1) with x0 ≤ x1 and y0 ≤ y1.
/// </summary>
internal readonly record struct CoverRegion(CoverRegion.Side Hides, bool Round, float X0, float Y0, float X1, float Y1)
{
    /// <summary>Whether a region hides what lies inside its outline or what lies outside it.</summary>
    public enum Side { Inside, Outside }

    /// <summary>True when the whole axis-aligned box (x0, y0)–(x1, y1) lies where the region hides.</summary>
    public bool HidesBox(float x0, float y0, float x1, float y1)
    {
        if (Hides == Side.Inside && !Round) return x0 >= X0 && x1 <= X1 && y0 >= Y0 && y1 <= Y1;
        float cx = (X0 + X1) * 0.5f, cy = (Y0 + Y1) * 0.5f, rx = (X1 - X0) * 0.5f, ry = (Y1 - Y0) * 0.5f;
        if (rx <= 0f || ry <= 0f) return Hides == Side.Outside;
        if (Hides == Side.Outside)
        {
            // Outside the ellipse when even the box's point nearest its centre is (the ellipse is a scaled circle).
            float nx = (Math.Clamp(cx, x0, x1) - cx) / rx, ny = (Math.Clamp(cy, y0, y1) - cy) / ry;
            return nx * nx + ny * ny > 1f;
        }
        // Inside the ellipse when its farthest corner is.
        float fx = MathF.Max(MathF.Abs(x0 - cx), MathF.Abs(x1 - cx)) / rx, fy = MathF.Max(MathF.Abs(y0 - cy), MathF.Abs(y1 - cy)) / ry;
        return fx * fx + fy * fy <= 1f;
    }
}
