/*
 * Answers where a ray enters a box or capsule and which points of segments lie nearest each other.
 * Raycast chooses by kind: a box is clipped slab by slab in its own frame, while a capsule is
 * treated as a cylinder side plus two end spheres, of which the nearest entry wins. RayAabb is a
 * separate test for axis-aligned bounds and takes the inverse direction that SafeInverse prepares.
 * Distances come out in units of the direction's length, and the capsule's sphere formula relies
 * on that length being 1.
 */
using System.Numerics;

namespace Marksman.Engine.Physics;

/// <summary>Ray tests and segment helpers for the world shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Small enough not to bend a ray noticeably, yet its inverse, 1e20, is still a finite float.
    /// </summary>
    private const float Tiny = 1e-20f;

    /// <summary>1/d per axis, with zero components nudged so the slab test never sees 0 × ∞.</summary>
    public static Vector3 SafeInverse(Vector3 d) => new(1f / Nudge(d.X), 1f / Nudge(d.Y), 1f / Nudge(d.Z));

    /// <summary>
    /// Zero becomes +Tiny. With the origin between the slab's planes, that axis then spans a huge
    /// negative to a huge positive distance and does not limit the ray.
    /// </summary>
    private static float Nudge(float v) => MathF.Abs(v) < Tiny ? (v < 0f ? -Tiny : Tiny) : v;

    /// <summary>Slab test of a ray against an axis-aligned box; enter is 0 when the origin is inside.</summary>
    public static bool RayAabb(Vector3 o, Vector3 inv, Vector3 min, Vector3 max, float maxDistance, out float enter)
    {
        var t1 = (min - o) * inv;
        var t2 = (max - o) * inv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        // Starting at 0 and ending at maxDistance rejects boxes behind the origin or out of reach,
        // as the interval comes out empty. The value in enter means nothing after a miss.
        float tmin = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float tmax = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxDistance));
        enter = tmin;
        return tmin <= tmax;
    }

    /// <summary>Where a ray with a unit direction enters a shape; false when it misses or starts inside.</summary>
    public static bool Raycast(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
        => s.Kind == ShapeKind.Box ? RayBox(s, o, d, maxDistance, out t, out normal) : RayCapsule(s, o, d, maxDistance, out t, out normal);

    private static bool RayBox(in WorldShape s, Vector3 wo, Vector3 wd, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var o = s.ToBox(wo);
        var d = s.DirToBox(wd);
        var h = s.Half;
        // Strict comparisons: an origin exactly on a face is not inside, and a ray going inward
        // from there hits at distance 0.
        if (MathF.Abs(o.X) < h.X && MathF.Abs(o.Y) < h.Y && MathF.Abs(o.Z) < h.Z) return false;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(o, i), di = Get(d, i), hi = Get(h, i);
            // A ray parallel to this slab either misses outright or is not limited by it; dividing
            // by di would be meaningless.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float a = (-hi - oi) * inv, b = (hi - oi) * inv;
            if (a > b) (a, b) = (b, a);
            // The slab entered last decides both the distance and the face. From x = -3 along +X
            // at a box of half size 1, a = 2 and b = 4, so the hit is at 2 with normal -X.
            if (a > tmin) { tmin = a; axis = i; }
            if (b < tmax) tmax = b;
            if (tmin > tmax) return false;
        }
        // The origin is outside, so a real hit enters at a non-negative distance.
        if (axis < 0 || tmin < 0f || tmin > maxDistance) return false;
        t = tmin;
        var n = Vector3.Zero;
        Set(ref n, axis, Get(d, axis) > 0f ? -1f : 1f);
        normal = s.DirFromBox(n);
        return true;
    }

    private static bool RayCapsule(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        // Starts at infinity so that the first entry found always counts as nearer.
        t = float.PositiveInfinity;
        normal = default;
        float r = s.Radius;
        var q = ClosestOnSegment(s.A, s.B, o, out _);
        if (Vector3.DistanceSquared(o, q) < r * r) return false;
        bool hit = false;
        var axis = s.B - s.A;
        float len = axis.Length();
        if (len > 1e-7f)
        {
            var u = axis / len;
            var m = o - s.A;
            // Removing the parts along the axis leaves a circle test in the plane across it. With
            // r = 1 and the origin 3 away, heading straight in: a = 1, b = -3, c = 8, disc = 1 and
            // tc = 2.
            var dp = d - u * Vector3.Dot(d, u);
            var mp = m - u * Vector3.Dot(m, u);
            float a = Vector3.Dot(dp, dp), b = Vector3.Dot(mp, dp), c = Vector3.Dot(mp, mp) - r * r;
            float disc = b * b - a * c;
            if (a > 1e-12f && disc >= 0f)
            {
                float tc = (-b - MathF.Sqrt(disc)) / a;
                float along = Vector3.Dot(m + d * tc, u);
                // An entry beyond either end of the core is not on the side surface; the end
                // spheres decide there.
                if (tc >= 0f && along >= 0f && along <= len)
                {
                    t = tc;
                    normal = Vec.Normalized(mp + dp * tc);
                    hit = true;
                }
            }
        }
        // Both spheres are tested even after a side hit, because an end may be met sooner. Parts
        // of a sphere hidden in the cylinder cannot win, as the ray enters the cylinder or the
        // other sphere before them.
        hit |= RaySphere(s.A, r, o, d, ref t, ref normal);
        if (len > 1e-7f) hit |= RaySphere(s.B, r, o, d, ref t, ref normal);
        return hit && t <= maxDistance;
    }

    /// <summary>Keeps the nearer of the current hit and this sphere's entry (origin known to be outside).</summary>
    private static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, ref float best, ref Vector3 normal)
    {
        var m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = Vector3.Dot(m, m) - r * r;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        // The smaller root is the entry. For a centre 5 ahead and r = 1: b = -5, cc = 24, disc =
        // 1, so t = 4.
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t >= best) return false;
        best = t;
        // A zero radius has no surface direction, so the normal faces back along the ray.
        normal = r > 0f ? (m + d * t) / r : -d;
        return true;
    }

    /// <summary>The point of segment a..b nearest to p, and its parameter in [0, 1].</summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p, out float t)
    {
        var ab = b - a;
        float den = Vector3.Dot(ab, ab);
        // A segment of almost no length, such as a sphere's core, yields a instead of dividing by
        // zero.
        t = den < 1e-14f ? 0f : Mathf.Clamp01(Vector3.Dot(p - a, ab) / den);
        return a + ab * t;
    }

    /// <summary>The nearest points of two segments p1..q1 and p2..q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        // Two points: nothing to solve, and the divisions below would fail.
        if (a <= eps && e <= eps) { c1 = p1; c2 = p2; return; }
        if (a <= eps)
        {
            s = 0f;
            t = Mathf.Clamp01(f / e);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Mathf.Clamp01(-c / a);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float den = a * e - b * b;
                // Nearest point of the first line to the second, clamped to the segment. Parallel
                // lines have no single answer, so s = 0 is taken and t follows from it.
                s = den > eps ? Mathf.Clamp01((b * f - c * e) / den) : 0f;
                t = (b * s + f) / e;
                // When t leaves its segment it is clamped, and s must be solved again for that end
                // or the pair would not be nearest. For (0,0,0)..(2,0,0) and (1,1,0)..(1,3,0), t =
                // -0.5 becomes 0 and s = 0.5, giving (1,0,0) and (1,1,0).
                if (t < 0f) { t = 0f; s = Mathf.Clamp01(-c / a); }
                else if (t > 1f) { t = 1f; s = Mathf.Clamp01((b - c) / a); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Any index other than 0 or 1 reads Z, so callers must keep to 0..2.
    /// </summary>
    public static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>
    /// The same fallback writes Z, which is why RayBox rejects axis -1 before calling.
    /// </summary>
    public static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else if (i == 1) v.Y = value;
        else v.Z = value;
    }
}
