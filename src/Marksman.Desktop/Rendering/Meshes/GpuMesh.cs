using System.Numerics;
using Raylib_cs;

namespace Marksman.Desktop.Rendering;

/// <summary>A triangle list living on the GPU: uploaded once, drawn many times, freed with <see cref="Dispose"/>.</summary>
internal sealed class GpuMesh : IDisposable
{
    private Mesh _mesh;
    private bool _loaded;

    public GpuMesh(TriangleList triangles)
    {
        int n = triangles.VertexCount;
        VertexCount = n;
        if (n == 0) return;
        _mesh = new Mesh(n, n / 3);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        // The upload reads a texture-coordinate buffer too; zeros keep it defined.
        _mesh.AllocTexCoords();
        var pos = _mesh.VerticesAs<Vector3>();
        var nor = _mesh.NormalsAs<Vector3>();
        var col = _mesh.ColorsAs<byte>();
        var uv = _mesh.TexCoordsAs<Vector2>();
        for (int i = 0; i < n; i++)
        {
            pos[i] = triangles.Positions[i];
            nor[i] = triangles.Normals[i];
            var c = triangles.Colors[i];
            col[i * 4] = Byte(c.R); col[i * 4 + 1] = Byte(c.G); col[i * 4 + 2] = Byte(c.B); col[i * 4 + 3] = Byte(c.A);
            uv[i] = Vector2.Zero;
        }
        Raylib.UploadMesh(ref _mesh, false);
        _loaded = true;
        // The GPU has its copy now; drawing reads only the vertex buffers, so the CPU arrays go at once
        // rather than living as long as the mesh (raylib frees nothing it finds empty when it unloads).
        FreeCpuArrays();
    }

    /// <summary>Corners uploaded (0 for an empty mesh, which is never drawn).</summary>
    public int VertexCount { get; }

    /// <summary>The raylib mesh, for drawing.</summary>
    public Mesh Mesh => _mesh;

    public void Dispose()
    {
        if (!_loaded) return;
        _loaded = false;
        Raylib.UnloadMesh(_mesh);
    }

    private unsafe void FreeCpuArrays()
    {
        Raylib.MemFree(_mesh.Vertices);
        Raylib.MemFree(_mesh.Normals);
        Raylib.MemFree(_mesh.Colors);
        Raylib.MemFree(_mesh.TexCoords);
        _mesh.Vertices = null;
        _mesh.Normals = null;
        _mesh.Colors = null;
        _mesh.TexCoords = null;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
