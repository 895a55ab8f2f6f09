using Marksman.Engine.Storage;

namespace Marksman.Game.State;

/// <summary>Reads of the keys whose default is the same for every reader, so the defaults live in one place.</summary>
public static class Prefs
{
    /// <summary>"levelNumber", default 1.</summary>
    public static int LevelNumber(this IKeyValueStore store) => store.GetInt(PrefKeys.LevelNumber, 1);

    /// <summary>"LevelCompleted", default 1.</summary>
    public static int LevelCompleted(this IKeyValueStore store) => store.GetInt(PrefKeys.LevelCompleted, 1);

    /// <summary>"AssaultLevelCompleted", default 1.</summary>
    public static int AssaultLevelCompleted(this IKeyValueStore store) => store.GetInt(PrefKeys.AssaultLevelCompleted, 1);

    /// <summary>"selectedGun", default 1.</summary>
    public static int SelectedGun(this IKeyValueStore store) => store.GetInt(PrefKeys.SelectedGun, 1);
}
