/*
 * Runs the stealth sample scene as the game builds it, where the guard and light tests use a
 * hand-made rig. It checks that cones and beams are drawn see-through, that messages find guards
 * and lights by object name, and that the patrol reacts to a player ahead of it and to the F key
 * behind it. Each test starts its own driver and steps three frames before looking anything up.
 */
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Game.Scenes;
using Marksman.Game.Stealth;
using Marksman.Game.Tests.Scenario;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Tests.Stealth;

public class StealthSampleTests
{
    [Fact]
    public void The_sample_draws_every_cone_and_beam_see_through_and_a_bullet_reaches_its_guards_and_flood_light_by_name()
    {
        var driver = ScenarioDriver.Game(StealthTestScene.Name);
        driver.StepFrames(3);
        var world = driver.World;
        var guards = world.FindObjectsOfType<GuardAlert>();
        Assert.Equal(2, guards.Count);
        foreach (var guard in guards)
        {
            var cone = guard.FOV_Cone!.GetComponent<ShapeRenderer>()!;
            Assert.True(cone.Color.A is > 0f and < 1f, "a guard's cone shows what is under it");
            // The comparison is ordinal, so the name needs lower-case "guard" in it.
            Assert.Contains("guard", guard.Name, StringComparison.Ordinal);
        }
        var beams = new[] { StealthTestScene.SpotlightName, "FloodBeam" }
            .SelectMany(n => world.Find(n)!.GetComponentsInChildren<ShapeRenderer>());
        Assert.All(beams, b => Assert.True(b.Color.A is > 0f and < 1f));

        // The bullet sends its messages to the object named like the collider it meets.
        world.Find(StealthTestScene.PatrolGuard)!.SendMessage("GuardShot");
        world.Find(StealthTestScene.FloodName)!.SendMessage("KillLight");
        driver.StepSeconds(GuardAlert.RemoveAfter + 0.1f);
        // The shot guard is gone altogether, while the flood light is only dark: its object is
        // still found and says killed.
        Assert.Null(world.Find(StealthTestScene.PatrolGuard));
        Assert.True(world.FindIncludingInactive(StealthTestScene.FloodName)!.GetComponent<FloodLight>()!.killed);
        // Find passes over inactive objects, so a beam that was switched off comes back as null.
        Assert.Null(world.Find("FloodBeam"));
        // The other guard got no message and must still be there.
        Assert.True(Exists(world.Find(StealthTestScene.WallGuard)));
    }

    [Fact]
    public void In_the_patrol_s_cone_ahead_of_it_the_guard_grows_suspicious_and_before_the_package_it_stays_so()
    {
        var driver = ScenarioDriver.Game(StealthTestScene.Name);
        driver.StepFrames(3);
        var world = driver.World;
        var patrol = world.Find(StealthTestScene.PatrolGuard)!.GetComponent<GuardAlert>()!;
        // The patrol faces up the corridor, its way, until the package sets it walking.
        world.Find(StealthTestScene.PlayerName)!.Transform.Position = StealthTestScene.PatrolSouth + new System.Numerics.Vector3(1f, 0f, 4f);
        driver.StepFrames(5);
        Assert.True(patrol.PlayerDetected);
        Assert.True(patrol.Q_Mark!.ActiveSelf);
        // One second past the suspicion time the question mark is still up and the controls still
        // show, so no alarm was raised.
        driver.StepSeconds(GuardAlert.SuspicionTime + 1f);
        Assert.True(patrol.Q_Mark.ActiveSelf);
        Assert.True(world.FindIncludingInactive(StealthTestScene.ControlsName)!.ActiveSelf);
    }

    [Fact]
    public void F_behind_the_patrol_knocks_it_out_with_the_knock_out_blow_heard()
    {
        var driver = ScenarioDriver.Game(StealthTestScene.Name);
        driver.StepFrames(3);
        var world = driver.World;
        var patrol = world.Find(StealthTestScene.PatrolGuard)!.GetComponent<GuardAlert>()!;
        // The patrol faces +z, so 1 m less in z puts the player in the zone behind it.
        world.Find(StealthTestScene.PlayerName)!.Transform.Position = StealthTestScene.PatrolSouth - new System.Numerics.Vector3(0f, 0f, 1f);
        driver.StepFrames(3);
        Assert.True(patrol.PlayerBehind);
        // Goes through the key, so the sample's input wiring is tested along with the blow.
        driver.Press(Engine.Input.KeyCode.F);

        Assert.True(patrol.GuardDown);
        Assert.False(patrol.FOV_Cone!.ActiveSelf);
        // The sound is found by position, the third child of "Audios"; reordering those children
        // breaks this lookup.
        var blow = world.Find("Audios")!.Transform.GetChild(2).GameObject.GetComponent<Engine.Audio.AudioSource>()!;
        // The sound need not start in the frame of the key press, so up to 60 frames are allowed.
        driver.WaitUntil("the knock-out blow", () => blow.IsPlaying, maxFrames: 60);
        driver.StepSeconds(6f);
        Assert.Null(world.Find(StealthTestScene.PatrolGuard));
    }
}
