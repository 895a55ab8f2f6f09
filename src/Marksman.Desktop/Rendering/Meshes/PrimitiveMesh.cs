namespace Marksman.Desktop.Rendering;

/// <summary>
/// One unit mesh in the two forms kept on the CPU: its triangles (for merging static geometry, and uploaded
/// by <see cref="GpuMeshes"/> when drawn on its own) and the form placed many times into a frame's vertex
/// stream. Both are made at once, so planning a pass never makes one.
/// </summary>
internal sealed class PrimitiveMesh
{
    public PrimitiveMesh(TriangleList cpu)
    {
        Cpu = cpu;
        Stream = new StreamMesh(cpu);
    }

    public TriangleList Cpu { get; }

    /// <summary>The form placed many times into a frame's vertex stream.</summary>
    public StreamMesh Stream { get; }
}
