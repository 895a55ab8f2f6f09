using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes.Environment;

/// <summary>
/// Low-poly flat-shaded pieces (boxes, prisms, cones, spheres) appended to one mesh, so a whole group of
/// scenery is drawn as one static shape. Every face is wound so it faces outward (the renderer culls backs).
/// </summary>
public sealed class SceneryMesh
{
    /// <summary>The mesh being filled.</summary>
    public MeshData Mesh { get; }

    public SceneryMesh(string name) => Mesh = new MeshData { Name = name };

    /// <summary>Triangles so far.</summary>
    public int TriangleCount => Mesh.TriangleCount;

    /// <summary>A box by its centre and size, turned by <paramref name="yaw"/> degrees about the vertical.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, float yaw = 0f)
        => Mesh.AddBox(center, size, color, yaw == 0f ? null : Quat.Euler(0f, yaw, 0f));

    /// <summary>A box by its lowest corner and its highest corner.</summary>
    public void BoxMinMax(Vector3 min, Vector3 max, Color color) => Box((min + max) / 2f, max - min, color);

    /// <summary>An upright prism of <paramref name="sides"/> sides standing on <paramref name="baseCenter"/>.</summary>
    public void Cylinder(Vector3 baseCenter, float radius, float height, Color color, int sides = 8, bool caps = true)
    {
        var top = baseCenter + new Vector3(0f, height, 0f);
        for (int i = 0; i < sides; i++)
        {
            var a = Ring(baseCenter, radius, i, sides);
            var b = Ring(baseCenter, radius, i + 1, sides);
            var mid = (a + b) / 2f - baseCenter;
            Quad(a, b, b + Vector3.UnitY * height, a + Vector3.UnitY * height, new Vector3(mid.X, 0f, mid.Z), color);
            if (!caps) continue;
            Tri(top, a + Vector3.UnitY * height, b + Vector3.UnitY * height, Vector3.UnitY, color);
            Tri(baseCenter, a, b, -Vector3.UnitY, color);
        }
    }

    /// <summary>A cone (or pyramid for few sides) standing on <paramref name="baseCenter"/>.</summary>
    public void Cone(Vector3 baseCenter, float radius, float height, Color color, int sides = 7)
    {
        var apex = baseCenter + new Vector3(0f, height, 0f);
        for (int i = 0; i < sides; i++)
        {
            var a = Ring(baseCenter, radius, i, sides);
            var b = Ring(baseCenter, radius, i + 1, sides);
            var outward = (a + b) / 2f - baseCenter;
            Tri(a, b, apex, new Vector3(outward.X, radius / MathF.Max(height, 0.01f) * outward.Length(), outward.Z), color);
            Tri(baseCenter, a, b, -Vector3.UnitY, color);
        }
    }

    /// <summary>A low-poly ball (8 around, 5 bands), squashed to <paramref name="size"/>.</summary>
    public void Sphere(Vector3 center, Vector3 size, Color color)
    {
        const int around = 8, bands = 5;
        var r = size / 2f;
        Vector3 P(int band, int i)
        {
            float phi = MathF.PI * band / bands;
            float th = MathF.Tau * i / around;
            return center + new Vector3(MathF.Sin(phi) * MathF.Cos(th) * r.X, MathF.Cos(phi) * r.Y, MathF.Sin(phi) * MathF.Sin(th) * r.Z);
        }
        for (int b = 0; b < bands; b++)
            for (int i = 0; i < around; i++)
            {
                var a = P(b, i); var c = P(b + 1, i); var d = P(b + 1, i + 1); var e = P(b, i + 1);
                var outward = (a + c + d + e) / 4f - center;
                if (b > 0) Tri(a, d, e, outward, color);
                if (b < bands - 1) Tri(a, c, d, outward, color);
            }
    }

    /// <summary>A flat quad whose front faces <paramref name="outward"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        Tri(a, b, c, outward, color);
        Tri(a, c, d, outward, color);
    }

    /// <summary>A triangle turned so its front faces <paramref name="outward"/>.</summary>
    public void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        // The renderer's front side is the one where a, b, c turn counter-clockwise, i.e. -cross(b - a, c - a).
        var front = -Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(front, outward) < 0f) { (b, c) = (c, b); front = -front; }
        var n = Vec.Normalized(front);
        int i0 = Mesh.Positions.Count;
        Mesh.Positions.Add(a); Mesh.Positions.Add(b); Mesh.Positions.Add(c);
        for (int k = 0; k < 3; k++) { Mesh.Normals.Add(n); Mesh.Colors.Add(color); }
        Mesh.Indices.Add(i0); Mesh.Indices.Add(i0 + 1); Mesh.Indices.Add(i0 + 2);
        Mesh.Version++;
    }

    private static Vector3 Ring(Vector3 c, float r, int i, int n)
    {
        float a = MathF.Tau * i / n;
        return c + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
    }
}
