using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// Collects the copies of meshes one camera pass draws, places their corners in the world on the CPU, and
/// draws them all with one call, nearest first, so the depth test turns away the hidden pixels of the rest
/// before they are shaded. A software GPU drawing copies with instancing runs its whole vertex pipeline again
/// for every copy, which costs far more than placing a few dozen corners here.
/// Each flush uploads into a new buffer instead of rewriting one the GPU may still be reading: a software
/// GPU would otherwise stop to finish the frame so far before taking the new data.
/// </summary>
internal sealed class ShapeStream
{
    private static readonly int Stride = Marshal.SizeOf<StreamVertex>();

    private StreamMesh[] _meshes = new StreamMesh[64];
    private StreamCopy[] _items = new StreamCopy[64];
    private float[] _keys = new float[64];
    private int[] _order = new int[64];
    private StreamVertex[] _vertices = new StreamVertex[4096];
    private int _vertexTotal;
    private int _built = -1;
    private uint _vao;

    /// <summary>Pixels on screen of the triangles placed by the last <see cref="Build"/> (an estimate, see <see cref="StreamView.Keeps(Vector3, Vector3, Vector3, out float)"/>).</summary>
    public double PreparedPixels { get; private set; }

    /// <summary>Triangles placed by the last <see cref="Build"/>.</summary>
    public int PreparedTriangles { get; private set; }

    /// <summary>Copies waiting for the next flush.</summary>
    public int Pending { get; private set; }

    /// <summary>Queues one copy of a mesh; copies are drawn in order of their keys (distances), lowest first.</summary>
    public void Add(StreamMesh mesh, in StreamCopy data, float key = 0f)
    {
        if (mesh.VertexCount == 0) return;
        if (Pending == _items.Length)
        {
            int size = Pending * 2;
            Array.Resize(ref _meshes, size);
            Array.Resize(ref _items, size);
            Array.Resize(ref _keys, size);
            Array.Resize(ref _order, size);
        }
        _meshes[Pending] = mesh;
        _items[Pending] = data;
        _keys[Pending] = key;
        _order[Pending] = Pending;
        Pending++;
        _vertexTotal += mesh.VertexCount;
    }

    /// <summary>
    /// Places the queued copies into the vertex stream now, off the drawing thread if need be; the next
    /// <see cref="Flush"/> then only hands the stream over. Nothing may be added in between.
    /// </summary>
    public void Prepare(in StreamView view) => _built = Build(view);

    /// <summary>Draws everything queued, as seen through the view, with the shader (its view values already set) and empties the batch; returns the draw calls made.</summary>
    public unsafe int Flush(StreamShader shader, in StreamView view)
    {
        int count = _built >= 0 ? _built : Build(view);
        _built = -1;
        if (count == 0) return 0;
        if (_vao == 0) _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableShader(shader.Shader.Id);
        Rlgl.EnableVertexArray(_vao);
        uint vbo;
        fixed (StreamVertex* p = _vertices) vbo = Rlgl.LoadVertexBuffer(p, count * Stride, false);
        Rlgl.SetVertexAttribute(StreamShader.PositionLocation, 3, Rlgl.FLOAT, false, Stride, 0);
        Rlgl.EnableVertexAttribute(StreamShader.PositionLocation);
        Rlgl.SetVertexAttribute(StreamShader.NormalLocation, 3, Rlgl.FLOAT, false, Stride, 12);
        Rlgl.EnableVertexAttribute(StreamShader.NormalLocation);
        Rlgl.SetVertexAttribute(StreamShader.ColorLocation, 4, Rlgl.UNSIGNED_BYTE, true, Stride, 24);
        Rlgl.EnableVertexAttribute(StreamShader.ColorLocation);
        Rlgl.DrawVertexArray(0, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        // Freed now, kept by the GPU until the draws that read it are done.
        Rlgl.UnloadVertexBuffer(vbo);
        return 1;
    }

    /// <summary>Places every queued copy into the vertex stream, nearest first, without the triangles turned away from the eye, and empties the queue; returns the corners written.</summary>
    internal int Build(in StreamView view)
    {
        int n = Pending;
        if (_vertices.Length < _vertexTotal) Array.Resize(ref _vertices, Math.Max(_vertexTotal, _vertices.Length * 2));
        Array.Sort(_keys, _order, 0, n);
        int at = 0;
        double pixels = 0;
        for (int k = 0; k < n; k++)
        {
            int i = _order[k];
            at = Place(_meshes[i], _items[i], view, _vertices, at, ref pixels);
            _meshes[i] = null!;
        }
        PreparedPixels = pixels;
        PreparedTriangles = at / 3;
        Pending = 0;
        _vertexTotal = 0;
        return at;
    }

    /// <summary>The stream written by the last <see cref="Build"/> (for tests).</summary>
    internal ReadOnlySpan<StreamVertex> Vertices(int count) => _vertices.AsSpan(0, count);

    /// <summary>The stream placed by <see cref="Prepare"/> and not yet flushed (empty when there is none; for tests).</summary>
    internal ReadOnlySpan<StreamVertex> Prepared => _built > 0 ? _vertices.AsSpan(0, _built) : default;

    // Triangles turned away from the eye are left out here, as the GPU would drop them after doing most of
    // the work for them; the test is the GPU's own (counter-clockwise as seen from the eye is the front).
    private static int Place(StreamMesh mesh, in StreamCopy d, in StreamView view, StreamVertex[] into, int at, ref double pixels)
    {
        var r0 = d.Row0; var r1 = d.Row1; var r2 = d.Row2;
        var a0 = new Vector3(r0.X, r0.Y, r0.Z); var a1 = new Vector3(r1.X, r1.Y, r1.Z); var a2 = new Vector3(r2.X, r2.Y, r2.Z);
        var t = new Vector3(r0.W, r1.W, r2.W);
        var ns = new Vector3(d.NormalScale.X, d.NormalScale.Y, d.NormalScale.Z);
        bool lit = d.NormalScale.W > 0.5f;
        var tint = d.Color;
        var pos = mesh.Positions; var nor = mesh.Normals; var col = mesh.Colors;
        for (int v = 0; v + 2 < pos.Length; v += 3)
        {
            var p0 = Transform(a0, a1, a2, t, pos[v]);
            var p1 = Transform(a0, a1, a2, t, pos[v + 1]);
            var p2 = Transform(a0, a1, a2, t, pos[v + 2]);
            if (!view.Keeps(p0, p1, p2, out float area)) continue;
            pixels += area;
            Write(ref into[at++], p0, nor[v], col[v], a0, a1, a2, ns, lit, tint);
            Write(ref into[at++], p1, nor[v + 1], col[v + 1], a0, a1, a2, ns, lit, tint);
            Write(ref into[at++], p2, nor[v + 2], col[v + 2], a0, a1, a2, ns, lit, tint);
        }
        return at;
    }

    private static Vector3 Transform(Vector3 a0, Vector3 a1, Vector3 a2, Vector3 t, Vector3 p)
        => new Vector3(Vector3.Dot(a0, p), Vector3.Dot(a1, p), Vector3.Dot(a2, p)) + t;

    private static void Write(ref StreamVertex o, Vector3 p, Vector3 n, Vector4 c, Vector3 a0, Vector3 a1, Vector3 a2, Vector3 ns, bool lit, Vector4 tint)
    {
        o.Position = p;
        if (lit)
        {
            var m = n * ns;
            var w = new Vector3(Vector3.Dot(a0, m), Vector3.Dot(a1, m), Vector3.Dot(a2, m));
            float len = w.Length();
            o.Normal = len > 1e-12f ? w / len : Vector3.UnitY;
        }
        else o.Normal = Vector3.Zero;
        o.Color = Pack(c * tint);
    }

    private static uint Pack(Vector4 c)
    {
        var b = Vector4.Clamp(c * 255f + new Vector4(0.5f), Vector4.Zero, new Vector4(255f));
        return (uint)b.X | ((uint)b.Y << 8) | ((uint)b.Z << 16) | ((uint)b.W << 24);
    }
}
