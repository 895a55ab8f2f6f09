using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Game.Stealth;

/// <summary>
/// A volume just ahead of the walking character: walking it into a wall, a shut door or a guard's body stops the
/// walk's speed (<c>MoveSpeed</c> 0) until the character has turned or stepped clear of every such thing; then
/// the speed comes back, except on leaving things tagged "sob". Volumes (view cones, pause points, door and
/// package volumes, spotlights) and the player's own parts never stop it.
/// </summary>
public sealed class HeroCollision : Component
{
    /// <summary>The object holding the <see cref="FPS_Controller"/>.</summary>
    public GameObject? TPC;

    private readonly HashSet<Collider> _touching = new();

    /// <summary>How many solid things the volume touches now.</summary>
    public int Touching => _touching.Count;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Blocks(other) || !_touching.Add(other)) return;
        var controller = FPS_Controller.Of(World, TPC);
        if (controller != null) controller.MoveSpeed = 0f;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_touching.Remove(other) || _touching.Count > 0 || StealthLinks.RootTagged(other, "sob")) return;
        var controller = FPS_Controller.Of(World, TPC);
        if (controller != null) controller.MoveSpeed = FPS_Controller.FreeMoveSpeed;
    }

    // Solid things only: a trigger is somebody's volume, not a wall.
    private static bool Blocks(Collider other) => !other.IsTrigger && !StealthLinks.RootTagged(other, "Player");
}
