using System.Diagnostics;
using Marksman.Game.Automation;

namespace Marksman.Desktop;

/// <summary>Runs the world with no window: a fixed 1/60 s per frame, as fast as it goes.</summary>
internal static class HeadlessHost
{
    private const float FrameSeconds = AutoplayBot.Frame;

    public static int Run(Session session, Options options, Task<int>? warmUp = null)
    {
        BenchHelpers.AwaitWarmUp(warmUp, options);
        if (options.Replay != null) return RunReplay(session, options);
        if (options.Monkey is int monkeyFrames) return RunMonkey(session, options, monkeyFrames);
        if (options.Soak is double hours) return RunSoak(session, hours);
        if (options.Autoplay) return RunAutoplay(session, options);
        int frames = options.FrameLimit ?? Options.DefaultBenchFrames;
        var stats = options.Bench ? new FrameStats() : null;
        for (int i = 0; i < frames && !session.World.QuitRequested; i++)
        {
            long start = Stopwatch.GetTimestamp();
            session.Step(FrameSeconds);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            stats?.Add(ms, 0, ms);
        }
        if (stats != null && !Report(stats, options)) return 1;
        return 0;
    }

    private static bool Report(FrameStats stats, Options options)
    {
        Console.WriteLine(stats.Summary(withDraw: false));
        Console.WriteLine(stats.StartSummary());
        foreach (string line in ProcessMemory.Table().Lines()) Console.WriteLine(line);
        Console.WriteLine(ProcessMemory.CollectorLine());
        return options.BenchPlot == null || FramePlot.Write(options.BenchPlot, stats.FrameTimes);
    }

    // The bot plays the level to its end, until it gives up, or until --frames runs out, and reports one line.
    private static int RunAutoplay(Session session, Options options)
    {
        var world = session.World;
        var driver = AutoplayDriver.Attach(world);
        driver.Mode = options.AutoplayMode;
        driver.MaxGameSeconds = options.AutoplaySeconds;
        driver.HoldFire = options.BenchScope;
        long limit = options.Frames ?? AutoplayBot.FrameBound(options.AutoplaySeconds);
        var stats = options.Bench ? new FrameStats() : null;
        for (long i = 0; i < limit && !driver.IsFinished && !world.QuitRequested; i++)
        {
            long start = Stopwatch.GetTimestamp();
            driver.BeforeFrame();
            session.Step(FrameSeconds);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            stats?.Add(ms, 0, ms);
        }
        if (stats != null && !Report(stats, options)) return 1;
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

    // The recorded frames, each at its recorded length, then the level's result line.
    private static int RunReplay(Session session, Options options)
    {
        // With --frames it plays that many frames (to look at a moment); else to the level's end.
        int limit = options.Frames ?? int.MaxValue;
        bool toLevelEnd = options.Frames == null;
        for (int i = 0; i < limit && !session.ReplayDone; i++)
        {
            if (toLevelEnd && session.Watcher is { IsFinished: true, Result.Outcome: not AutoplayOutcome.NoLevel }) break;
            session.Step(FrameSeconds);
        }
        Console.WriteLine(session.ReplayLine());
        return session.ReplayExitCode;
    }

    private static int RunMonkey(Session session, Options options, int frames)
    {
        var report = new Monkey(session.World, options.Seed).Run(frames, session.Step);
        Console.WriteLine(report.Line);
        foreach (string stuck in report.StuckLoads) Console.Error.WriteLine($"Marksman: a scene change did not finish: {stuck}");
        foreach (string state in report.EscapeFailures) Console.Error.WriteLine($"Marksman: Escape did not lead to MainMenu from {state}");
        if (report.FirstException != null) Console.Error.WriteLine($"Marksman: first exception in {report.FirstException}");
        return report.Exceptions == 0 && report.StuckLoads.Count == 0 ? 0 : 1;
    }

    // Every level with a file in turn, then the hard level for the hours asked: a line a level, then the figures.
    private static int RunSoak(Session session, double hours)
    {
        var plan = SoakPlan.Discover(hours);
        if (plan == null)
        {
            Console.WriteLine($"soak: no level has a layout file in {Marksman.Game.Scenes.LevelLoader.DefaultFolder}");
            return 1;
        }
        int runs = 0;
        void OnLevel(AutoplayResult result)
        {
            // The first part's levels each get their line; the long part's runs only now and then, to show it moves.
            if (++runs <= plan.Levels.Count || runs % 50 == 0) Console.WriteLine($"soak run {runs}: {result.Line}");
        }
        var settled = new RuntimeSettled();
        var soak = new Soak(session.World, plan, () => ProcessMemory.Sample(session.Recorder.BufferBytes), settled.Check);
        var report = soak.Run(session.Step, OnLevel);
        foreach (string line in report.SampleLines()) Console.WriteLine(line);
        Console.WriteLine(report.Line);
        foreach (string stuck in report.StuckLoads) Console.Error.WriteLine($"Marksman: a scene change did not finish: {stuck}");
        if (report.FirstException != null) Console.Error.WriteLine($"Marksman: first exception in {report.FirstException}");
        return report.Passed ? 0 : 1;
    }
}
