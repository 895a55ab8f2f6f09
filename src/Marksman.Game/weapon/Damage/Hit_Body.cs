using Marksman.Engine.Physics;

namespace Marksman.Game.Weapon;

/// <summary>The body zone: the bullet's damage as it is, and the body dead body (variant 0).</summary>
public sealed class Hit_Body : AS_BulletHiter
{
    /// <summary>Dead-body variant of a death by this zone.</summary>
    public int Suffix;
    /// <summary>Multiplier of the bullet's damage.</summary>
    public float DamageMult = 1f;
    /// <summary>The character's hit points (taken from the root when the scene gives none).</summary>
    public DamageManager? damageManage;

    protected override void Start()
    {
        if (damageManage == null) damageManage = RootObject?.GetComponent<DamageManager>();
    }

    /// <inheritdoc />
    public override void OnHit(RaycastHit hit, AS_Bullet bullet)
    {
        DealDamage(damageManage, DamageMult, Suffix, hit, bullet, HitKind.Body);
        PlayHitFeedback(hit, bullet);
    }
}
