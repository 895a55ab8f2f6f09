/*
 * Tests the fail screen of a mission: when its parts appear, what its buttons do, and how the
 * skip-level video pays out. Start loads a mission with the rig's screens, and the tests raise the
 * fail with FailClick, then tap buttons or call the reward entries directly. The attempt counter
 * tavinstaticclass.levelFailCount and the preferences carry over from scene to scene, so the
 * constructor resets the statics before each test.
 */
using Marksman.Engine;
using Marksman.Game.Ads;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Mission;

[Collection(GameStaticsCollection.Name)]
public sealed class FailScreenTests
{
    public FailScreenTests() => GameStaticsCollection.Reset();

    /// <summary>
    /// Loads the level and steps once, so the screens have started and this attempt is already
    /// counted when the test begins. The prefs callback can seed stored values first.
    /// </summary>
    private static (ScenarioDriver Driver, MissionRig Rig) Start(int level, Action<World>? prefs = null, bool ads = false)
    {
        var driver = ScenarioDriver.Mission("gameplayScene", level, ads ? MissionRig.BuildWithAds : MissionRig.Build, prefs);
        driver.Step();
        return (driver, MissionRig.Of(driver.World));
    }

    [Theory]
    [InlineData(7, new[] { false, true, false, true })]
    [InlineData(15, new[] { false, false, false, false })]
    public void The_skip_level_offer_comes_on_every_second_attempt_and_never_at_level_15(int level, bool[] offered)
    {
        var (driver, rig) = Start(level);
        var world = driver.World;
        var seen = new List<bool>();
        for (int attempt = 0; attempt < offered.Length; attempt++)
        {
            // Restart reloads the scene and builds a new rig, so the old reference must not be
            // used for the next attempt.
            rig = MissionRig.Of(world);
            seen.Add(rig.Ui.WatchVideoButton.GameObject.ActiveSelf);
            rig.Ui.Fail.FailClick();
            driver.Tap("Restart");
            driver.WaitForScene("gameplayScene");
            driver.Step();
        }
        Assert.Equal(offered, seen);
        // The first start counts 1 and each of the four restarts adds 1, giving 5. Level 15 counts
        // too, although it makes no offer.
        Assert.Equal(offered.Length + 1, tavinstaticclass.levelFailCount);
    }

    [Fact]
    public void The_fail_dialog_shows_at_once_the_banner_with_its_sound_after_half_a_second_the_reason_after_one()
    {
        var (driver, rig) = Start(3);
        var world = driver.World;
        var fail = rig.Ui.Fail;
        world.Time.TimeScale = 1f;

        fail.FailClick();
        Assert.True(fail.FailDialog!.ActiveSelf);
        Assert.False(rig.Ui.GP_Controls.ActiveSelf);
        Assert.False(fail.levelFail!.ActiveSelf);

        // The steps stop just past each mark: 0.52 s for the banner, then 1.02 s in total for the
        // reason.
        driver.StepSeconds(0.52f);
        Assert.True(fail.levelFail.ActiveSelf);
        Assert.True(fail.levelFail.GetComponent<Marksman.Engine.Audio.AudioSource>()!.IsPlaying);
        Assert.False(fail.levelfailText!.ActiveSelf);
        driver.StepSeconds(0.5f);
        Assert.True(fail.levelfailText.ActiveSelf);
    }

    [Theory]
    [InlineData("Restart", "gameplayScene")]
    [InlineData("Main menu", "Splash")]
    public void Restart_reloads_the_scene_and_main_menu_goes_to_the_first_scene_of_the_build(string button, string target)
    {
        var (driver, rig) = Start(3);
        var world = driver.World;
        rig.Ui.Fail.FailClick();
        // Time is frozen first, to show that the button itself sets it running again; the delay
        // before loading needs that.
        world.Time.TimeScale = 0f;

        driver.Tap(button);

        Assert.Equal(1f, world.Time.TimeScale);
        Assert.True(rig.Ui.Loading.ActiveSelf);
        driver.StepSeconds(0.95f);
        // The loading panel is up, but no scene is requested yet at 0.95 s.
        Assert.Null(world.Scenes.Pending);
        driver.WaitForScene(target);
        driver.Step();
        Assert.Equal("", rig.Ui.ProgressNum.Content);
        // A restart makes this the second attempt, while going back to Splash leaves the counter
        // at 0.
        Assert.Equal(target == "Splash" ? 0 : 2, tavinstaticclass.levelFailCount);
    }

    /// <summary>
    /// Stored progress only moves forward: skipping level 4 with 9 stored keeps 9 and selects level
    /// 5. Skipping level 15 stores 16, but the selection wraps round to level 1.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 8, 8)]
    [InlineData(4, 9, 9, 5)]
    [InlineData(15, 15, 16, 1)]
    public void The_skip_level_reward_records_progress_and_moves_on_to_the_next_level(int level, int stored, int progressAfter, int nextLevel)
    {
        var (driver, rig) = Start(level, w => w.Prefs.SetInt("LevelCompleted", stored));
        var world = driver.World;
        tavinstaticclass.levelFailCount = 4;
        world.Time.TimeScale = 0.33f;

        // The reward entries are called in the order used for a finished video, with no ad network
        // in the rig.
        rig.Ui.Fail.RewardUser();
        rig.Ui.Fail.RewardedVideoComplete();

        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Equal(0, tavinstaticclass.levelFailCount);
        Assert.Equal(progressAfter, world.Prefs.GetInt("LevelCompleted", 1));
        Assert.False(rig.Ui.Loading.ActiveSelf);
        driver.WaitForScene("gunSelection");
        Assert.Equal(nextLevel, world.Prefs.GetInt("levelNumber", 1));
    }

    [Fact]
    public void A_skip_level_video_watched_to_the_end_rewards_once_and_one_closed_early_not_at_all()
    {
        // This start is the second attempt, so the skip-level button is on offer.
        var (driver, rig) = Start(7, w =>
        {
            w.Prefs.SetInt("LevelCompleted", 7);
            // The static is set before the mission starts; the start then raises it from 1 to 2,
            // an even attempt.
            tavinstaticclass.levelFailCount = 1;
        }, ads: true);
        var world = driver.World;
        var network = HouseAdNetwork.For(world);

        rig.Ui.Fail.FailClick();
        driver.StepSeconds(1.1f);
        driver.Tap("Skip level");
        Assert.True(network.IsRewardedVideoShowing);
        driver.StepSeconds(2f);
        network.CloseRewardedVideo();
        // Waits longer than the whole video, so a reward still pending after the early close would
        // show up here.
        driver.StepSeconds(network.RewardedVideoSeconds + 1f);
        Assert.Equal(7, world.Prefs.GetInt("levelNumber", 1));
        Assert.Equal("gameplayScene", driver.Scene.Name);

        // Closing early does not use up the offer: the same button starts a second video, and this
        // one runs to its end.
        driver.Tap("Skip level");
        driver.StepSeconds(network.RewardedVideoSeconds + 0.1f);
        Assert.False(network.IsRewardedVideoShowing);
        driver.WaitForScene("gunSelection");
        Assert.Equal(8, world.Prefs.GetInt("levelNumber", 1));
        Assert.Equal(8, world.Prefs.GetInt("LevelCompleted", 1));
    }

    [Fact]
    public void The_fail_screen_listens_to_the_mediation_report_for_its_lifetime_only()
    {
        var (driver, _) = Start(7);
        Assert.True(AdMediation.HasListeners);
        // The listener list is static and outlives the scene, so the fail screen has to take
        // itself off when it is unloaded.
        driver.LoadScene("LSS");
        Assert.False(AdMediation.HasListeners);
    }

    [Fact]
    public void After_a_video_play_goes_on()
    {
        var (_, rig) = Start(21);
        rig.Ui.Fail.FailClick();
        // Undoes what FailClick did: the controls return and the dialog closes, without a reload.
        rig.Ui.Fail.AfterWatchVideo();
        Assert.True(rig.Ui.GP_Controls.ActiveSelf);
        Assert.False(rig.Ui.Fail.FailDialog!.ActiveSelf);
    }
}
