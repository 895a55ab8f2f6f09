using System.Globalization;
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Automation;
using Marksman.Game.Mission;
using Marksman.Game.Platform;
using Marksman.Game.Scenes;
using Marksman.Game.State;
using Marksman.Game.Stealth;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>
/// The prison levels' sniper stage played whole: the marksman and a careful person win them, a careless one loses
/// them, and each way of losing (a check point reached, two armed inmates left standing, the clock, a round past
/// an officer) ends the level as it should.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PrisonLevelTests
{
    public static TheoryData<int> PrisonLevels => new() { 16, 17, 18, 19, 20 };

    private static GameObject Escort(ScenarioDriver driver) => driver.Find<PrisonStage>().Escort!;

    private static bool Shown(World world, string name) => world.FindIncludingInactive(name) is { ActiveSelf: true };

    [Theory]
    [MemberData(nameof(PrisonLevels))]
    public void The_bot_covers_the_escort_through_every_stage_and_wins(int level)
    {
        var driver = ScenarioDriver.Level(level);
        var world = driver.World;
        var layout = LevelLoader.LoadLevel(level);
        var stages = world.Objects.SelectMany(o => o.GetComponents<StagePair>()).ToList();
        var start = Escort(driver).Transform.Position;

        var result = AutoplayBot.Run(world, maxGameSeconds: 150);

        Assert.True(result.Outcome == AutoplayOutcome.Complete, result.Line);
        Assert.Equal(layout.KillTarget, result.Kills);
        Assert.Equal(layout.Prison!.Stages.Count, stages.Count);
        // Every stage was cleared and retired in its turn; no reason panel ever came up.
        Assert.All(stages, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.DoesNotContain(world.Objects, o => o.ActiveSelf && o.Name.EndsWith("Fail", StringComparison.Ordinal) && o.Name != FailScript.ObjectName);
        Assert.All(layout.Prison.Lights, l => Assert.True(world.Find(l.Name)!.GetComponent<FloodLight>()!.killed));
        // He walked off from where the walk ends.
        Assert.True(Vector3.Distance(start, Escort(driver).Transform.Position) > 3f, result.Line);
    }

    [Theory]
    [MemberData(nameof(PrisonLevels))]
    public void A_careful_human_wins_the_prison_level_in_at_least_seven_of_ten_seeds(int level)
    {
        var results = Enumerable.Range(1, 10).Select(seed => HumanAutoplayTests.PlayAsHuman(level, seed)).ToList();
        string all = string.Join("\n", results.Select(r => r.Line));

        Assert.True(results.Count(r => r.Outcome == AutoplayOutcome.Complete) >= 7, all);
        Assert.DoesNotContain(results, r => r.Line.Contains("innocent", StringComparison.Ordinal));
    }

    // Whoever takes the rifle and never fires loses at the first point that needs him, and not before he had time.
    [Theory]
    [InlineData(16, "CheckPoint1Fail", 25f)]
    [InlineData(17, "Stage1Fail", 25f)]
    [InlineData(18, "CheckPoint1Fail", 25f)]
    [InlineData(19, "Stage1Fail", 25f)]
    [InlineData(20, "Stage1Fail", 25f)]
    public void A_marksman_who_never_fires_loses_at_the_first_point_that_needed_him(int level, string panel, float notBefore)
    {
        var driver = ScenarioDriver.Level(level);
        driver.TakeTheRifle();
        var fail = driver.Find<FailScript>();
        float started = driver.World.Time.Time;

        driver.WaitUntil("the fail screen", () => fail.FailDialog!.ActiveSelf, maxFrames: 60 * 90);

        Assert.True(driver.World.Time.Time - started > notBefore, $"lost after {driver.World.Time.Time - started:0.0} s");
        // The fail screen's headline says what the stage's panel said; the panel steps aside for the card.
        var words = driver.World.FindIncludingInactive(panel)!.GetComponentInChildren<Text>(includeInactive: true)!.Content;
        Assert.Equal(words, driver.World.FindIncludingInactive("FailCause")!.GetComponent<Text>()!.Content);
        driver.StepFrames(2);
        Assert.False(Shown(driver.World, panel));
    }

    [Fact]
    public void Before_the_objective_is_read_nothing_moves_then_the_escort_walks_and_the_clock_runs_down_to_its_fail()
    {
        var driver = ScenarioDriver.Level(19);
        var world = driver.World;
        var escort = Escort(driver);
        var start = escort.Transform.Position;
        var timer = world.FindIncludingInactive("Countdown")!.GetComponent<TimeScript>()!;
        driver.StepSeconds(5f);
        Assert.Equal(start, escort.Transform.Position);
        Assert.False(timer.GameObject.ActiveSelf);

        driver.TakeTheRifle();
        driver.Step();
        Assert.True(Shown(world, "StageObjective"));
        Assert.Equal("100", timer.TimerText!.Content);
        driver.StepSeconds(1.05f);
        Assert.Equal("99", timer.TimerText.Content);
        Assert.NotEqual(start, escort.Transform.Position);

        // Held where he stands, nothing else ends the level: the clock does.
        escort.GetComponent<PathFollower>()!.Enabled = false;
        driver.StepSeconds(98.9f);
        Assert.False(Shown(world, "TimeUp"));
        driver.StepSeconds(0.1f);
        Assert.Equal("0", timer.TimerText.Content);
        Assert.True(Shown(world, "TimeUp"));
        driver.StepSeconds(1.9f);
        Assert.False(driver.Find<FailScript>().FailDialog!.ActiveSelf);
        driver.StepSeconds(0.2f);
        Assert.True(driver.Find<FailScript>().FailDialog!.ActiveSelf);
    }

    [Fact]
    public void The_two_armed_inmates_left_standing_shoot_him_down_at_their_point()
    {
        var driver = ScenarioDriver.Level(16);
        var world = driver.World;
        driver.TakeTheRifle();
        world.Destroy(world.Find("Inmate1")!);
        world.Destroy(world.Find("Inmate2")!);
        var point = world.Find("CheckPoint2")!.GetComponent<PrisonerTrigger>()!;

        driver.WaitUntil("the armed two's point", () => point.onceEntered, maxFrames: 60 * 90);
        driver.StepFrames(2);

        Assert.All(new[] { "Human3", "Human4" }, name => Assert.True(SceneObjects.Clips(world.Find(name)!)!.IsPlaying("ShootStraight"), name));
        Assert.True(world.Find(StealthLinks.Tpc)!.GetComponent<Camera>()!.Enabled);
        Assert.False(world.FindIncludingInactive(StealthLinks.GunView)!.ActiveSelf);
        driver.StepSeconds(2.1f);
        Assert.True(Shown(world, "CheckPoint2Fail"));
        driver.StepSeconds(2.1f);
        Assert.True(driver.Find<FailScript>().FailDialog!.ActiveSelf);
    }

    [Fact]
    public void A_round_past_an_officer_at_his_post_loses_the_level_five_seconds_later_though_he_is_unhurt()
    {
        var driver = ScenarioDriver.Level(16);
        var world = driver.World;
        driver.TakeTheRifle();
        var officer = world.Find("Officer1")!;
        var from = driver.Find<GunControlCustom>().ScopeCamera!.Transform.Position;
        var chest = officer.Transform.Position + new Vector3(0f, 1.2f, 0f);
        // Aimed 0.7 m beside his chest, across the line of fire: inside his zone, clear of his body.
        var across = Vector3.Normalize(Vector3.Cross(chest - from, Vector3.UnitY));
        var aim = chest + across * 0.7f;
        var template = driver.Find<GunHolder>().CurrentGun!.Bullets!;
        world.Instantiate(template, from, Quat.LookRotation(Vector3.Normalize(aim - from)));

        driver.StepSeconds(4.8f);
        Assert.Equal(0, world.Prefs.GetInt("gameOver", 0));
        driver.StepSeconds(0.4f);
        Assert.Equal(1, world.Prefs.GetInt("gameOver", 0));
        Assert.True(driver.Find<FailScript>().FailDialog!.ActiveSelf);
        Assert.True(officer.GetComponent<DamageManager>()!.hp > 0);
        Assert.Equal(0, world.Prefs.GetInt("KilledInnocent", 0));
    }

    // A stage once lost stays lost: everything falling in the seconds before the fail screen does not complete the
    // level under it.
    [Fact]
    public void A_lost_stage_ends_in_the_fail_screen_even_when_every_target_falls_before_it()
    {
        var driver = ScenarioDriver.Level(17);
        var world = driver.World;
        driver.TakeTheRifle();
        world.Destroy(world.Find("Stage1Arrow1") ?? world.FindIncludingInactive("Stage1Arrow1")!);
        driver.StepSeconds(0.5f);
        Assert.True(Shown(world, "Stage1Fail"));

        foreach (var light in world.Objects.SelectMany(o => o.GetComponents<FloodLight>()).ToList()) light.KillLight();
        foreach (var enemy in driver.Find<NewAllKill>().Enemy.ToList()) world.Destroy(enemy!);
        driver.StepSeconds(4f);

        Assert.True(driver.Find<FailScript>().FailDialog!.ActiveSelf);
        Assert.False(driver.Find<LevelCompleteScript>().CompleteDialog!.ActiveSelf);
    }

    // The clock at 0 is called off, as a check point's loss is, when every inmate is down before its fail screen.
    [Fact]
    public void Every_inmate_down_in_the_two_seconds_after_the_clock_reads_0_still_completes_the_level()
    {
        var driver = ScenarioDriver.Level(19);
        var world = driver.World;
        driver.TakeTheRifle();
        // His runner sets him off a frame after the hand-over: hold him once he has set off.
        driver.StepFrames(2);
        Escort(driver).GetComponent<PathFollower>()!.Enabled = false;
        driver.WaitUntil("the clock at 0", () => Shown(world, "TimeUp"), maxFrames: 60 * 110);

        foreach (var light in world.Objects.SelectMany(o => o.GetComponents<FloodLight>()).ToList()) light.KillLight();
        foreach (var enemy in driver.Find<NewAllKill>().Enemy.ToList()) world.Destroy(enemy!);
        driver.StepSeconds(4f);

        Assert.True(driver.Find<LevelCompleteScript>().CompleteDialog!.ActiveSelf);
        Assert.False(driver.Find<FailScript>().FailDialog!.ActiveSelf);
    }

    [Fact]
    public void The_follow_up_pair_comes_out_walking_only_once_the_first_pair_is_down()
    {
        var driver = ScenarioDriver.Level(18);
        var world = driver.World;
        driver.TakeTheRifle();
        var late = world.FindIncludingInactive("Inmate7")!;
        var at = late.Transform.Position;
        driver.StepSeconds(3f);
        Assert.False(late.ActiveInHierarchy);

        world.Destroy(world.Find("Inmate1")!);
        world.Destroy(world.Find("Inmate2")!);
        driver.StepSeconds(2f);

        Assert.True(late.ActiveInHierarchy);
        Assert.True(Vector3.Distance(at, late.Transform.Position) > 1f, late.Transform.Position.ToString("0.0", CultureInfo.InvariantCulture));
        Assert.True(world.FindIncludingInactive("Inmate8")!.ActiveInHierarchy);
    }

    // Level 20's complete screen leads on to the story's ending and still offers the usual ways on.
    [Fact]
    public void The_final_tests_complete_screen_saves_the_progress_and_offers_the_ending()
    {
        var driver = ScenarioDriver.Level(20, w => w.Prefs.SetInt(PrefKeys.LevelCompleted, 20));
        var result = AutoplayBot.Run(driver.World, maxGameSeconds: 150);
        Assert.True(result.Outcome == AutoplayOutcome.Complete, result.Line);
        driver.StepSeconds(1f);

        Assert.Equal(21, driver.World.Prefs.GetInt(PrefKeys.LevelCompleted, 0));
        var complete = driver.Find<LevelCompleteScript>().CompleteDialog!;
        var buttons = complete.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled).Select(b => b.GameObject.Name).ToList();
        Assert.Contains(Marksman.Game.Story.FinalTestEnding.ButtonName, buttons);
        Assert.True(buttons.Count > 1, string.Join(", ", buttons));
        Assert.NotNull(complete.GetComponent<Marksman.Game.Story.FinalTestEnding>());
    }
}
