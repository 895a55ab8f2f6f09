namespace Marksman.Desktop.Rendering;

/// <summary>
/// The GPU copies of the triangle lists drawn one by one (moving game meshes, see-through shapes): uploaded
/// the first time one is drawn and freed when the <see cref="MeshLibrary"/> retires its list. Main thread only.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<TriangleList, GpuMesh> _uploads = new(ReferenceEqualityComparer.Instance);

    /// <summary>Meshes on the GPU now.</summary>
    public int Count => _uploads.Count;

    /// <summary>The GPU copy of a triangle list, uploaded now if it has none yet.</summary>
    public GpuMesh Get(TriangleList cpu)
    {
        if (!_uploads.TryGetValue(cpu, out var gpu))
        {
            gpu = new GpuMesh(cpu);
            _uploads[cpu] = gpu;
        }
        return gpu;
    }

    /// <summary>Frees the copies of lists no longer drawn, and empties the list.</summary>
    public void Release(List<TriangleList> retired)
    {
        foreach (var cpu in retired)
            if (_uploads.Remove(cpu, out var gpu)) gpu.Dispose();
        retired.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _uploads.Values) gpu.Dispose();
        _uploads.Clear();
    }
}
