using BenchmarkDotNet.Attributes;
using Marksman.Engine;
using Marksman.Engine.Storage;
using Marksman.Game;
using Marksman.Game.Ads;
using Marksman.Game.Automation;
using Marksman.Game.Mission;
using Marksman.Game.Platform;

namespace Marksman.Bench;

/// <summary>
/// One engine frame of hard Free mode with 13 inmates running and a shot every second: the whole gameplay
/// scene (yard, rifle rig, HUD, the run, the bot at the scope), topped up to 13 inmates every second and none
/// allowed to get away, so every frame has the full crowd running. The goal is under 0.5 ms a frame.
/// </summary>
[MemoryDiagnoser]
public class FreeModeBenchmarks
{
    private World _world = null!;
    private AutoplayDriver _bot = null!;
    private freeModeScript _run = null!;
    private GunHolder _rifle = null!;
    private int _frame;

    // Every gate's path ends west along the yard's cross walk, through the side gate at x = -55.
    private const float NearTheGate = -46f;

    [GlobalSetup]
    public void Setup()
    {
        _world = GameSetup.CreateWorld(new GameOptions
        {
            Store = new MemoryKeyValueStore(), StartScene = "gameplayScene", Level = 22, Seed = 7, Headless = true,
        });
        _bot = AutoplayDriver.Attach(_world);
        for (int i = 0; i < 60 * 25; i++) _bot.Step(1f / 60f);
        _run = _world.FindObjectOfType<freeModeScript>()!;
        _rifle = _world.FindObjectOfType<GunHolder>()!;
    }

    /// <summary>Inmates running at the end of the setup (a check that the case measures what it says).</summary>
    public int Running => _run.Alive;

    [Benchmark]
    public void Frame()
    {
        if (++_frame % 60 == 0)
        {
            if (_run.Ended) AdMediation.ReportRewardedVideoShown(_world);
            // Inmates about to get away are taken out, so the run never ends and the crowd keeps running.
            foreach (var inmate in _run.objects)
                if (!inmate.IsDestroyed && inmate.ActiveInHierarchy && inmate.Transform.Position.X < NearTheGate) _world.Destroy(inmate);
            while (_run.Alive < freeModeScript.MaxAlive && _run.objects.Count < freeModeScript.MaxAlive) _run.SpawnPrisoner();
            // A shot every second, whatever the bolt is doing: the round, its hit and the death are the cost asked about.
            if (_rifle.CurrentGun is { } gun)
            {
                gun.gunState = 0;
                gun.AmmoIn = Math.Max(gun.AmmoIn, 1);
                gun.timefire = -10f;
                gun.Shoot();
            }
        }
        _bot.Step(1f / 60f);
    }
}
