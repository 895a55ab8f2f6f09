/*
 * Checks what happens in three city levels when the marksman takes the rifle and never fires. Each
 * test loads its level, calls TakeTheRifle and then lets game time pass, either by fixed seconds
 * or until an event shows. Positions and clips are read just before and after the moment in
 * question, so the step lengths are part of what is tested.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;
using Marksman.Game.Mission;
using Marksman.Game.Npc;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>The rules of the city levels, played from their own layout files with nobody firing.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CityLevelRuleTests
{
    [Fact]
    public void At_the_roof_deal_the_objectives_ok_starts_only_the_couriers_walk_ten_seconds_later()
    {
        var driver = ScenarioDriver.Level(10);
        driver.TakeTheRifle();
        var courier = Character(driver, "BriefCaseCourier");
        var gang = new[] { "Gangster1", "Gangster2", "Gangster3" }.Select(n => Character(driver, n)).ToArray();
        var courierAt = courier.Transform.Position;
        var gangAt = gang.Select(g => g.Transform.Position).ToArray();

        // Nine seconds is just short of the ten-second wait: the courier's script is already
        // enabled, but he has not moved.
        driver.StepSeconds(9f);
        Assert.Equal(courierAt, courier.Transform.Position);
        Assert.True(courier.GetComponent<StartWalkingWithBriefCase>()!.Enabled);

        driver.StepSeconds(3f);
        // Twelve seconds have now passed, so he has walked for about two, which gives the range of
        // 1 to 4 units.
        Assert.InRange(Vector3.Distance(courierAt, courier.Transform.Position), 1f, 4f);
        Assert.True(SceneObjects.Clips(courier)!.IsPlaying(StartWalkingWithBriefCase.WalkClip));
        // The gang waits where it stands for the first shot.
        Assert.Equal(gangAt, gang.Select(g => g.Transform.Position).ToArray());
        // A gangster passes with a switched-off path follower and also with none.
        Assert.All(gang, g => Assert.False(g.GetComponent<PathFollower>() is { Enabled: true }));
    }

    [Fact]
    public void A_criminal_at_the_statue_sets_off_the_smoke_and_the_level_is_lost_a_second_later()
    {
        var driver = ScenarioDriver.Level(11);
        driver.TakeTheRifle();
        // The smoke starts inactive, so it needs the lookup that also finds inactive objects.
        var smoke = driver.World.FindIncludingInactive("Smoke")!;
        var fail = FailScript.Find(driver.World)!;
        Assert.False(smoke.ActiveSelf);

        driver.WaitUntil("the smoke at the statue", () => smoke.ActiveInHierarchy, maxFrames: 60 * 150);
        Assert.False(fail.FailDialog!.ActiveInHierarchy);
        // The others are thrown back by the blast.
        var others = driver.Find<NewAllKill>().Enemy.Where(e => e is { IsDestroyed: false }).ToArray();
        // Assert.All passes on an empty list, so the survivors must be shown to exist first.
        Assert.NotEmpty(others);
        Assert.All(others, e => Assert.True(SceneObjects.Clips(e!)!.IsPlaying("flying_back_death")));

        // The two steps bracket the delay: no dialog at 0.9 s after the smoke, and the dialog up
        // at 1.1 s.
        driver.StepSeconds(0.9f);
        Assert.False(fail.FailDialog.ActiveInHierarchy);
        driver.StepSeconds(0.2f);
        Assert.True(fail.FailDialog.ActiveInHierarchy);
    }

    [Fact]
    public void A_fugitive_who_drives_past_the_depot_loses_the_level_and_holds_the_other_fugitives_car()
    {
        var driver = ScenarioDriver.Level(15);
        driver.TakeTheRifle();
        var fail = FailScript.Find(driver.World)!;
        var second = driver.World.Find("FugitiveCar2")!;

        driver.WaitUntil("the fail dialog", () => fail.FailDialog!.ActiveInHierarchy, maxFrames: 60 * 60);
        var heldAt = second.Transform.Position;
        // The first fugitive got away; the second, still well out on the road, stands where the fail found him.
        Assert.True(heldAt.X > 400f, $"the second fugitive's car was at {heldAt}");
        Assert.True(second.GetComponent<PathFollower>()!.IsPaused);
        // The paused flag alone could hide another mover, so a further second must leave the car
        // in exactly the same place.
        driver.StepSeconds(1f);
        Assert.Equal(heldAt, second.Transform.Position);
    }

    /// <summary>
    /// Also finds inactive characters, and a missing name stops the test with a message about the
    /// scene, not with a null reference later on.
    /// </summary>
    private static GameObject Character(ScenarioDriver driver, string name)
        => driver.World.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No {name} in {driver.Seen()}.");
}
