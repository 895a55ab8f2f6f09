using System.Numerics;
using Marksman.Engine.UI;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// The visible part of an image as triangles in the image's own 0..1 square (u right, v down, as the window
/// draws): the whole rectangle or its inscribed ellipse, cut to its fill amount horizontally, vertically or
/// radially (clockwise from the origin: 0 top, 1 right, 2 bottom, 3 left).
/// </summary>
internal static class FillGeometry
{
    private const int RoundSegments = 48;
    private const float RadialStepDegrees = 6f;

    /// <summary>Appends the triangles (three points each) to <paramref name="into"/>.</summary>
    public static void Build(bool round, ImageType type, FillMethod method, int origin, float fill, List<Vector2> into)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        bool filled = type == ImageType.Filled && fill < 1f;
        if (filled && fill <= 0f) return;
        if (filled && method == FillMethod.Radial360)
        {
            Radial(round, origin, fill, into);
            return;
        }
        var poly = Outline(round);
        if (filled) poly = Clip(poly, method, origin, fill);
        for (int i = 1; i + 1 < poly.Count; i++)
        {
            into.Add(poly[0]); into.Add(poly[i]); into.Add(poly[i + 1]);
        }
    }

    /// <summary>
    /// Appends the triangles of the image's shape that fall within the rectangle [u0, u1] × [v0, v1] (the
    /// whole square, or its inscribed circle when round): parts of a picture are drawn cell by cell.
    /// </summary>
    public static void Part(bool round, float u0, float v0, float u1, float v1, List<Vector2> into)
    {
        if (!round || InsideCircle(u0, v0) && InsideCircle(u1, v0) && InsideCircle(u1, v1) && InsideCircle(u0, v1))
        {
            into.Add(new(u0, v0)); into.Add(new(u1, v0)); into.Add(new(u1, v1));
            into.Add(new(u0, v0)); into.Add(new(u1, v1)); into.Add(new(u0, v1));
            return;
        }
        var poly = Clip(Clip(Clip(Clip(Circle, p => p.X - u0), p => u1 - p.X), p => p.Y - v0), p => v1 - p.Y);
        for (int i = 1; i + 1 < poly.Count; i++)
        {
            into.Add(poly[0]); into.Add(poly[i]); into.Add(poly[i + 1]);
        }
    }

    // Within the round outline (the polygon inscribed in the circle), with a hair to spare.
    private static bool InsideCircle(float u, float v)
        => (u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f) <= 0.25f * MathF.Cos(MathF.PI / RoundSegments) * MathF.Cos(MathF.PI / RoundSegments) - 1e-6f;

    // Made once: images are drawn every frame. Read only.
    private static readonly List<Vector2> Square = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
    private static readonly List<Vector2> Circle = MakeCircle();

    private static List<Vector2> Outline(bool round) => round ? Circle : Square;

    private static List<Vector2> MakeCircle()
    {
        var pts = new List<Vector2>(RoundSegments);
        for (int i = 0; i < RoundSegments; i++)
        {
            float a = i * MathF.Tau / RoundSegments;
            pts.Add(new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        return pts;
    }

    // Keeps the part of a convex polygon on the filled side of one line.
    private static List<Vector2> Clip(List<Vector2> poly, FillMethod method, int origin, float fill)
    {
        Func<Vector2, float> inside = (method, origin) switch
        {
            (FillMethod.Horizontal, 0) => p => fill - p.X,
            (FillMethod.Horizontal, _) => p => p.X - (1f - fill),
            // Vertical origin 0 is the bottom, which is v = 1 here.
            (FillMethod.Vertical, 0) => p => p.Y - (1f - fill),
            _ => p => fill - p.Y,
        };
        return Clip(poly, inside);
    }

    // Keeps the part of a convex polygon where inside(p) ≥ 0, for a straight edge (Sutherland–Hodgman, one edge).
    private static List<Vector2> Clip(List<Vector2> poly, Func<Vector2, float> inside)
    {
        var result = new List<Vector2>(poly.Count + 2);
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            float da = inside(a), db = inside(b);
            if (da >= 0) result.Add(a);
            if ((da >= 0) != (db >= 0)) result.Add(Vector2.Lerp(a, b, da / (da - db)));
        }
        return result;
    }

    private static void Radial(bool round, int origin, float fill, List<Vector2> into)
    {
        float start = (((origin % 4) + 4) % 4) * 90f;
        float sweep = fill * 360f;
        var angles = new List<float>();
        for (float a = 0; a < sweep; a += RadialStepDegrees) angles.Add(a);
        angles.Add(sweep);
        // A rectangle's corners must be points of the outline or the fill cuts across them.
        if (!round)
            for (int k = 0; k < 4; k++)
            {
                float corner = ((45f + 90f * k - start) % 360f + 360f) % 360f;
                if (corner < sweep) angles.Add(corner);
            }
        angles.Sort();
        var center = new Vector2(0.5f, 0.5f);
        for (int i = 0; i + 1 < angles.Count; i++)
        {
            if (angles[i + 1] - angles[i] < 1e-4f) continue;
            into.Add(center);
            into.Add(Edge(round, start + angles[i]));
            into.Add(Edge(round, start + angles[i + 1]));
        }
    }

    // The outline point in a direction measured clockwise on screen from straight up.
    private static Vector2 Edge(bool round, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Sin(r), -MathF.Cos(r));
        float reach = round ? 0.5f : 0.5f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        return new Vector2(0.5f, 0.5f) + dir * reach;
    }
}
