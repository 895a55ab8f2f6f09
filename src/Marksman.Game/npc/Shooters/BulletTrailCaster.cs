using Marksman.Engine;

namespace Marksman.Game.Npc;

/// <summary>
/// Casts one tracer from an enemy's muzzle toward the player (message "CreateBulletTrail"): it aims at one of
/// the aim points around the player, and the third of them is the one that hits.
/// </summary>
public sealed class BulletTrailCaster : Component
{
    /// <summary>The aim point whose tracers hit the player.</summary>
    public const int HittingAim = 2;

    /// <summary>The aim points around the player are its children.</summary>
    public Transform? EnemyBulletTrailTargetObject;
    /// <summary>The tracer template (carries a <see cref="BulletTrailMove"/>).</summary>
    public GameObject? bulletTrail_template;
    /// <summary>Tracer speed in units per second.</summary>
    public float speed = 120f;
    /// <summary>Told when a tracer hits the player.</summary>
    public bulletHit? bulletHitHandler;

    /// <summary>The aim index of the last tracer cast.</summary>
    public int LastAim { get; private set; } = -1;

    /// <summary>Casts one tracer (answers "CreateBulletTrail").</summary>
    public void CreateBulletTrail() => _CreateBulletTrail();

    private void _CreateBulletTrail()
    {
        var aims = EnemyBulletTrailTargetObject;
        if (aims == null || aims.ChildCount == 0) return;
        int index = World.Random.Range(0, aims.ChildCount);
        LastAim = index;
        if (bulletTrail_template != null)
        {
            var tracer = Instantiate(bulletTrail_template, Transform.Position, Transform.Rotation, Transform);
            tracer.SetActive(true);
            tracer.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            tracer.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            tracer.Transform.LookAt(aims.GetChild(World.Random.Range(0, aims.ChildCount)));
            var move = tracer.GetComponent<BulletTrailMove>();
            if (move != null) move.speed = speed;
            tracer.Transform.LookAt(aims.GetChild(index));
        }
        if (index == HittingAim) bulletHitHandler?.bulletHitPlayer();
    }
}
