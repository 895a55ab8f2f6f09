namespace Marksman.Desktop.Rendering;

/// <summary>
/// A round primitive at three levels of detail. Characters seen from a rooftop are a few pixels tall, so
/// their limbs need a handful of facets, not four hundred triangles; the scope's magnified view picks the
/// fine mesh by itself, because the choice goes by the size on screen.
/// </summary>
internal sealed class MeshLods
{
    /// <summary>Segments round for the fine, middle and coarse meshes.</summary>
    public static readonly int[] SegmentsByLevel = { PrimitiveGeometry.Segments, 10, 6 };
    /// <summary>Rings from pole to pole for the fine, middle and coarse meshes.</summary>
    public static readonly int[] RingsByLevel = { PrimitiveGeometry.Rings, 6, 4 };

    // Radius on screen in pixels above which the fine mesh is used, and the middle one.
    private const float FinePixels = 36f, MiddlePixels = 7f;

    private readonly PrimitiveMesh[] _levels;

    public MeshLods(Func<int, int, TriangleList> build)
    {
        _levels = new PrimitiveMesh[SegmentsByLevel.Length];
        for (int i = 0; i < _levels.Length; i++) _levels[i] = new PrimitiveMesh(build(SegmentsByLevel[i], RingsByLevel[i]));
    }

    /// <summary>A primitive with one level only (boxes, planes): every pick returns it.</summary>
    public MeshLods(TriangleList only)
    {
        var mesh = new PrimitiveMesh(only);
        _levels = new[] { mesh, mesh, mesh };
    }

    /// <summary>The finest mesh.</summary>
    public PrimitiveMesh Fine => _levels[0];

    /// <summary>The mesh for a sphere of this radius on screen (pixels).</summary>
    public PrimitiveMesh ForPixels(float pixelRadius) => _levels[LevelForPixels(pixelRadius)];

    /// <summary>0 fine, 1 middle, 2 coarse, for a radius on screen in pixels.</summary>
    public static int LevelForPixels(float pixelRadius) => pixelRadius >= FinePixels ? 0 : pixelRadius >= MiddlePixels ? 1 : 2;
}
