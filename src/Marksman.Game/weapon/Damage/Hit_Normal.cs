using Marksman.Engine.Physics;

namespace Marksman.Game.Weapon;

/// <summary>A zone that only sounds and leaves its effect: props that take no damage.</summary>
public sealed class Hit_Normal : AS_BulletHiter
{
    /// <inheritdoc />
    public override void OnHit(RaycastHit hit, AS_Bullet bullet) => PlayHitFeedback(hit, bullet);
}
