/*
 * Tests the advert managers and the house advert network behind them: which advert a finished
 * level shows, what a pause shows, what a video rewards and what happens offline. Most tests start
 * from Managers, which builds a mission with adverts and records the adverts that open. They then
 * call the managers as the game would and step time past the network's load, lock and video
 * lengths. The rewarded manager is a static instance that outlives a scene load, so statics are
 * reset before each test.
 */
using Marksman.Engine;
using Marksman.Game.Ads;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Mission;

[Collection(GameStaticsCollection.Name)]
public sealed class AdvertTests
{
    public AdvertTests() => GameStaticsCollection.Reset();

    /// <summary>
    /// The optional action is handed to the driver to prepare the world before the managers start.
    /// The listeners are attached after the first step, so the list holds only adverts opened from
    /// then on.
    /// </summary>
    private static (ScenarioDriver Driver, HouseAdNetwork Network, List<string> Shown) Managers(Action<World>? before = null)
    {
        var driver = ScenarioDriver.Mission("gameplayScene", 3, MissionRig.BuildWithAds, before);
        driver.Step();
        var network = HouseAdNetwork.For(driver.World);
        var shown = new List<string>();
        network.InterstitialOpened += () => shown.Add("interstitial");
        network.RewardedVideoOpened += () => shown.Add("video");
        return (driver, network, shown);
    }

    /// <summary>
    /// Waits out the lock during which an interstitial cannot be closed, then closes both kinds, so
    /// the caller need not know which one is up. The last wait gives the next advert time to load;
    /// without it the following level could have nothing to show.
    /// </summary>
    private static void CloseWhatIsShown(ScenarioDriver driver, HouseAdNetwork network)
    {
        driver.StepSeconds(network.InterstitialLockSeconds + 0.1f);
        network.CloseInterstitial();
        network.CloseRewardedVideo();
        driver.StepSeconds(network.InterstitialLoadSeconds + 0.1f);
    }

    [Fact]
    public void Completed_levels_alternate_interstitial_and_rewarded_video_across_scenes()
    {
        var (driver, network, shown) = Managers();
        driver.StepSeconds(1.1f);
        var first = AdRewarded.playerInstance!;

        for (int level = 0; level < 3; level++)
        {
            AdRewarded.playerInstance!.ADSManager();
            CloseWhatIsShown(driver, network);
            // The scene comes again with its own copy of the manager, which removes itself.
            driver.LoadScene("gameplayScene");
            driver.Step();
        }

        // The third entry matters most: it shows that the turn is remembered over the scene loads
        // and not started afresh by each new manager.
        Assert.Equal(["interstitial", "video", "interstitial"], shown);
        Assert.Same(first, AdRewarded.playerInstance);
        Assert.Single(driver.World.FindObjectsOfType<AdRewarded>());
        // Three adverts flip the turn three times, which leaves it at 1, the value that picks a
        // video next.
        Assert.Equal(1, first.ChangeAd);
    }

    [Fact]
    public void A_pause_with_nothing_loaded_shows_nothing_and_the_next_pause_can()
    {
        var driver = ScenarioDriver.Mission("gameplayScene", 3, MissionRig.BuildWithAds);
        driver.Step();
        var network = HouseAdNetwork.For(driver.World);
        var rig = MissionRig.Of(driver.World);

        // Only one step has passed, so no interstitial has had time to load.
        rig.Ui.Pause.PauseButtonClick();
        Assert.False(network.IsInterstitialShowing);
        rig.Ui.Pause.ResumeButtonClick();

        driver.StepSeconds(network.InterstitialLoadSeconds + 0.1f);
        rig.Ui.Pause.PauseButtonClick();
        Assert.True(network.IsInterstitialShowing);
        // Our own advert can be closed from its first frame, while the game stands paused.
        driver.Tap("Close");
        Assert.False(network.IsInterstitialShowing);
        // Closing the advert must not resume the game; the pause menu still holds the time at
        // zero.
        Assert.Equal(0f, driver.World.Time.TimeScale);
    }

    [Fact]
    public void The_rewarded_video_of_the_alternation_carries_no_skip_reward()
    {
        var (driver, network, _) = Managers();
        var world = driver.World;
        var manager = AdRewarded.playerInstance!;
        // Leaves the skip-level reward set from a video closed early, which is the leftover that
        // must not reach the next video.
        manager.FreeCoin();
        network.CloseRewardedVideo();
        Assert.Equal(AdRewarded.SkipLevel, manager.RewardType);

        // Forces the turn to the rewarded video, so no finished level is needed first.
        manager.ChangeAd = 1;
        manager.ADSManager();
        Assert.Equal("", manager.RewardType);
        Assert.True(network.IsRewardedVideoShowing);
        int rewards = 0;
        network.RewardedVideoRewarded += () => rewards++;
        // Runs the video to its end, where the network pays the reward.
        driver.StepSeconds(network.RewardedVideoSeconds + 0.1f);

        Assert.Equal(1, rewards);
        // The reward was paid once, yet the level number is still 3 and no scene is waiting to
        // load. The default of 1 differs from 3, so a missing entry would be noticed.
        Assert.Equal(3, world.Prefs.GetInt("levelNumber", 1));
        Assert.Null(world.Scenes.Pending);
    }

    [Fact]
    public void Without_a_connection_the_managers_stay_uninitialised_and_show_nothing()
    {
        // The connection is cut before the managers start, so their initialisation already meets
        // an unreachable network.
        var (driver, network, shown) = Managers(w => HouseAdNetwork.For(w).IsReachable = false);
        driver.StepSeconds(1.1f);
        driver.World.FindObjectOfType<AdInter>()!.ShowInst();
        AdRewarded.playerInstance!.FreeCoin();
        Assert.Empty(shown);
        Assert.False(network.IsInitialised(HouseAdNetwork.InterstitialUnit));
        Assert.False(network.IsInitialised(HouseAdNetwork.RewardedVideoUnit));
    }

    /// <summary>
    /// The rows cover both letter cases, one character too few, one too many, and the right length
    /// with letters outside a to f.
    /// </summary>
    [Theory]
    [InlineData("6d61726b", true)]
    [InlineData("6D61726B", true)]
    [InlineData("6d61726", false)]
    [InlineData("6d61726bz", false)]
    [InlineData("xyz12345", false)]
    public void The_application_key_is_eight_hexadecimal_characters(string key, bool valid)
        => Assert.Equal(valid, HouseAdNetwork.IsValidKey(key));
}
