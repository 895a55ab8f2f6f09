/*
 * Finds one normal, one depth and one contact point for a pair of capsules or boxes. Penetrate
 * picks the routine from the two kinds: two capsules compare the closest points of their core
 * segments, and two boxes are projected onto candidate axes. A capsule against a box works in the
 * box's frame, using closest points while the core is outside and switching to candidate axes once
 * it reaches in. The axis searches keep the direction of least overlap, the shortest push that
 * parts the shapes. No state is kept between calls.
 */
using System.Numerics;

namespace Marksman.Engine.Physics;

/// <summary>
/// Overlap depth between two world shapes: the normal points from b toward a (the way a must move to get
/// free) and depth is positive when they overlap, negative (a separation) when they are apart.
/// </summary>
internal static class ShapeContact
{
    /// <summary>
    /// Handicap on edge axes in the comparison only; the depth returned is the plain overlap. A
    /// face overlap of 0.2 beats an edge overlap of 0.19995, which compares as 0.20005.
    /// </summary>
    private const float FaceBias = 1e-4f;

    /// <summary>
    /// The outputs are filled even when the result is false, so the gap can be read from a negative
    /// depth. Shapes that just touch have depth 0 and count as apart.
    /// </summary>
    public static bool Penetrate(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (a.Kind == ShapeKind.Capsule)
        {
            if (b.Kind == ShapeKind.Capsule) CapsuleCapsule(a, b, out normal, out depth, out point);
            else CapsuleBox(a, b, out normal, out depth, out point);
        }
        else if (b.Kind == ShapeKind.Capsule)
        {
            CapsuleBox(b, a, out normal, out depth, out point);
            // CapsuleBox points its normal from box to capsule. Here the box is a, so the sign
            // must turn to keep the b-toward-a rule; the point then belongs to a instead of b.
            normal = -normal;
        }
        else BoxBox(a, b, out normal, out depth, out point);
        return depth > 0f;
    }

    private static void CapsuleCapsule(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        ShapeMath.ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var pa, out var pb);
        var d = pa - pb;
        float dist = d.Length();
        if (dist > 1e-6f) normal = d / dist;
        else
        {
            // Cores cross: part them across both axes, or straight up when that is undefined.
            var n = Vector3.Cross(a.B - a.A, b.B - b.A);
            // Parallel or zero-length cores (spheres) have no cross product to normalise.
            normal = n.LengthSquared() > 1e-10f ? Vector3.Normalize(n) : Vec.Up;
        }
        // Radii of 0.5 each with cores 0.8 apart give depth 0.2; 1.3 apart gives -0.3.
        depth = a.Radius + b.Radius - dist;
        point = pb + normal * b.Radius;
    }

    /// <summary>Capsule (or sphere) a against box b.</summary>
    private static void CapsuleBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        var p0 = b.ToBox(a.A);
        var p1 = b.ToBox(a.B);
        var h = b.Half;
        float t = ClosestParameter(p0, p1, h);
        var p = Vector3.Lerp(p0, p1, t);
        var q = Vector3.Clamp(p, -h, h);
        var d = p - q;
        float dist = d.Length();
        // With the core outside, this distance is exact even at edges and corners. A shorter d
        // gives no dependable direction, so the axis search below takes over.
        if (dist > 1e-5f)
        {
            normal = b.DirFromBox(d / dist);
            depth = a.Radius - dist;
            point = b.FromBox(q);
            return;
        }
        // The core reaches into the box: take the axis of least overlap among the box faces and the
        // segment-edge crossings.
        var m = (p0 + p1) * 0.5f;
        // Half the core as a vector. It is zero for a sphere, so the three cross products are
        // skipped and only the faces compete.
        var e = (p1 - p0) * 0.5f;
        float best = float.PositiveInfinity, depth0 = 0f;
        var bestAxis = Vector3.UnitY;
        for (int i = 0; i < 6; i++)
        {
            Vector3 l;
            if (i < 3) l = Unit(i);
            else
            {
                l = Vector3.Cross(e, Unit(i - 3));
                float len = l.Length();
                if (len < 1e-6f) continue;
                l /= len;
            }
            // Sum of both half-extents along l minus the distance of the centres. A sphere of
            // radius 0.5 at x = 0.8 in a box of half size 1 overlaps by 1 + 0 + 0.5 - 0.8 = 0.7 on
            // X, and moving it 0.7 leaves it touching the face.
            float overlap = Vector3.Dot(Vector3.Abs(l), h) + MathF.Abs(Vector3.Dot(e, l)) + a.Radius - MathF.Abs(Vector3.Dot(m, l));
            float biased = i >= 3 ? overlap + FaceBias : overlap;
            if (biased < best)
            {
                best = biased;
                depth0 = overlap;
                bestAxis = Vector3.Dot(m, l) < 0f ? -l : l;
            }
        }
        normal = b.DirFromBox(bestAxis);
        depth = depth0;
        point = b.FromBox(q);
    }

    /// <summary>Parameter of the segment point nearest the box (distance to a convex set is convex along a line).</summary>
    private static float ClosestParameter(Vector3 p0, Vector3 p1, Vector3 h)
    {
        if (Vector3.DistanceSquared(p0, p1) < 1e-12f) return 0f;
        float lo = 0f, hi = 1f;
        const float g = 0.618034f;
        // Golden-section search: the two probes start near 0.382 and 0.618, and 36 rounds shrink
        // the interval to about 3e-8.
        float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
        float f1 = BoxDistSq(Vector3.Lerp(p0, p1, x1), h), f2 = BoxDistSq(Vector3.Lerp(p0, p1, x2), h);
        for (int i = 0; i < 36; i++)
        {
            if (f1 <= f2)
            {
                // The lowest point cannot lie beyond x2, so that end is dropped. Because g × g = 1
                // - g, the old x1 lands where the new x2 belongs, and each round needs only one
                // new distance.
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - g * (hi - lo);
                f1 = BoxDistSq(Vector3.Lerp(p0, p1, x1), h);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + g * (hi - lo);
                f2 = BoxDistSq(Vector3.Lerp(p0, p1, x2), h);
            }
        }
        float mid = (lo + hi) * 0.5f;
        float fm = BoxDistSq(Vector3.Lerp(p0, p1, mid), h);
        // The search only approaches the ends, so they are tried exactly. Ties go to an end, the
        // start first: a core wholly inside the box returns 0.
        float fa = BoxDistSq(p0, h), fb = BoxDistSq(p1, h);
        if (fa <= fm && fa <= fb) return 0f;
        if (fb <= fm) return 1f;
        return mid;
    }

    private static float BoxDistSq(Vector3 p, Vector3 h) => Vector3.DistanceSquared(p, Vector3.Clamp(p, -h, h));

    private static Vector3 Unit(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    /// <summary>Separating-axis test over the 15 axes of two oriented boxes; face axes win near-ties.</summary>
    private static void BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        Span<Vector3> aa = stackalloc Vector3[3] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> ba = stackalloc Vector3[3] { b.AxisX, b.AxisY, b.AxisZ };
        var t = a.Center - b.Center;
        float best = float.PositiveInfinity, depth0 = 0f;
        var bestAxis = Vec.Up;
        for (int i = 0; i < 15; i++)
        {
            Vector3 l;
            if (i < 3) l = aa[i];
            else if (i < 6) l = ba[i - 3];
            else
            {
                // The nine edge pairs: i = 10 crosses a's Y axis with b's Y axis. Parallel edges
                // give almost no cross product and are skipped, since the face axes cover that
                // case.
                l = Vector3.Cross(aa[(i - 6) / 3], ba[(i - 6) % 3]);
                float len = l.Length();
                if (len < 1e-5f) continue;
                l /= len;
            }
            float ra = a.Half.X * MathF.Abs(Vector3.Dot(a.AxisX, l)) + a.Half.Y * MathF.Abs(Vector3.Dot(a.AxisY, l)) + a.Half.Z * MathF.Abs(Vector3.Dot(a.AxisZ, l));
            float rb = b.Half.X * MathF.Abs(Vector3.Dot(b.AxisX, l)) + b.Half.Y * MathF.Abs(Vector3.Dot(b.AxisY, l)) + b.Half.Z * MathF.Abs(Vector3.Dot(b.AxisZ, l));
            float dist = Vector3.Dot(t, l);
            // There is no early exit on a negative overlap, so separated boxes report their widest
            // gap among these axes. That can be less than the true distance: unit cubes offset by
            // (2, 2, 0) give -1, while their nearest edges are 1.41 apart.
            float overlap = ra + rb - MathF.Abs(dist);
            float biased = i >= 6 ? overlap + FaceBias : overlap;
            if (biased < best)
            {
                best = biased;
                depth0 = overlap;
                bestAxis = dist < 0f ? -l : l;
            }
        }
        normal = bestAxis;
        depth = depth0;
        // One point stands for the whole contact; it is a's own centre when that lies inside b.
        point = b.ClosestPoint(a.Center);
    }
}
