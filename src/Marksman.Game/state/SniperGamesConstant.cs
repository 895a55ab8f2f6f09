using Marksman.Engine;

namespace Marksman.Game.State;

/// <summary>
/// Game-wide values that live for the whole game and survive scene changes. The components that own each
/// value read and write it directly under these names; no scene change re-initialises them. Each world keeps
/// its own set (see <see cref="GameState"/>): the names reach the thread's current world.
/// </summary>
public static class SniperGamesConstant
{
    /// <summary>The gameplay scene the gun selection loads once a rifle is confirmed.</summary>
    /// <remarks>Starts lower-case on purpose: until the level selection sets it, it names no scene.</remarks>
    public static string sceneToLoad { get => GameState.Current.sceneToLoad; set => GameState.Current.sceneToLoad = value; }

    /// <summary>The player has fired in the current level.</summary>
    public static bool Fired { get => GameState.Current.Fired; set => GameState.Current.Fired = value; }

    /// <summary>Lifetime head shots (loaded by the main menu, saved when a gameplay scene ends).</summary>
    public static int headShotCount { get => GameState.Current.headShotCount; set => GameState.Current.headShotCount = value; }

    /// <summary>Lifetime kills (loaded by the main menu, saved when a gameplay scene ends).</summary>
    public static int totalKillsCount { get => GameState.Current.totalKillsCount; set => GameState.Current.totalKillsCount = value; }

    /// <summary>Enemies killed in the current level.</summary>
    public static int currentLevelKillCount { get => GameState.Current.currentLevelKillCount; set => GameState.Current.currentLevelKillCount = value; }

    /// <summary>The value <see cref="sceneToLoad"/> has when the game starts.</summary>
    public const string InitialSceneToLoad = "gameplayscene";

    /// <summary>Puts every value of the current world back to its start value (tests only); no world, nothing to do.</summary>
    public static void ResetForTests()
    {
        if (World.Current == null) return;
        sceneToLoad = InitialSceneToLoad;
        Fired = false;
        headShotCount = 0;
        totalKillsCount = 0;
        currentLevelKillCount = 0;
    }
}
