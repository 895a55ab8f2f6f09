using System.Globalization;

namespace Marksman.Desktop;

/// <summary>Frame-time figures for --bench: update, draw and whole-frame milliseconds of every frame.</summary>
internal sealed class FrameStats
{
    private readonly List<double> _update = new();
    private readonly List<double> _draw = new();
    private readonly List<double> _frame = new();

    /// <summary>Frames recorded.</summary>
    public int Count => _frame.Count;

    /// <summary>Records one frame; draw is 0 headless.</summary>
    public void Add(double updateMs, double drawMs, double frameMs)
    {
        _update.Add(updateMs);
        _draw.Add(drawMs);
        _frame.Add(frameMs);
    }

    /// <summary>The one-line summary printed at exit.</summary>
    public string Summary(bool withDraw)
    {
        if (Count == 0) return "bench: no frames";
        double frameAvg = Average(_frame);
        double fps = frameAvg > 0 ? 1000.0 / frameAvg : 0;
        var c = CultureInfo.InvariantCulture;
        string line = string.Format(c,
            "bench: {0} frames, {1:0.0} fps, frame {2:0.00} ms avg / {3:0.00} p95 / {4:0.00} p99 / {5:0.00} worst, update {6:0.00} ms avg / {7:0.00} p95",
            Count, fps, frameAvg, Percentile(_frame, 0.95), Percentile(_frame, 0.99), Max(_frame), Average(_update), Percentile(_update, 0.95));
        if (withDraw)
            line += string.Format(c, ", draw {0:0.00} ms avg / {1:0.00} p95", Average(_draw), Percentile(_draw, 0.95));
        return line;
    }

    /// <summary>Frames of a level's start that the start line looks at.</summary>
    public const int StartFrames = 60;

    /// <summary>The line about the run's first frames: the worst of them and how many took longer than 16.7 ms.</summary>
    public string StartSummary()
    {
        int n = Math.Min(StartFrames, Count);
        if (n == 0) return "bench start: no frames";
        double worst = 0;
        int late = 0;
        for (int i = 0; i < n; i++)
        {
            worst = Math.Max(worst, _frame[i]);
            if (_frame[i] > FramePlot.FrameMs) late++;
        }
        return string.Format(CultureInfo.InvariantCulture, "bench start: first {0} frames worst {1:0.00} ms, {2} over 16.7 ms", n, worst, late);
    }

    /// <summary>Every frame's whole time in milliseconds, in order.</summary>
    public IReadOnlyList<double> FrameTimes => _frame;

    /// <summary>The largest value (0 for none).</summary>
    public static double Max(IReadOnlyList<double> values)
    {
        double max = 0;
        foreach (var v in values) max = Math.Max(max, v);
        return max;
    }

    /// <summary>Mean of the values.</summary>
    public static double Average(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return 0;
        double sum = 0;
        foreach (var v in values) sum += v;
        return sum / values.Count;
    }

    /// <summary>The value below which the given fraction of the values lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> values, double fraction)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
