using Marksman.Engine;
using Marksman.Engine.Storage;
using Marksman.Game.State;

namespace Marksman.Game.Mission;

/// <summary>
/// Guards the lifetime head-shot and kill totals. The main menu loads them a few seconds after it opens; a
/// mission started sooner loads them itself, so a scene end never writes back totals that were never read.
/// </summary>
public static class LifetimeTotals
{
    /// <summary>True once the totals in <see cref="SniperGamesConstant"/> came from the store in the current world.</summary>
    public static bool Loaded { get => GameState.Current.LifetimeTotalsLoaded; private set => GameState.Current.LifetimeTotalsLoaded = value; }

    /// <summary>Reads "HeadShotCount" and "totalKillCount" into the game-wide values.</summary>
    public static void Load(IKeyValueStore prefs)
    {
        SniperGamesConstant.headShotCount = prefs.GetInt(PrefKeys.HeadShotCount, 0);
        SniperGamesConstant.totalKillsCount = prefs.GetInt(PrefKeys.TotalKillCount, 0);
        Loaded = true;
    }

    /// <summary>Loads the totals unless that already happened in the current world.</summary>
    public static void EnsureLoaded(IKeyValueStore prefs)
    {
        if (!Loaded) Load(prefs);
    }

    /// <summary>Writes both totals back; does nothing while they were never loaded. Returns true when it wrote.</summary>
    public static bool Save(IKeyValueStore prefs)
    {
        if (!Loaded) return false;
        prefs.SetInt(PrefKeys.HeadShotCount, SniperGamesConstant.headShotCount);
        prefs.SetInt(PrefKeys.TotalKillCount, SniperGamesConstant.totalKillsCount);
        return true;
    }

    /// <summary>Back to "not loaded" in the current world (tests only); no world, nothing to do.</summary>
    public static void ResetForTests()
    {
        if (World.Current != null) Loaded = false;
    }
}
