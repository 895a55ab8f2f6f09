namespace Marksman.Game.Platform.GamesServices;

/// <summary>One run on a local leaderboard: its score and the day it was played (yyyymmdd, 0 when unknown).</summary>
public readonly record struct LeaderboardEntry(int Score, int Date)
{
    /// <summary>The day as "2026-12-24", or "-" when it is not known.</summary>
    public string DateText => Date is >= 10000101 and <= 99991231
        ? $"{Date / 10000:0000}-{Date / 100 % 100:00}-{Date % 100:00}"
        : "-";
}
