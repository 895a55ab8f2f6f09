using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// This frame's shapes sorted into what each camera pass needs: static game meshes (merged), static
/// primitives (kept resolved from frame to frame, drawn through the vertex stream) and the big boxes among
/// them that hide what is behind, moving shapes, see-through shapes and shadow casters; with the sun and the
/// scene's look copied out of the world. Gathered on the main thread; passes planned on a worker read it and
/// nothing of the world.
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
    /// <summary>Unit direction toward the brightest light (straight up without one).</summary>
    public Vector3 ToLight { get; private set; } = Vector3.UnitY;
    /// <summary>The brightest light's colour times its intensity (black without one).</summary>
    public Vector3 SunColor { get; private set; }
    /// <summary>A copy of the world's sky, fog, ambient and ground values as they were at the gathering.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>Collects the world's enabled shapes (computing each placement once for every camera).</summary>
    public void Gather(World world, MeshLibrary meshes)
    {
        Statics.Clear(); StaticPrimitives.Clear(); Occluders.Clear(); Opaque.Clear(); Transparent.Clear(); ShadowCasters.Clear();
        CopySettings(world.Rendering.Settings);
        Light? sun = null;
        foreach (var light in world.Rendering.Lights)
            if (sun == null || light.Intensity > sun.Intensity) sun = light;
        ToLight = sun != null ? -Vector3.Normalize(sun.Direction) : Vector3.UnitY;
        SunColor = sun != null ? new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity : Vector3.Zero;

        foreach (var shape in world.Rendering.Shapes)
        {
            if (!shape.IsActiveAndEnabled || shape.Color.A <= 0f) continue;
            if (!meshes.TryGet(shape, out var cpu, out var lods)) continue;
            if (shape.IsStatic && lods != null && shape.Color.A >= 0.999f)
            {
                var e = _cache.Get(shape, cpu, lods);
                StaticPrimitives.Add(e);
                if (e.Occludes) Occluders.Add(e);
                if (shape.CastsBlobShadow) ShadowCasters.Add(e.Placed);
                continue;
            }
            var placed = new PlacedShape(shape, cpu, lods);
            if (placed.IsTransparent) Transparent.Add(placed);
            else if (shape.IsStatic) Statics.Add(placed);
            else Opaque.Add(placed);
            if (shape.CastsBlobShadow) ShadowCasters.Add(placed);
        }
        _cache.EndFrame();
    }

    private void CopySettings(RenderSettings from)
    {
        var s = Settings;
        s.SkyTop = from.SkyTop; s.SkyHorizon = from.SkyHorizon; s.Ambient = from.Ambient;
        s.Fog = from.Fog; s.FogColor = from.FogColor; s.FogStart = from.FogStart; s.FogEnd = from.FogEnd;
        s.Ground = from.Ground; s.GroundColor = from.GroundColor; s.GroundHeight = from.GroundHeight;
    }
}
