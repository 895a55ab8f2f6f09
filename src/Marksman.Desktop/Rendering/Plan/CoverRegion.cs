using System.Numerics;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// A part of a view the UI paints over (see <see cref="ScreenCover"/>): a rectangle, or the ellipse inscribed
/// in it when <paramref name="Round"/>, given by its corners (x0, y0, x1, y1 with x0 ≤ x1, y0 ≤ y1); less,
/// when it has an opening, the ellipse inscribed in <paramref name="Opening"/>'s corners (a scope sheet is
/// solid only outside its lens).
/// </summary>
internal readonly record struct CoverRegion(bool Round, Vector4 Bounds, Vector4? Opening = null)
{
    /// <summary>True when the whole axis-aligned box (x0, y0)–(x1, y1) lies where the region hides.</summary>
    public bool HidesBox(float x0, float y0, float x1, float y1)
    {
        var b = Bounds;
        if (x0 < b.X || x1 > b.Z || y0 < b.Y || y1 > b.W) return false;
        if (Round && !InsideEllipse(b, x0, y0, x1, y1)) return false;
        return Opening is not Vector4 o || OutsideEllipse(o, x0, y0, x1, y1);
    }

    /// <summary>The region in another frame: x' = x · sx + ox, y' = y · sy + oy (a negative sy turns it upside down).</summary>
    public CoverRegion Mapped(float sx, float ox, float sy, float oy)
    {
        Vector4 Map(Vector4 r)
        {
            float ya = r.Y * sy + oy, yb = r.W * sy + oy;
            return new Vector4(r.X * sx + ox, MathF.Min(ya, yb), r.Z * sx + ox, MathF.Max(ya, yb));
        }
        return new CoverRegion(Round, Map(Bounds), Opening is Vector4 o ? Map(o) : null);
    }

    // The box's farthest corner from the ellipse's centre is inside it.
    private static bool InsideEllipse(Vector4 e, float x0, float y0, float x1, float y1)
    {
        float cx = (e.X + e.Z) * 0.5f, cy = (e.Y + e.W) * 0.5f, rx = (e.Z - e.X) * 0.5f, ry = (e.W - e.Y) * 0.5f;
        if (rx <= 0f || ry <= 0f) return false;
        float fx = MathF.Max(MathF.Abs(x0 - cx), MathF.Abs(x1 - cx)) / rx, fy = MathF.Max(MathF.Abs(y0 - cy), MathF.Abs(y1 - cy)) / ry;
        return fx * fx + fy * fy <= 1f;
    }

    // Even the box's point nearest the ellipse's centre is outside it (an ellipse is a scaled circle).
    private static bool OutsideEllipse(Vector4 e, float x0, float y0, float x1, float y1)
    {
        float cx = (e.X + e.Z) * 0.5f, cy = (e.Y + e.W) * 0.5f, rx = (e.Z - e.X) * 0.5f, ry = (e.W - e.Y) * 0.5f;
        if (rx <= 0f || ry <= 0f) return true;
        float nx = (Math.Clamp(cx, x0, x1) - cx) / rx, ny = (Math.Clamp(cy, y0, y1) - cy) / ry;
        return nx * nx + ny * ny > 1f;
    }
}
