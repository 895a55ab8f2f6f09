using System.Numerics;
using Raylib_cs;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// A unit mesh on the GPU laid out for <see cref="InstanceShader"/>: its own vertex array with corner
/// positions, normals and colours; the per-copy placement and colour come from an instance buffer bound
/// at draw time (see <see cref="InstanceBatch"/>).
/// </summary>
internal sealed class InstancedMesh : IDisposable
{
    private readonly uint _positions, _normals, _colors;
    private bool _loaded;

    public unsafe InstancedMesh(TriangleList triangles)
    {
        int n = triangles.VertexCount;
        VertexCount = n;
        if (n == 0) return;
        var pos = new Vector3[n];
        var nor = new Vector3[n];
        var col = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            pos[i] = triangles.Positions[i];
            nor[i] = triangles.Normals[i];
            var c = triangles.Colors[i];
            col[i * 4] = Byte(c.R); col[i * 4 + 1] = Byte(c.G); col[i * 4 + 2] = Byte(c.B); col[i * 4 + 3] = Byte(c.A);
        }
        Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(Vao);
        fixed (Vector3* p = pos) _positions = Rlgl.LoadVertexBuffer(p, n * 12, false);
        Rlgl.SetVertexAttribute(InstanceShader.PositionLocation, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(InstanceShader.PositionLocation);
        fixed (Vector3* p = nor) _normals = Rlgl.LoadVertexBuffer(p, n * 12, false);
        Rlgl.SetVertexAttribute(InstanceShader.NormalLocation, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(InstanceShader.NormalLocation);
        fixed (byte* p = col) _colors = Rlgl.LoadVertexBuffer(p, n * 4, false);
        Rlgl.SetVertexAttribute(InstanceShader.ColorLocation, 4, Rlgl.UNSIGNED_BYTE, true, 0, 0);
        Rlgl.EnableVertexAttribute(InstanceShader.ColorLocation);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        _loaded = true;
    }

    /// <summary>The vertex array to bind.</summary>
    public uint Vao { get; }

    /// <summary>Corners of the unit mesh (0 for an empty one, which is never drawn).</summary>
    public int VertexCount { get; }

    public void Dispose()
    {
        if (!_loaded) return;
        _loaded = false;
        Rlgl.UnloadVertexArray(Vao);
        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_normals);
        Rlgl.UnloadVertexBuffer(_colors);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
