using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// This frame's shapes sorted into what each camera pass needs: static game meshes (merged), static
/// primitives (kept resolved from frame to frame, drawn through the vertex stream) and the big boxes among
/// them that hide what is behind, moving shapes, see-through shapes and shadow casters.
/// </summary>
internal sealed class FrameScene
{
    private readonly StaticCache _cache = new();

    /// <summary>Static game meshes, merged by the <see cref="StaticBatcher"/>.</summary>
    public List<PlacedShape> Statics { get; } = new();
    /// <summary>Static primitives, drawn through the vertex stream with their cached data.</summary>
    public List<StaticCache.Entry> StaticPrimitives { get; } = new();
    /// <summary>Static boxes big enough to hide what lies behind them.</summary>
    public List<StaticCache.Entry> Occluders { get; } = new();
    public List<PlacedShape> Opaque { get; } = new();
    public List<PlacedShape> Transparent { get; } = new();
    public List<PlacedShape> ShadowCasters { get; } = new();
    public Light? Sun { get; private set; }
    public RenderSettings Settings { get; private set; } = new();

    /// <summary>Collects the world's enabled shapes (computing each placement once for every camera).</summary>
    public void Gather(World world, MeshLibrary meshes)
    {
        Statics.Clear(); StaticPrimitives.Clear(); Occluders.Clear(); Opaque.Clear(); Transparent.Clear(); ShadowCasters.Clear();
        Settings = world.Rendering.Settings;
        Sun = null;
        foreach (var light in world.Rendering.Lights)
            if (Sun == null || light.Intensity > Sun.Intensity) Sun = light;

        foreach (var shape in world.Rendering.Shapes)
        {
            if (!shape.IsActiveAndEnabled || shape.Color.A <= 0f) continue;
            if (!meshes.TryGet(shape, out var gpu, out var cpu, out var lods)) continue;
            if (shape.IsStatic && lods != null && shape.Color.A >= 0.999f)
            {
                var e = _cache.Get(shape, gpu, cpu, lods);
                StaticPrimitives.Add(e);
                if (e.Occludes) Occluders.Add(e);
                if (shape.CastsBlobShadow) ShadowCasters.Add(e.Placed);
                continue;
            }
            var placed = new PlacedShape(shape, gpu, cpu, lods);
            if (placed.IsTransparent) Transparent.Add(placed);
            else if (shape.IsStatic) Statics.Add(placed);
            else Opaque.Add(placed);
            if (shape.CastsBlobShadow) ShadowCasters.Add(placed);
        }
        _cache.EndFrame();
    }
}
