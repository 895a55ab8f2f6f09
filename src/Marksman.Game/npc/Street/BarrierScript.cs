using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Game.Npc;

/// <summary>A road barrier that gives way to cars: the first car (root tagged "Car") switches its box collider off.</summary>
public sealed class BarrierScript : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!Facing.RootTagged(other.GameObject, "Car")) return;
        foreach (var box in GameObject.GetComponents<BoxCollider>())
            if (!box.IsTrigger) box.Enabled = false;
    }
}
