namespace Marksman.Game.State;

/// <summary>
/// Game-wide values that live for the whole process and survive scene changes. Fields are read and
/// written directly by the components that own each value; no scene change re-initialises them.
/// </summary>
public static class SniperGamesConstant
{
    /// <summary>The gameplay scene the gun selection loads once a rifle is confirmed.</summary>
    /// <remarks>Starts lower-case on purpose: until the level selection sets it, it names no scene.</remarks>
    public static string sceneToLoad = InitialSceneToLoad;

    /// <summary>The player has fired in the current level.</summary>
    public static bool Fired;

    /// <summary>Lifetime head shots (loaded by the main menu, saved when a gameplay scene ends).</summary>
    public static int headShotCount;

    /// <summary>Lifetime kills (loaded by the main menu, saved when a gameplay scene ends).</summary>
    public static int totalKillsCount;

    /// <summary>Enemies killed in the current level.</summary>
    public static int currentLevelKillCount;

    /// <summary>The value <see cref="sceneToLoad"/> has when the process starts.</summary>
    public const string InitialSceneToLoad = "gameplayscene";

    /// <summary>Puts every field back to its start-of-process value (tests only).</summary>
    public static void ResetForTests()
    {
        sceneToLoad = InitialSceneToLoad;
        Fired = false;
        headShotCount = 0;
        totalKillsCount = 0;
        currentLevelKillCount = 0;
    }
}
