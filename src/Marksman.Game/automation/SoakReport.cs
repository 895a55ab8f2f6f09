using System.Globalization;

namespace Marksman.Game.Automation;

/// <summary>What a soak saw: the levels and their results, game time, frames, exceptions, scene changes and memory.</summary>
public sealed class SoakReport
{
    /// <summary>Most growth of memory after the warm-up that a soak passes with, in per cent.</summary>
    public const double GrowthLimitPercent = 5.0;

    /// <summary>The result of each level of the first part, in order.</summary>
    public List<AutoplayResult> Levels { get; } = [];
    /// <summary>The level the long part played.</summary>
    public int HardLevel { get; internal set; }
    /// <summary>How the runs of the long part ended, by outcome.</summary>
    public SortedDictionary<AutoplayOutcome, int> LoopRuns { get; } = [];
    /// <summary>Game seconds the warm-up took, and whether the host said the process had settled at its end.</summary>
    public double WarmUpGameSeconds { get; internal set; }
    public bool WarmUpSettled { get; internal set; }
    /// <summary>Frames stepped, each 1/60 s.</summary>
    public long Frames { get; internal set; }
    /// <summary>Exceptions thrown out of a frame.</summary>
    public int Exceptions { get; internal set; }
    /// <summary>The first exception, in full.</summary>
    public string? FirstException { get; internal set; }
    /// <summary>Scene changes asked for.</summary>
    public int SceneChanges { get; internal set; }
    /// <summary>Scene changes that had not finished within the frame limit, as "from → to at frame N".</summary>
    public List<string> StuckLoads { get; } = [];
    /// <summary>Frames the slowest finished scene change took.</summary>
    public int SlowestLoadFrames { get; internal set; }
    /// <summary>Memory on the main menu between two runs: when the warm-up ended, every so often after, and at the end.</summary>
    public List<MemorySample> Samples { get; } = [];

    /// <summary>The first sample, taken after the warm-up (null before it).</summary>
    public MemorySample? WarmUp => Samples.Count > 0 ? Samples[0] : null;
    /// <summary>The last sample, when there are at least two.</summary>
    public MemorySample? End => Samples.Count > 1 ? Samples[^1] : null;

    /// <summary>Game time stepped, in seconds.</summary>
    public double GameSeconds => Frames * (double)AutoplayBot.Frame;

    /// <summary>How much larger <paramref name="end"/> is than <paramref name="start"/>, in per cent (negative when smaller; 0 from nothing).</summary>
    public static double GrowthPercent(long start, long end) => start <= 0 ? 0 : (end - start) * 100.0 / start;

    /// <summary>Growth after the warm-up, in per cent, of the live managed objects other than the session's input record.</summary>
    public double ManagedGrowth => WarmUp is { } w && End is { } e ? GrowthPercent(w.ManagedLessRecord, e.ManagedLessRecord) : 0;
    /// <summary>Growth after the warm-up, in per cent, of the resident set less the session's input record.</summary>
    public double WorkingSetGrowth => WarmUp is { } w && End is { } e
        ? GrowthPercent(w.WorkingSetBytes - w.RecordBytes, e.WorkingSetBytes - e.RecordBytes) : 0;

    /// <summary>
    /// True when nothing threw, every scene change finished, every level of the first part was played and both
    /// memory figures (the session's input record left out) grew by less than <see cref="GrowthLimitPercent"/>
    /// after the warm-up.
    /// </summary>
    public bool Passed => Exceptions == 0 && StuckLoads.Count == 0 && Levels.Count > 0 && Levels.All(r => r.Outcome != AutoplayOutcome.NoLevel)
        && WarmUp != null && End != null && ManagedGrowth < GrowthLimitPercent && WorkingSetGrowth < GrowthLimitPercent;

    /// <summary>The summary line the executable prints after the levels' own lines.</summary>
    public string Line
    {
        get
        {
            var c = CultureInfo.InvariantCulture;
            int runs = LoopRuns.Values.Sum();
            string levels = string.Join(", ", Levels.Select(r => $"{r.Level} {Word(r.Outcome)}"));
            string loop = string.Join(", ", LoopRuns.Select(p => $"{p.Value} {Word(p.Key)}"));
            string memory = WarmUp is { } w && End is { } e
                ? string.Format(c,
                    "managed {0:0.0} → {1:0.0} MiB ({2:+0.0;-0.0;0.0} %), working set {3:0.0} → {4:0.0} MiB ({5:+0.0;-0.0;0.0} %), " +
                    "both without the input record ({6:0.0} → {7:0.0} MiB)",
                    Mb(w.ManagedLessRecord), Mb(e.ManagedLessRecord), ManagedGrowth, Mb(w.WorkingSetBytes - w.RecordBytes),
                    Mb(e.WorkingSetBytes - e.RecordBytes), WorkingSetGrowth, Mb(w.RecordBytes), Mb(e.RecordBytes))
                : "not measured (the run ended before its warm-up)";
            return string.Format(c,
                "soak: {0} ({1}), then level {2}: {3} ({4}); game time {5:0.00} h ({6:0} min of it warm-up{7}), {8} frames, " +
                "{9} exceptions, {10} scene changes ({11} stuck, slowest {12} frames); memory after warm-up {13}: {14}",
                Count(Levels.Count, "level"), levels, HardLevel, Count(runs, "run"), runs == 0 ? "none" : loop, GameSeconds / 3600.0, WarmUpGameSeconds / 60.0,
                WarmUpSettled ? "" : ", not settled", Frames, Exceptions, SceneChanges, StuckLoads.Count, SlowestLoadFrames, memory,
                Passed ? "pass" : "FAIL");
        }
    }

    /// <summary>The memory samples, one a row: game time after the warm-up, managed, record, working set.</summary>
    public IEnumerable<string> SampleLines() => Samples.Select(s => string.Format(CultureInfo.InvariantCulture,
        "soak memory at {0,6:0.0} min: managed {1,6:0.0} MiB (input record {2,5:0.0}), working set {3,6:0.0} MiB",
        s.GameSeconds / 60.0, Mb(s.ManagedBytes), Mb(s.RecordBytes), Mb(s.WorkingSetBytes)));

    private static string Count(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";

    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);

    private static string Word(AutoplayOutcome outcome) => outcome switch
    {
        AutoplayOutcome.Complete => "complete",
        AutoplayOutcome.Fail => "fail",
        AutoplayOutcome.TimedOut => "gave up",
        _ => "no level",
    };

    public override string ToString() => Line;
}
