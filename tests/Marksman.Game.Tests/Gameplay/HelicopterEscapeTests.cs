using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Game.Automation;
using Marksman.Game.Mission;
using Marksman.Game.Npc;
using Marksman.Game.Scenes;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Util;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>Assault levels 4 and 10: the getaway helicopter, its fugitive, the landing that hands over the controls.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HelicopterEscapeTests
{
    public HelicopterEscapeTests() => GameStaticsCollection.Reset();

    private static ScenarioDriver Assault(int level)
    {
        var driver = ScenarioDriver.Game(GameScenes.AssaultMode, level);
        driver.Step();
        return driver;
    }

    private static GameObject Heli(ScenarioDriver driver) => driver.Find<HeliRC>().GameObject;

    [Theory]
    [InlineData(4)]
    [InlineData(10)]
    public void A_marksman_who_never_fires_sees_him_fly_off_and_the_level_fails_once(int level)
    {
        var driver = Assault(level);
        driver.Tap("OK");
        var heli = Heli(driver);
        var fugitive = driver.Find<chopperLevelScript>();
        // His men's covering fire would end it first: here only the getaway may lose the level.
        foreach (var gun in driver.World.FindObjectsOfType<Enemy_Dorsk>()) gun.StopFiring();
        var rotor = heli.Transform.FindDeep(Engine.Animation.VehicleRig.Rotor)!.GameObject.GetComponent<chopperWingsRotator>()!;

        driver.WaitUntil("he is in the helicopter", () => fugitive.Transform.IsChildOf(heli.Transform), maxFrames: 60 * 60);
        var pad = heli.Transform.Position;
        Assert.True(rotor.Enabled && rotor.speed > 0f);
        var fail = driver.Find<FailScript>();
        int raised = 0;
        bool was = false;
        for (int f = 0; f < 60 * 25; f++)
        {
            driver.Step();
            bool shown = fail.FailDialog!.ActiveSelf;
            if (shown && !was) raised++;
            was = shown;
        }
        Assert.Equal(1, raised);
        Assert.Equal(NewAllKill.EnemyEscapedText, driver.Find<NewAllKill>().gameFailText!.Content);
        // It climbed away, opening up to full speed past the volume on its route.
        Assert.True(Vector3.Distance(heli.Transform.Position, pad) > 200f);
        Assert.Equal(HeliSpeedChange.Speed, heli.GetComponent<PathFollower>()!.Speed);
        Assert.Equal(chopperWingsRotator.TopSpeed, rotor.speed);
        Assert.Equal(1, driver.World.Prefs.GetInt("AssaultLevelCompleted", 1));
    }

    [Fact]
    public void In_level_10_the_controls_wait_for_the_helicopter_to_land()
    {
        var driver = Assault(10);
        driver.Tap("OK");
        var controls = driver.World.FindIncludingInactive("Controls")!;
        var carrier = driver.World.FindIncludingInactive(LevelContentBuilder.ApproachName)!.GetComponent<PathFollower>()!;
        var walk = driver.Find<chopperLevelScript>().sM!;
        driver.StepSeconds(2f);
        Assert.True(carrier.IsMoving);
        Assert.False(controls.ActiveSelf);
        Assert.False(walk.Enabled);

        driver.WaitUntil("the helicopter has landed", () => !carrier.IsMoving, maxFrames: 60 * 30);
        driver.Step();
        Assert.True(controls.ActiveSelf);
        Assert.True(walk.Enabled && walk.IsMoving);
        Assert.Equal(new Vector3(-22f, 14f, 138f), Heli(driver).Transform.Position);
    }

    [Fact]
    public void In_level_4_the_first_shot_turns_him_back_and_the_stair_door_loses_the_level()
    {
        var driver = Assault(4);
        driver.Tap("OK");
        driver.Step();
        var fugitive = driver.Find<chopperLevelScript>();
        var group = driver.Find<EnemyRelatedScript>();
        Assert.Same(fugitive, group.chopper);

        // The rifle's first shot sends the group's message; here it is sent as the rifle would.
        group.GameObject.SendMessage("turnOnFire");
        Assert.False(fugitive.isGoingTowardsPlane);
        Assert.Same(fugitive.reversePath, fugitive.sM!.Path);
        foreach (var gun in driver.World.FindObjectsOfType<Enemy_Dorsk>()) gun.StopFiring();
        var fail = driver.Find<FailScript>();
        driver.WaitUntil("the fail screen", () => fail.FailDialog!.ActiveSelf, maxFrames: 60 * 10);
        Assert.Equal(NewAllKill.EnemyEscapedText, driver.Find<NewAllKill>().gameFailText!.Content);
        // The helicopter never left without him.
        Assert.False(Heli(driver).GetComponent<PathFollower>()!.IsMoving);
    }

    // Level 4's first shot sends him to his door, so the bot opens on him; in level 10 he walks on unarmed, and
    // the gunmen come first until he nears the helicopter.
    [Theory]
    [InlineData(4, 4)]
    [InlineData(10, 0)]
    public void The_bot_takes_the_fugitive_first_only_where_he_would_get_away(int level, int threat)
    {
        var driver = Assault(level);
        var man = driver.Find<chopperLevelScript>().GameObject;
        Assert.Equal(threat, AimMath.Threat(man));
        Assert.All(driver.World.FindObjectsOfType<Enemy_Dorsk>(), gun => Assert.Equal(1, AimMath.Threat(gun.GameObject)));
    }

    // His two men walk out with him after the landing: they hold their fire until the first shot, then fire from
    // the places they walk to, also when the shot comes while they are on their way.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_level_10_his_men_hold_their_fire_until_the_first_shot(bool shot)
    {
        var driver = Assault(10);
        driver.Tap("OK");
        var controls = driver.World.FindIncludingInactive("Controls")!;
        driver.WaitUntil("the landing", () => controls.ActiveSelf, maxFrames: 60 * 30);
        // The marksman is not worn down here, so nothing stops their guns.
        driver.Find<bulletHit>().isDead = true;
        var men = driver.World.FindObjectsOfType<Enemy_Dorsk>().ToList();
        Assert.Equal(2, men.Count);
        driver.StepSeconds(2f);
        Assert.All(men, m => Assert.True(m.sM!.IsMoving, m.Name));

        if (shot) driver.Find<EnemyRelatedScript>().GameObject.SendMessage("turnOnFire");
        driver.StepSeconds(15f);
        Assert.All(men, m =>
        {
            Assert.False(m.sM!.IsMoving, m.Name);
            // Past one burst: each fires on from his place.
            if (shot) Assert.True(m.FlashCount > Enemy_Dorsk.BurstShots, $"{m.Name}: {m.FlashCount}");
            else Assert.Equal(0, m.FlashCount);
        });
    }
}
