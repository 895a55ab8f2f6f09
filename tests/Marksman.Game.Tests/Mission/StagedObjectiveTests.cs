/*
 * Checks objectives that run in steps: a countdown, three kinds of two-target stage, and an object
 * revealed once two others are gone. The tests work in a bare world holding a FailScript and a
 * hidden fail screen, whose visibility tells whether the level was failed. The stage tests share
 * one builder that hides the differences between the stage types behind a single way to clear the
 * next target. Each test wires the fields by hand, steps the driver, and compares what is shown
 * with the seconds or frames elapsed.
 */
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Stealth;
using Marksman.Game.Tests.Scenario;

namespace Marksman.Game.Tests.Mission;

public class StagedObjectiveTests
{
    /// <summary>
    /// The timer and the stages are never handed the FailScript here, so it is created under its
    /// own ObjectName constant. The screen starts hidden, so finding it active later means that a
    /// failure ran its full course.
    /// </summary>
    private static (ScenarioDriver Driver, GameObject FailScreen) Level()
    {
        var driver = ScenarioDriver.Bare("prison");
        var fail = driver.World.Create(FailScript.ObjectName).AddComponent<FailScript>();
        var screen = driver.World.Create("FailScreen");
        screen.SetActive(false);
        fail.FailDialog = screen;
        return (driver, screen);
    }

    /// <summary>
    /// Panels and next stages begin inactive, so the tests can take ActiveSelf turning true as the
    /// sign that the code under test showed them.
    /// </summary>
    private static GameObject Hidden(World world, string name)
    {
        var go = world.Create(name);
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void A_timer_from_5_shows_each_second_fails_2_s_after_it_reads_0_and_counts_on_below_zero()
    {
        var (driver, failScreen) = Level();
        var world = driver.World;
        var timer = world.Create("Timer").AddComponent<TimeScript>();
        timer.TimerText = world.Create("TimerText").AddComponent<Text>();
        timer.FailReasonD = Hidden(world, "TimeUp");
        timer.TimerVal = 5f;
        driver.Step();

        // The three times start at -1, meaning not seen yet, and each is written only at its first
        // sighting, so later frames cannot overwrite it.
        var shown = new List<string>();
        double readZero = -1, panel = -1, failed = -1;
        // At 60 frames a second this is 8 s: five to count down to 0, and three more to cover the
        // 2 s fail delay and the readings below zero.
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            // Text is added only when it differs from the last entry, so 60 frames of the same
            // second leave one entry and the list is the sequence of readings.
            if (shown.Count == 0 || shown[^1] != timer.TimerText.Content) shown.Add(timer.TimerText.Content);
            double now = world.Time.TimeAsDouble;
            if (timer.TimerVal == 0f && readZero < 0) readZero = now;
            if (timer.FailReasonD.ActiveSelf && panel < 0) panel = now;
            if (failScreen.ActiveSelf && failed < 0) failed = now;
            driver.Step();
        }
        Assert.Equal(5.0, readZero, 0.05);
        // The count steps after the frame's updates, so the panel shows with the next frame's look at the value.
        Assert.InRange(panel - readZero, 0.0, ScenarioDriver.Frame + 1e-4);
        Assert.Equal(TimeScript.FailDelay, failed - panel, 0.02);
        Assert.Equal(["5", "4", "3", "2", "1", "0", "-1", "-2", "-3"], shown);
        Assert.True(failScreen.ActiveSelf);
        Assert.True(timer.StartScaling);
    }

    [Fact]
    public void A_timer_that_never_reads_exactly_0_never_fails_the_level()
    {
        // Steps of one second take 5.5 to 0.5 and then to -0.5, jumping over 0. The failure hangs
        // on the value being exactly 0, so after 12 s the count is well below zero and nothing has
        // failed.
        var (driver, failScreen) = Level();
        var timer = driver.World.Create("Timer").AddComponent<TimeScript>();
        timer.FailReasonD = Hidden(driver.World, "TimeUp");
        timer.TimerVal = 5.5f;
        driver.StepSeconds(12f);
        Assert.True(timer.TimerVal < 0f);
        Assert.False(timer.failCall);
        Assert.False(failScreen.ActiveSelf);
    }

    /// <summary>
    /// The stage types go by name, so each theory below runs once per type and the test output says
    /// which one broke.
    /// </summary>
    public static TheoryData<string> Stages => new() { nameof(LightsCheckScript), nameof(TG1CheckScript), nameof(DownGuardsCheckScript) };

    /// <summary>A stage with its two targets (flood lights or guards), its markers, its reason panel and the next stage.</summary>
    private static (StagePair Stage, Action ClearTarget, GameObject[] Markers, GameObject Reason, GameObject Next) Stage(World world, string kind)
    {
        var markers = new[] { world.Create("Arrow1"), world.Create("Arrow2") };
        var reason = Hidden(world, "Reason");
        var next = Hidden(world, "NextStage");
        var holder = world.Create("Stage");
        var targets = new[] { world.Create("Target1"), world.Create("Target2") };
        // Both returned actions capture this counter: the first call clears target 0, the second
        // target 1. A third call would run past the end of the two-element array.
        int cleared = 0;
        // Lights are cleared by killing the FloodLight while its object stays in the world.
        // Guards, in the other two kinds, are cleared by destroying the object itself.
        if (kind == nameof(LightsCheckScript))
        {
            var lights = targets.Select(t => t.AddComponent<FloodLight>()).ToArray();
            var s = holder.AddComponent<LightsCheckScript>();
            (s.Light1, s.Light2, s.TG1_Arrow, s.TG2_Arrow, s.SpotLightFailD, s.TG1_Check) = (targets[0], targets[1], markers[0], markers[1], reason, next);
            return (s, () => lights[cleared++].KillLight(), markers, reason, next);
        }
        // The two guard stages have the same field names but are separate types, so each is filled
        // through its own variable and then kept as the StagePair that the tests handle.
        StagePair stage;
        if (kind == nameof(TG1CheckScript))
        {
            var s = holder.AddComponent<TG1CheckScript>();
            (s.TG1, s.TG2, s.Ground1_Arrow, s.Ground2_Arrow, s.TowerGuardFailD, s.DownGuardsCheck) = (targets[0], targets[1], markers[0], markers[1], reason, next);
            stage = s;
        }
        else
        {
            var s = holder.AddComponent<DownGuardsCheckScript>();
            (s.TG1, s.TG2, s.Ground1_Arrow, s.Ground2_Arrow, s.TowerGuardFailD, s.DownGuardsCheck) = (targets[0], targets[1], markers[0], markers[1], reason, next);
            stage = s;
        }
        return (stage, () => world.Destroy(targets[cleared++]), markers, reason, next);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Clearing_both_targets_first_opens_the_next_stage_with_its_markers(string kind)
    {
        var (driver, failScreen) = Level();
        var (stage, clear, markers, reason, next) = Stage(driver.World, kind);
        driver.Step();
        clear();
        // One target down must not be enough, so ten frames are given for a stage that opens too
        // early to show itself.
        driver.StepFrames(10);
        Assert.True(stage.GameObject.ActiveSelf);
        clear();
        driver.StepFrames(2);

        Assert.True(next.ActiveSelf);
        Assert.All(markers, m => Assert.True(m.ActiveSelf));
        Assert.False(stage.GameObject.ActiveSelf);
        // Losing a marker now would have failed the stage while it was in play. Five seconds is
        // longer than the 3 s fail delay, so a failure wrongly begun here would have time to show.
        driver.World.Destroy(markers[0]);
        driver.StepSeconds(5f);
        Assert.False(reason.ActiveSelf);
        Assert.False(failScreen.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_stage_fails_3_s_after_an_arrow_marker_goes_first_and_only_once(string kind)
    {
        var (driver, failScreen) = Level();
        var (stage, clear, markers, reason, _) = Stage(driver.World, kind);
        driver.Step();
        // One target is down and the other still stands when the marker goes, so the stage is
        // unfinished and the loss counts as a failure.
        clear();
        driver.World.Destroy(markers[1]);
        driver.StepFrames(2);

        Assert.True(reason.ActiveSelf);
        // Two frames plus 2.9 s is still short of 3 s; the further 0.2 s takes it past, which
        // brackets the delay from both sides.
        driver.StepSeconds(2.9f);
        Assert.False(failScreen.ActiveSelf);
        driver.StepSeconds(0.2f);
        Assert.True(failScreen.ActiveSelf);
        // Hiding the screen by hand makes a second failure visible: if losing the other marker
        // started one, the screen would be back within the 4 s.
        failScreen.SetActive(false);
        driver.World.Destroy(markers[0]);
        driver.StepSeconds(4f);
        Assert.False(failScreen.ActiveSelf);
        Assert.True(stage.GameObject.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_stage_that_has_begun_to_fail_still_fails_when_its_targets_fall_after_the_marker(string kind)
    {
        var (driver, failScreen) = Level();
        var (stage, clear, markers, reason, next) = Stage(driver.World, kind);
        driver.Step();
        // Order matters: the marker goes first and two frames let the stage notice, so clearing
        // both targets afterwards comes too late to open the next stage.
        driver.World.Destroy(markers[0]);
        driver.StepFrames(2);
        clear();
        clear();
        driver.StepSeconds(3.1f);

        Assert.True(reason.ActiveSelf);
        Assert.True(failScreen.ActiveSelf);
        Assert.False(next.ActiveSelf);
        Assert.True(stage.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_follow_up_object_shows_once_both_targets_are_gone()
    {
        var (driver, _) = Level();
        var world = driver.World;
        var (t1, t2, follow) = (world.Create("T1"), world.Create("T2"), Hidden(world, "FollowUp"));
        var remaining = world.Create("Remaining").AddComponent<RemainingObjScript>();
        (remaining.T1, remaining.T2, remaining.Obj) = (t1, t2, follow);
        // With only T1 gone the follow-up must stay hidden. When T2 goes too, the script shows it,
        // sets its flag and switches its own object off.
        world.Destroy(t1);
        driver.StepFrames(5);
        Assert.False(follow.ActiveSelf);
        world.Destroy(t2);
        driver.StepFrames(2);
        Assert.True(follow.ActiveSelf);
        Assert.True(remaining.RemainingObjCall);
        Assert.False(remaining.GameObject.ActiveSelf);
    }
}
