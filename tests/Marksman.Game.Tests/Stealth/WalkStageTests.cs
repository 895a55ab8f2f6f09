/*
 * Plays the on-foot part of levels from the first frame to its outcome, with an AutoplayDriver
 * attached to the scenario's world choosing the moves. Play is the shared loop: it steps the bot
 * until it finishes, a given condition holds or the frame budget runs out. Two tests use the
 * WalkLevelFixture level for the handover to the rifle and the loss to a guard, and a theory
 * repeats the run on loaded levels that have a walk. The last theory does without the bot: it
 * places a character in a PrisonRig by hand to see how HeroCollision changes MoveSpeed.
 */
using System.Numerics;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Game.Automation;
using Marksman.Game.Scenes;
using Marksman.Game.Stealth;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Stealth;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests don't overlap with
/// others in the same collection.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class WalkStageTests
{
    /// <summary>
    /// The budget is 60 * 150 = 9000 frames, 150 seconds at 60 frames a second. A bot without a
    /// result yields TimedOut, also when `until` ended the loop early, so a caller that passes
    /// `until` should look at the stage and not at the returned outcome.
    /// </summary>
    private static AutoplayResult Play(ScenarioDriver driver, AutoplayDriver bot, Func<bool>? until = null)
    {
        for (int frame = 0; frame < 60 * 150 && !bot.IsFinished && until?.Invoke() != true; frame++) bot.Step(ScenarioDriver.Frame);
        return bot.Result ?? new AutoplayResult(AutoplayOutcome.TimedOut, 16, "", 0f, 0, 0, 0, null);
    }

    [Fact]
    public void The_objective_s_ok_starts_the_walk_and_the_last_point_hands_the_rifle_over()
    {
        using var fixture = new WalkLevelFixture();
        var driver = fixture.Start();
        var world = driver.World;
        var stage = driver.Find<WalkStage>();
        var inmate = world.Find("Inmate1")!.GetComponent<PathFollower>()!;
        driver.Tap("SkipIntro");
        driver.Step();
        driver.Tap("OK");
        driver.Step();

        // During the walk the gun camera, its controls and the inmate's path are off. The block
        // after the handover checks that these same switches have flipped.
        Assert.True(stage.Walking);
        Assert.True(stage.Tpc!.Enabled);
        Assert.False(world.FindIncludingInactive("GunView")!.GetComponent<Camera>()!.Enabled);
        Assert.False(world.FindIncludingInactive("Controls")!.ActiveSelf);
        Assert.True(world.FindIncludingInactive("WalkControls")!.ActiveInHierarchy);
        Assert.False(inmate.Enabled);

        var bot = AutoplayDriver.Attach(world);
        Play(driver, bot, () => stage.HandedOver);

        Assert.True(stage.HandedOver, $"stuck at step {bot.WalkStep}");
        Assert.True(stage.Controller!.isOut);
        // Passes when guard1 or its GuardAlert is gone, or when the alert is still there and
        // reports the guard down; a guard left standing fails.
        Assert.True(world.FindIncludingInactive("guard1")?.GetComponent<GuardAlert>() is null or { GuardDown: true });
        Assert.True(world.FindIncludingInactive("GateButton")!.GetComponent<SecurityButton>()!.Pressed);
        Assert.False(stage.Tpc.Enabled);
        Assert.True(world.FindIncludingInactive("GunView")!.GetComponent<Camera>()!.Enabled);
        Assert.True(world.FindIncludingInactive("Controls")!.ActiveSelf);
        Assert.False(world.FindIncludingInactive("WalkControls")!.ActiveSelf);
        Assert.True(world.FindIncludingInactive("SniperObjective")!.ActiveSelf);
        Assert.True(inmate.Enabled);
        // The walk is over: the character left at its end is no longer looked for.
        Assert.All(world.FindObjectsOfType<GuardAlert>(), g => Assert.False(g.Enabled));

        // The same bot plays on from the handover into the sniper stage, with a fresh frame
        // budget.
        var result = Play(driver, bot);
        Assert.True(result.Outcome == AutoplayOutcome.Complete, result.Line);
        Assert.Equal(1, result.Kills);
    }

    [Fact]
    public void A_bot_that_ignores_the_waits_walks_into_the_yard_guard_s_cone_and_the_level_is_lost()
    {
        using var fixture = new WalkLevelFixture();
        var driver = fixture.Start();
        var bot = AutoplayDriver.Attach(driver.World);
        bot.IgnoreWaits = true;

        var result = Play(driver, bot);

        Assert.True(result.Outcome == AutoplayOutcome.Fail, result.Line);
        // Naming guard2 ties the loss to his cone; a level lost for another reason would not pass.
        Assert.True(driver.World.Find("guard2")!.GetComponent<GuardAlert>()!.PlayerDetected);
        Assert.False(driver.Find<WalkStage>().HandedOver);
    }

    /// <summary>Every shipped level with a walk.</summary>
    public static TheoryData<int> LevelsWithAWalk()
    {
        // The levels come from the loader, so a level that gains a walk joins the theory without a
        // change here.
        var data = new TheoryData<int>();
        foreach (int level in LevelLoader.Playable(20))
            if (LevelLoader.LoadLevel(level).Walk != null) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsWithAWalk))]
    public void The_bot_walks_every_level_s_walk_then_wins_its_sniper_stage(int level)
    {
        var driver = ScenarioDriver.Level(level);
        var stage = driver.Find<WalkStage>();
        var bot = AutoplayDriver.Attach(driver.World);

        var result = Play(driver, bot);

        Assert.True(result.Outcome == AutoplayOutcome.Complete, $"{result.Line} (walk at step {bot.WalkStep} of {stage.Route.Count})");
        Assert.True(stage.HandedOver);
        Assert.True(stage.Controller!.isOut);
    }

    // The volume ahead of the character is stopped by solid things, never by somebody's volume.
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, FPS_Controller.FreeMoveSpeed)]
    public void The_hero_s_volume_stops_the_walk_at_a_wall_but_not_in_a_cone_or_a_door_s_volume(bool trigger, float speed)
    {
        var rig = new PrisonRig(Vector3.Zero);
        var ahead = rig.World.Create("HeroCollision", rig.Player.Transform);
        ahead.Transform.LocalPosition = new Vector3(0f, 1.05f, 0.55f);
        var box = ahead.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.5f, 1.3f, 0.3f);
        ahead.AddComponent<Rigidbody>().IsKinematic = true;
        var hero = ahead.AddComponent<HeroCollision>();
        hero.TPC = rig.Controller.GameObject;
        var thing = rig.Wall("Thing", new Vector3(0f, 1.5f, 2f), new Vector3(4f, 3f, 0.3f));
        thing.GetComponent<BoxCollider>()!.IsTrigger = trigger;
        rig.Driver.Step();

        // The box's centre is now at z 1.3 + 0.55 = 1.85, so it spans 1.70 to 2.00 and cuts into
        // the thing, which spans 1.85 to 2.15. Back at the origin it ends at 0.70, well clear.
        rig.Place(new Vector3(0f, 0f, 1.3f));
        Assert.Equal(speed, rig.Controller.MoveSpeed);
        rig.Place(Vector3.Zero);
        Assert.Equal(FPS_Controller.FreeMoveSpeed, rig.Controller.MoveSpeed);
        // The count has to return to zero for the solid thing and for the trigger alike, or a
        // later contact would start from a wrong number.
        Assert.Equal(0, hero.Touching);
    }
}
