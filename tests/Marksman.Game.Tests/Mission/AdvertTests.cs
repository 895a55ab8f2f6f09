using Marksman.Engine;
using Marksman.Game.Ads;
using Marksman.Game.Tests.State;
using static Marksman.Game.Tests.Mission.MissionWorlds;

namespace Marksman.Game.Tests.Mission;

[Collection(GameStaticsCollection.Name)]
public sealed class AdvertTests
{
    public AdvertTests() => ResetStatics();

    private static (World World, HouseAdNetwork Network, List<string> Shown) Managers(Action<World>? before = null)
    {
        var world = Create("gameplayScene", 3, MissionRig.BuildWithAds, before);
        world.Step(Frame);
        var network = HouseAdNetwork.For(world);
        var shown = new List<string>();
        network.InterstitialOpened += () => shown.Add("interstitial");
        network.RewardedVideoOpened += () => shown.Add("video");
        return (world, network, shown);
    }

    private static void CloseWhatIsShown(World world, HouseAdNetwork network)
    {
        world.StepSeconds(network.InterstitialLockSeconds + 0.1f);
        network.CloseInterstitial();
        network.CloseRewardedVideo();
        world.StepSeconds(network.InterstitialLoadSeconds + 0.1f);
    }

    [Fact]
    public void Completed_levels_alternate_interstitial_and_rewarded_video_across_scenes()
    {
        var (world, network, shown) = Managers();
        world.StepSeconds(1.1f);
        var first = AdRewarded.playerInstance!;

        for (int level = 0; level < 3; level++)
        {
            AdRewarded.playerInstance!.ADSManager();
            CloseWhatIsShown(world, network);
            // The scene comes again with its own copy of the manager, which removes itself.
            world.Scenes.LoadScene("gameplayScene");
            world.StepFrames(2);
        }

        Assert.Equal(["interstitial", "video", "interstitial"], shown);
        Assert.Same(first, AdRewarded.playerInstance);
        Assert.Single(world.FindObjectsOfType<AdRewarded>());
        Assert.Equal(1, first.ChangeAd);
    }

    [Fact]
    public void A_pause_with_nothing_loaded_shows_nothing_and_the_next_pause_can()
    {
        var world = Create("gameplayScene", 3, MissionRig.BuildWithAds);
        world.Step(Frame);
        var network = HouseAdNetwork.For(world);
        var rig = MissionRig.Of(world);

        rig.Ui.Pause.PauseButtonClick();
        Assert.False(network.IsInterstitialShowing);
        rig.Ui.Pause.ResumeButtonClick();

        world.StepSeconds(network.InterstitialLoadSeconds + 0.1f);
        rig.Ui.Pause.PauseButtonClick();
        Assert.True(network.IsInterstitialShowing);
        // The close button unlocks in real time, while the game stands paused.
        world.StepFrames(10);
        Click(world, "Close");
        Assert.True(network.IsInterstitialShowing);
        world.StepFrames(60 * 3);
        Click(world, "Close");
        Assert.False(network.IsInterstitialShowing);
        Assert.Equal(0f, world.Time.TimeScale);
    }

    [Fact]
    public void The_rewarded_video_of_the_alternation_carries_no_skip_reward()
    {
        var (world, network, _) = Managers();
        var manager = AdRewarded.playerInstance!;
        manager.FreeCoin();
        network.CloseRewardedVideo();
        Assert.Equal(AdRewarded.SkipLevel, manager.RewardType);

        manager.ChangeAd = 1;
        manager.ADSManager();
        Assert.Equal("", manager.RewardType);
        Assert.True(network.IsRewardedVideoShowing);
        int rewards = 0;
        network.RewardedVideoRewarded += () => rewards++;
        world.StepSeconds(network.RewardedVideoSeconds + 0.1f);

        Assert.Equal(1, rewards);
        Assert.Equal(3, world.Prefs.GetInt("levelNumber", 1));
        Assert.Null(world.Scenes.Pending);
    }

    [Fact]
    public void Without_a_connection_the_managers_stay_uninitialised_and_show_nothing()
    {
        var (world, network, shown) = Managers(w => HouseAdNetwork.For(w).IsReachable = false);
        world.StepSeconds(1.1f);
        world.FindObjectOfType<AdInter>()!.ShowInst();
        AdRewarded.playerInstance!.FreeCoin();
        Assert.Empty(shown);
        Assert.False(network.IsInitialised(HouseAdNetwork.InterstitialUnit));
        Assert.False(network.IsInitialised(HouseAdNetwork.RewardedVideoUnit));
    }

    [Theory]
    [InlineData("6d61726b", true)]
    [InlineData("6D61726B", true)]
    [InlineData("6d61726", false)]
    [InlineData("6d61726bz", false)]
    [InlineData("xyz12345", false)]
    public void The_application_key_is_eight_hexadecimal_characters(string key, bool valid)
        => Assert.Equal(valid, HouseAdNetwork.IsValidKey(key));
}
