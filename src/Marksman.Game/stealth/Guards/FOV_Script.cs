using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Game.Stealth;

/// <summary>
/// A guard's view cone: a trigger volume (one or more boxes stepping wider) that knows whether the player is
/// inside. Each of the player's volumes counts, so stepping from one box of the cone into the next keeps it set.
/// </summary>
public sealed class FOV_Script : Component
{
    /// <summary>The player is inside the cone.</summary>
    public bool PlayerMesh;

    private int _inside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!StealthLinks.RootTagged(other, "Player")) return;
        _inside++;
        PlayerMesh = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!StealthLinks.RootTagged(other, "Player")) return;
        _inside = Math.Max(0, _inside - 1);
        if (_inside == 0) PlayerMesh = false;
    }

    protected override void OnDisable()
    {
        _inside = 0;
        PlayerMesh = false;
    }
}
