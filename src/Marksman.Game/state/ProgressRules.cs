using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Storage;
using Marksman.Game.Scenes;

namespace Marksman.Game.State;

/// <summary>
/// The rules that move the player on after a level: the progress rule (unlock the next level) and the
/// level-number rule (which level "Next" plays). Shared by the complete screen and the skip-level reward.
/// </summary>
public static class ProgressRules
{
    /// <summary>Game seconds between "Next" and the load of the next scene.</summary>
    public const float NextLevelDelay = 1f;

    /// <summary>After this Stealth level "Next" starts again at level 1.</summary>
    public const int LastStealthLevelOfRun = 15;

    /// <summary>After this Assault level "Next" starts again at level 1.</summary>
    public const int LastAssaultLevelOfRun = 10;

    /// <summary>The scene "Next" always goes to.</summary>
    public const string NextScene = GameScenes.GunSelection;

    /// <summary>The progress key of a gameplay scene: Stealth progress in "gameplayScene", Assault progress anywhere else.</summary>
    public static string ProgressKeyFor(string activeScene)
        => activeScene == GameScenes.GameplayScene ? PrefKeys.LevelCompleted : PrefKeys.AssaultLevelCompleted;

    /// <summary>
    /// Records a completed level: with n = "levelNumber" and a = the progress key (default 1), writes a + 1
    /// when n ≥ a. Returns true when it wrote.
    /// </summary>
    public static bool RecordProgress(IKeyValueStore prefs, string activeScene)
    {
        int n = prefs.LevelNumber();
        string key = ProgressKeyFor(activeScene);
        int a = prefs.GetInt(key, 1);
        // a + 1, not n + 1: finishing a far later level than the stored one only opens the next card.
        if (n < a) return false;
        prefs.SetInt(key, a + 1);
        return true;
    }

    /// <summary>Records a completed level of the world's active scene.</summary>
    public static bool RecordProgress(World world) => RecordProgress(world.Prefs, world.Scenes.ActiveScene.Name);

    /// <summary>
    /// The level "Next" plays after level <paramref name="levelNumber"/> in <paramref name="activeScene"/>, and
    /// how many game seconds later it is written: the wrap to 1 is written at once, n + 1 just before the load.
    /// </summary>
    public static NextLevelStep NextLevelFor(int levelNumber, string activeScene)
    {
        if (activeScene == GameScenes.GameplayScene && levelNumber == LastStealthLevelOfRun) return new NextLevelStep(1, 0f);
        if (activeScene == GameScenes.AssaultMode && levelNumber == LastAssaultLevelOfRun) return new NextLevelStep(1, 0f);
        return new NextLevelStep(levelNumber + 1, NextLevelDelay);
    }

    /// <summary>
    /// Timed sequence of the level-number rule: writes the wrap at once, waits <see cref="NextLevelDelay"/>
    /// game seconds, writes n + 1 otherwise. The caller loads <see cref="NextScene"/> right after it.
    /// </summary>
    public static IEnumerator NextLevelSequence(World world)
    {
        var step = NextLevelFor(world.Prefs.LevelNumber(), world.Scenes.ActiveScene.Name);
        if (step.WriteDelay <= 0f) world.Prefs.SetInt(PrefKeys.LevelNumber, step.LevelNumber);
        yield return new WaitForSeconds(NextLevelDelay);
        if (step.WriteDelay > 0f) world.Prefs.SetInt(PrefKeys.LevelNumber, step.LevelNumber);
    }
}

/// <summary>The next level number and the game seconds after "Next" at which it is written.</summary>
public readonly record struct NextLevelStep(int LevelNumber, float WriteDelay);
