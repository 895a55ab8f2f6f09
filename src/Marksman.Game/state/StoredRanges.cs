using Marksman.Engine.Storage;

namespace Marksman.Game.State;

/// <summary>
/// The ranges of the stored values that pick a level, a rifle or the unlocked cards. A progress file edited by
/// hand or written by another build can hold anything; before the first scene starts, a value outside its
/// range is put back in it (a level number or rifle to its default, a progress value to its nearest end) and
/// the changes are told in one log line.
/// </summary>
public static class StoredRanges
{
    /// <summary>Highest "levelNumber": Stealth 1–20, Free mode 21 and 22 (Assault uses 1–13).</summary>
    public const int HighestLevel = 22;

    /// <summary>Highest "LevelCompleted": one past the last level "gameplayScene" plays.</summary>
    public const int HighestStealthProgress = HighestLevel + 1;

    /// <summary>Highest "AssaultLevelCompleted": one past the last Assault level.</summary>
    public const int HighestAssaultProgress = 14;

    /// <summary>Number of rifles ("selectedGun" is 1 to this).</summary>
    public const int Rifles = 3;

    private enum Fix { Default, Nearest }

    private static readonly (string Key, int Min, int Max, Fix Fix)[] Ranges =
    [
        (PrefKeys.LevelNumber, 1, HighestLevel, Fix.Default),
        (PrefKeys.LevelCompleted, 1, HighestStealthProgress, Fix.Nearest),
        (PrefKeys.AssaultLevelCompleted, 1, HighestAssaultProgress, Fix.Nearest),
        (PrefKeys.SelectedGun, 1, Rifles, Fix.Default),
    ];

    /// <summary>
    /// Puts every stored value of the table back in its range and returns the one log line that tells what
    /// changed, or null when nothing was out of range. Absent keys are left absent.
    /// </summary>
    public static string? Repair(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var changes = new List<string>();
        foreach (var (key, min, max, fix) in Ranges)
        {
            if (!store.HasKey(key)) continue;
            int value = store.GetInt(key);
            if (value >= min && value <= max) continue;
            // Every key of the table reads 1 when absent.
            int repaired = fix == Fix.Default ? 1 : Math.Clamp(value, min, max);
            store.SetInt(key, repaired);
            changes.Add($"{key} {value} is outside {min}..{max}, now {repaired}");
        }
        return changes.Count == 0 ? null : "Stored progress out of range: " + string.Join("; ", changes) + ".";
    }
}
