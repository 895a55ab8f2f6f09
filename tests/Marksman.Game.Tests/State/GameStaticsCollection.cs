using Marksman.Game.Ads;
using Marksman.Game.Mission;
using Marksman.Game.Platform;
using Marksman.Game.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.State;

/// <summary>
/// Every test that reads or writes the game-wide static values joins this collection, so they never run
/// side by side, and starts by calling <see cref="Reset"/>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game-wide statics";

    /// <summary>
    /// Every game-wide value and static-event listener the tests touch, back to its start in the thread's current
    /// world; nothing when there is none (each test starts without one, and a new world starts fresh anyway).
    /// </summary>
    public static void Reset()
    {
        SniperGamesConstant.ResetForTests();
        tavinstaticclass.ResetForTests();
        LifetimeTotals.ResetForTests();
        AdRewarded.ResetForTests();
        AdMediation.ResetForTests();
        FPSPlayer.ResetEventsForTests();
        GamePlayUIManager.ResetEventsForTests();
        destroyPrisoner.ResetEventsForTests();
        WeaponBehaviourExtention.ResetEventsForTests();
    }
}
