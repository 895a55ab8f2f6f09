using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// The unit meshes every primitive shape is drawn with, centred on the origin: a 1×1×1 box, spheres, cylinders,
/// cones and capsules 1 across, a 1×1 plane and disc facing up. White, so the draw colour tints them.
/// </summary>
internal static class PrimitiveGeometry
{
    /// <summary>Segments round and rings from pole to pole of the finest round meshes.</summary>
    public const int Segments = 20, Rings = 12;
    private static readonly Color White = Color.White;

    public static TriangleList Box()
    {
        var mesh = new MeshData();
        mesh.AddBox(Vector3.Zero, Vector3.One, White);
        return TriangleList.FromMesh(mesh);
    }

    public static TriangleList Plane()
    {
        var t = new TriangleList();
        t.AddQuad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY, White);
        return t;
    }

    /// <summary>A flat round disc facing up, for blob shadows.</summary>
    public static TriangleList Disc(int segments = Segments)
    {
        var t = new TriangleList();
        for (int i = 0; i < segments; i++)
            t.Add(Vector3.Zero, Ring(i, segments, 0.5f, 0f), Ring(i + 1, segments, 0.5f, 0f), Vector3.UnitY, White);
        return t;
    }

    public static TriangleList Sphere() => Sphere(Segments, Rings);

    /// <summary>A sphere 1 across with the given segments round and rings from pole to pole.</summary>
    public static TriangleList Sphere(int segments, int rings)
    {
        var t = new TriangleList();
        AddSphereBand(t, 0f, MathF.PI, 0f, rings, segments);
        return t;
    }

    public static TriangleList Cylinder() => Cylinder(Segments);

    /// <summary>A cylinder 1 across and 1 tall with the given segments round.</summary>
    public static TriangleList Cylinder(int segments)
    {
        var t = new TriangleList();
        AddTube(t, 0.5f, 0.5f, -0.5f, 0.5f, segments);
        AddCap(t, 0.5f, 0.5f, up: true, segments);
        AddCap(t, -0.5f, 0.5f, up: false, segments);
        return t;
    }

    public static TriangleList Cone() => Cone(Segments);

    /// <summary>A cone 1 across at its base and 1 tall with the given segments round.</summary>
    public static TriangleList Cone(int segments)
    {
        var t = new TriangleList();
        AddTube(t, 0.5f, 0f, -0.5f, 0.5f, segments);
        AddCap(t, -0.5f, 0.5f, up: false, segments);
        return t;
    }

    /// <summary>A capsule 1 across and <paramref name="heightOverDiameter"/> tall (at least 1): a tube with round ends.</summary>
    public static TriangleList Capsule(float heightOverDiameter) => Capsule(heightOverDiameter, Segments, Rings);

    /// <summary>A capsule with the given segments round and rings over its two round ends together.</summary>
    public static TriangleList Capsule(float heightOverDiameter, int segments, int rings)
    {
        float half = MathF.Max(0f, heightOverDiameter - 1f) * 0.5f;
        var t = new TriangleList();
        int ends = Math.Max(1, rings / 2);
        AddSphereBand(t, 0f, MathF.PI / 2f, half, ends, segments);
        AddSphereBand(t, MathF.PI / 2f, MathF.PI, -half, ends, segments);
        if (half > 0f) AddTube(t, 0.5f, 0.5f, -half, half, segments);
        return t;
    }

    private static Vector3 Ring(int i, int segments, float radius, float y)
    {
        float a = i * MathF.Tau / segments;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    // Part of a sphere of radius 0.5 between two polar angles (0 = top), moved up by shiftY.
    private static void AddSphereBand(TriangleList t, float theta0, float theta1, float shiftY, int rings, int segments)
    {
        var shift = new Vector3(0, shiftY, 0);
        for (int r = 0; r < rings; r++)
        {
            float a0 = theta0 + (theta1 - theta0) * r / rings, a1 = theta0 + (theta1 - theta0) * (r + 1) / rings;
            // At a pole one triangle of each quad collapses to a line.
            bool north = r == 0 && theta0 < 1e-4f, south = r == rings - 1 && theta1 > MathF.PI - 1e-4f;
            for (int s = 0; s < segments; s++)
            {
                var n00 = Polar(a0, s, segments); var n01 = Polar(a0, s + 1, segments);
                var n10 = Polar(a1, s, segments); var n11 = Polar(a1, s + 1, segments);
                Vector3 p00 = n00 * 0.5f + shift, p01 = n01 * 0.5f + shift, p10 = n10 * 0.5f + shift, p11 = n11 * 0.5f + shift;
                if (!north) t.Add(p00, p01, p11, n00, n01, n11, White, White, White);
                if (!south) t.Add(p00, p11, p10, n00, n11, n10, White, White, White);
            }
        }
    }

    private static Vector3 Polar(float theta, int segment, int segments)
    {
        float a = segment * MathF.Tau / segments;
        float s = MathF.Sin(theta);
        return new Vector3(MathF.Cos(a) * s, MathF.Cos(theta), MathF.Sin(a) * s);
    }

    // The side of a cylinder or cone from radius r0 at y0 to r1 at y1, with smooth normals.
    private static void AddTube(TriangleList t, float r0, float r1, float y0, float y1, int segments)
    {
        float slope = (r0 - r1) / (y1 - y0);
        for (int s = 0; s < segments; s++)
        {
            var b0 = Ring(s, segments, r0, y0); var b1 = Ring(s + 1, segments, r0, y0);
            var u0 = Ring(s, segments, r1, y1); var u1 = Ring(s + 1, segments, r1, y1);
            var n0 = Vector3.Normalize(Ring(s, segments, 1f, slope)); var n1 = Vector3.Normalize(Ring(s + 1, segments, 1f, slope));
            t.Add(b0, b1, u1, n0, n1, n1, White, White, White);
            if (r1 > 0f) t.Add(b0, u1, u0, n0, n1, n0, White, White, White);
        }
    }

    private static void AddCap(TriangleList t, float y, float radius, bool up, int segments)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var c = new Vector3(0, y, 0);
        for (int s = 0; s < segments; s++) t.Add(c, Ring(s, segments, radius, y), Ring(s + 1, segments, radius, y), n, White);
    }
}
