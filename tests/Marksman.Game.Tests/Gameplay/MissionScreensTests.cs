using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.UI;
using Marksman.Game.Ads;
using Marksman.Game.Mission;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;
using static Marksman.Game.Tests.Gameplay.GameplayWorld;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>The cards over play in the real level-3 scene: what they hide, what they ask, how they answer.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MissionScreensTests
{
    private readonly List<UiDrawItem> _drawn = new();

    private bool ScopeDrawn(World world)
    {
        _drawn.Clear();
        world.Ui.CollectDrawList(_drawn);
        return _drawn.Exists(i => i.Sprite == "scopeOverlay");
    }

    // What the rifle writes in the immediate-mode pass: the crosshair unzoomed, the aim offset zoomed.
    private static bool ReticleDrawn(World world)
        => world.Gui.Commands.Any(c => c.Texture == "crosshair" || (c.Text?.StartsWith("H ", StringComparison.Ordinal) ?? false));

    [Theory]
    [InlineData("complete", true)]
    [InlineData("fail", true)]
    [InlineData("pause", true)]
    [InlineData("advert", true)]
    [InlineData("leave", true)]
    [InlineData("pause", false)]
    [InlineData("leave", false)]
    public void Every_card_hides_the_scope_and_the_reticle_until_it_goes(string card, bool zoomed)
    {
        var world = Start(3);
        TakeTheRifle(world);
        var network = HouseAdNetwork.For(world);
        world.StepSeconds(network.InterstitialLoadSeconds + 0.2f);
        if (zoomed) Click(world, "Zoom");
        world.StepFrames(2);
        Assert.Equal(zoomed, ScopeDrawn(world));
        Assert.True(ReticleDrawn(world));

        Action close;
        switch (card)
        {
            case "complete": LevelCompleteScript.Find(world)!.CompleteCall(); close = () => { }; break;
            case "fail": world.FindObjectOfType<FailScript>()!.FailClick(); close = () => { }; break;
            case "pause":
                Click(world, "Pause");
                close = () =>
                {
                    if (network.IsInterstitialShowing) Click(world, "Close");
                    Click(world, "Resume");
                };
                break;
            case "advert": network.ShowInterstitial(); close = () => Click(world, "Close"); break;
            default: Click(world, "Back"); close = () => Click(world, "No"); break;
        }
        world.StepFrames(2);
        Assert.False(ScopeDrawn(world));
        Assert.False(ReticleDrawn(world));

        if (card is "complete" or "fail") return;
        close();
        world.StepFrames(2);
        Assert.True(ReticleDrawn(world));
    }

    [Fact]
    public void Back_asks_first_holds_the_game_and_only_Yes_leaves()
    {
        var world = Start(3);
        TakeTheRifle(world);
        var leave = world.FindObjectOfType<LeaveMissionConfirm>()!;

        Click(world, "Back");
        world.StepFrames(30);
        Assert.True(leave.IsAsking);
        Assert.Contains(world.FindObjectsOfType<Text>(), t => t.Content == "Leave the mission?");
        Assert.Equal(0f, world.Time.TimeScale);
        Assert.Equal("gameplayScene", world.Scenes.ActiveScene.Name);

        Click(world, "No");
        Assert.False(leave.IsAsking);
        Assert.Equal(1f, world.Time.TimeScale);

        // Escape answers No as well, and does not open the pause on the way.
        Click(world, "Back");
        world.Input.SetKey(KeyCode.Escape, true);
        world.Step(Frame);
        world.Input.SetKey(KeyCode.Escape, false);
        world.Step(Frame);
        Assert.False(leave.IsAsking);
        Assert.False(world.FindObjectOfType<PauseScript>()?.IsPaused ?? false);
        Assert.Equal(1f, world.Time.TimeScale);

        Click(world, "Back");
        Click(world, "Yes");
        world.Step(Frame);
        Assert.Equal("gunSelection", world.Scenes.ActiveScene.Name);
        Assert.Equal(1f, world.Time.TimeScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void OK_answers_the_first_tap_the_frame_the_objective_shows_after_an_unskipped_intro(int level)
    {
        var world = Start(level);
        var intro = MissionSetup(world).IntroCamera!;
        var dialog = intro.Obj!;
        Assert.True(StepUntil(world, () => dialog.ActiveSelf));
        var controls = intro.Controls!;
        Assert.False(controls.ActiveSelf);

        // One finger down and up on the OK button, as a mouse click or a touch arrives.
        var ok = dialog.GetComponentInChildren<Button>()!.GetComponent<UIRect>()!.ScreenRect;
        var at = new Vector2(ok.X + ok.Width / 2f, ok.Y + ok.Height / 2f);
        world.Input.SetTouch(0, at, true);
        world.Step(Frame);
        world.Input.SetTouch(0, at, false);
        world.Step(Frame);

        Assert.False(dialog.ActiveSelf);
        Assert.True(controls.ActiveSelf);
    }

    [Fact]
    public void The_pause_shows_an_advert_at_most_once_in_five_minutes_of_real_time_even_across_restarts()
    {
        var world = Start(3);
        TakeTheRifle(world);
        var network = HouseAdNetwork.For(world);
        int shown = 0;
        network.InterstitialOpened += () => shown++;
        world.StepSeconds(network.InterstitialLoadSeconds + 0.2f);

        void PauseFor(float realSeconds)
        {
            Click(world, "Pause");
            if (network.IsInterstitialShowing) Click(world, "Close");
            // Paused, game time stands still while real time runs on: fixed real steps of a quarter second.
            world.StepFrames((int)(realSeconds * 4f), 0.25f);
            Click(world, "Resume");
            world.StepSeconds(network.InterstitialLoadSeconds + 0.2f);
        }

        PauseFor(60f);
        Assert.Equal(1, shown);
        PauseFor(60f);
        // A restart brings a fresh scene and a fresh interstitial manager; the cap lives with the network.
        world.Scenes.LoadScene("gameplayScene");
        world.StepFrames(3);
        TakeTheRifle(world);
        world.StepSeconds(network.InterstitialLoadSeconds + 0.2f);
        PauseFor(200f);
        Assert.Equal(1, shown);
        // More than five minutes (about 325 s) after the first advert the pause may show one again.
        PauseFor(1f);
        Assert.Equal(2, shown);
        Assert.Equal(0f, network.InterstitialLockSeconds);
    }
}
