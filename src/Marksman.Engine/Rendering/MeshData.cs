using System.Numerics;

namespace Marksman.Engine.Rendering;

/// <summary>
/// A triangle mesh description made by game code (merged buildings, terrain). The renderer uploads it once;
/// bump <see cref="Version"/> after changing it so the upload is redone.
/// </summary>
public sealed class MeshData
{
    /// <summary>A name for diagnostics.</summary>
    public string Name { get; set; } = "mesh";
    /// <summary>Vertex positions.</summary>
    public List<Vector3> Positions { get; } = new();
    /// <summary>Vertex normals (flat shading: one per face corner).</summary>
    public List<Vector3> Normals { get; } = new();
    /// <summary>Vertex colours.</summary>
    public List<Color> Colors { get; } = new();
    /// <summary>Triangle corner indices.</summary>
    public List<int> Indices { get; } = new();
    /// <summary>Changes whenever the content changes.</summary>
    public int Version { get; set; }

    /// <summary>Appends an axis-aligned box with flat faces, optionally rotated about its centre.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var h = size / 2f;
        var q = rotation ?? Quaternion.Identity;
        Span<Vector3> n = stackalloc Vector3[] { Vec.Right, Vec.Left, Vec.Up, Vec.Down, Vec.Forward, Vec.Back };
        foreach (var normal in n)
        {
            // Two axes spanning the face.
            Vector3 u = MathF.Abs(normal.Y) > 0.5f ? Vec.Right : Vec.Up;
            Vector3 v = Vector3.Cross(normal, u);
            Vector3 c = normal * h;
            Vector3 du = u * h, dv = v * h;
            int b = Positions.Count;
            Positions.Add(center + Vector3.Transform(c - du - dv, q));
            Positions.Add(center + Vector3.Transform(c + du - dv, q));
            Positions.Add(center + Vector3.Transform(c + du + dv, q));
            Positions.Add(center + Vector3.Transform(c - du + dv, q));
            var wn = Vector3.Transform(normal, q);
            for (int i = 0; i < 4; i++) { Normals.Add(wn); Colors.Add(color); }
            // Wind so the face is front-facing when seen from outside.
            Indices.AddRange([b, b + 2, b + 1, b, b + 3, b + 2]);
        }
        Version++;
    }

    /// <summary>Appends a flat quad with four corners in order.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var normal = Vec.Normalized(Vector3.Cross(b - a, c - a));
        int i0 = Positions.Count;
        Positions.AddRange([a, b, c, d]);
        for (int i = 0; i < 4; i++) { Normals.Add(normal); Colors.Add(color); }
        Indices.AddRange([i0, i0 + 1, i0 + 2, i0, i0 + 2, i0 + 3]);
        Version++;
    }

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Count / 3;

    /// <summary>
    /// Gives back the room the lists grew into beyond what they hold; for a mesh built once and kept (a city's
    /// scenery leaves about a quarter of its lists unused). The content and its version stay as they are.
    /// </summary>
    public void TrimExcess()
    {
        Positions.TrimExcess();
        Normals.TrimExcess();
        Colors.TrimExcess();
        Indices.TrimExcess();
    }
}
