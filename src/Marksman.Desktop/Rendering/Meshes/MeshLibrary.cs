using Marksman.Engine.Rendering;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// Every mesh the renderer draws, on the CPU: unit meshes per primitive kind at three levels of detail
/// (capsules per height-to-width ratio), and the triangles of game meshes, made on first use, made again
/// when their version changes and dropped once unused for a while. Nothing here touches the GPU (uploads
/// are <see cref="GpuMeshes"/>' work), so a scene can be gathered and planned without a window. Nothing is
/// generated per frame. Main thread only: meshes are made on demand.
/// </summary>
internal sealed class MeshLibrary
{
    // A game mesh not drawn for this many frames is dropped (it belonged to an unloaded scene).
    private const int IdleFramesBeforeFree = 300;

    private readonly Dictionary<ShapeKind, MeshLods> _primitives = new();
    private readonly Dictionary<float, MeshLods> _capsules = new();
    private readonly Dictionary<MeshData, Made> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> _idle = new();
    private int _frame;

    private sealed class Made
    {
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
    }

    /// <summary>Game meshes kept now.</summary>
    public int GameMeshCount => _meshes.Count;

    /// <summary>
    /// Triangle lists of game meshes replaced or dropped, whose GPU copies can go (see
    /// <see cref="GpuMeshes.Release"/>, which empties it).
    /// </summary>
    public List<TriangleList> Retired { get; } = new();

    /// <summary>Called once a frame; drops game meshes nobody drew for a while.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        _idle.Clear();
        foreach (var (mesh, made) in _meshes)
            if (_frame - made.LastUsed > IdleFramesBeforeFree) _idle.Add(mesh);
        foreach (var mesh in _idle)
        {
            Retired.Add(_meshes[mesh].Cpu);
            _meshes.Remove(mesh);
        }
    }

    /// <summary>
    /// The triangles a shape draws (the finest level for primitives, whose levels come in
    /// <paramref name="lods"/>; null for game meshes), or false when it draws nothing.
    /// </summary>
    public bool TryGet(ShapeRenderer shape, out TriangleList cpu, out MeshLods? lods)
    {
        lods = null;
        switch (shape.Shape)
        {
            case ShapeKind.Mesh:
                return TryGetMesh(shape.Mesh, out cpu);
            case ShapeKind.Capsule:
                lods = Capsule(ViewMath.CapsuleRatio(shape.Size));
                break;
            default:
                if (!_primitives.TryGetValue(shape.Shape, out lods))
                {
                    cpu = null!;
                    return false;
                }
                break;
        }
        cpu = lods.Fine.Cpu;
        return true;
    }

    private MeshLods Capsule(float ratio)
    {
        if (!_capsules.TryGetValue(ratio, out var lods)) _capsules[ratio] = lods = NewCapsule(ratio);
        return lods;
    }

    // A method of its own: the lambda's captured ratio costs an allocation on every call of the method that holds it.
    private static MeshLods NewCapsule(float ratio) => new((seg, rings) => PrimitiveGeometry.Capsule(ratio, seg, rings));

    private bool TryGetMesh(MeshData? mesh, out TriangleList cpu)
    {
        cpu = null!;
        if (mesh == null) return false;
        if (_meshes.TryGetValue(mesh, out var made))
        {
            if (made.Version != mesh.Version)
            {
                Retired.Add(made.Cpu);
                made.Cpu = TriangleList.FromMesh(mesh);
                made.Version = mesh.Version;
            }
        }
        else
        {
            made = new Made { Cpu = TriangleList.FromMesh(mesh), Version = mesh.Version };
            _meshes[mesh] = made;
        }
        made.LastUsed = _frame;
        if (made.Cpu.VertexCount == 0) return false;
        cpu = made.Cpu;
        return true;
    }
}
