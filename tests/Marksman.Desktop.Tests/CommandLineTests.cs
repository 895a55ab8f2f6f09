/*
 * Runs the built game as a separate process and checks its exit code, standard output and standard
 * error. Game passes its arguments to the DLL through Executable.Run with both display variables
 * removed, so these runs must manage without a window. The tests expect exit code 2 for bad
 * arguments, 1 when no window opens or autoplay cannot complete, and 0 for success. Runs that get
 * as far as playing are given a TempFolder as data folder, so that saved progress does not pass
 * from one test to another.
 */
using System.Globalization;
using Marksman.Engine.Storage;

namespace Marksman.Desktop.Tests;

/// <summary>The executable's behaviour at its command line, run without any display.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// A null value makes Executable.Run remove the variable from the child's environment instead
    /// of setting it to an empty string.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private static Executable.Result Game(params string[] args)
        => Executable.Run(Executable.DotnetHost(), [Executable.DllPath(), .. args], NoDisplay);

    /// <summary>
    /// The level rows try a number below the accepted range, one above it and the largest int,
    /// where arithmetic on the number could overflow.
    /// </summary>
    [Theory]
    [InlineData("--fly")]
    [InlineData("--frames", "many")]
    [InlineData("--screenshot", "shot.bmp")]
    [InlineData("--level", "0")]
    [InlineData("--level", "23")]
    [InlineData("--level", "2147483647")]
    [InlineData("--data-dir", "")]
    public void ABadCommandLineExitsWithTwoAndShowsTheUsage(params string[] args)
    {
        var run = Game(args);
        Assert.Equal(2, run.ExitCode);
        var lines = run.Stderr.Split('\n');
        // The very first line has to be the game's own message, so a bare stack trace on standard
        // error would fail.
        Assert.StartsWith("Marksman: ", lines[0]);
        Assert.Contains("Usage: Marksman", run.Stderr);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedWithTheNamesThereAre()
    {
        using var dir = new TempFolder("cli");
        var run = Game("--headless", "--frames", "1", "--scene", "Nowhere", "--data-dir", dir.Path);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Nowhere", run.Stderr);
        // One known name stands for the list here; the next test checks the list in full.
        Assert.Contains("Splash", run.Stderr);
    }

    /// <summary>
    /// The second name holds a real line break, which has to come back as a backslash and an n so
    /// that the message stays on one line.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", "'Nowhere'")]
    [InlineData("two\nlines", "'two\\nlines'")]
    public void ABadSceneNameGivesOneCleanLineWithEverySceneAndTheUsage(string name, string shown)
    {
        // Without --headless too: the name is checked before any window or data folder is touched.
        var run = Game("--scene", name);
        Assert.Equal(2, run.ExitCode);
        var lines = run.Stderr.Split('\n');
        Assert.Equal($"Marksman: there is no scene {shown}; scenes: Splash, MainMenu, LSS, gunSelection, gameplayScene, AssaultMode, "
            + "Level1_BankRobbery, cut1, cut2, cut3, cut4, cut5, Ending, PostCredits, cut6, sandbox, stealthtest, cityView, rendertest", lines[0]);
        Assert.StartsWith("Usage: Marksman", lines[1]);
        // .NET adds "(Parameter '...')" to the message of an ArgumentException that names its
        // parameter, so this catches raw exception text reaching the user.
        Assert.DoesNotContain("Parameter", run.Stderr);
    }

    /// <summary>
    /// The rows cover no display at all, then an X11 and a Wayland display name that nothing is
    /// expected to serve.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(":4711", null)]
    [InlineData(null, "wayland-4711")]
    public void WithoutADisplayTheWindowIsRefusedInOneLine(string? display, string? wayland)
    {
        using var temp = new TempFolder("cli");
        // This path does not exist yet, so the last check can tell whether the run created it.
        string dir = temp.File("data");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var run = Executable.Run(Executable.DotnetHost(), [Executable.DllPath(), "--frames", "3", "--data-dir", dir], env);
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.Stderr}");
        // The pattern covers standard error from its start to its end and allows no line break in
        // the reason, so further lines of text would fail.
        Assert.Matches(@"^Marksman: cannot open a window \([^\n]+\): run with --headless or start a display\n$", run.Stderr);
        Assert.False(Directory.Exists(dir), "the data folder was made although no window could open");
    }

    [Fact]
    public void HeadlessBenchRunsItsDefaultFrames()
    {
        using var dir = new TempFolder("cli");
        var run = Game("--headless", "--bench", "--data-dir", dir.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        // No --frames is given, so the count has to come from Options.DefaultBenchFrames.
        Assert.Contains($"bench: {Options.DefaultBenchFrames} frames, ", run.Stdout);
    }

    /// <summary>
    /// One row has a scene without a level to play; the other stops a playable level after 2
    /// seconds of game time.
    /// </summary>
    [Theory]
    [InlineData(@"^level 1 \(MainMenu\): no level to play after 0\.0 s game time, 0 shots, 0 kills, 0 head shots$", "--scene", "MainMenu")]
    [InlineData(@"^level 3 \(gameplayScene\): gave up after 2\.0 s game time, ", "--level", "3", "--autoplay-limit", "2")]
    public void HeadlessAutoplayThatCannotCompletePrintsItsResultOnceAndExitsWithOne(string line, params string[] args)
    {
        using var dir = new TempFolder("cli");
        var run = Game(["--headless", "--autoplay", "--data-dir", dir.Path, .. args]);
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        var results = run.Stdout.Split('\n').Where(l => l.StartsWith("level ", StringComparison.Ordinal)).ToList();
        // Requiring a single line that starts with "level " catches a result that is printed
        // twice.
        Assert.Single(results);
        Assert.Matches(line, results[0]);
    }

    [Fact]
    public void HeadlessAutoplayOfALevelWithoutALayoutSaysSoOnceAndExitsWithOne()
    {
        // Levels gain their files as the campaign grows: take the first number the build ships no file for.
        string levels = Path.Combine(Path.GetDirectoryName(Executable.DllPath())!, "content", "levels");
        // The cast to int? lets FirstOrDefault give null when all 20 files exist; plain int would
        // give 0. Numbers are padded to two digits, so 4 looks for stealth04.json.
        int? missing = Enumerable.Range(1, 20).Cast<int?>()
            .FirstOrDefault(n => !File.Exists(Path.Combine(levels, $"stealth{n:00}.json")));
        // Once every Stealth level has its file, the game's own tests (a level folder holding only level 3) keep this.
        if (missing is not int level) return;

        string number = level.ToString(CultureInfo.InvariantCulture);
        // Calls the theory's method directly, so the run, exit code 1 and the single result line
        // are checked there.
        HeadlessAutoplayThatCannotCompletePrintsItsResultOnceAndExitsWithOne(
            $@"^level {number} \(gameplayScene\): no level to play after .* - level {number} has no layout$", "--level", number);
    }

    [Fact]
    public void HeadlessRunsNeedNoDisplayAndBenchPrintsFigures()
    {
        using var dir = new TempFolder("cli");
        var run = Game("--headless", "--frames", "120", "--bench", "--data-dir", dir.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Matches(@"bench: 120 frames, [\d.]+ fps, frame [\d.]+ ms avg / [\d.]+ p95 / [\d.]+ p99 / [\d.]+ worst, update [\d.]+ ms avg / [\d.]+ p95", run.Stdout);
        Assert.Matches(@"bench start: first 60 frames worst [\d.]+ ms, \d+ over 16\.7 ms", run.Stdout);
        // The memory table comes last, after the lines that scripts read.
        Assert.Matches(@"\nmemory: peak working set +[\d.]+\n", run.Stdout);
        // The matches above prove that both texts occur, so neither IndexOf can be -1 and the
        // comparison is a true order check.
        Assert.True(run.Stdout.IndexOf("memory:", StringComparison.Ordinal) > run.Stdout.IndexOf("bench start:", StringComparison.Ordinal));
    }

    [Fact]
    public void HeadlessAutoplayPlaysLevelThreeToTheEndAndReportsOneLine()
    {
        using var dir = new TempFolder("cli");
        var run = Game("--headless", "--autoplay", "--level", "3", "--data-dir", dir.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        // The figures are left open, so the test depends on the level being completed and not on
        // how many shots the bot needs.
        Assert.Matches(@"level 3 \(gameplayScene\): complete in [\d.]+ s game time, \d+ shots, \d+ kills, \d+ head shots", run.Stdout);
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderSaysSoInOneLineAndOverwritesNothing()
    {
        using var temp = new TempFolder("cli");
        string dir = temp.Path;
        // Stays open until the test ends, so the second game finds the folder in use for its whole
        // run.
        using var first = new FileKeyValueStore(Path.Combine(dir, DataFolder.FileName));
        first.SetInt("levelNumber", 3);
        // The file holds level 3 and the second game starts level 9, so writing its own level
        // number would change these bytes.
        byte[] saved = File.ReadAllBytes(first.FilePath);

        var run = Game("--headless", "--frames", "5", "--level", "9", "--data-dir", dir);

        // The second game is expected to run on and exit normally, with a notice and not a
        // refusal.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        string line = Assert.Single(run.Stdout.Split('\n'), l => l.Contains("in use by another running Marksman", StringComparison.Ordinal));
        Assert.Contains(dir, line, StringComparison.Ordinal);
        Assert.Equal(saved, File.ReadAllBytes(first.FilePath));
    }

    [Fact]
    public void TheWarmUpLeavesTheRunAsItWas()
    {
        // The same level, seed and bot with the game's code compiled ahead and without: the same result, to the letter.
        string Line(string warmUp)
        {
            // A folder for each call keeps progress saved by the first run from influencing the
            // second.
            using var dir = new TempFolder("cli");
            var run = Game("--headless", "--autoplay", "--level", "3", "--warm-up", warmUp, "--bench", "--data-dir", dir.Path);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
            // Proves that the switch took effect; two runs without a warm-up would also match and
            // show nothing.
            Assert.Equal(warmUp == "on", run.Stdout.Contains("warm-up: ", StringComparison.Ordinal));
            return run.Stdout.Split('\n').Single(l => l.StartsWith("level 3 ", StringComparison.Ordinal));
        }
        Assert.Equal(Line("off"), Line("on"));
    }

    [Fact]
    public void BenchPlotWritesOneColumnAFrame()
    {
        using var dir = new TempFolder("cli");
        string plot = Path.Combine(dir.Path, "strip.png");
        var run = Game("--headless", "--frames", "90", "--bench", "--bench-plot", plot, "--data-dir", dir.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var image = PngImage.Read(plot);
        // 90 frames must give an image 90 pixels wide, while the height is a constant.
        Assert.Equal((90, FramePlot.Height), (image.Width, image.Height));
    }

    [Fact]
    public void HelpExitsWithZero()
    {
        var run = Game("--help");
        Assert.Equal(0, run.ExitCode);
        // Requested help goes to standard output, unlike the usage after a bad command line, which
        // goes to standard error.
        Assert.Contains("--screenshot FILE", run.Stdout);
    }
}
