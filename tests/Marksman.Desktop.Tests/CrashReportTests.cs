/*
 * Makes a session inside the test process fail and checks what CrashReport.Guard does with the
 * exception: the exit code it returns, the line it writes to the console, and the report and
 * replay in the data folder. One test lets a component throw after many frames; the other throws
 * at once in a session with no data folder. Each instance has its own randomly named folder, which
 * Dispose deletes, and the xUnit collection keeps the class from running in parallel with others
 * in that collection.
 */
using Marksman.Engine;
using Marksman.Engine.Replay;
using Marksman.Engine.Storage;

namespace Marksman.Desktop.Tests;

/// <summary>An exception inside a component during a session: the report, its replay and the progress file.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class CrashReportTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "marksman-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The second test never uses the folder, and deleting a missing directory would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A component that fails on a given frame, the way a fault in game code would.</summary>
    private sealed class Faulty : Component
    {
        public int OnFrame;

        protected override void Update()
        {
            if (World.Time.FrameCount == OnFrame) ThrowDeepInside();
        }

        /// <summary>
        /// The second line of the message must not reach the console, and the method's own name is
        /// what the test looks for in the stack trace.
        /// </summary>
        private static void ThrowDeepInside() => throw new InvalidOperationException("the rifle's bolt is missing\nsecond line");
    }

    [Fact]
    public void A_crash_writes_a_report_with_its_replay_says_so_in_one_line_and_leaves_the_progress_file_alone()
    {
        // Progress saved before the session, the way an earlier game left it.
        using (var earlier = new FileKeyValueStore(Path.Combine(_dir, DataFolder.FileName)))
        {
            earlier.SetInt("LevelCompleted", 5);
            earlier.SetInt("TotalScore", 1234);
        }
        string progress = Path.Combine(_dir, DataFolder.FileName);
        // Read after the store is closed and before the session starts, so the final comparison
        // covers the whole session.
        byte[] before = File.ReadAllBytes(progress);

        // 600 frames lie well past the failure on frame 90, so the run cannot end normally first.
        var options = Options.Parse(["--headless", "--frames", "600", "--seed", "99", "--data-dir", _dir]);
        var session = Session.Start(options);
        // With 250 lines written and 200 kept, numbers 50 to 249 should remain.
        for (int i = 0; i < 250; i++) session.World.Log.Write($"log line {i}");
        session.World.Create("Faulty").AddComponent<Faulty>().OnFrame = 90;
        var console = new StringWriter();
        var time = new DateTimeOffset(2026, 12, 24, 13, 5, 9, TimeSpan.Zero);

        // The fixed clock makes the report's file name and time line predictable.
        int exit = CrashReport.Guard(session, () => HeadlessHost.Run(session, options), console, () => time);

        Assert.Equal(CrashReport.ExitCode, exit);
        string report = Path.Combine(_dir, "crashes", "crash-20261224T130509Z.txt");
        string line = console.ToString().TrimEnd('\n');
        Assert.Equal($"Marksman stopped after an error (InvalidOperationException: the rifle's bolt is missing); report: {report}", line);
        string text = File.ReadAllText(report);
        Assert.Contains("time: 2026-12-24 13:05:09 UTC", text);
        Assert.Contains($"version: {Session.GameVersion}", text);
        Assert.Contains("seed: 99", text);
        Assert.Contains($"scene: {session.World.Scenes.ActiveScene.Name}", text);
        Assert.Contains(nameof(Faulty) + ".ThrowDeepInside", text);
        // The last 200 lines of the log, and no older ones.
        Assert.Contains("log line 249", text);
        // The line break pins the end of the number, and removing "\r" lets the check work with
        // Windows line ends too.
        Assert.Contains("log line 50\n", text.Replace("\r", "", StringComparison.Ordinal));
        Assert.DoesNotContain("log line 49\n", text.Replace("\r", "", StringComparison.Ordinal));

        // The replay of the session so far plays up to the frame that failed.
        var replay = ReplayFormat.Read(File.ReadAllBytes(Path.ChangeExtension(report, ".replay")), "crash.replay");
        // The failing frame is itself recorded, so the count is 90 and not 89.
        Assert.Equal(90, replay.Frames.Count);
        Assert.Equal(99, replay.Header.Seed);
        // The header carries the progress saved before the session, so a replay can start from the
        // same state.
        Assert.Equal(5, replay.Header.Progress["LevelCompleted"]);

        Assert.Equal(before, File.ReadAllBytes(progress));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_crash_with_nowhere_to_write_still_gives_its_line_and_a_non_zero_exit()
    {
        // The window's own test scene keeps no data folder.
        var options = Options.Parse(["--headless", "--frames", "10", "--scene", "rendertest"]);
        var session = Session.Start(options);
        var console = new StringWriter();

        int exit = CrashReport.Guard(session, () => throw new InvalidOperationException("boom"), console);

        Assert.Equal(CrashReport.ExitCode, exit);
        Assert.Equal("Marksman stopped after an error (InvalidOperationException: boom); no report could be written", console.ToString().TrimEnd('\n'));
    }
}
