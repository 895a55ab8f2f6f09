using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Game.Weapon;

namespace Marksman.Game.Scenes.Prefabs;

/// <summary>
/// Explosive barrels: a solid barrel tagged "Barrel" carrying <see cref="BarrelHitScript"/>, its visible
/// mesh, and a hidden blast area (a trigger sphere that kills characters it touches while shown).
/// </summary>
public static class BarrelPrefab
{
    /// <summary>Radius of the blast area.</summary>
    public const float BlastRadius = 4f;

    /// <summary>A barrel standing at a world position at the top of the scene (or under a parent).</summary>
    public static GameObject Build(World world, string name, Vector3 position, GameObject? explosion = null, Transform? parent = null)
    {
        var barrel = world.Create(name, parent);
        barrel.Transform.Position = position;
        barrel.Tag = "Barrel";
        var solid = barrel.AddComponent<CapsuleCollider>();
        solid.Radius = 0.35f;
        solid.Height = 1.1f;
        solid.Center = new Vector3(0f, 0.55f, 0f);

        var mesh = world.Create("BarrelMesh", barrel.Transform);
        ShapeRenderer.Add(mesh, ShapeKind.Cylinder, new Vector3(0.7f, 1.1f, 0.7f), new Color(0.75f, 0.12f, 0.08f), new Vector3(0f, 0.55f, 0f));
        ShapeRenderer.Add(mesh, ShapeKind.Cylinder, new Vector3(0.72f, 0.08f, 0.72f), new Color(0.25f, 0.25f, 0.25f), new Vector3(0f, 0.8f, 0f));

        var area = world.Create("BarrelArea", barrel.Transform);
        // Out of the bullet's sight, so a blast being shown never stops a shot.
        area.Layer = LayerMask.IgnoreRaycastLayer;
        var blast = area.AddComponent<SphereCollider>();
        blast.IsTrigger = true;
        blast.Radius = BlastRadius;
        blast.Center = new Vector3(0f, 0.6f, 0f);
        // Triggers need a body on one side; the characters walking by have none.
        var body = area.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        area.AddComponent<BarrelAreaScript>();
        area.SetActive(false);

        var script = barrel.AddComponent<BarrelHitScript>();
        script.Explosion = explosion ?? EffectPrefabs.Explosion(world);
        script.barrelMesh = mesh;
        script.barrelArea = area;
        return barrel;
    }
}
