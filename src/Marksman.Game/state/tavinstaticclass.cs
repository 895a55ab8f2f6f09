using Marksman.Engine;

namespace Marksman.Game.State;

// The class keeps the all-lower-case name the rest of the game uses for it.
#pragma warning disable CS8981
/// <summary>
/// Game-wide cartridge-icon values and the attempt counter; they live for the whole game. Each world keeps its
/// own set (see <see cref="GameState"/>): the names reach the thread's current world.
/// </summary>
public static class tavinstaticclass
{
    /// <summary>Cartridges left in the rifle's magazine, one icon each.</summary>
    public static int bullets { get => GameState.Current.bullets; set => GameState.Current.bullets = value; }

    /// <summary>Magazine capacity that the cartridge-icon display shows.</summary>
    public static int assaultmodelevel1 { get => GameState.Current.assaultmodelevel1; set => GameState.Current.assaultmodelevel1 = value; }

    /// <summary>Gameplay scene starts since the last reset; the skip-level offer comes on even counts.</summary>
    public static int levelFailCount { get => GameState.Current.levelFailCount; set => GameState.Current.levelFailCount = value; }

    /// <summary>Puts every value of the current world back to its start value (tests only); no world, nothing to do.</summary>
    public static void ResetForTests()
    {
        if (World.Current == null) return;
        bullets = 5;
        assaultmodelevel1 = 5;
        levelFailCount = 0;
    }
}
#pragma warning restore CS8981
