using System.Diagnostics;
using Marksman.Engine;
using Marksman.Game.Automation;

namespace Marksman.Desktop;

/// <summary>Runs the world with no window: a fixed 1/60 s per frame, as fast as it goes.</summary>
internal static class HeadlessHost
{
    private const float FrameSeconds = AutoplayBot.Frame;

    public static int Run(World world, Options options)
    {
        if (options.Autoplay) return RunAutoplay(world, options);
        int frames = options.FrameLimit ?? Options.DefaultBenchFrames;
        var stats = options.Bench ? new FrameStats() : null;
        for (int i = 0; i < frames && !world.QuitRequested; i++)
        {
            long start = Stopwatch.GetTimestamp();
            world.Step(FrameSeconds);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            stats?.Add(ms, 0, ms);
        }
        if (stats != null) Console.WriteLine(stats.Summary(withDraw: false));
        return 0;
    }

    // The bot plays the level to its end, until it gives up, or until --frames runs out, and reports one line.
    private static int RunAutoplay(World world, Options options)
    {
        var driver = AutoplayDriver.Attach(world);
        driver.Mode = options.AutoplayMode;
        driver.MaxGameSeconds = options.AutoplaySeconds;
        long limit = options.Frames ?? AutoplayBot.FrameBound(options.AutoplaySeconds);
        var stats = options.Bench ? new FrameStats() : null;
        for (long i = 0; i < limit && !driver.IsFinished && !world.QuitRequested; i++)
        {
            long start = Stopwatch.GetTimestamp();
            driver.Step(FrameSeconds);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            stats?.Add(ms, 0, ms);
        }
        if (stats != null) Console.WriteLine(stats.Summary(withDraw: false));
        if (!driver.IsFinished && options.Frames is int frames)
        {
            Console.WriteLine($"autoplay: the level did not end within {frames} frames");
            return 1;
        }
        // A game whose clock stood still for the whole frame bound ends as a run the bot gave up.
        var result = driver.Result ?? driver.GiveUp();
        Console.WriteLine(result.Line);
        return result.ExitCode;
    }
}
