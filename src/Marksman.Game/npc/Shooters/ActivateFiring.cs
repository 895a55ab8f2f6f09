using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Game.Platform;

namespace Marksman.Game.Npc;

/// <summary>A volume that wakes a gunman of the kit once something of the player's ("Flesh") comes in.</summary>
public sealed class ActivateFiring : Component
{
    /// <summary>Hearing, shooting and attack range once awake.</summary>
    public const float AwakeRange = 1000f;

    /// <summary>The gunman's AI.</summary>
    public EnemyAI? ai;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Flesh")) return;
        if (ai != null)
        {
            ai.listenRange = AwakeRange;
            ai.shootRange = AwakeRange;
            ai.attackRange = AwakeRange;
        }
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
    }
}
