using System.Diagnostics;
using Marksman.Engine;

namespace Marksman.Desktop;

/// <summary>Runs the world with no window: a fixed 1/60 s per frame, as fast as it goes.</summary>
internal static class HeadlessHost
{
    private const float FrameSeconds = 1f / 60f;

    public static int Run(World world, Options options)
    {
        int frames = options.FrameLimit ?? Options.DefaultBenchFrames;
        var stats = options.Bench ? new FrameStats() : null;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            world.Step(FrameSeconds);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            stats?.Add(ms, 0, ms);
        }
        if (stats != null) Console.WriteLine(stats.Summary(withDraw: false));
        return 0;
    }
}
