using Marksman.Engine.Physics;

namespace Marksman.Game.Weapon;

/// <summary>The head zone: three times the bullet's damage, and the head dead body (variant 2).</summary>
public sealed class Hit_Head : AS_BulletHiter
{
    /// <summary>Dead-body variant of a death by this zone.</summary>
    public int Suffix = 2;
    /// <summary>Multiplier of the bullet's damage.</summary>
    public float DamageMult = 3f;
    /// <summary>The character's hit points (taken from the root when the scene gives none).</summary>
    public DamageManager? damageManage;

    protected override void Start()
    {
        if (damageManage == null) damageManage = RootObject?.GetComponent<DamageManager>();
    }

    /// <inheritdoc />
    public override void OnHit(RaycastHit hit, AS_Bullet bullet)
    {
        DealDamage(damageManage, DamageMult, Suffix, hit, bullet, HitKind.Head);
        PlayHitFeedback(hit, bullet);
    }
}
