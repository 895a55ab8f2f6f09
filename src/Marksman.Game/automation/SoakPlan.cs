using Marksman.Game.Scenes;
using Marksman.Game.State;

namespace Marksman.Game.Automation;

/// <summary>
/// What a soak plays: every level that has a layout file, once each in order, then the hard level again and
/// again, through a warm-up and then for <see cref="LoopSeconds"/> of game time. The levels come from the files in the level folder, so the
/// soak grows with the content by itself.
/// </summary>
public sealed record SoakPlan(IReadOnlyList<int> Levels, int HardLevel, double LoopSeconds)
{
    /// <summary>The level the long part plays when it has a file: Free mode on its hard setting.</summary>
    public const int FreeModeHard = 22;

    /// <summary>Game seconds the warm-up lasts at least unless the plan says otherwise.</summary>
    public const double DefaultWarmUpSeconds = 600;

    /// <summary>Game seconds the warm-up lasts at least, before memory is first measured.</summary>
    public double WarmUpSeconds { get; init; } = DefaultWarmUpSeconds;

    /// <summary>
    /// Game seconds after which the warm-up ends even when the process has not settled. Headless play runs many
    /// times faster than the clock, and work the runtime does by the clock (compiling hot code again, better)
    /// would otherwise still be going on after ten minutes of game time.
    /// </summary>
    public const double MaxWarmUpSeconds = 4 * 3600;

    /// <summary>
    /// The plan for the level files in <paramref name="folder"/> (the game's own when null): the long part plays
    /// Free mode hard, or while it has no file yet the highest level that has one. Null when no level has a file.
    /// </summary>
    public static SoakPlan? Discover(double loopHours, string? folder = null)
    {
        var levels = LevelLoader.Playable(StoredRanges.HighestLevel, folder);
        if (levels.Count == 0) return null;
        int hard = levels.Contains(FreeModeHard) ? FreeModeHard : levels[^1];
        return new SoakPlan(levels, hard, loopHours * 3600.0);
    }
}
