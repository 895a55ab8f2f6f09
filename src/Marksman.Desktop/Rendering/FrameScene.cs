/*
 * Sorts the world's drawable shapes into one of three draw lists, notes shadow casters separately,
 * and picks the strongest light as the sun. Gather refills the same lists in place, so their
 * contents hold only until its next call.
 */
using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Desktop.Rendering;

/// <summary>This frame's shapes sorted into what each camera pass needs: static, moving, see-through, shadow casters.</summary>
internal sealed class FrameScene
{
    public List<ShapeInstance> Statics { get; } = new();
    public List<ShapeInstance> Opaque { get; } = new();
    public List<ShapeInstance> Transparent { get; } = new();
    public List<ShapeInstance> ShadowCasters { get; } = new();
    public Light? Sun { get; private set; }
    public RenderSettings Settings { get; private set; } = new();

    /// <summary>Collects the world's enabled shapes (computing each placement once for every camera).</summary>
    public void Gather(World world, MeshLibrary meshes)
    {
        Statics.Clear(); Opaque.Clear(); Transparent.Clear(); ShadowCasters.Clear();
        Settings = world.Rendering.Settings;
        Sun = null;
        // On equal intensity the first light listed wins; with no lights Sun stays null.
        foreach (var light in world.Rendering.Lights)
            if (Sun == null || light.Intensity > Sun.Intensity) Sun = light;

        foreach (var shape in world.Rendering.Shapes)
        {
            // Skipped shapes lose their blob shadow too, so one with alpha 0 casts none.
            if (!shape.IsActiveAndEnabled || shape.Color.A <= 0f) continue;
            if (!meshes.TryGet(shape, out var gpu, out var cpu)) continue;
            var inst = new ShapeInstance(shape, gpu, cpu);
            // Transparency is tested first, so a static see-through shape goes to Transparent, not
            // Statics.
            if (inst.IsTransparent) Transparent.Add(inst);
            else if (shape.IsStatic) Statics.Add(inst);
            else Opaque.Add(inst);
            if (shape.CastsBlobShadow) ShadowCasters.Add(inst);
        }
    }
}
