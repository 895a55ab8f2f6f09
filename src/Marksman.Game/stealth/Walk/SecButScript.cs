using Marksman.Engine;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Stealth;

/// <summary>A loot button that plays the looting clip on the character and keeps it.</summary>
public sealed class SecButScript : Component
{
    /// <summary>The animated model.</summary>
    public GameObject? Hero;

    /// <summary>The loot button.</summary>
    public void Loot()
    {
        if (Hero == null) return;
        StopAnimation(Hero);
        Play(Hero, "looting");
    }
}
