using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// Unindexed triangles on the CPU, ready to upload: three corners per triangle, each with a normal and a colour.
/// Every triangle added is turned to face where its normals point, so game meshes need not agree on a winding.
/// </summary>
internal sealed class TriangleList
{
    /// <summary>An empty list.</summary>
    public TriangleList()
        : this(0)
    {
    }

    /// <summary>
    /// An empty list with room for <paramref name="corners"/> corners. A list filled to a known size is made at
    /// that size: growing by doubling leaves up to half of it unused and large arrays behind for the collector.
    /// </summary>
    public TriangleList(int corners)
    {
        Positions = new List<Vector3>(corners);
        Normals = new List<Vector3>(corners);
        Colors = new List<Color>(corners);
    }

    public List<Vector3> Positions { get; }
    public List<Vector3> Normals { get; }
    public List<Color> Colors { get; }

    /// <summary>Corners (a multiple of 3).</summary>
    public int VertexCount => Positions.Count;

    private (Vector3 Center, float Radius)? _bounds;

    /// <summary>A sphere around every corner (the centre of the box around them), computed once.</summary>
    public (Vector3 Center, float Radius) Bounds => _bounds ??= ComputeBounds();

    /// <summary>The box around every corner (zero when empty).</summary>
    public (Vector3 Min, Vector3 Max) Extent
    {
        get
        {
            if (Positions.Count == 0) return (Vector3.Zero, Vector3.Zero);
            Vector3 min = Positions[0], max = Positions[0];
            foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            return (min, max);
        }
    }

    private (Vector3, float) ComputeBounds()
    {
        if (Positions.Count == 0) return (Vector3.Zero, 0f);
        var (min, max) = Extent;
        var c = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (var p in Positions) r2 = MathF.Max(r2, Vector3.DistanceSquared(p, c));
        return (c, MathF.Sqrt(r2));
    }

    /// <summary>Adds a triangle, swapping two corners if it would face away from its normals.</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Color ca, Color cb, Color cc)
    {
        // Under the window's projection a front face turns counter-clockwise on screen, which puts the
        // edge cross product on the far side from the viewer: opposite the outward normal.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), na + nb + nc) > 0f)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
            (cb, cc) = (cc, cb);
        }
        _bounds = null;
        Positions.Add(a); Positions.Add(b); Positions.Add(c);
        Normals.Add(na); Normals.Add(nb); Normals.Add(nc);
        Colors.Add(ca); Colors.Add(cb); Colors.Add(cc);
    }

    /// <summary>Adds a flat triangle of one colour, facing along the given normal.</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color) => Add(a, b, c, normal, normal, normal, color, color, color);

    /// <summary>Adds a flat quad (corners in order around it) of one colour, facing along the given normal.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        Add(a, b, c, normal, color);
        Add(a, c, d, normal, color);
    }

    /// <summary>The triangles of a game mesh (missing normals become face normals, missing colours white).</summary>
    public static TriangleList FromMesh(MeshData mesh)
    {
        var list = new TriangleList(mesh.Indices.Count - mesh.Indices.Count % 3);
        list.AppendMesh(mesh, Matrix4x4.Identity, Vector3.One, Color.White);
        return list;
    }

    /// <summary>Appends a game mesh placed by a model matrix and tinted, for merging static geometry.</summary>
    public void AppendMesh(MeshData mesh, Matrix4x4 model, Vector3 normalScale, Color tint)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        bool hasNormals = mesh.Normals.Count == p.Count, hasColors = mesh.Colors.Count == p.Count;
        for (int t = 0; t + 2 < idx.Count; t += 3)
        {
            int i0 = idx[t], i1 = idx[t + 1], i2 = idx[t + 2];
            if ((uint)i0 >= p.Count || (uint)i1 >= p.Count || (uint)i2 >= p.Count) continue;
            Vector3 a = p[i0], b = p[i1], c = p[i2];
            Vector3 n0, n1, n2;
            if (hasNormals) { n0 = mesh.Normals[i0]; n1 = mesh.Normals[i1]; n2 = mesh.Normals[i2]; }
            else n0 = n1 = n2 = FaceNormal(a, b, c);
            Color c0 = Color.White, c1 = Color.White, c2 = Color.White;
            if (hasColors) { c0 = mesh.Colors[i0]; c1 = mesh.Colors[i1]; c2 = mesh.Colors[i2]; }
            Add(Vector3.Transform(a, model), Vector3.Transform(b, model), Vector3.Transform(c, model),
                WorldNormal(n0, model, normalScale), WorldNormal(n1, model, normalScale), WorldNormal(n2, model, normalScale),
                c0 * tint, c1 * tint, c2 * tint);
        }
    }

    /// <summary>Appends another list placed by a model matrix and tinted.</summary>
    public void Append(TriangleList other, Matrix4x4 model, Vector3 normalScale, Color tint)
    {
        _bounds = null;
        for (int i = 0; i < other.VertexCount; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], model));
            Normals.Add(WorldNormal(other.Normals[i], model, normalScale));
            Colors.Add(other.Colors[i] * tint);
        }
    }

    private static Vector3 WorldNormal(Vector3 n, Matrix4x4 model, Vector3 normalScale)
    {
        var w = Vector3.TransformNormal(n * normalScale, model);
        float len = w.Length();
        return len > 1e-8f ? w / len : Vector3.UnitY;
    }

    // A face normal that agrees with the window's winding (see Add).
    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = -Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len > 1e-12f ? n / len : Vector3.UnitY;
    }
}
