using System.Numerics;
using System.Runtime.CompilerServices;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// Merges the static opaque shapes of the scene into a few big meshes, one per ground cell, layer and lighting,
/// so a city of buildings costs a handful of draws. The merge is redone only when the set of static shapes
/// (or one of them) changes; cells keep the narrow scope view able to skip what it cannot see.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    /// <summary>Side of a ground cell in metres.</summary>
    public const float CellSize = 64f;

    private readonly List<Batch> _batches = new();
    private long _signature = long.MinValue;
    private int _count = -1;

    /// <summary>One merged mesh.</summary>
    public sealed record Batch(GpuMesh Mesh, int LayerBit, bool Lit, Vector3 Center, float Radius);

    /// <summary>The merged meshes.</summary>
    public IReadOnlyList<Batch> Batches => _batches;

    /// <summary>How many times the merge was done (for diagnostics and tests).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Brings the merged meshes up to date with this frame's static opaque shapes.</summary>
    public void Update(List<PlacedShape> statics)
    {
        long sig = Signature(statics);
        if (sig == _signature && statics.Count == _count) return;
        _signature = sig;
        _count = statics.Count;
        Rebuild(statics);
    }

    /// <summary>An order-independent fingerprint of the static shapes and everything about them that is merged.</summary>
    public static long Signature(List<PlacedShape> statics)
    {
        long sum = 0;
        foreach (var s in statics)
        {
            var r = s.Shape;
            int h = HashCode.Combine(RuntimeHelpers.GetHashCode(r), r.Transform.Version, r.Color, r.Size, r.Offset, r.Shape, r.Lit,
                HashCode.Combine(r.GameObject.Layer, r.Mesh == null ? 0 : RuntimeHelpers.GetHashCode(r.Mesh), r.Mesh?.Version ?? 0));
            // Summing spreads better than xor when two shapes hash alike.
            unchecked { sum += (h * (long)0x9E3779B97F4A7C15UL) >> 7; }
        }
        return sum;
    }

    private void Rebuild(List<PlacedShape> statics)
    {
        Clear();
        Rebuilds++;
        // Each merged list is made at its final size (counted first), so a city's worth of corners is
        // allocated once instead of through a chain of doublings.
        var corners = new Dictionary<(int Layer, bool Lit, int Cx, int Cz), int>();
        foreach (var s in statics) corners[Key(s)] = corners.GetValueOrDefault(Key(s)) + s.Cpu.VertexCount;
        var groups = new Dictionary<(int Layer, bool Lit, int Cx, int Cz), TriangleList>();
        foreach (var s in statics)
        {
            var key = Key(s);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new TriangleList(corners[key]);
            list.Append(s.Cpu, s.Model, s.NormalScale, s.Color);
        }
        foreach (var (key, list) in groups)
        {
            if (list.VertexCount == 0) continue;
            var (c, r) = list.Bounds;
            _batches.Add(new Batch(new GpuMesh(list), key.Layer, key.Lit, c, r));
        }
    }

    private static (int Layer, bool Lit, int Cx, int Cz) Key(PlacedShape s)
        => (s.LayerBit, s.Lit, (int)MathF.Floor(s.Center.X / CellSize), (int)MathF.Floor(s.Center.Z / CellSize));

    private void Clear()
    {
        foreach (var b in _batches) b.Mesh.Dispose();
        _batches.Clear();
    }

    public void Dispose() => Clear();
}
