using System.Numerics;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// A unit mesh kept on the CPU for drawing many placed copies (see <see cref="ShapeStream"/>): its corners,
/// normals and colours, ready to be placed into the frame's vertex stream.
/// </summary>
internal sealed class StreamMesh
{
    public StreamMesh(TriangleList triangles)
    {
        int n = triangles.VertexCount;
        VertexCount = n;
        Positions = new Vector3[n];
        Normals = new Vector3[n];
        Colors = new Vector4[n];
        for (int i = 0; i < n; i++)
        {
            Positions[i] = triangles.Positions[i];
            Normals[i] = triangles.Normals[i];
            var c = triangles.Colors[i];
            Colors[i] = new Vector4(c.R, c.G, c.B, c.A);
        }
    }

    /// <summary>Corners of the unit mesh, three a triangle (0 for an empty one, which is never drawn).</summary>
    public int VertexCount { get; }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector4[] Colors { get; }
}
