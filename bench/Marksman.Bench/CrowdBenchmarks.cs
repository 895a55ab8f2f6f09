using BenchmarkDotNet.Attributes;
using Marksman.Engine;
using Marksman.Game;
using Marksman.Game.Automation;
using Marksman.Game.Scenes;

namespace Marksman.Bench;

/// <summary>
/// How an engine frame grows with the number of characters, in the bench scenes the game's --bench switches
/// make: level 3 with extra civilians (the bot holding the scope up on the yard, never firing) and the sandbox
/// with more walkers; each with the poses of unseen and far figures held back, and without. The window's goals
/// are an update under 0.5 ms for level 3 with 120 extra civilians and 60 fps with 640 walkers.
/// </summary>
/// <remarks>
/// Level 3 ends after about a minute of held fire (its runners get away), and the frames of the fail screen
/// cost next to nothing; the benchmark's own runs take far longer than that. So every iteration starts a new
/// world and times the same stretch of play: <see cref="Frames"/> frames from 10 s in, everyone on the move.
/// </remarks>
[MemoryDiagnoser]
[InvocationCount(Frames)]
public class CrowdBenchmarks
{
    /// <summary>Frames timed in every iteration (20 s of play at 60 a second).</summary>
    public const int Frames = 1200;

    /// <summary>Frames stepped before the timing starts: past the intro, the scope up.</summary>
    public const int Lead = 600;

    private World _world = null!;
    private AutoplayDriver? _bot;
    private string _dir = "";

    [Params("level3", "sandbox")]
    public string Scene { get; set; } = "level3";

    /// <summary>Extra civilians in level 3, walkers in the sandbox.</summary>
    [Params(40, 120, 640)]
    public int Characters { get; set; }

    [Params(true, false)]
    public bool PoseCulling { get; set; }

    [GlobalSetup]
    public void Setup() => _dir = Path.Combine(Path.GetTempPath(), "marksman-bench-" + Guid.NewGuid().ToString("N"));

    [IterationSetup]
    public void StartWorld()
    {
        bool level = Scene == "level3";
        _world = GameSetup.CreateWorld(new GameOptions
        {
            DataDir = _dir,
            StartScene = level ? GameScenes.GameplayScene : SandboxScene.Name,
            Level = level ? 3 : null,
            Headless = true,
            ExtraCivilians = level ? Characters : 0,
            SandboxWalkers = level ? 0 : Characters,
        });
        _world.Poses.Enabled = PoseCulling;
        _bot = null;
        if (level)
        {
            _bot = AutoplayDriver.Attach(_world);
            _bot.HoldFire = true;
        }
        for (int i = 0; i < Lead; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void Frame() => Step();

    private void Step()
    {
        if (_bot != null) _bot.Step(1f / 60f);
        else _world.Step(1f / 60f);
    }
}
