using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Effects;
using Marksman.Engine.Paths;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Npc;
using Marksman.Game.Weapon;

namespace Marksman.Game.Scenes.Prefabs;

/// <summary>
/// Templates of what enemy gunfire looks like: the tracer (a hot streak with a fading trail), the caster that
/// sends one, a muzzle flash, and the gunman whose rounds fly along paths from a small pool.
/// </summary>
public static class ShooterPrefab
{
    /// <summary>Seconds a tracer flies before it goes, whoever made it.</summary>
    public const float TracerLife = 1.5f;

    private static readonly Color Hot = new(1f, 0.85f, 0.45f);

    /// <summary>The tracer template: a streak flying straight ahead (its caster sets the speed) with a trail.</summary>
    public static GameObject Tracer(World world)
    {
        var tracer = world.CreateTemplate("BulletTrail");
        ShapeRenderer.Add(tracer, ShapeKind.Box, new Vector3(0.06f, 0.06f, 1.4f), Hot).Lit = false;
        tracer.AddComponent<BulletTrailMove>();
        Streak(tracer);
        var life = tracer.AddComponent<EffectPuff>();
        life.Growth = 0f;
        life.Lifetime = TracerLife;
        return tracer;
    }

    /// <summary>A caster template aiming at the children of <paramref name="aims"/>; <paramref name="hit"/> is told of hits.</summary>
    public static GameObject Caster(World world, Transform aims, float speed, bulletHit? hit, float lifetime = 0f)
    {
        var caster = world.CreateTemplate("BulletTrailCaster");
        var cast = caster.AddComponent<BulletTrailCaster>();
        cast.EnemyBulletTrailTargetObject = aims;
        cast.bulletTrail_template = Tracer(world);
        cast.speed = speed;
        cast.bulletHitHandler = hit;
        // Casters a stream leaves behind can be told to go after a while.
        if (lifetime > 0f)
        {
            var life = caster.AddComponent<EffectPuff>();
            life.Growth = 0f;
            life.Lifetime = lifetime;
        }
        return caster;
    }

    /// <summary>Units per second of a sniper's round on its way in.</summary>
    public const float SniperRoundSpeed = 240f;

    /// <summary>A sniper's round: a hot streak with a trail that flies to its mark (given per copy) and goes.</summary>
    public static GameObject SniperRound(World world)
    {
        var round = world.CreateTemplate("SniperRound");
        ShapeRenderer.Add(round, ShapeKind.Box, new Vector3(0.05f, 0.05f, 1.2f), Hot).Lit = false;
        round.AddComponent<bulletMovement>().speed = SniperRoundSpeed;
        Streak(round);
        var life = round.AddComponent<EffectPuff>();
        life.Growth = 0f;
        life.Lifetime = TracerLife;
        return round;
    }

    /// <summary>A small hidden muzzle flash under <paramref name="parent"/>.</summary>
    public static GameObject MuzzleFlash(World world, Transform parent, Vector3 local)
    {
        var flash = world.Create("MuzzleFlash", parent);
        flash.Transform.LocalPosition = local;
        ShapeRenderer.Add(flash, ShapeKind.Sphere, new Vector3(0.2f), new Color(1f, 0.85f, 0.4f)).Lit = false;
        flash.SetActive(false);
        return flash;
    }

    /// <summary>
    /// A gunman at <paramref name="at"/> whose rounds fly along <paramref name="paths"/> (world points from his muzzle
    /// toward the player) from a pool of <paramref name="pool"/> bullets; firing starts when told (or at once).
    /// </summary>
    public static followtest PathGunman(World world, string name, Vector3 at, Transform player, IReadOnlyList<(string Name, Vector3[] Points)> paths,
        Image? health, int pool = 4, bool firing = true, Transform? parent = null)
    {
        var man = HumanRig.Build(world, name, HumanLook.Gunman, parent);
        man.Transform.Position = at;
        return ArmPathGunman(world, man, player, paths, health, pool, firing, parent, interval: 1.5f, hideTime: 1.2f);
    }

    /// <summary>Where a gunman's muzzle sits on him.</summary>
    public static readonly Vector3 MuzzleOffset = new(0.25f, 1.35f, 0.7f);

    /// <summary>
    /// Gives <paramref name="man"/> (a built character) the gun whose rounds fly along <paramref name="paths"/>, with a
    /// pool of <paramref name="pool"/> bullets under <paramref name="parent"/>; firing starts when told (or at once).
    /// </summary>
    public static followtest ArmPathGunman(World world, GameObject man, Transform player, IReadOnlyList<(string Name, Vector3[] Points)> paths,
        Image? health, int pool, bool firing, Transform? parent, float interval, float hideTime)
    {
        // Off while the pool is filled: the gunman parks his bullets and sets his rhythm when he wakes.
        man.SetActive(false);
        var muzzle = world.Create("Muzzle", man.Transform);
        muzzle.Transform.LocalPosition = MuzzleOffset;
        var gun = man.AddComponent<followtest>();
        gun.parentObject = man;
        gun.playerobj = player;
        gun.target = player;
        gun.origin = muzzle.Transform;
        gun.HealthBar = health;
        gun.delayInInvokeReapeating = interval;
        gun.hideTime = hideTime;
        gun.paths = paths.Select(p => (WaypointPath?)WaypointPath.Create(world, p.Name, p.Points, parent: parent)).ToArray();
        var bullets = new GameObject?[pool];
        var trails = new GameObject?[pool];
        var lines = new Trail?[pool];
        for (int i = 0; i < pool; i++)
        {
            var b = world.Create(man.Name + "Bullet" + i, parent);
            ShapeRenderer.Add(b, ShapeKind.Box, new Vector3(0.07f, 0.07f, 0.5f), Hot).Lit = false;
            var follower = b.AddComponent<PathFollower>();
            follower.Speed = 90f;
            follower.TurnSpeed = 3600f;
            follower.Enabled = false;
            var trail = world.Create("Trail", b.Transform);
            lines[i] = Streak(trail);
            bullets[i] = b;
            trails[i] = trail;
        }
        gun.bullets = bullets;
        gun.trailObjects = trails;
        gun.trailLines = lines;
        gun.is_active = firing;
        man.SetActive(true);
        return gun;
    }

    private static Trail Streak(GameObject go)
    {
        var trail = go.AddComponent<Trail>();
        trail.Capacity = 6;
        trail.MinSpacing = 1.2f;
        trail.PointLife = 0.06f;
        trail.Width = 0.05f;
        trail.Color = new Color(1f, 0.8f, 0.4f, 0.5f);
        return trail;
    }
}
