/*
 * Plays street levels from their shipped files through a ScenarioDriver and checks how the levels
 * are lost and how their people move. Each test picks a level, and most call TakeTheRifle to begin
 * play, then step the world frame by frame until the moment of interest. Two tests bring in the
 * autoplay bot: one only attaches it as an observer, the other lets it play the level through.
 * Frame limits are written as 60 times a number of seconds. The tests share game statics, so they
 * belong to the GameStatics collection.
 */
using System.Numerics;
using Marksman.Engine.Paths;
using Marksman.Game.Automation;
using Marksman.Game.Mission;
using Marksman.Game.Npc;
using Marksman.Game.Scenes;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>The street levels played from their own files: how each is lost, and what its people do.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class StreetLevelStoryTests
{
    /// <summary>
    /// Each row pairs a level with the latest game second at which its loss may come.
    /// </summary>
    [Theory]
    [InlineData(1, 120)]
    [InlineData(2, 60)]
    [InlineData(4, 90)]
    [InlineData(5, 90)]
    [InlineData(7, 60)]
    [InlineData(8, 70)]
    [InlineData(10, 70)]
    [InlineData(11, 70)]
    [InlineData(14, 40)]
    [InlineData(15, 40)]
    public void Left_alone_a_target_gets_away_and_the_level_is_lost_once(int level, int withinSeconds)
    {
        var driver = ScenarioDriver.Level(level);
        var bot = AutoplayDriver.Attach(driver.World);
        // The bot's own limit lies beyond the frame limit of the wait below. For level 1 that is
        // 150 s against 140 s, so a Fail result comes from the level and not from the bot running
        // out of time.
        bot.MaxGameSeconds = withinSeconds + 30;
        driver.TakeTheRifle();
        // The bot's fingers never reach the input: nothing is fired.
        driver.WaitUntil("the bot has finished", () => bot.IsFinished, 60 * (withinSeconds + 20));

        Assert.Equal(AutoplayOutcome.Fail, bot.Result!.Outcome);
        // The zero counts prove that nobody fired, so the escape alone must have ended the level.
        Assert.EndsWith("0 shots, 0 kills, 0 head shots - an enemy got away", bot.ResultLine);
        // The lower bound of 5 s catches a level that is lost almost as soon as it starts.
        Assert.InRange(bot.Result.GameSeconds, 5f, withinSeconds);
    }

    [Fact]
    public void In_level_1_the_bodyguard_keeps_at_his_mans_shoulder_across_the_square_walking_as_he_goes()
    {
        var driver = ScenarioDriver.Level(1);
        driver.TakeTheRifle();
        var man = driver.World.Find("BriefCaseMan")!.Transform;
        var guard = driver.World.Find("Bodyguard")!;
        var legs = guard.GetComponentInChildren<Engine.Animation.ClipPlayer>()!;
        var setOff = man.Position;
        // Keeps the largest gap seen in any frame, so a guard who falls behind for a moment and
        // catches up still fails the range check.
        float farthest = 0f;
        bool walked = false;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            driver.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(guard.Transform.Position, man.Position));
            // One frame with both the clip playing and a velocity other than zero is enough.
            // Checking them together rules out a clip that plays only while he stands.
            walked |= legs.IsPlaying("walk") && guard.GetComponent<NavAgent>()!.Velocity != Vector3.Zero;
        }

        Assert.True(Vector3.Distance(setOff, man.Position) > 20f, "the man should have crossed the square");
        // The gap must reach the follow distance at some time, which shows that he hangs back, and
        // may exceed it by at most 1.5 units.
        Assert.InRange(farthest, LevelContentBuilder.FollowDistance, LevelContentBuilder.FollowDistance + 1.5f);
        Assert.True(walked, "the bodyguard should walk with his walk clip while he moves");
        Assert.False(driver.Find<NewAllKill>().GameOver);
    }

    [Fact]
    public void In_level_7_the_robbers_stop_and_fire_a_burst_on_their_way_and_the_third_waits_for_the_first_shot()
    {
        var driver = ScenarioDriver.Level(7);
        driver.TakeTheRifle();
        // Keyed by object name, so two robbers with the same name would make ToDictionary throw.
        var runners = driver.World.FindObjectsOfType<Enemy_Dorsk>().ToDictionary(r => r.GameObject.Name);
        var waiting = runners["Robber3"].GameObject;
        var start = waiting.Transform.Position;

        driver.WaitUntil("both running robbers have fired a whole burst",
            () => runners["Robber1"].FlashCount >= Enemy_Dorsk.BurstShots && runners["Robber2"].FlashCount >= Enemy_Dorsk.BurstShots,
            maxFrames: 60 * 20);

        Assert.False(driver.Find<NewAllKill>().GameOver);
        // By now the other two have each fired a full burst, yet nobody has set the first-shot
        // flag, so the third must not have fired or moved at all.
        Assert.Equal(0, runners["Robber3"].FlashCount);
        Assert.Equal(start, waiting.Transform.Position);
        Assert.All(new[] { "Robber1", "Robber2" }, name => Assert.True(AimLeft(runners[name]) > 20f, name + " is near the alley already"));
    }

    [Fact]
    public void In_level_4_the_gunmen_set_off_a_second_after_their_boss()
    {
        var driver = ScenarioDriver.Level(4);
        driver.TakeTheRifle();
        var boss = Follower(driver, "BriefCaseBoss");
        var gunman = Follower(driver, "Gunman1");

        // The delay is measured from the first frame in which the boss's follower is enabled, so
        // the steps after this must follow at once.
        driver.WaitUntil("the boss walks", () => boss.Enabled, maxFrames: 60 * 11);
        Assert.False(gunman.Enabled);
        // The two steps bracket the one-second delay: still waiting at 0.9 s, walking at 1.1 s.
        driver.StepSeconds(0.9f);
        Assert.False(gunman.Enabled);
        driver.StepSeconds(0.2f);
        Assert.True(gunman.Enabled);
    }

    [Fact]
    public void In_level_2_the_bot_shoots_the_fugitive_in_his_moving_car_without_a_bullet_camera_and_the_car_stops()
    {
        var driver = ScenarioDriver.Level(2);
        var car = driver.World.Find("SportsCar")!;
        var startedAt = car.Transform.Position;

        var result = AutoplayBot.Run(driver.World, maxGameSeconds: 60);

        Assert.True(result.Outcome == AutoplayOutcome.Complete, result.Line);
        Assert.Equal(0, result.HeadShots);
        var stoppedAt = car.Transform.Position;
        // Without this distance check a car that never left its start would also pass the test for
        // having stopped.
        Assert.True(Vector3.Distance(startedAt, stoppedAt) > 10f, $"the car had not set off: {startedAt} to {stoppedAt}, {result.Line}");
        driver.StepSeconds(1f);
        Assert.Equal(stoppedAt, car.Transform.Position);
    }

    [Fact]
    public void The_escape_bar_speaks_of_targets_getting_away_in_the_streets()
    {
        var driver = ScenarioDriver.Level(4);
        var warning = driver.Find<EscapeWarning>();
        driver.TakeTheRifle();
        driver.StepFrames(2);

        Assert.True(warning.Showing);
        // The expected text is built from the warning's own nearest distance, so moving the people
        // in the level file does not break the test.
        Assert.Equal("Nearest target: " + EscapeWarning.Metres(warning.Nearest) + " from getting away", warning.BarText);
    }

    /// <summary>
    /// Finds the follower even while it is disabled, which the wait for the boss and gunman relies
    /// on. Single throws when no follower, or more than one, has that name.
    /// </summary>
    private static PathFollower Follower(ScenarioDriver driver, string name)
        => driver.World.FindObjectsOfType<PathFollower>().Single(f => f.GameObject.Name == name);

    /// <summary>
    /// Distance over the ground from a runner to the first escape volume of level 7, with height
    /// left out. A runner 12 units off in X and 16 in Z has 20 left, which just fails the test's
    /// "more than 20". The level number is fixed here, so the helper does not suit other levels.
    /// </summary>
    private static float AimLeft(Enemy_Dorsk runner)
    {
        var alley = LevelLoader.LoadLevel(7).Escapes[0].Volume.Position;
        var p = runner.GameObject.Transform.Position;
        return MathF.Sqrt((p.X - alley.X) * (p.X - alley.X) + (p.Z - alley.Z) * (p.Z - alley.Z));
    }
}
