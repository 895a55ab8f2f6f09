/*
 * Tests the autoplay bot itself: how a run ends, what it counts and how its result reads. Most
 * tests let AutoplayBot.Run drive a loaded Stealth level and then compare outcome, exit code and
 * result line. One attaches AutoplayDriver but steps the world without it, and another builds
 * AutoplayResult directly, with no world at all.
 */
using Marksman.Game.Automation;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Gameplay;

[Collection(GameStaticsCollection.Name)]
public sealed class AutoplayTests
{
    [Fact]
    public void The_marksman_bot_completes_level_3_headless_through_the_players_controls()
    {
        // Saved progress is set to the level being played, so that the win has something to move:
        // it must read 4 at the end.
        var driver = ScenarioDriver.Level(3, w => w.Prefs.SetInt("LevelCompleted", 3));
        var world = driver.World;
        int framesBefore = world.Time.FrameCount;

        var result = AutoplayBot.Run(world, maxGameSeconds: 120);

        Assert.True(result.Outcome == AutoplayOutcome.Complete, result.Line);
        Assert.Equal(0, result.ExitCode);
        Assert.Equal(5, result.Kills);
        // Five kills take at least five shots here, and up to five misses are allowed.
        Assert.InRange(result.Shots, 5, 10);
        Assert.InRange(result.HeadShots, 1, result.Shots);
        // Bounded: well inside two minutes of game time at 60 frames a second.
        Assert.InRange(world.Time.FrameCount - framesBefore, 60, 60 * 120);
        Assert.StartsWith("level 3 (gameplayScene): complete in ", result.Line);
        Assert.Matches(@"complete in \d+\.\d s game time, \d+ shots, 5 kills, \d+ head shots?$", result.Line);
        // It played with the scope up and the slider where its fine turning band is.
        var control = driver.Find<GunControlCustom>();
        Assert.True(control.Zoom_Click);
        Assert.Equal(AutoplayDriver.SliderSetting, control.ZoomSlider!.Value, 0.03f);
        Assert.Equal(4, world.Prefs.GetInt("LevelCompleted"));
    }

    [Fact]
    public void The_bot_gives_up_when_its_game_time_runs_out()
    {
        var world = ScenarioDriver.Level(3).World;

        // Four seconds are too few to finish the level, so the limit itself must end the run.
        var result = AutoplayBot.Run(world, maxGameSeconds: 4);

        Assert.Equal(AutoplayOutcome.TimedOut, result.Outcome);
        Assert.Equal(1, result.ExitCode);
        Assert.StartsWith("level 3 (gameplayScene): gave up after 4.0 s game time", result.Line);
    }

    [Fact]
    public void A_level_without_a_layout_ends_the_run_at_once_and_says_why()
    {
        // The folder is put in use while the world is set up. Level 12 is playable from the game's
        // own files but has no layout here, so the run ends at 0.0 s.
        using var folder = new LevelFolder(3);
        var world = ScenarioDriver.Level(12, folder.Use).World;

        var result = AutoplayBot.Run(world);

        Assert.Equal(AutoplayOutcome.NoLevel, result.Outcome);
        Assert.Equal(1, result.ExitCode);
        Assert.Equal("level 12 (gameplayScene): no level to play after 0.0 s game time, 0 shots, 0 kills, 0 head shots - level 12 has no layout",
            result.Line);
    }

    [Fact]
    public void A_bot_whose_fingers_never_reach_the_input_reports_the_inmates_getting_away()
    {
        var driver = ScenarioDriver.Level(3);
        var bot = AutoplayDriver.Attach(driver.World);
        // The bot's limit of 200 s lies beyond the 150 s waited below, so running out of time
        // cannot be what ends it.
        bot.MaxGameSeconds = 200;
        driver.TakeTheRifle();
        // Stepping the world without the bot's input: nothing is aimed or fired, so the level is lost.
        driver.WaitUntil("the bot has finished", () => bot.IsFinished, 60 * 150);
        Assert.Equal(AutoplayOutcome.Fail, bot.Result!.Outcome);
        Assert.Equal(1, bot.Result.ExitCode);
        Assert.Equal(0, bot.Result.Shots);
        Assert.EndsWith("0 shots, 0 kills, 0 head shots - an enemy got away", bot.ResultLine);
        // Attaching again to the same world returns the bot already there, with its result, and
        // not a second one.
        Assert.Same(bot, AutoplayDriver.Attach(driver.World));
    }

    /// <summary>
    /// The rows cover singular and plural counts (1 shot, 2 shots, 0 shots), a reason added after a
    /// dash, and the different wording when time runs out.
    /// </summary>
    [Theory]
    [InlineData(AutoplayOutcome.Complete, 1, 1, 1, null, "level 3 (gameplayScene): complete in 48.2 s game time, 1 shot, 1 kill, 1 head shot")]
    [InlineData(AutoplayOutcome.Fail, 2, 0, 0, "an innocent was killed", "level 3 (gameplayScene): fail in 48.2 s game time, 2 shots, 0 kills, 0 head shots - an innocent was killed")]
    [InlineData(AutoplayOutcome.TimedOut, 0, 0, 0, null, "level 3 (gameplayScene): gave up after 48.2 s game time, 0 shots, 0 kills, 0 head shots")]
    public void The_result_line_reads_as_one_sentence(AutoplayOutcome outcome, int shots, int kills, int heads, string? reason, string line)
    {
        var result = new AutoplayResult(outcome, 3, "gameplayScene", 48.2f, shots, kills, heads, reason);
        Assert.Equal(line, result.Line);
        // Only a completed level gives exit code 0, so a script can tell a win from any other
        // ending.
        Assert.Equal(outcome == AutoplayOutcome.Complete ? 0 : 1, result.ExitCode);
    }
}
