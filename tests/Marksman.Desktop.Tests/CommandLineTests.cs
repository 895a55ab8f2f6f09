namespace Marksman.Desktop.Tests;

/// <summary>The executable's behaviour at its command line, run without any display.</summary>
public sealed class CommandLineTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private static Executable.Result Game(params string[] args)
        => Executable.Run(Executable.DotnetHost(), [Executable.DllPath(), .. args], NoDisplay);

    [Theory]
    [InlineData("--fly")]
    [InlineData("--frames", "many")]
    [InlineData("--screenshot", "shot.bmp")]
    public void ABadCommandLineExitsWithTwoAndShowsTheUsage(params string[] args)
    {
        var run = Game(args);
        Assert.Equal(2, run.ExitCode);
        var lines = run.Stderr.Split('\n');
        Assert.StartsWith("Marksman: ", lines[0]);
        Assert.Contains("Usage: Marksman", run.Stderr);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedWithTheNamesThereAre()
    {
        var dir = Path.Combine(Path.GetTempPath(), "marksman-cli-" + Guid.NewGuid().ToString("N"));
        var run = Game("--headless", "--frames", "1", "--scene", "Nowhere", "--data-dir", dir);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Nowhere", run.Stderr);
        Assert.Contains("Splash", run.Stderr);
    }

    [Fact]
    public void HeadlessRunsNeedNoDisplayAndBenchPrintsFigures()
    {
        var dir = Path.Combine(Path.GetTempPath(), "marksman-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = Game("--headless", "--frames", "120", "--bench", "--data-dir", dir);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
            Assert.Matches(@"bench: 120 frames, [\d.]+ fps, frame [\d.]+ ms avg / [\d.]+ p95, update [\d.]+ ms avg / [\d.]+ p95", run.Stdout);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void HeadlessAutoplayPlaysLevelThreeToTheEndAndReportsOneLine()
    {
        var dir = Path.Combine(Path.GetTempPath(), "marksman-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = Game("--headless", "--autoplay", "--level", "3", "--data-dir", dir);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
            Assert.Matches(@"level 3 \(gameplayScene\): complete in [\d.]+ s game time, \d+ shots, \d+ kills, \d+ head shots", run.Stdout);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void HelpExitsWithZero()
    {
        var run = Game("--help");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("--screenshot FILE", run.Stdout);
    }
}
