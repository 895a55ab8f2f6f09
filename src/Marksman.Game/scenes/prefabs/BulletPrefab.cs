using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Effects;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Game.Util;
using Marksman.Game.Weapon;

namespace Marksman.Game.Scenes.Prefabs;

/// <summary>
/// The rifle's bullet template: a drawn round (brass and copper) with a faint glow and trail, a body without
/// gravity, the hit logic, the ground-hit effect, and the bullet camera (an inactive child that rides behind
/// the round and later watches the target).
/// </summary>
public static class BulletPrefab
{
    /// <summary>Name of the bullet camera child.</summary>
    public const string BulletCamName = HideInBulletCam.BulletCamName;

    /// <summary>Builds the template (its copies are "Bullet(Clone)").</summary>
    public static GameObject BuildTemplate(World world, GameObject? groundHit = null)
    {
        var bullet = world.CreateTemplate("Bullet");
        bullet.Tag = "Bullet";
        // Other rays never see a bullet.
        bullet.Layer = LayerMask.IgnoreRaycastLayer;

        BuildRound(world, bullet);
        var glowObject = world.Create("Halo", bullet.Transform);
        glowObject.Layer = LayerMask.IgnoreRaycastLayer;
        var glow = ShapeRenderer.Add(glowObject, ShapeKind.Sphere, new Vector3(0.05f), new Color(1f, 0.85f, 0.6f, 0.25f));
        glow.Lit = false;
        bullet.AddComponent<Halo>().glow = glow;
        // A faint streak of disturbed air behind the round: a tracer line at full speed, a short wake in slow motion.
        var trail = bullet.AddComponent<Trail>();
        trail.Capacity = 14;
        trail.MinSpacing = 0.3f;
        trail.PointLife = 0.02f;
        trail.Width = 0.004f;
        trail.Color = new Color(0.95f, 0.93f, 0.88f, 0.22f);

        var body = bullet.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // In the bullet camera's slow motion a step comes only every dozen frames; interpolated, the round
        // (and the camera riding on it) moves every frame instead of jumping a step's flight at a time.
        body.Interpolate = true;
        var touch = bullet.AddComponent<SphereCollider>();
        touch.IsTrigger = true;
        touch.Radius = 0.05f;

        var cam = world.Create(BulletCamName, bullet.Transform);
        cam.Transform.LocalPosition = new Vector3(0.28f, 0.08f, -0.85f);
        cam.Transform.LocalRotation = Quat.LookRotation(-cam.Transform.LocalPosition);
        var lens = cam.AddComponent<Camera>();
        lens.FieldOfView = 50f;
        lens.NearClip = 0.05f;
        lens.Depth = 5f;
        // The first-person rifle model belongs to the rifle view alone; seen from out here it would float in the air.
        lens.CullingMask = ~(1 << RifleRigPrefab.GunLayer);
        // The camera rides behind the round looking down the line; the free orbit round the bullet (which
        // swung the view back toward the shooter) stays off.
        cam.AddComponent<rotatecam>().bulletToFollow = bullet;
        cam.GetComponent<rotatecam>()!.Enabled = false;
        cam.AddComponent<BulletChaseCamera>();
        cam.AddComponent<LookAtHuman>().Enabled = false;
        cam.SetActive(false);

        var script = bullet.AddComponent<AS_Bullet>();
        script.BulletCam = cam;
        script.ParticleHit = groundHit ?? EffectPrefabs.GroundHit(world);
        return bullet;
    }

    // The round as the bullet camera sees it: a copper jacket with an ogive point ahead of a brass base,
    // pointing along the bullet's forward. Hidden until the bullet is fired.
    private static void BuildRound(World world, GameObject bullet)
    {
        var model = world.Create(AS_Bullet.ModelName, bullet.Transform);
        model.Layer = LayerMask.IgnoreRaycastLayer;
        var copper = new Color(0.78f, 0.43f, 0.24f);
        var brass = new Color(0.83f, 0.66f, 0.3f);
        var axis = world.Create("Axis", model.Transform);
        axis.Layer = LayerMask.IgnoreRaycastLayer;
        // Cylinders and cones stand along their Y axis; turned, they lie along the flight.
        axis.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        const float d = 0.026f;
        ShapeRenderer.Add(axis, ShapeKind.Cylinder, new Vector3(d, 0.05f, d), brass, new Vector3(0f, -0.03f, 0f));
        ShapeRenderer.Add(axis, ShapeKind.Cylinder, new Vector3(d * 0.96f, 0.035f, d * 0.96f), copper, new Vector3(0f, 0.0125f, 0f));
        ShapeRenderer.Add(axis, ShapeKind.Cone, new Vector3(d * 0.96f, 0.05f, d * 0.96f), copper, new Vector3(0f, 0.055f, 0f));
        ShapeRenderer.Add(axis, ShapeKind.Cylinder, new Vector3(d * 1.04f, 0.004f, d * 1.04f), new Color(0.55f, 0.42f, 0.2f), new Vector3(-0f, -0.056f, 0f));
        // The rifling's spin, seen from the bullet camera.
        model.AddComponent<BulletRotate>();
        model.SetActive(false);
    }
}
