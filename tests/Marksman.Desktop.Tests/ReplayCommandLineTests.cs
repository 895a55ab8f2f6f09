/*
 * Runs the built game in child processes and judges it by exit code, output and the files it
 * leaves. One test records a bot run, plays the recording in a second process and compares their
 * result lines; the other feeds in a damaged recording. Both work in a temporary directory made by
 * the constructor and deleted by Dispose.
 */
namespace Marksman.Desktop.Tests;

/// <summary>--record and --replay at the executable's command line, headless.</summary>
public sealed class ReplayCommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the tests never share this directory.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "marksman-replay-cli-" + Guid.NewGuid().ToString("N"));

    public ReplayCommandLineTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static Executable.Result Game(params string[] args)
        => Executable.Run(Executable.DotnetHost(), [Executable.DllPath(), .. args], new Dictionary<string, string?> { ["DISPLAY"] = null });

    /// <summary>
    /// Takes the last matching line, and throws if the output has none.
    /// </summary>
    private static string ResultLine(string stdout) => stdout.Split('\n').Last(l => l.StartsWith("level ", StringComparison.Ordinal));

    [Fact]
    public void A_recorded_bot_run_replays_in_another_process_to_the_same_result_line()
    {
        string file = Path.Combine(_dir, "run.replay");
        var recorded = Game("--headless", "--autoplay", "--level", "3", "--seed", "4242", "--data-dir", _dir, "--record", file);
        // Assert.True is used so that a failure shows the child's output, not just its exit code.
        Assert.True(recorded.ExitCode == 0, recorded.Stdout + recorded.Stderr);

        // No level, seed or autoplay is passed here, so a matching result has to come from the
        // recording.
        var replayed = Game("--headless", "--replay", file, "--data-dir", Path.Combine(_dir, "elsewhere"));

        Assert.True(replayed.ExitCode == 0, replayed.Stdout + replayed.Stderr);
        Assert.Equal(ResultLine(recorded.Stdout), ResultLine(replayed.Stdout));
        Assert.StartsWith("level 3 (gameplayScene): complete in ", ResultLine(replayed.Stdout));
        // The level's last replay was kept by the recording run, and the replay kept nothing of its own.
        Assert.True(File.Exists(Path.Combine(_dir, "replays", "level03-last.replay")));
        Assert.False(Directory.Exists(Path.Combine(_dir, "elsewhere", "replays")));
    }

    [Fact]
    public void A_damaged_replay_exits_with_two_and_one_line_naming_the_file()
    {
        string file = Path.Combine(_dir, "bad.replay");
        // The right marker and version, then bytes that are no replay.
        File.WriteAllBytes(file, [.. "MKSREPLY"u8, 1, 0, .. new byte[64]]);

        var run = Game("--headless", "--replay", file);

        Assert.Equal(2, run.ExitCode);
        // Comparing the whole error output also proves that nothing else was printed there.
        Assert.Equal($"Marksman: replay '{file}' is damaged: its checksum does not match (cut short or changed)", run.Stderr.TrimEnd('\n'));
    }
}
