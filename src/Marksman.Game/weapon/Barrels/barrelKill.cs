using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Game.Weapon;

// The class keeps the lower-camel name the scenes use for it.
#pragma warning disable CS8981
/// <summary>Removes a part of an enemy (the part that entered) when it touches this trigger.</summary>
public sealed class barrelKill : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        Log("gtag is :  " + other.Tag);
        var ancestor = other.Transform.Parent;
        while (ancestor != null && !ancestor.GameObject.CompareTag("Enemy"))
        {
            ancestor = ancestor.Parent;
            Log("parent name is  :  " + (ancestor?.GameObject.Name ?? ""));
        }
        if (ancestor != null) Log("object name is   :  " + ancestor.GameObject.Name);
        Log("gtag is :  " + other.Tag);
        if (ancestor == null) return;
        Log("destrying   :  " + ancestor.GameObject.Name);
        World.Destroy(other.GameObject);
    }
}
#pragma warning restore CS8981
