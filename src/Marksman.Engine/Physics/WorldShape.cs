using System.Numerics;

namespace Marksman.Engine.Physics;

/// <summary>The two primitive forms every collider reduces to in world space.</summary>
internal enum ShapeKind : byte
{
    /// <summary>A segment swept by a radius; a sphere has both ends equal.</summary>
    Capsule,
    /// <summary>An oriented box.</summary>
    Box,
}

/// <summary>A collider's solid in world space, rebuilt when its transform or settings change.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    // Capsule: the core segment A..B and the radius.
    public Vector3 A, B;
    public float Radius;
    // Box: centre, unit axes and half extents along them.
    public Vector3 Center, AxisX, AxisY, AxisZ, Half;

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) => new()
    {
        Kind = ShapeKind.Capsule, A = a, B = b, Radius = MathF.Max(0f, radius), Center = (a + b) * 0.5f,
    };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half) => new()
    {
        Kind = ShapeKind.Box, Center = center, Half = Vector3.Abs(half),
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
    };

    /// <summary>The same solid moved by an offset.</summary>
    public readonly WorldShape Translated(Vector3 d)
    {
        var s = this;
        s.A += d; s.B += d; s.Center += d;
        return s;
    }

    public readonly Bounds Bounds
    {
        get
        {
            if (Kind == ShapeKind.Capsule)
            {
                var r = new Vector3(Radius);
                return Bounds.FromMinMax(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
            }
            var e = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
            return new Bounds { Center = Center, Extents = e };
        }
    }

    /// <summary>A world point in the box's frame (unscaled, so distances are kept).</summary>
    public readonly Vector3 ToBox(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>A direction in the box's frame.</summary>
    public readonly Vector3 DirToBox(Vector3 d) => new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));

    /// <summary>A point of the box's frame back in world space.</summary>
    public readonly Vector3 FromBox(Vector3 p) => Center + AxisX * p.X + AxisY * p.Y + AxisZ * p.Z;

    /// <summary>A direction of the box's frame back in world space.</summary>
    public readonly Vector3 DirFromBox(Vector3 d) => AxisX * d.X + AxisY * d.Y + AxisZ * d.Z;

    /// <summary>The point of the solid nearest to p (p itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (Kind == ShapeKind.Box) return FromBox(Vector3.Clamp(ToBox(p), -Half, Half));
        var q = ShapeMath.ClosestOnSegment(A, B, p, out _);
        var v = p - q;
        float len = v.Length();
        return len <= Radius ? p : q + v * (Radius / len);
    }
}
