/*
 * Checks the triangles that FillGeometry.Build makes for simple and filled images, both square and
 * round. Measure builds them, tests their form and reduces them to an area and a centroid in the
 * unit square, so the expected values do not depend on how a shape is cut up.
 */
using System.Numerics;
using Marksman.Desktop.Rendering;
using Marksman.Engine.UI;

namespace Marksman.Desktop.Tests;

public sealed class FillGeometryTests
{
    [Theory]
    // Shape, method, origin, amount, and where the middle of the visible part must lie (u right, v down).
    [InlineData(false, FillMethod.Horizontal, 0, 0.25f, 0.125f, 0.5f)]
    [InlineData(false, FillMethod.Horizontal, 1, 0.25f, 0.875f, 0.5f)]
    [InlineData(false, FillMethod.Vertical, 0, 0.5f, 0.5f, 0.75f)]
    [InlineData(false, FillMethod.Vertical, 1, 0.5f, 0.5f, 0.25f)]
    [InlineData(false, FillMethod.Radial360, 0, 0.25f, 0.75f, 0.25f)]
    [InlineData(false, FillMethod.Radial360, 1, 0.25f, 0.75f, 0.75f)]
    [InlineData(false, FillMethod.Radial360, 2, 0.25f, 0.25f, 0.75f)]
    [InlineData(false, FillMethod.Radial360, 3, 0.25f, 0.25f, 0.25f)]
    [InlineData(false, FillMethod.Radial360, 0, 0.5f, 0.75f, 0.5f)]
    [InlineData(true, FillMethod.Horizontal, 0, 0.5f, 0.29f, 0.5f)]
    [InlineData(true, FillMethod.Radial360, 0, 0.5f, 0.71f, 0.5f)]
    public void FillShowsTheRightPartAndAmount(bool round, FillMethod method, int origin, float fill, float cx, float cy)
    {
        var (area, centroid) = Measure(round, ImageType.Filled, method, origin, fill);
        // A circle of diameter 1 covers π/4 of the unit square, so half of it is about 0.393. Its
        // tolerance is wider because triangles only approximate the curve.
        float whole = round ? MathF.PI / 4f : 1f;
        Assert.Equal(fill * whole, area, round ? 0.01f : 1e-4f);
        // For example, half a disc has its centroid 0.212 from the centre, which gives 0.29 for
        // the left half.
        Assert.Equal(cx, centroid.X, 0.02f);
        Assert.Equal(cy, centroid.Y, 0.02f);
    }

    [Theory]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0.3f)]
    [InlineData(false, 1f)]
    public void SimpleImagesIgnoreTheFillAmount(bool round, float fill)
    {
        var (area, centroid) = Measure(round, ImageType.Simple, FillMethod.Radial360, 0, fill);
        Assert.Equal(round ? MathF.PI / 4f : 1f, area, 0.01f);
        Assert.Equal(0.5f, centroid.X, 1e-3f);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Radial360)]
    public void AnEmptyFillDrawsNothing(FillMethod method)
    {
        var tris = new List<Vector2>();
        FillGeometry.Build(false, ImageType.Filled, method, 0, 0f, tris);
        Assert.Empty(tris);
    }

    private static (float Area, Vector2 Centroid) Measure(bool round, ImageType type, FillMethod method, int origin, float fill)
    {
        var tris = new List<Vector2>();
        FillGeometry.Build(round, type, method, origin, fill, tris);
        // The loop reads three points at a time and would run past the list if one were left over.
        Assert.Equal(0, tris.Count % 3);
        float area = 0;
        Vector2 moment = Vector2.Zero;
        for (int i = 0; i < tris.Count; i += 3)
        {
            Vector2 a = tris[i], b = tris[i + 1], c = tris[i + 2];
            foreach (var p in new[] { a, b, c })
            {
                Assert.InRange(p.X, -1e-4f, 1.0001f);
                Assert.InRange(p.Y, -1e-4f, 1.0001f);
            }
            // Half the cross product; Abs makes the winding irrelevant, while overlapping
            // triangles count twice and show up as too much area.
            float t = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
            area += t;
            // Weights each triangle's centroid by its area, so dividing the sum by the total gives
            // the centroid of the whole.
            moment += (a + b + c) / 3f * t;
        }
        // With no area the division would give NaN, so zero is returned.
        return (area, area > 0 ? moment / area : Vector2.Zero);
    }
}
