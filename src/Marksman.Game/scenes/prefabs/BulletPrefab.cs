using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Game.Util;
using Marksman.Game.Weapon;

namespace Marksman.Game.Scenes.Prefabs;

/// <summary>
/// The rifle's bullet template: a small drawn round with a glow, a body without gravity, the hit logic, the
/// ground-hit effect, and the bullet camera (an inactive child that orbits the bullet and later watches the
/// target).
/// </summary>
public static class BulletPrefab
{
    /// <summary>Name of the bullet camera child.</summary>
    public const string BulletCamName = "BulletCam";

    /// <summary>Builds the template (its copies are "Bullet(Clone)").</summary>
    public static GameObject BuildTemplate(World world, GameObject? groundHit = null)
    {
        var bullet = world.CreateTemplate("Bullet");
        bullet.Tag = "Bullet";
        // Other rays never see a bullet.
        bullet.Layer = LayerMask.IgnoreRaycastLayer;

        var model = ShapeRenderer.Add(bullet, ShapeKind.Capsule, new Vector3(0.03f, 0.03f, 0.12f), new Color(0.85f, 0.65f, 0.25f));
        // Shown by the bullet itself when it is fired.
        model.Enabled = false;
        var glowObject = world.Create("Halo", bullet.Transform);
        glowObject.Layer = LayerMask.IgnoreRaycastLayer;
        var glow = ShapeRenderer.Add(glowObject, ShapeKind.Sphere, new Vector3(0.12f), new Color(1f, 0.9f, 0.6f, 0.5f));
        glow.Lit = false;
        bullet.AddComponent<Halo>().glow = glow;

        var body = bullet.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // In the bullet camera's slow motion a step comes only every dozen frames; interpolated, the round
        // (and the camera riding on it) moves every frame instead of jumping a step's flight at a time.
        body.Interpolate = true;
        var touch = bullet.AddComponent<SphereCollider>();
        touch.IsTrigger = true;
        touch.Radius = 0.05f;

        var cam = world.Create(BulletCamName, bullet.Transform);
        cam.Transform.LocalPosition = new Vector3(0.35f, 0.12f, -1.1f);
        cam.Transform.LocalRotation = Quat.LookRotation(-cam.Transform.LocalPosition);
        var lens = cam.AddComponent<Camera>();
        lens.FieldOfView = 50f;
        lens.NearClip = 0.05f;
        lens.Depth = 5f;
        cam.AddComponent<rotatecam>().bulletToFollow = bullet;
        cam.AddComponent<LookAtHuman>().Enabled = false;
        cam.SetActive(false);

        var script = bullet.AddComponent<AS_Bullet>();
        script.BulletCam = cam;
        script.ParticleHit = groundHit ?? EffectPrefabs.GroundHit(world);
        return bullet;
    }
}
