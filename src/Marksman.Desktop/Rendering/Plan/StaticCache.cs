using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// The static primitives of the scene, resolved once and kept: placement, bounding sphere and stream copy,
/// and for big boxes their corners as occluders. An entry is rebuilt only when something drawn about its
/// shape changes, so a still city costs a lookup per shape a frame.
/// </summary>
internal sealed class StaticCache
{
    /// <summary>Boxes at least this thick (metres) in every direction hide what lies behind them.</summary>
    public const float OccluderThickness = 4f;

    // An entry not seen for this many frames belongs to a shape that is gone.
    private const int SweepEvery = 120;

    /// <summary>One static primitive as drawn.</summary>
    public sealed class Entry
    {
        public PlacedShape Placed;
        public StreamCopy Copy;
        /// <summary>World corners of the box round the shape, for testing whether it is hidden.</summary>
        public Vector3[] Bounds = Array.Empty<Vector3>();
        /// <summary>True when the shape is a big box that hides what is behind it (its corners are <see cref="Bounds"/>).</summary>
        public bool Occludes;
        internal Drawn Seen;
        internal int SeenFrame;
    }

    // Everything about a shape that decides how it is drawn, compared field by field each frame.
    internal readonly record struct Drawn(int Version, Color Color, Vector3 Size, Vector3 Offset, ShapeKind Kind, bool Lit, int Layer)
    {
        public static Drawn Of(ShapeRenderer r) => new(r.Transform.Version, r.Color, r.Size, r.Offset, r.Shape, r.Lit, r.GameObject.Layer);
    }

    private static readonly Vector3[] UnitCorners =
    {
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f),
    };

    private readonly Dictionary<ShapeRenderer, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<ShapeRenderer> _gone = new();
    private int _frame;

    /// <summary>Entries kept.</summary>
    public int Count => _entries.Count;

    /// <summary>Entries made or remade so far (for diagnostics and tests).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>The entry of a static primitive, brought up to date.</summary>
    public Entry Get(ShapeRenderer shape, TriangleList cpu, MeshLods lods)
    {
        var drawn = Drawn.Of(shape);
        bool fresh = !_entries.TryGetValue(shape, out var e);
        if (fresh)
        {
            e = new Entry();
            _entries[shape] = e;
        }
        if (fresh || e!.Seen != drawn || !ReferenceEquals(e.Placed.Lods, lods))
        {
            e!.Seen = drawn;
            e.Placed = new PlacedShape(shape, cpu, lods);
            e.Copy = StreamCopy.From(e.Placed.Model, e.Placed.NormalScale, e.Placed.Lit, e.Placed.Color);
            e.Bounds = Corners(e.Placed.Model, cpu);
            e.Occludes = IsOccluder(e.Placed);
            Rebuilds++;
        }
        e.SeenFrame = _frame;
        return e;
    }

    /// <summary>Called once a frame, after every Get: now and then forgets shapes no longer drawn.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEvery != 0) return;
        _gone.Clear();
        foreach (var (shape, e) in _entries)
            if (_frame - e.SeenFrame > 2) _gone.Add(shape);
        foreach (var shape in _gone) _entries.Remove(shape);
    }

    private static bool IsOccluder(in PlacedShape s)
    {
        if (s.Shape.Shape != ShapeKind.Box) return false;
        var w = Vector3.Abs(s.WorldScale);
        return MathF.Min(w.X, MathF.Min(w.Y, w.Z)) >= OccluderThickness;
    }

    // The corners of the mesh's own box, placed in the world: for a box shape, exactly its corners.
    private static Vector3[] Corners(in Matrix4x4 model, TriangleList mesh)
    {
        var (min, max) = mesh.Extent;
        var c = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var u = UnitCorners[i];
            var local = new Vector3(u.X < 0 ? min.X : max.X, u.Y < 0 ? min.Y : max.Y, u.Z < 0 ? min.Z : max.Z);
            c[i] = Vector3.Transform(local, model);
        }
        return c;
    }
}
