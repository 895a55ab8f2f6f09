using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.UI;
using Marksman.Game.Ads;
using Marksman.Game.Mission;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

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
        var driver = ScenarioDriver.Level(3);
        var world = driver.World;
        driver.TakeTheRifle();
        var network = HouseAdNetwork.For(world);
        driver.StepSeconds(network.InterstitialLoadSeconds + 0.2f);
        if (zoomed) driver.Tap("Zoom");
        driver.StepFrames(2);
        Assert.Equal(zoomed, ScopeDrawn(world));
        Assert.True(ReticleDrawn(world));

        Action close;
        switch (card)
        {
            case "complete": LevelCompleteScript.Find(world)!.CompleteCall(); close = () => { }; break;
            case "fail": world.FindObjectOfType<FailScript>()!.FailClick(); close = () => { }; break;
            case "pause":
                driver.Tap("Pause");
                close = () =>
                {
                    if (network.IsInterstitialShowing) driver.Tap("Close");
                    driver.Tap("Resume");
                };
                break;
            case "advert": network.ShowInterstitial(); close = () => driver.Tap("Close"); break;
            default: driver.Tap("Back"); close = () => driver.Tap("No"); break;
        }
        driver.StepFrames(2);
        Assert.False(ScopeDrawn(world));
        Assert.False(ReticleDrawn(world));
        // Nor anything else of play in the immediate-mode pass (the escape warning, for one), which would cross the card.
        Assert.Empty(world.Gui.Commands);

        if (card is "complete" or "fail") return;
        close();
        driver.StepFrames(2);
        Assert.True(ReticleDrawn(world));
    }

    [Fact]
    public void Back_asks_first_holds_the_game_and_only_Yes_leaves()
    {
        var driver = ScenarioDriver.Level(3);
        var world = driver.World;
        driver.TakeTheRifle();
        var leave = driver.Find<LeaveMissionConfirm>();

        driver.Tap("Back");
        driver.StepFrames(30);
        Assert.True(leave.IsAsking);
        Assert.Contains(world.FindObjectsOfType<Text>(), t => t.Content == "Leave the mission?");
        Assert.Equal(0f, world.Time.TimeScale);
        Assert.Equal("gameplayScene", world.Scenes.ActiveScene.Name);

        driver.Tap("No");
        Assert.False(leave.IsAsking);
        Assert.Equal(1f, world.Time.TimeScale);

        // Escape answers No as well, and does not open the pause on the way.
        driver.Tap("Back");
        driver.Press(KeyCode.Escape);
        Assert.False(leave.IsAsking);
        Assert.False(world.FindObjectOfType<PauseScript>()?.IsPaused ?? false);
        Assert.Equal(1f, world.Time.TimeScale);

        driver.Tap("Back");
        driver.Tap("Yes");
        driver.Step();
        Assert.Equal("gunSelection", driver.Scene.Name);
        Assert.Equal(1f, world.Time.TimeScale);
    }

    [Fact]
    public void OK_answers_the_first_tap_the_frame_the_objective_shows_after_an_unskipped_intro()
    {
        var driver = ScenarioDriver.Level(3);
        var world = driver.World;
        var intro = driver.Find<GamePlayScript>().IntroCamera!;
        var dialog = intro.Obj!;
        driver.WaitUntil("the objective after the whole intro flight", () => dialog.ActiveSelf, maxFrames: 60 * 60);
        var controls = intro.Controls!;
        Assert.False(controls.ActiveSelf);

        // One finger down and up on the OK button, as a mouse click or a touch arrives.
        var ok = dialog.GetComponentInChildren<Button>()!.GetComponent<UIRect>()!.ScreenRect;
        var at = new Vector2(ok.X + ok.Width / 2f, ok.Y + ok.Height / 2f);
        world.Input.SetTouch(0, at, true);
        driver.Step();
        world.Input.SetTouch(0, at, false);
        driver.Step();

        Assert.False(dialog.ActiveSelf);
        Assert.True(controls.ActiveSelf);
    }

    [Fact]
    public void The_pause_shows_an_advert_at_most_once_in_five_minutes_of_real_time_even_across_restarts()
    {
        var driver = ScenarioDriver.Level(3);
        var world = driver.World;
        driver.TakeTheRifle();
        var network = HouseAdNetwork.For(world);
        int shown = 0;
        network.InterstitialOpened += () => shown++;
        driver.StepSeconds(network.InterstitialLoadSeconds + 0.2f);

        void PauseFor(float realSeconds)
        {
            driver.Tap("Pause");
            if (network.IsInterstitialShowing) driver.Tap("Close");
            // Paused, game time stands still while real time runs on: fixed real steps of a quarter second.
            world.StepFrames((int)(realSeconds * 4f), 0.25f);
            driver.Tap("Resume");
            driver.StepSeconds(network.InterstitialLoadSeconds + 0.2f);
        }

        PauseFor(60f);
        Assert.Equal(1, shown);
        PauseFor(60f);
        // A restart brings a fresh scene and a fresh interstitial manager; the cap lives with the network.
        driver.LoadScene("gameplayScene");
        driver.StepFrames(3);
        driver.TakeTheRifle();
        driver.StepSeconds(network.InterstitialLoadSeconds + 0.2f);
        PauseFor(200f);
        Assert.Equal(1, shown);
        // More than five minutes (about 325 s) after the first advert the pause may show one again.
        PauseFor(1f);
        Assert.Equal(2, shown);
        Assert.Equal(0f, network.InterstitialLockSeconds);
    }
}
