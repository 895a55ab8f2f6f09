using Marksman.Engine.Rendering;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// Every mesh on the GPU: unit meshes per primitive kind at three levels of detail (capsules per
/// height-to-width ratio), and game meshes uploaded on first use, uploaded again when their version changes
/// and freed once unused for a while. Nothing is generated per frame.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    // A game mesh not drawn for this many frames is freed (it belonged to an unloaded scene).
    private const int IdleFramesBeforeFree = 300;

    private readonly Dictionary<ShapeKind, MeshLods> _primitives = new();
    private readonly Dictionary<float, MeshLods> _capsules = new();
    private readonly Dictionary<MeshData, Uploaded> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> _idle = new();
    private int _frame;

    private sealed class Uploaded
    {
        public required GpuMesh Gpu;
        public required TriangleList Cpu;
        public int Version;
        public int LastUsed;
    }

    public MeshLibrary()
    {
        _primitives[ShapeKind.Box] = new MeshLods(PrimitiveGeometry.Box());
        _primitives[ShapeKind.Plane] = new MeshLods(PrimitiveGeometry.Plane());
        _primitives[ShapeKind.Sphere] = new MeshLods(PrimitiveGeometry.Sphere);
        _primitives[ShapeKind.Cylinder] = new MeshLods((seg, _) => PrimitiveGeometry.Cylinder(seg));
        _primitives[ShapeKind.Cone] = new MeshLods((seg, _) => PrimitiveGeometry.Cone(seg));
        Disc = new PrimitiveMesh(PrimitiveGeometry.Disc(12));
    }

    /// <summary>A unit disc facing up (blob shadows).</summary>
    public PrimitiveMesh Disc { get; }

    /// <summary>Game meshes on the GPU now.</summary>
    public int UploadedMeshCount => _meshes.Count;

    /// <summary>Called once a frame; frees game meshes nobody drew for a while.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        _idle.Clear();
        foreach (var (mesh, up) in _meshes)
            if (_frame - up.LastUsed > IdleFramesBeforeFree) _idle.Add(mesh);
        foreach (var mesh in _idle)
        {
            _meshes[mesh].Gpu.Dispose();
            _meshes.Remove(mesh);
        }
    }

    /// <summary>
    /// The GPU and CPU copies of what a shape draws (the finest level for primitives, whose levels come in
    /// <paramref name="lods"/>; null for game meshes), or false when it draws nothing.
    /// </summary>
    public bool TryGet(ShapeRenderer shape, out GpuMesh gpu, out TriangleList cpu, out MeshLods? lods)
    {
        lods = null;
        switch (shape.Shape)
        {
            case ShapeKind.Mesh:
                return TryGetMesh(shape.Mesh, out gpu, out cpu);
            case ShapeKind.Capsule:
                float ratio = ViewMath.CapsuleRatio(shape.Size);
                if (!_capsules.TryGetValue(ratio, out lods))
                {
                    lods = new MeshLods((seg, rings) => PrimitiveGeometry.Capsule(ratio, seg, rings));
                    _capsules[ratio] = lods;
                }
                break;
            default:
                if (!_primitives.TryGetValue(shape.Shape, out lods))
                {
                    gpu = null!; cpu = null!;
                    return false;
                }
                break;
        }
        gpu = lods.Fine.Gpu;
        cpu = lods.Fine.Cpu;
        return true;
    }

    private bool TryGetMesh(MeshData? mesh, out GpuMesh gpu, out TriangleList cpu)
    {
        gpu = null!; cpu = null!;
        if (mesh == null) return false;
        if (_meshes.TryGetValue(mesh, out var up))
        {
            if (up.Version != mesh.Version)
            {
                up.Gpu.Dispose();
                up.Cpu = TriangleList.FromMesh(mesh);
                up.Gpu = new GpuMesh(up.Cpu);
                up.Version = mesh.Version;
            }
        }
        else
        {
            var list = TriangleList.FromMesh(mesh);
            up = new Uploaded { Cpu = list, Gpu = new GpuMesh(list), Version = mesh.Version };
            _meshes[mesh] = up;
        }
        up.LastUsed = _frame;
        if (up.Gpu.VertexCount == 0) return false;
        gpu = up.Gpu; cpu = up.Cpu;
        return true;
    }

    public void Dispose()
    {
        foreach (var p in _primitives.Values) p.Dispose();
        foreach (var c in _capsules.Values) c.Dispose();
        foreach (var m in _meshes.Values) m.Gpu.Dispose();
        Disc.Dispose();
        _primitives.Clear(); _capsules.Clear(); _meshes.Clear();
    }
}
