/*
 * Tests what happens when the player confirms the mission intro. Start loads a mission and gives
 * its StartCamScript two walkers and a sleeping group of enemies. The tests then press OK, or call
 * the script directly, and check who walks, who wakes and whether the player and the controls are
 * handed over. The outcome depends on the scene and the level number.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;
using Marksman.Game.Npc;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Mission;

[Collection(GameStaticsCollection.Name)]
public sealed class IntroCameraTests
{
    public IntroCameraTests() => GameStaticsCollection.Reset();

    private sealed record Setup(ScenarioDriver Driver, MissionRig Rig, StartCamScript Intro, List<GameObject> Walkers, GameObject Enemies);

    /// <summary>
    /// Steps once before the walkers and enemies are attached, so the intro has already started
    /// when it receives them.
    /// </summary>
    private static Setup Start(string scene, int level)
    {
        var driver = ScenarioDriver.Mission(scene, level, MissionRig.Build);
        var world = driver.World;
        driver.Step();
        var rig = MissionRig.Of(world);
        var intro = rig.Intro;
        var walkers = new List<GameObject>();
        for (int i = 0; i < 2; i++)
        {
            var walker = HumanRig.Build(world, "Walker" + i, HumanLook.Civilian);
            var follower = walker.AddComponent<PathFollower>();
            follower.Path = WaypointPath.Create(world, "WalkPath" + i, [Vector3.Zero, new Vector3(0, 0, 50)]);
            // Path and briefcase walk both start switched off, so whichever is on later was
            // switched on by the intro.
            follower.Enabled = false;
            walker.AddComponent<StartWalkingWithBriefCase>().Enabled = false;
            walkers.Add(walker);
        }
        intro.Humans = walkers.ToList<GameObject?>();
        var enemies = world.Create("Enemies");
        enemies.SetActive(false);
        intro.enemies = enemies;
        return new Setup(driver, rig, intro, walkers, enemies);
    }

    [Theory]
    [InlineData(2, new[] { true, true }, false)]
    [InlineData(7, new[] { true, true }, false)]
    [InlineData(1, new[] { false, false }, true)]
    [InlineData(10, new[] { false, false }, true)]
    public void OK_starts_the_walkers_or_the_briefcase_walk_and_hands_over_the_level(int level, bool[] walking, bool briefcase)
    {
        var s = Start("gameplayScene", level);
        s.Intro.isHealth = true;
        // Lowered first, so the full bar checked below shows that OK refills it when isHealth is
        // set.
        s.Rig.Ui.HealthFiller.FillAmount = 0.2f;

        s.Intro.Obj_Ok();

        Assert.Equal(walking, s.Walkers.Select(w => w.GetComponent<PathFollower>()!.Enabled));
        // Both walkers carry the briefcase component, but only the first in the list is started,
        // and only on levels 1 and 10 of these cases.
        Assert.Equal([briefcase, false], s.Walkers.Select(w => w.GetComponent<StartWalkingWithBriefCase>()!.Enabled));
        Assert.True(s.Rig.Player.ActiveSelf);
        Assert.True(s.Rig.Ui.Controls.ActiveSelf);
        Assert.False(s.Intro.GameObject.ActiveSelf);
        // In the gameplay scene the enemies stay asleep; the Assault test below expects the
        // opposite.
        Assert.False(s.Enemies.ActiveSelf);
        Assert.Equal(1f, s.Rig.Ui.HealthFiller.FillAmount);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(10, false)]
    public void In_Assault_OK_wakes_the_enemies_and_leaves_the_walkers(int level, bool controls)
    {
        var s = Start("AssaultMode", level);
        s.Driver.Tap("OK");

        Assert.True(s.Enemies.ActiveSelf);
        Assert.All(s.Walkers, w => Assert.False(w.GetComponent<PathFollower>()!.Enabled));
        // The player becomes active in both cases, but on level 10 the controls stay hidden.
        Assert.Equal(controls, s.Rig.Ui.Controls.ActiveSelf);
        Assert.True(s.Rig.Player.ActiveSelf);
    }

    [Fact]
    public void A_hostage_walker_stops_and_plays_its_freed_clip()
    {
        var s = Start("gameplayScene", 6);
        var follower = s.Walkers[1].GetComponent<PathFollower>()!;
        // Set walking first, so that standing still afterwards is caused by the call.
        follower.Enabled = true;
        s.Driver.Step();
        Assert.True(follower.IsMoving);

        s.Intro.stopPrsonAndPlayHostageFreeAnim(1);
        // There are only two walkers, so index 5 is out of range and must be ignored without an
        // exception.
        s.Intro.stopPrsonAndPlayHostageFreeAnim(5);

        Assert.False(follower.IsMoving);
        Assert.True(s.Walkers[1].GetComponent<ClipPlayer>()!.IsPlaying("hostage_free"));
    }
}
