using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EColor = Marksman.Engine.Rendering.Color;

namespace Marksman.Desktop.Rendering;

/// <summary>What one drawn copy of a mesh brings to <see cref="InstanceShader"/>: placement, normal scale and lit flag, colour.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public Vector4 Row0, Row1, Row2, NormalScale, Color;

    /// <summary>The copy placed by a model matrix (System.Numerics, row-vector style).</summary>
    public static InstanceData From(in Matrix4x4 m, Vector3 normalScale, bool lit, EColor color) => new()
    {
        // The shader takes rows of the column-vector matrix: the columns of this one.
        Row0 = new Vector4(m.M11, m.M21, m.M31, m.M41),
        Row1 = new Vector4(m.M12, m.M22, m.M32, m.M42),
        Row2 = new Vector4(m.M13, m.M23, m.M33, m.M43),
        NormalScale = new Vector4(normalScale, lit ? 1f : 0f),
        Color = new Vector4(color.R, color.G, color.B, color.A),
    };
}

/// <summary>
/// Collects the copies of each mesh one camera pass draws, then draws every mesh once with all its copies,
/// nearest first so the depth test turns away the hidden pixels of the rest before they are shaded.
/// Each flush uploads into a new buffer instead of rewriting one the GPU may still be reading: a software
/// GPU would otherwise stop to finish the frame so far before taking the new data.
/// </summary>
internal sealed class InstanceBatch
{
    private const int Stride = InstanceShader.InstanceFloats * sizeof(float);

    private sealed class Bucket
    {
        public required InstancedMesh Mesh;
        public InstanceData[] Items = new InstanceData[16];
        public float[] Keys = new float[16];
        public int Count;
    }

    private readonly Dictionary<InstancedMesh, Bucket> _buckets = new(ReferenceEqualityComparer.Instance);
    private readonly List<Bucket> _used = new();
    private InstanceData[] _staging = new InstanceData[256];

    /// <summary>Copies waiting for the next flush.</summary>
    public int Pending { get; private set; }

    /// <summary>Queues one copy of a mesh; copies of a mesh are drawn in order of their keys (distances), lowest first.</summary>
    public void Add(InstancedMesh mesh, in InstanceData data, float key = 0f)
    {
        if (mesh.VertexCount == 0) return;
        if (!_buckets.TryGetValue(mesh, out var b)) _buckets[mesh] = b = new Bucket { Mesh = mesh };
        if (b.Count == 0) _used.Add(b);
        if (b.Count == b.Items.Length)
        {
            Array.Resize(ref b.Items, b.Count * 2);
            Array.Resize(ref b.Keys, b.Count * 2);
        }
        b.Keys[b.Count] = key;
        b.Items[b.Count++] = data;
        Pending++;
    }

    /// <summary>Draws everything queued with the shader (its view values already set) and empties the batch; returns the draw calls made.</summary>
    public unsafe int Flush(InstanceShader shader)
    {
        if (Pending == 0) return 0;
        if (_staging.Length < Pending) Array.Resize(ref _staging, Math.Max(Pending, _staging.Length * 2));
        int at = 0;
        foreach (var b in _used)
        {
            if (b.Count > 1) Array.Sort(b.Keys, b.Items, 0, b.Count);
            Array.Copy(b.Items, 0, _staging, at, b.Count);
            at += b.Count;
        }

        Rlgl.EnableShader(shader.Shader.Id);
        uint vbo;
        fixed (InstanceData* p = _staging) vbo = Rlgl.LoadVertexBuffer(p, Pending * Stride, false);
        int start = 0;
        foreach (var b in _used)
        {
            Rlgl.EnableVertexArray(b.Mesh.Vao);
            Rlgl.EnableVertexBuffer(vbo);
            for (uint k = 0; k < 5; k++)
            {
                uint loc = InstanceShader.InstanceLocation + k;
                Rlgl.SetVertexAttribute(loc, 4, Rlgl.FLOAT, false, Stride, start * Stride + (int)k * 16);
                Rlgl.SetVertexAttributeDivisor(loc, 1);
                Rlgl.EnableVertexAttribute(loc);
            }
            Rlgl.DrawVertexArrayInstanced(0, b.Mesh.VertexCount, b.Count);
            start += b.Count;
            b.Count = 0;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        // Freed now, kept by the GPU until the draws that read it are done.
        Rlgl.UnloadVertexBuffer(vbo);
        int draws = _used.Count;
        _used.Clear();
        Pending = 0;
        return draws;
    }
}
