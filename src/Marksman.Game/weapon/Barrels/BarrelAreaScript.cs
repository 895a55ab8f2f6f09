using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Game.Weapon;

/// <summary>The blast area of a barrel: a living character that touches it dies the thrown-back death.</summary>
public sealed class BarrelAreaScript : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var manager = other.GetComponent<Hit>()?.damageManage;
        if (manager != null && manager.hp > 0) manager.ApplyBarrelDeath();
    }
}
