/*
 * Checks a gunman whose bullets follow set paths and come from a small reused pool, with only one
 * path name doing damage. Gunman builds the mission, the player, the health bar and a probe
 * standing as the objective, then has the prefab make the shooter with three bullets. The tests
 * let time run and compare the round count, the parked or flying state of the bullets, the bar's
 * fill and how often the probe was told.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Game.Npc;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.Tests.Mission;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Npc;

[Collection(GameStaticsCollection.Name)]
public sealed class PathBulletTests
{
    public PathBulletTests() => GameStaticsCollection.Reset();

    // A path gunman 40 units out with the paths named; all his bullets parked at his muzzle.
    private static (ScenarioDriver Driver, followtest Gun, DeathProbe Objective) Gunman(bool firing, params string[] paths)
    {
        var driver = ScenarioDriver.Mission("AssaultMode", 1, MissionRig.Build);
        driver.Step();
        var world = driver.World;
        var rig = MissionRig.Of(world);
        // The bar starts full, so a single hit can be checked as 1 minus HitCut.
        rig.Ui.HealthFiller.FillAmount = 1f;
        var objective = world.Create("AllKilledScript").AddComponent<DeathProbe>();
        var player = world.Create("Marksman", new Vector3(0f, 2f, 0f)).Transform;
        var from = new Vector3(0f, 1.4f, 40f);
        // The paths share the muzzle as their first point, then spread 3 units sideways per index
        // and end 1 unit in front of the player's plane.
        var list = paths.Select((n, i) => (n, new[] { from, new Vector3(i * 3f, 6f, 20f), new Vector3(i * 3f, 2f, 1f) })).ToList();
        var gun = ShooterPrefab.PathGunman(world, "Gunman", new Vector3(0f, 0f, 40f), player, list, rig.Ui.HealthFiller, pool: 3, firing: firing);
        return (driver, gun, objective);
    }

    [Fact]
    public void Path_bullets_wait_parked_until_firing_is_switched_on_then_fly_from_the_pool_and_go_back()
    {
        var (driver, gun, _) = Gunman(false, "Miss");
        Assert.All(gun.bullets, b => Assert.False(b!.ActiveSelf));
        Assert.All(gun.trailObjects, t => Assert.False(t!.ActiveSelf));
        // Three seconds is longer than the 2 s allowed below for a first round, so a count of 0
        // means that firing really is off.
        driver.StepSeconds(3f);
        Assert.Equal(0, gun.Rounds);

        gun.activefiring_enemy();
        driver.WaitUntil("a round is fired", () => gun.Rounds == 1, maxFrames: 60 * 2);
        var flying = gun.bullets.Single(b => b!.ActiveSelf)!;
        driver.StepSeconds(0.15f);
        Assert.True(flying.Transform.Position.Z < 40f, "it flies along its path toward the player");
        Assert.True(gun.trailObjects[Array.IndexOf(gun.bullets, flying)]!.ActiveSelf);
        // Once hideTime has passed the bullet is inactive and back at the origin, ready to be used
        // again.
        driver.StepSeconds(gun.hideTime);
        Assert.False(flying.ActiveSelf);
        Assert.Equal(gun.origin!.Position, flying.Transform.Position);

        // Round after round, the pool of three is used in turn.
        driver.StepSeconds(gun.delayInInvokeReapeating * 6f);
        // Six firing intervals on top of the first round give six to eight rounds, more than the
        // three bullets, so some must have flown again.
        Assert.InRange(gun.Rounds, 6, 8);
        Assert.Equal(1f, gun.HealthBar!.FillAmount);
    }

    [Fact]
    public void Only_the_reduce_health_path_hurts_and_an_empty_bar_ends_it_once()
    {
        var (driver, gun, objective) = Gunman(true, followtest.HittingPath);
        var bar = gun.HealthBar!;
        driver.WaitUntil("the first round", () => gun.Rounds == 1, maxFrames: 60 * 2);
        Assert.Equal(1f - followtest.HitCut, bar.FillAmount, 5);

        // With so little left, the next hit must leave the bar at exactly 0 and not below it,
        // which is what ends the fight.
        bar.FillAmount = 0.04f;
        driver.WaitUntil("the next round", () => gun.Rounds == 2, maxFrames: 60 * 3);
        Assert.Equal(0f, bar.FillAmount);
        driver.Step();
        Assert.False(gun.is_active);
        // Five more seconds show that the objective is told once only and that no third round
        // follows.
        driver.StepSeconds(5f);
        Assert.Equal(1, objective.Told);
        Assert.Equal(2, gun.Rounds);
    }
}
