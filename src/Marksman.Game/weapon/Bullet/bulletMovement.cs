using Marksman.Engine;

namespace Marksman.Game.Weapon;

// The class keeps the lower-camel name the scenes use for it.
#pragma warning disable CS8981
/// <summary>Moves its object toward the player at a steady speed.</summary>
public sealed class bulletMovement : Component
{
    /// <summary>Units per second (game time).</summary>
    public float speed = 10f;
    /// <summary>Where it heads.</summary>
    public GameObject? Player;

    protected override void Update()
    {
        if (Player == null || Player.IsDestroyed) return;
        Transform.Position = Vec.MoveTowards(Transform.Position, Player.Transform.Position, speed * Time.DeltaTime);
    }
}
#pragma warning restore CS8981
