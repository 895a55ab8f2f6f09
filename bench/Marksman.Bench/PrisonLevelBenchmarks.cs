using BenchmarkDotNet.Attributes;
using Marksman.Engine;
using Marksman.Engine.Storage;
using Marksman.Game;
using Marksman.Game.Automation;

namespace Marksman.Bench;

/// <summary>
/// One engine frame of the prison levels' sniper stage while the bot plays it: the wing, the escorted man on his
/// way past his check points and tripwires, the flood lights sweeping, the countdown, the officers' zones, the
/// rifle rig and HUD, the bot's rounds, hits and deaths. Each iteration starts the level afresh and measures 5 s
/// of play after the first 2 s, which every one of these levels still has running. The goal is under 0.5 ms a frame.
/// </summary>
[MemoryDiagnoser]
public class PrisonLevelBenchmarks
{
    private const int Warm = 120;
    private const int Measured = 300;
    private World _world = null!;
    private AutoplayDriver _bot = null!;

    /// <summary>Level 16: the escort and its check points; 19: lights, pairs and the clock; 20: all of it at once.</summary>
    [Params(16, 19, 20)]
    public int Level { get; set; }

    [IterationSetup]
    public void Start()
    {
        _world = GameSetup.CreateWorld(new GameOptions
        {
            Store = new MemoryKeyValueStore(), StartScene = "gameplayScene", Level = Level, Seed = 7, Headless = true,
        });
        _bot = AutoplayDriver.Attach(_world);
        for (int i = 0; i < Warm; i++) _bot.Step(1f / 60f);
    }

    [Benchmark(OperationsPerInvoke = Measured)]
    public void Frame()
    {
        for (int i = 0; i < Measured; i++) _bot.Step(1f / 60f);
    }
}
