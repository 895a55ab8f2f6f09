using System.Numerics;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// A small depth picture of the big static boxes (buildings) as one camera sees them, for skipping shapes
/// that lie wholly behind them: from a rooftop most of a city is hidden, and a software GPU pays for every
/// hidden face it is given. Conservative: a box covers only the buffer pixels wholly inside its outline, at
/// the depth of its farthest corner, so a shape showing even a sliver is never skipped.
/// Depths are distances along the camera's forward axis; buffer rows run from the bottom of the view up.
/// </summary>
internal sealed class OcclusionBuffer
{
    /// <summary>About how many pixels the buffer has, whatever the view's shape.</summary>
    public const int PixelBudget = 20_000;

    private readonly Vector2[] _points = new Vector2[8];
    private readonly Vector2[] _hull = new Vector2[9];
    private float[] _depth = Array.Empty<float>();
    private Matrix4x4 _view;
    private int _w, _h;
    private float _fx, _fy, _near;

    /// <summary>Buffer width and height in pixels (after <see cref="Begin"/>).</summary>
    public (int Width, int Height) Size => (_w, _h);

    /// <summary>Boxes drawn into the buffer since <see cref="Begin"/>.</summary>
    public int Occluders { get; private set; }

    /// <summary>Starts an empty picture for a camera (view matrix, vertical field of view, width over height, near plane).</summary>
    public void Begin(Matrix4x4 view, float fovYDegrees, float aspect, float near)
    {
        aspect = Math.Clamp(aspect, 0.05f, 20f);
        _w = Math.Max(1, (int)MathF.Round(MathF.Sqrt(PixelBudget * aspect)));
        _h = Math.Max(1, (int)MathF.Round(_w / aspect));
        if (_depth.Length < _w * _h) _depth = new float[_w * _h];
        Array.Fill(_depth, float.PositiveInfinity, 0, _w * _h);
        float ty = MathF.Tan(fovYDegrees * 0.5f * MathF.PI / 180f);
        _fx = _w / (2f * ty * aspect);
        _fy = _h / (2f * ty);
        _view = view;
        _near = near;
        Occluders = 0;
    }

    /// <summary>Draws a box, given by its eight world corners, as an occluder. Boxes reaching behind the near plane are left out.</summary>
    public void AddBox(ReadOnlySpan<Vector3> corners)
    {
        float farthest = 0f;
        for (int i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(corners[i], _view);
            if (p.Z <= _near) return;
            farthest = MathF.Max(farthest, p.Z);
            _points[i] = new Vector2(p.X / p.Z * _fx + _w * 0.5f, p.Y / p.Z * _fy + _h * 0.5f);
        }
        int n = ConvexHull(_points, _hull);
        if (n < 3) return;
        float minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < n; i++) { minY = MathF.Min(minY, _hull[i].Y); maxY = MathF.Max(maxY, _hull[i].Y); }
        int y0 = Math.Max(0, (int)MathF.Ceiling(minY - 0.5f)), y1 = Math.Min(_h - 1, (int)MathF.Floor(maxY - 0.5f));
        if (y0 > y1) return;
        Occluders++;
        for (int y = y0; y <= y1; y++)
        {
            float cy = y + 0.5f, lo = 0f, hi = _w;
            for (int i = 0; i < n && lo <= hi; i++)
            {
                var a = _hull[i];
                var d = _hull[i + 1] - a;
                // Inside the counter-clockwise outline: d × (p − a) ≥ 0; a whole pixel is inside when the centre
                // clears the edge by half a pixel in each axis.
                float need = 0.5f * (MathF.Abs(d.X) + MathF.Abs(d.Y)) - d.X * (cy - a.Y);
                if (d.Y < 0f) lo = MathF.Max(lo, a.X + need / -d.Y);
                else if (d.Y > 0f) hi = MathF.Min(hi, a.X - need / d.Y);
                else if (need > 0f) hi = -1f;
            }
            int x0 = Math.Max(0, (int)MathF.Ceiling(lo - 0.5f)), x1 = Math.Min(_w - 1, (int)MathF.Floor(hi - 0.5f));
            var row = _depth.AsSpan(y * _w, _w);
            for (int x = x0; x <= x1; x++)
                if (farthest < row[x]) row[x] = farthest;
        }
    }

    /// <summary>
    /// Marks the buffer pixels a UI region paints over (normalised device coordinates) as nearer than
    /// anything: whatever lies wholly there is hidden, and the background is not painted there.
    /// </summary>
    public void Cover(in CoverRegion region)
    {
        bool any = false;
        for (int y = 0; y < _h; y++)
        {
            float y0 = y * 2f / _h - 1f, y1 = (y + 1) * 2f / _h - 1f;
            var row = _depth.AsSpan(y * _w, _w);
            for (int x = 0; x < _w; x++)
            {
                if (row[x] == 0f || !region.HidesBox(x * 2f / _w - 1f, y0, (x + 1) * 2f / _w - 1f, y1)) continue;
                row[x] = 0f;
                any = true;
            }
        }
        if (any) Occluders++;
    }

    /// <summary>True when a sphere lies wholly behind what was drawn, so no part of it can show.</summary>
    public bool IsHidden(Vector3 center, float radius)
    {
        if (Occluders == 0) return false;
        var p = Vector3.Transform(center, _view);
        float near = p.Z - radius;
        if (near <= _near) return false;
        // x/z over the sphere's box peaks at its corners: the nearer and the farther depth bound it.
        float far = p.Z + radius;
        float xa = (p.X - radius) / near, xb = (p.X - radius) / far, xc = (p.X + radius) / near, xd = (p.X + radius) / far;
        float ya = (p.Y - radius) / near, yb = (p.Y - radius) / far, yc = (p.Y + radius) / near, yd = (p.Y + radius) / far;
        float minX = MathF.Min(MathF.Min(xa, xb), MathF.Min(xc, xd)) * _fx + _w * 0.5f;
        float maxX = MathF.Max(MathF.Max(xa, xb), MathF.Max(xc, xd)) * _fx + _w * 0.5f;
        float minY = MathF.Min(MathF.Min(ya, yb), MathF.Min(yc, yd)) * _fy + _h * 0.5f;
        float maxY = MathF.Max(MathF.Max(ya, yb), MathF.Max(yc, yd)) * _fy + _h * 0.5f;
        return RectHidden(minX, maxX, minY, maxY, near);
    }

    /// <summary>True when a shape, given by the world corners round it (a box's eight, a triangle's three), lies wholly behind what was drawn.</summary>
    public bool IsHidden(ReadOnlySpan<Vector3> corners)
    {
        if (Occluders == 0) return false;
        float near = float.MaxValue, minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < corners.Length; i++)
        {
            var p = Vector3.Transform(corners[i], _view);
            if (p.Z <= _near) return false;
            near = MathF.Min(near, p.Z);
            float sx = p.X / p.Z, sy = p.Y / p.Z;
            minX = MathF.Min(minX, sx); maxX = MathF.Max(maxX, sx);
            minY = MathF.Min(minY, sy); maxY = MathF.Max(maxY, sy);
        }
        return RectHidden(minX * _fx + _w * 0.5f, maxX * _fx + _w * 0.5f, minY * _fy + _h * 0.5f, maxY * _fy + _h * 0.5f, near);
    }

    // True when every buffer pixel the screen rectangle touches holds something nearer than the given depth.
    private bool RectHidden(float minX, float maxX, float minY, float maxY, float near)
    {
        // Only the part inside the view can show.
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(_w - 1, (int)MathF.Floor(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(_h - 1, (int)MathF.Floor(maxY));
        if (x0 > x1 || y0 > y1) return false;
        for (int y = y0; y <= y1; y++)
        {
            var row = _depth.AsSpan(y * _w, _w);
            for (int x = x0; x <= x1; x++)
                if (row[x] >= near) return false;
        }
        return true;
    }

    /// <summary>
    /// The parts of the view no box covers, as rectangles in normalised device coordinates (x0, y0, x1, y1):
    /// what a background must paint, since every covered pixel is painted by the box over it. Rows with the
    /// same open spans are joined, so a view costs a few dozen rectangles.
    /// </summary>
    public void OpenRegions(List<Vector4> into)
    {
        into.Clear();
        if (Occluders == 0)
        {
            into.Add(new Vector4(-1f, -1f, 1f, 1f));
            return;
        }
        // Rectangles still growing upward: span start and end (pixels), first row, and their index in the list.
        _open.Clear();
        for (int y = 0; y <= _h; y++)
        {
            _next.Clear();
            if (y < _h)
            {
                var row = _depth.AsSpan(y * _w, _w);
                for (int x = 0; x < _w; x++)
                {
                    if (!float.IsPositiveInfinity(row[x])) continue;
                    int start = x;
                    while (x < _w && float.IsPositiveInfinity(row[x])) x++;
                    _next.Add((start, x, y));
                }
            }
            // A span that continues a rectangle of the row below keeps its first row; the others close.
            for (int i = 0; i < _next.Count; i++)
                foreach (var o in _open)
                    if (o.X0 == _next[i].X0 && o.X1 == _next[i].X1) { _next[i] = o; break; }
            foreach (var o in _open)
                if (!_next.Contains(o))
                    into.Add(new Vector4(o.X0 * 2f / _w - 1f, o.Y0 * 2f / _h - 1f, o.X1 * 2f / _w - 1f, y * 2f / _h - 1f));
            (_open, _next) = (_next, _open);
        }
    }

    private List<(int X0, int X1, int Y0)> _open = new(), _next = new();

    /// <summary>The depth stored at a buffer pixel (infinity where nothing covers it), for tests.</summary>
    public float DepthAt(int x, int y) => _depth[y * _w + x];

    // Andrew's monotone chain: the counter-clockwise outline of the points, closed (first point repeated at the end).
    private static int ConvexHull(Vector2[] points, Vector2[] hull)
    {
        Array.Sort(points, static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        Span<Vector2> h = stackalloc Vector2[16];
        int k = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(h[k - 2], h[k - 1], points[i]) <= 0f) k--;
            h[k++] = points[i];
        }
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(h[k - 2], h[k - 1], points[i]) <= 0f) k--;
            h[k++] = points[i];
        }
        // The chain ends on its first point, which closes the outline.
        int n = k - 1;
        for (int i = 0; i <= n; i++) hull[i] = h[i];
        return n;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
