using Marksman.Engine;

namespace Marksman.Game.Platform;

/// <summary>The kit's enemy AI settings: how far it hears, closes in to attack and shoots.</summary>
public sealed class EnemyAI : Component
{
    /// <summary>Distance at which it hears the player.</summary>
    public float listenRange = 30f;
    /// <summary>Distance at which it moves to attack.</summary>
    public float attackRange = 20f;
    /// <summary>Distance from which it shoots.</summary>
    public float shootRange = 15f;
}
