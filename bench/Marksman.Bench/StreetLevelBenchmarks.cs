using BenchmarkDotNet.Attributes;
using Marksman.Engine;
using Marksman.Engine.Storage;
using Marksman.Game;
using Marksman.Game.Automation;

namespace Marksman.Bench;

/// <summary>
/// One engine frame of the busiest street levels while the bot plays them: the city, the traffic and the
/// pedestrians, the targets on their routes, the rifle rig and HUD, the bot's rounds, hits and deaths. Each
/// iteration starts the level afresh and measures 5 s of play after the first 2 s, which every one of these
/// levels still has running. The goal is under 0.5 ms a frame.
/// </summary>
[MemoryDiagnoser]
public class StreetLevelBenchmarks
{
    private const int Warm = 120;
    private const int Measured = 300;
    private World _world = null!;
    private AutoplayDriver _bot = null!;

    /// <summary>Level 14: robbers with bursts, a van, a police car and officers; 15: five cars on the road in; 1: the square's walkers and traffic.</summary>
    [Params(1, 14, 15)]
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
