using Marksman.Engine;
using Marksman.Game.State;

namespace Marksman.Game.Ads;

/// <summary>
/// The advertising mediation platform. The game never asks it to show anything; screens only listen for
/// its report that a rewarded video was shown. The offline build has no mediated videos, so it stays quiet.
/// </summary>
public static class AdMediation
{
    private static readonly WorldEvent<Action> RewardedVideoShownListeners = new();

    /// <summary>Raised when the mediation platform reports a shown rewarded video.</summary>
    public static event Action? RewardedVideoShown { add => RewardedVideoShownListeners.Add(value); remove => RewardedVideoShownListeners.Remove(value); }

    /// <summary>True while anybody listens in the current world (tests check subscriptions end with their screen).</summary>
    public static bool HasListeners => RewardedVideoShownListeners.In(GameState.CurrentWorld) != null;

    /// <summary>Reports a shown rewarded video to the listeners in <paramref name="world"/>.</summary>
    public static void ReportRewardedVideoShown(World world) => RewardedVideoShownListeners.In(world)?.Invoke();

    /// <summary>Drops every listener in the current world (tests only).</summary>
    public static void ResetForTests()
    {
        if (World.Current is not { } world) return;
        RewardedVideoShownListeners.Clear(world);
    }
}
