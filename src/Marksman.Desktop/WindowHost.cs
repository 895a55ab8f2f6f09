using System.Diagnostics;
using System.Numerics;
using Marksman.Desktop.Rendering;
using Marksman.Engine;
using Marksman.Game.Automation;
using Raylib_cs;

namespace Marksman.Desktop;

/// <summary>Runs the world in the window: real frame time, input in, the scene and UI drawn, automation options honoured.</summary>
internal static class WindowHost
{
    public static int Run(Session session, Options options, Task<int>? warmUp = null)
    {
        var world = session.World;
        // The UI pictures are painted on worker threads while the window and GL come up.
        var pictures = SpriteAtlas.StartPainting();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var settings = new WindowSettings(options, session.Player != null);
        var flags = ConfigFlags.ResizableWindow;
        if (WindowSettings.Multisampling(world, options)) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        // A replay plays on the screen size it was recorded at.
        var (startWidth, startHeight) = settings.StartSize(world, options);
        var size = session.Player?.Next?.ScreenSize is { X: >= 1, Y: >= 1 } recorded ? recorded : new Vector2(startWidth, startHeight);
        Raylib.InitWindow((int)size.X, (int)size.Y, "Marksman");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Marksman: could not open a window (is a display available? try --headless)");
            return 1;
        }
        // Escape is the game's back key, not a quit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop keeps its own 60 fps cap (see WaitForFrame); the bench runs without one.
        Raylib.SetTargetFPS(0);

        int exit;
        Renderer renderer;
        try
        {
            renderer = new Renderer(pictures);
            // The atlas holds the paintings now and lets each go once it is uploaded; this method runs for
            // the whole session, so its own reference would keep every painted picture in memory twice.
            pictures = null;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Marksman: {e.Message}");
            Raylib.CloseWindow();
            return 1;
        }
        using (renderer)
        using (var audio = new AudioBackend())
        {
            try
            {
                BenchHelpers.AwaitWarmUp(warmUp, options);
                if (warmUp != null) renderer.WarmUp(world);
                exit = Loop(session, options, renderer, audio, settings);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The report first; then the line on the console and, while the window still works, on screen.
                string line = CrashReport.Line(e, CrashReport.Write(session, e, DateTimeOffset.UtcNow));
                Console.Error.WriteLine(line);
                ShowLine(line);
                exit = CrashReport.ExitCode;
            }
        }
        Raylib.CloseWindow();
        return exit;
    }

    // The crash line on a dark screen until a key, a click, the window's close or five seconds.
    private static void ShowLine(string line)
    {
        long until = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 5;
        try
        {
            // The error and the report's path on lines of their own, each as large as fits the window's width.
            string[] lines = line.Split("; ", 2);
            while (!Raylib.WindowShouldClose() && Stopwatch.GetTimestamp() < until)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(20, 20, 24, 255));
                int width = Raylib.GetRenderWidth(), y = Raylib.GetRenderHeight() / 2 - 30;
                foreach (string part in lines)
                {
                    int size = 24;
                    while (size > 8 && Raylib.MeasureText(part, size) > width - 40) size--;
                    Raylib.DrawText(part, 20, y, size, new Raylib_cs.Color(240, 200, 90, 255));
                    y += 40;
                }
                Raylib.EndDrawing();
                if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The window itself may be what failed; the console has the line.
        }
    }

    private static int Loop(Session session, Options options, Renderer renderer, AudioBackend audio, WindowSettings settings)
    {
        var world = session.World;
        bool replay = session.Player != null;
        var input = new InputBackend();
        var stats = options.Bench ? new FrameStats() : null;
        // With --autoplay the bot's fingers join the mouse's; the run ends with the level unless --frames says otherwise.
        var bot = options.Autoplay ? AutoplayDriver.Attach(world) : null;
        if (bot != null)
        {
            bot.Mode = options.AutoplayMode;
            bot.MaxGameSeconds = options.AutoplaySeconds;
            bot.HoldFire = options.BenchScope;
        }
        bool reported = false;
        var startup = options.StartupTime ? new StartupTimer() : null;
        int? limit = options.FrameLimit;
        int frame = 0;
        long last = Stopwatch.GetTimestamp();
        // The game's own Quit ends the loop like closing the window does.
        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
        {
            double frameStart = Raylib.GetTime();
            long t0 = Stopwatch.GetTimestamp();
            // A replay brings its own input and screen size.
            if (!replay)
            {
                world.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                input.Feed(world.Input, world.ScreenSize);
            }
            if (input.WentDown(Engine.Input.KeyCode.F11)) WindowSettings.ToggleFullScreen(world);
            settings.Apply(world, audio);
            bot?.BeforeFrame();
            // After the bot's fingers, which write the keys they watch every frame.
            if (options.FireAt == frame + 1) world.Input.SetKey(Engine.Input.KeyCode.Space, true);
            // The first frame's time covers window creation; step it as one ordinary frame. A screenshot run
            // steps 1/60 s every frame, so frame N shows the same moment however fast the machine draws; so does the
            // scoped bench, so every run shows the same frames.
            float dt = frame == 0 || options.Screenshot != null || options.BenchScope ? 1f / 60f : Raylib.GetFrameTime();
            session.Step(dt);
            audio.Update(world);
            long t1 = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            renderer.Draw(world);
            frame++;
            bool done = limit is int n && frame >= n;
            if (done && options.Screenshot != null && !renderer.SaveScreenshot(options.Screenshot)) return 1;
            long presenting = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            // EndDrawing polled the window's events.
            input.Sample();
            long t2 = Stopwatch.GetTimestamp();
            renderer.Phases.Add(FramePhases.Phase.Present, presenting, t2);

            stats?.Add(Ms(t0, t1), Ms(t1, t2), Ms(last, t2));
            last = t2;
            if (startup != null && startup.Shown(world.Scenes.ActiveScene.Name)) break;
            if (bot is { IsFinished: true } && !reported)
            {
                reported = true;
                Console.WriteLine(bot.ResultLine);
                if (limit == null) break;
            }
            if (replay && !reported && (session.ReplayDone || session.Watcher is { IsFinished: true, Result.Outcome: not AutoplayOutcome.NoLevel }))
            {
                reported = true;
                Console.WriteLine(session.ReplayLine());
                if (limit == null) return session.ReplayExitCode;
            }
            if (done || world.QuitRequested) break;
            if (!options.Bench) WaitForFrame(frameStart, input, settings.FrameSeconds(world));
        }
        startup?.Finish();
        if (stats != null)
        {
            Console.WriteLine(stats.Summary(withDraw: true));
            Console.WriteLine(stats.StartSummary());
            Console.WriteLine(renderer.Phases.Summary());
            Console.WriteLine(renderer.Raster.Summary());
            foreach (string line in ProcessMemory.Table().Lines()) Console.WriteLine(line);
            Console.WriteLine(ProcessMemory.CollectorLine());
            if (options.BenchPlot != null && !FramePlot.Write(options.BenchPlot, stats.FrameTimes)) return 1;
        }
        if (bot is { IsFinished: true } && limit == null) return bot.Result!.ExitCode;
        if (options.Screenshot != null && (limit is not int want || frame < want))
        {
            Console.Error.WriteLine("Marksman: the window closed before the screenshot was taken");
            return 1;
        }
        return 0;
    }

    // Waits out the rest of the frame (a 60th of a second unless the player's cap says otherwise; no cap, no wait) in short naps, polling the window between them, so a click or a key
    // tap that is over within a frame (a touchpad's tap-to-click) is still seen; raylib alone reads the input
    // once a frame and would miss it.
    private static void WaitForFrame(double frameStart, InputBackend input, double frameSeconds)
    {
        const double Nap = 0.002;
        for (double left = frameSeconds - (Raylib.GetTime() - frameStart); left > 0; left = frameSeconds - (Raylib.GetTime() - frameStart))
        {
            Raylib.WaitTime(Math.Min(Nap, left));
            Raylib.PollInputEvents();
            input.Sample();
        }
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
