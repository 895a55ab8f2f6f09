namespace Marksman.Game.Ads;

/// <summary>
/// The advertising mediation platform. The game never asks it to show anything; screens only listen for
/// its report that a rewarded video was shown. The offline build has no mediated videos, so it stays quiet.
/// </summary>
public static class AdMediation
{
    /// <summary>Raised when the mediation platform reports a shown rewarded video.</summary>
    public static event Action? RewardedVideoShown;

    /// <summary>True while anybody listens (tests check subscriptions end with their screen).</summary>
    public static bool HasListeners => RewardedVideoShown != null;

    /// <summary>Reports a shown rewarded video to the listeners.</summary>
    public static void ReportRewardedVideoShown() => RewardedVideoShown?.Invoke();

    /// <summary>Drops every listener (tests only).</summary>
    public static void ResetForTests() => RewardedVideoShown = null;
}
