using System.Diagnostics;
using Marksman.Engine;
using Marksman.Game.Automation;

namespace Marksman.Desktop;

/// <summary>Runs the world with no window: a fixed 1/60 s per frame, as fast as it goes.</summary>
internal static class HeadlessHost
{
    private const float FrameSeconds = 1f / 60f;

    public static int Run(World world, Options options)
    {
        if (options.Autoplay) return RunAutoplay(world, options);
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

    // The bot plays the level to its end (or until --frames runs out) and reports one line.
    private static int RunAutoplay(World world, Options options)
    {
        if (options.Frames == null && !options.Bench)
        {
            var result = AutoplayBot.Run(world);
            Console.WriteLine(result.Line);
            return result.ExitCode;
        }
        var driver = AutoplayDriver.Attach(world);
        driver.MaxGameSeconds = 600f;
        int limit = options.Frames ?? int.MaxValue;
        var stats = options.Bench ? new FrameStats() : null;
        for (int i = 0; i < limit && !driver.IsFinished; i++)
        {
            long start = Stopwatch.GetTimestamp();
            driver.BeforeFrame();
            world.Step(FrameSeconds);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            stats?.Add(ms, 0, ms);
        }
        if (stats != null) Console.WriteLine(stats.Summary(withDraw: false));
        if (!driver.IsFinished)
        {
            Console.WriteLine($"autoplay: the level did not end within {limit} frames");
            return 1;
        }
        Console.WriteLine(driver.ResultLine);
        return driver.Result!.ExitCode;
    }
}
