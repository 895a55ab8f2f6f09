using System.Numerics;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// How one camera pass sees the triangles of the vertex stream (see <see cref="ShapeStream"/>): a software
/// GPU spends about a microsecond on every triangle it is handed, even one it then drops, so the triangles
/// it would drop anyway are left out on the CPU: those turned away, those wholly off one side of the view,
/// slivers too small to cover a pixel's centre, and those wholly behind the buildings of the pass's
/// occlusion picture.
/// </summary>
internal readonly struct StreamView
{
    /// <summary>Triangles smaller than this on screen (square pixels) are left out.</summary>
    public const float MinPixelArea = 0.25f;

    private readonly Matrix4x4 _viewProjection;
    private readonly float _halfWidth, _halfHeight;
    private readonly OcclusionBuffer? _occlusion;

    /// <param name="viewProjection">World to clip space (row-vector style).</param>
    /// <param name="width">Width of the pass in pixels.</param>
    /// <param name="height">Height of the pass in pixels.</param>
    /// <param name="occlusion">The pass's picture of the big boxes, if triangles behind them are to be left out.</param>
    public StreamView(in Matrix4x4 viewProjection, int width, int height, OcclusionBuffer? occlusion = null)
    {
        _occlusion = occlusion;
        _viewProjection = viewProjection;
        _halfWidth = width * 0.5f;
        _halfHeight = height * 0.5f;
    }

    /// <summary>True when the triangle (world corners in drawing order) can show: it faces the eye, may be in view and is not a speck.</summary>
    public bool Keeps(Vector3 p0, Vector3 p1, Vector3 p2) => Keeps(p0, p1, p2, out _);

    /// <summary>
    /// As <see cref="Keeps(Vector3, Vector3, Vector3)"/>, with the triangle's area on screen in pixels (an
    /// estimate of what the GPU rasterises for it: its area within the view's rectangle at most; a triangle
    /// reaching behind the eye cannot be measured on screen and counts 0).
    /// </summary>
    public bool Keeps(Vector3 p0, Vector3 p1, Vector3 p2, out float pixels)
    {
        pixels = 0f;
        var c0 = Vector4.Transform(new Vector4(p0, 1f), _viewProjection);
        var c1 = Vector4.Transform(new Vector4(p1, 1f), _viewProjection);
        var c2 = Vector4.Transform(new Vector4(p2, 1f), _viewProjection);
        // Wholly beyond one plane of the view volume.
        if (c0.X > c0.W && c1.X > c1.W && c2.X > c2.W) return false;
        if (c0.X < -c0.W && c1.X < -c1.W && c2.X < -c2.W) return false;
        if (c0.Y > c0.W && c1.Y > c1.W && c2.Y > c2.W) return false;
        if (c0.Y < -c0.W && c1.Y < -c1.W && c2.Y < -c2.W) return false;
        if (c0.Z > c0.W && c1.Z > c1.W && c2.Z > c2.W) return false;
        if (c0.Z < -c0.W && c1.Z < -c1.W && c2.Z < -c2.W) return false;
        // A corner at or behind the eye: the GPU clips it, and the facing cannot be read from the screen.
        const float Eps = 1e-5f;
        if (c0.W <= Eps || c1.W <= Eps || c2.W <= Eps) return true;
        float x0 = c0.X / c0.W * _halfWidth, y0 = c0.Y / c0.W * _halfHeight;
        float x1 = c1.X / c1.W * _halfWidth, y1 = c1.Y / c1.W * _halfHeight;
        float x2 = c2.X / c2.W * _halfWidth, y2 = c2.Y / c2.W * _halfHeight;
        // Twice the signed area in window pixels: counter-clockwise (positive) is the front the GPU keeps.
        float area2 = (x1 - x0) * (y2 - y0) - (x2 - x0) * (y1 - y0);
        if (area2 < 2f * MinPixelArea) return false;
        if (_occlusion != null)
        {
            // A box's own faces are never behind it: it covers its outline only at the depth of its farthest corner.
            Span<Vector3> corners = stackalloc Vector3[] { p0, p1, p2 };
            if (_occlusion.IsHidden(corners)) return false;
        }
        float bw = MathF.Min(MathF.Max(x0, MathF.Max(x1, x2)), _halfWidth) - MathF.Max(MathF.Min(x0, MathF.Min(x1, x2)), -_halfWidth);
        float bh = MathF.Min(MathF.Max(y0, MathF.Max(y1, y2)), _halfHeight) - MathF.Max(MathF.Min(y0, MathF.Min(y1, y2)), -_halfHeight);
        pixels = MathF.Min(area2 * 0.5f, MathF.Max(bw, 0f) * MathF.Max(bh, 0f));
        return true;
    }
}
