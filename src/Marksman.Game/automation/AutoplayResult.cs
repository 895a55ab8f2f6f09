using System.Globalization;

namespace Marksman.Game.Automation;

/// <summary>How an autoplay run ended.</summary>
public enum AutoplayOutcome
{
    /// <summary>The complete screen came up.</summary>
    Complete,
    /// <summary>The fail screen came up.</summary>
    Fail,
    /// <summary>Neither screen came up within the time allowed: the bot gave up.</summary>
    TimedOut,
    /// <summary>There was no level to play (another scene, or a level that could not be loaded).</summary>
    NoLevel,
}

/// <summary>What the marksman bot did in one level, and the one-line report of it.</summary>
public sealed record AutoplayResult(AutoplayOutcome Outcome, int Level, string Scene, float GameSeconds, int Shots, int Kills,
    int HeadShots, string? FailReason = null)
{
    /// <summary>The executable's exit code: 0 for a completed level, 1 otherwise.</summary>
    public int ExitCode => Outcome == AutoplayOutcome.Complete ? 0 : 1;

    /// <summary>"level 3 (gameplayScene): complete in 48.2 s game time, 6 shots, 5 kills, 3 head shots".</summary>
    public string Line
    {
        get
        {
            string how = Outcome switch
            {
                AutoplayOutcome.Complete => "complete in",
                AutoplayOutcome.Fail => "fail in",
                AutoplayOutcome.TimedOut => "gave up after",
                _ => "no level to play after",
            };
            string line = string.Create(CultureInfo.InvariantCulture,
                $"level {Level} ({Scene}): {how} {GameSeconds:0.0} s game time, {Count(Shots, "shot")}, {Count(Kills, "kill")}, {Count(HeadShots, "head shot")}");
            return string.IsNullOrWhiteSpace(FailReason) ? line : line + " - " + FailReason;
        }
    }

    private static string Count(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";

    public override string ToString() => Line;
}
