/*
 * Plays single Assault levels and checks what their placed enemies do: waves that follow one
 * another, the raid truck, the sniper, the path shooter, the road ambush, and the effects of being
 * hit or firing. A test loads a level through Assault, taps OK to acknowledge the objective and
 * then advances frames until a condition holds or a frame limit runs out. Enemies are removed
 * directly through Kill where a test needs a wave cleared. The levels use static game state, so it
 * must be reset before each one is loaded.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.Physics;
using Marksman.Game.Mission;
using Marksman.Game.Npc;
using Marksman.Game.Scenes;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>The Assault levels' own enemies as their files place them: waves, the raid truck, snipers, path shooters, ambushes.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AssaultContentTests
{
    public AssaultContentTests() => GameStaticsCollection.Reset();

    private static ScenarioDriver Assault(int level)
    {
        var driver = ScenarioDriver.Game(GameScenes.AssaultMode, level);
        driver.Step();
        return driver;
    }

    /// <summary>
    /// Later waves and the truck exist but are inactive until their turn, so the search has to
    /// include inactive objects. A misspelt name gives null and fails where it is used.
    /// </summary>
    private static GameObject Named(ScenarioDriver driver, string name) => driver.World.FindIncludingInactive(name)!;

    /// <summary>
    /// Destroys the enemies outright, with no shot fired. Callers step afterwards so that the wave
    /// logic can notice the loss.
    /// </summary>
    private static void Kill(ScenarioDriver driver, params string[] names)
    {
        foreach (string name in names) driver.World.Destroy(Named(driver, name));
    }

    [Fact]
    public void The_raid_truck_comes_with_the_second_wave_lets_its_riders_out_and_drives_off()
    {
        var driver = Assault(13);
        driver.Tap("OK");
        var truck = Named(driver, "RaidTruck");
        var riders = new[] { "TruckRaider1", "TruckRaider2", "TruckRaider3" }.Select(n => Named(driver, n).GetComponent<TruckRider>()!).ToList();
        // Five seconds with the first wave alive show that time alone does not bring the truck.
        driver.StepSeconds(5f);
        Assert.False(truck.ActiveSelf);

        // These six make up the first wave. CurrentWave counts from zero, so it reads 1 once the
        // second wave is on.
        Kill(driver, "FarGunman1", "FarGunman2", "FarGunman3", "FarGunman4", "RoadGunman1", "RoadGunman2");
        driver.Step();
        Assert.True(truck.ActiveInHierarchy);
        Assert.Equal(1, driver.Find<WaveScript>().CurrentWave);
        // In the truck's closed back no round can reach them.
        Assert.All(riders, r => Assert.DoesNotContain(r.GetComponentsInChildren<Collider>(includeInactive: true), c => c.Enabled));

        // The riders pass through two stages, out of the truck and then running on their paths,
        // and each has its own limit: 30 and 5 seconds at 60 frames a second.
        driver.WaitUntil("the truck lets its riders out", () => riders.All(r => r.IsOut), maxFrames: 60 * 30);
        driver.WaitUntil("they are on their feet and running", () => riders.All(r => r.GetComponent<Engine.Paths.PathFollower>() is { Enabled: true }),
            maxFrames: 60 * 5);
        // The riders must have left the truck's hierarchy and have colliders again before it goes,
        // or they would vanish with it or could not be shot.
        Assert.All(riders, r => Assert.NotSame(truck.Transform, r.Transform.Parent));
        Assert.All(riders, r => Assert.Contains(r.GetComponentsInChildren<Collider>(includeInactive: true), c => c.Enabled));
        driver.WaitUntil("the truck has driven off", () => truck.IsDestroyed, maxFrames: 60 * 40);
        // The truck is gone, its riders are not: the wave goes on.
        Assert.Equal(1, driver.Find<WaveScript>().CurrentWave);

        // The riders are the last of the level's enemies, so removing them must bring up the
        // complete dialog within four seconds.
        foreach (var r in riders) driver.World.Destroy(r.GameObject);
        driver.WaitUntil("the level is complete", () => driver.Find<LevelCompleteScript>().CompleteDialog!.ActiveSelf, maxFrames: 60 * 4);
    }

    [Fact]
    public void A_gunman_of_a_later_wave_who_reaches_the_front_of_the_square_loses_the_level_once()
    {
        var driver = Assault(2);
        driver.Tap("OK");
        var waves = driver.Find<WaveScript>();
        // This object starts inactive and is shown when an attacker gets through.
        var breach = Named(driver, "AttackerThrough");
        Kill(driver, "BankGunman", "WestGunman");
        driver.Step();
        Assert.Equal(1, waves.CurrentWave);
        var fail = driver.Find<FailScript>();
        // The marksman stands their fire (his bar is kept full), so only the way in is left to lose the level by.
        var bar = driver.Find<bulletHit>().HealthBar!;
        // Counts how often the sign is switched on, not how many frames it is shown. A frame adds
        // one when the sign is active now and was not on the frame before, so one long showing
        // gives 1 and a second showing would give 2.
        int shown = 0;
        bool was = false;
        driver.WaitUntil("the fail screen", () =>
        {
            bar.FillAmount = 1f;
            if (breach.ActiveSelf && !was) shown++;
            was = breach.ActiveSelf;
            return fail.FailDialog!.ActiveSelf;
        }, maxFrames: 60 * 120);
        Assert.Equal(1, shown);
        Assert.True(breach.ActiveSelf);
        Assert.True(waves.GameOver);
        Assert.Equal(NewAllKill.EnemyEscapedText, driver.Find<NewAllKill>().gameFailText!.Content);
        // The number on screen counts from one, so it says 2 while CurrentWave is 1.
        Assert.Equal("2", waves.W_Number!.Content);
    }

    [Fact]
    public void Snipers_and_path_shooters_hold_fire_until_the_objective_is_acknowledged()
    {
        var sniperLevel = Assault(3);
        var sniper = Named(sniperLevel, "RoofSniper").GetComponent<EnemySniper>()!;
        // Ten seconds pass without the tap on OK, and the sniper must not have fired.
        sniperLevel.StepSeconds(10f);
        Assert.Equal(0, sniper.Shots);
        sniperLevel.Tap("OK");
        // His rounds are seen coming in: the first (a miss) flies past the marksman, the second at him.
        var player = sniperLevel.World.FindWithTag("Player")!;
        // Gives the target of a round that has one and skips rounds without; null means that no
        // such round is in the air.
        GameObject? Incoming() => sniperLevel.World.FindObjectsOfType<bulletMovement>().Select(b => b.Player).FirstOrDefault(p => p != null);
        sniperLevel.WaitUntil("the first round flies in", () => Incoming() != null, maxFrames: 60 * 8);
        Assert.NotSame(player, Incoming());
        // The first round has to be gone before the next wait, which would otherwise be met at
        // once by that same round.
        sniperLevel.WaitUntil("the first round has gone", () => Incoming() == null, maxFrames: 60 * 3);
        sniperLevel.WaitUntil("the second round flies in", () => Incoming() != null, maxFrames: 60 * 8);
        Assert.Same(player, Incoming());
        Assert.True(sniper.Shots >= 2);
        // The sniper must draw on the same bar as the other hits, not on one of his own.
        Assert.Same(sniperLevel.Find<bulletHit>().HealthBar, sniper.HealthBar);

        // A second level is played within one test, so the constructor's reset has to be repeated
        // by hand.
        GameStaticsCollection.Reset();
        var pathLevel = Assault(5);
        var gun = Named(pathLevel, "CrateGunman").GetComponent<followtest>()!;
        pathLevel.StepSeconds(10f);
        Assert.Equal(0, gun.Rounds);
        pathLevel.Tap("OK");
        pathLevel.StepSeconds(10f);
        Assert.True(gun.Rounds >= 2);
        // Of its paths the last, and only it, ends on the marksman.
        var eye = pathLevel.World.FindWithTag("Player")!.Transform.Position;
        Assert.Equal([false, false, false, true], gun.paths.Select(p => p!.Name == followtest.HittingPath));
        // The hitting path ends exactly at the player's position, while the third point of each
        // other path passes more than 2 units away.
        Assert.Equal(eye, gun.paths[^1]!.GetPoint(gun.paths[^1]!.Count - 1));
        Assert.All(gun.paths[..^1], p => Assert.True(Vector3.Distance(eye, p!.GetPoint(2)) > 2f));
    }

    [Fact]
    public void The_ambush_on_the_road_stops_its_raider_once_and_costs_its_share_of_the_bar()
    {
        var driver = Assault(6);
        driver.Tap("OK");
        // With the other guns silenced, the ambush is what remains to lower the bar.
        foreach (var gun in driver.World.FindObjectsOfType<Enemy_Dorsk>()) gun.StopFiring();
        var raider = Named(driver, "Raider3");
        var follower = raider.GetComponent<Engine.Paths.PathFollower>()!;
        var bar = driver.Find<bulletHit>().HealthBar!;
        driver.StepSeconds(3.5f);
        // The bar is measured here instead of being taken as full, so the check below depends on
        // the difference alone.
        float full = bar.FillAmount;
        driver.WaitUntil("the raider is stopped in the ambush", () => follower.IsPaused, maxFrames: 60 * 60);
        Assert.Same(raider, Named(driver, "RoadAmbush").GetComponent<EnemySniperRun>()!.Enemy);
        driver.WaitUntil("he runs on", () => !follower.IsPaused, maxFrames: 60 * 8);
        driver.WaitUntil("he is past the ambush", () => raider.Transform.Position.X > 25f, maxFrames: 60 * 30);
        // Read once the raider is well past the ambush: one stop costs 0.05, and a second would
        // have taken 0.10.
        Assert.Equal(full - 0.05f, bar.FillAmount, 5);
    }

    [Fact]
    public void A_tracer_hit_shakes_the_view_and_the_view_comes_back_to_its_place()
    {
        var driver = Assault(1);
        driver.Tap("OK");
        var shake = driver.Find<ShakeCamera>();
        var camera = shake.Transform;
        driver.StepSeconds(1f);
        // Position and rotation are kept together and later compared without tolerance, so the
        // shake has to put back the exact resting values and not drift.
        var rest = (camera.LocalPosition, camera.LocalRotation);
        int before = shake.Shakes;
        // Calls the hit directly, so the test does not wait for an enemy round to arrive.
        driver.Find<bulletHit>().bulletHitPlayer();
        driver.Step();
        Assert.True(shake.Shakes > before);
        Assert.True(shake.Shaking);
        Assert.NotEqual(rest.LocalPosition, camera.LocalPosition);
        // Twelve frames are a fifth of a second, by which time the shake must be over.
        driver.StepFrames(12);
        Assert.False(shake.Shaking);
        Assert.Equal(rest, (camera.LocalPosition, camera.LocalRotation));
    }

    [Fact]
    public void The_first_shot_of_an_assault_level_raises_the_fired_flag()
    {
        var driver = Assault(1);
        driver.Tap("OK");
        driver.StepSeconds(1f);
        // Neither the tap on OK nor a second of play may count as a shot. The flag is static, so
        // this relies on the reset in the constructor.
        Assert.False(SniperGamesConstant.Fired);
        driver.Press(KeyCode.Space);
        driver.StepSeconds(0.5f);
        Assert.True(SniperGamesConstant.Fired);
    }
}
