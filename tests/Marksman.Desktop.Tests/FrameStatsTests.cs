/*
 * Checks FrameStats: the percentile on its own, then the whole summary line built from a hundred
 * recorded frames.
 */
namespace Marksman.Desktop.Tests;

public sealed class FrameStatsTests
{
    /// <summary>
    /// The nearest rank picks an actual value, with no blending between neighbours: 0.95 × 20 is
    /// the 19th smallest. The shuffled rows show that the input need not be sorted.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 0.95, 5)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 }, 0.95, 19)]
    [InlineData(new double[] { 20, 1, 19, 2, 18, 3, 17, 4, 16, 5, 15, 6, 14, 7, 13, 8, 12, 9, 11, 10 }, 0.5, 10)]
    [InlineData(new double[] { 3, 1, 2 }, 1.0, 3)]
    public void PercentileIsTheNearestRank(double[] values, double fraction, double expected)
    {
        Assert.Equal(expected, FrameStats.Percentile(values, fraction));
    }

    [Fact]
    public void SummaryReportsFramesFpsAndTimes()
    {
        // The rate comes from the average frame time, 1000 / 21 = 47.6, not from averaging each
        // frame's own rate.
        var stats = new FrameStats();
        for (int i = 0; i < 100; i++) stats.Add(updateMs: 1, drawMs: 10, frameMs: i < 95 ? 20 : 40);
        string line = stats.Summary(withDraw: true);
        // 95 frames of 20 ms and 5 of 40 ms: 21 ms on average, 47.6 fps; the 95th percentile is still 20 ms, the 99th and the worst 40.
        Assert.Equal("bench: 100 frames, 47.6 fps, frame 21.00 ms avg / 20.00 p95 / 40.00 p99 / 40.00 worst, update 1.00 ms avg / 1.00 p95, draw 10.00 ms avg / 10.00 p95", line);
        Assert.DoesNotContain("draw", stats.Summary(withDraw: false));
    }
}
