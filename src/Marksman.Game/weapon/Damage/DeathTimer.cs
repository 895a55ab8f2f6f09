using Marksman.Engine;

namespace Marksman.Game.Weapon;

/// <summary>
/// Runs a dead character's delayed calls (the 2 s time-scale reset, the 2.5 s innocent report). The
/// character hides itself at its death, and calls on a hidden object wait, so they live on this small
/// object of their own, which goes once they are done.
/// </summary>
public sealed class DeathTimer : Component
{
    /// <summary>The character whose death this times.</summary>
    public DamageManager? owner;

    /// <summary>A timer object for a character's death, removed after 3 s.</summary>
    public static DeathTimer For(DamageManager owner)
    {
        var go = owner.World.Create(owner.Name + " death");
        var timer = go.AddComponent<DeathTimer>();
        timer.owner = owner;
        owner.World.Destroy(go, 3f);
        return timer;
    }

    /// <summary>The innocent report of the character.</summary>
    public void gameFail() => owner?.gameFail();

    /// <summary>The time-scale reset of the character.</summary>
    public void setTimeScale() => owner?.setTimeScale();
}
