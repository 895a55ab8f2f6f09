using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Game.Stealth;

/// <summary>
/// A volume round the walking character: touching anything that is not the player stops the walk's speed
/// (<c>MoveSpeed</c> 0); leaving it gives the speed back, except for things tagged "sob".
/// </summary>
public sealed class HeroCollision : Component
{
    /// <summary>The object holding the <see cref="FPS_Controller"/>.</summary>
    public GameObject? TPC;

    protected override void OnTriggerEnter(Collider other)
    {
        Log("wnter");
        if (StealthLinks.RootTagged(other, "Player")) return;
        var controller = FPS_Controller.Of(World, TPC);
        if (controller != null) controller.MoveSpeed = 0f;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (StealthLinks.RootTagged(other, "Player") || StealthLinks.RootTagged(other, "sob")) return;
        var controller = FPS_Controller.Of(World, TPC);
        if (controller != null) controller.MoveSpeed = FPS_Controller.FreeMoveSpeed;
    }
}
