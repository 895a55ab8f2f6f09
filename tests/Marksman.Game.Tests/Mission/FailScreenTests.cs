using Marksman.Engine;
using Marksman.Game.Ads;
using Marksman.Game.Mission;
using Marksman.Game.State;
using Marksman.Game.Tests.State;
using static Marksman.Game.Tests.Mission.MissionWorlds;

namespace Marksman.Game.Tests.Mission;

[Collection(GameStaticsCollection.Name)]
public sealed class FailScreenTests
{
    public FailScreenTests() => ResetStatics();

    private static (World World, MissionRig Rig) Start(int level, Action<World>? prefs = null, bool ads = false)
    {
        var world = Create("gameplayScene", level, ads ? MissionRig.BuildWithAds : MissionRig.Build, prefs);
        world.Step(Frame);
        return (world, MissionRig.Of(world));
    }

    [Theory]
    [InlineData(7, new[] { false, true, false, true })]
    [InlineData(15, new[] { false, false, false, false })]
    public void The_skip_level_offer_comes_on_every_second_attempt_and_never_at_level_15(int level, bool[] offered)
    {
        var (world, rig) = Start(level);
        var seen = new List<bool>();
        for (int attempt = 0; attempt < offered.Length; attempt++)
        {
            rig = MissionRig.Of(world);
            seen.Add(rig.Ui.WatchVideoButton.GameObject.ActiveSelf);
            rig.Ui.Fail.FailClick();
            Click(world, "Restart");
            Assert.Equal("gameplayScene", StepUntilNextScene(world));
            world.Step(Frame);
        }
        Assert.Equal(offered, seen);
        Assert.Equal(offered.Length + 1, tavinstaticclass.levelFailCount);
    }

    [Fact]
    public void The_fail_dialog_shows_at_once_the_banner_with_its_sound_after_half_a_second_the_reason_after_one()
    {
        var (world, rig) = Start(3);
        var fail = rig.Ui.Fail;
        world.Time.TimeScale = 1f;

        fail.FailClick();
        Assert.True(fail.FailDialog!.ActiveSelf);
        Assert.False(rig.Ui.GP_Controls.ActiveSelf);
        Assert.False(fail.levelFail!.ActiveSelf);

        world.StepSeconds(0.52f);
        Assert.True(fail.levelFail.ActiveSelf);
        Assert.True(fail.levelFail.GetComponent<Marksman.Engine.Audio.AudioSource>()!.IsPlaying);
        Assert.False(fail.levelfailText!.ActiveSelf);
        world.StepSeconds(0.5f);
        Assert.True(fail.levelfailText.ActiveSelf);
    }

    [Theory]
    [InlineData("Restart", "gameplayScene")]
    [InlineData("Main menu", "Splash")]
    public void Restart_reloads_the_scene_and_main_menu_goes_to_the_first_scene_of_the_build(string button, string target)
    {
        var (world, rig) = Start(3);
        rig.Ui.Fail.FailClick();
        world.Time.TimeScale = 0f;

        Click(world, button);

        Assert.Equal(1f, world.Time.TimeScale);
        Assert.True(rig.Ui.Loading.ActiveSelf);
        world.StepSeconds(0.95f);
        Assert.Null(world.Scenes.Pending);
        Assert.Equal(target, StepUntilNextScene(world));
        world.Step(Frame);
        Assert.Equal("", rig.Ui.ProgressNum.Content);
        Assert.Equal(target == "Splash" ? 0 : 2, tavinstaticclass.levelFailCount);
    }

    [Theory]
    [InlineData(7, 7, 8, 8)]
    [InlineData(4, 9, 9, 5)]
    [InlineData(15, 15, 16, 1)]
    public void The_skip_level_reward_records_progress_and_moves_on_to_the_next_level(int level, int stored, int progressAfter, int nextLevel)
    {
        var (world, rig) = Start(level, w => w.Prefs.SetInt("LevelCompleted", stored));
        tavinstaticclass.levelFailCount = 4;
        world.Time.TimeScale = 0.33f;

        rig.Ui.Fail.RewardUser();
        rig.Ui.Fail.RewardedVideoComplete();

        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Equal(0, tavinstaticclass.levelFailCount);
        Assert.Equal(progressAfter, world.Prefs.GetInt("LevelCompleted", 1));
        Assert.False(rig.Ui.Loading.ActiveSelf);
        Assert.Equal("gunSelection", StepUntilNextScene(world));
        Assert.Equal(nextLevel, world.Prefs.GetInt("levelNumber", 1));
    }

    [Fact]
    public void A_skip_level_video_watched_to_the_end_rewards_once_and_one_closed_early_not_at_all()
    {
        // This start is the second attempt, so the skip-level button is on offer.
        var (world, rig) = Start(7, w =>
        {
            w.Prefs.SetInt("LevelCompleted", 7);
            tavinstaticclass.levelFailCount = 1;
        }, ads: true);
        var network = HouseAdNetwork.For(world);

        rig.Ui.Fail.FailClick();
        world.StepSeconds(1.1f);
        Click(world, "Skip level");
        Assert.True(network.IsRewardedVideoShowing);
        world.StepSeconds(2f);
        network.CloseRewardedVideo();
        world.StepSeconds(network.RewardedVideoSeconds + 1f);
        Assert.Equal(7, world.Prefs.GetInt("levelNumber", 1));
        Assert.Equal("gameplayScene", world.Scenes.ActiveScene.Name);

        Click(world, "Skip level");
        world.StepSeconds(network.RewardedVideoSeconds + 0.1f);
        Assert.False(network.IsRewardedVideoShowing);
        Assert.Equal("gunSelection", StepUntilNextScene(world));
        Assert.Equal(8, world.Prefs.GetInt("levelNumber", 1));
        Assert.Equal(8, world.Prefs.GetInt("LevelCompleted", 1));
    }

    [Fact]
    public void The_fail_screen_listens_to_the_mediation_report_for_its_lifetime_only()
    {
        var (world, _) = Start(7);
        Assert.True(AdMediation.HasListeners);
        world.Scenes.LoadScene("LSS");
        world.Step(Frame);
        Assert.False(AdMediation.HasListeners);
    }

    [Fact]
    public void After_a_video_play_goes_on()
    {
        var (_, rig) = Start(21);
        rig.Ui.Fail.FailClick();
        rig.Ui.Fail.AfterWatchVideo();
        Assert.True(rig.Ui.GP_Controls.ActiveSelf);
        Assert.False(rig.Ui.Fail.FailDialog!.ActiveSelf);
    }
}
