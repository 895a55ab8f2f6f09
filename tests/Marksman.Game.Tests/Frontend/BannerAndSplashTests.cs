/*
 * Checks the ad banner on the menus and the ways to skip the title sequence. The banner tests let
 * simulated time pass and ask the world's house ad network whether a banner is showing, while the
 * splash tests send one key or click and look at the current scene.
 */
using Marksman.Engine.Input;
using Marksman.Game.Ads;
using Marksman.Game.Frontend.Splash;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Frontend;

[Collection(GameStaticsCollection.Name)]
public sealed class BannerAndSplashTests
{
    /// <summary>
    /// Runs before each test case, so static game state left by an earlier one does not carry over.
    /// </summary>
    public BannerAndSplashTests() => GameStaticsCollection.Reset();

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("LSS")]
    [InlineData("gunSelection")]
    public void Each_menu_shows_the_banner_after_its_delay_and_takes_it_away_when_a_mission_starts(string scene)
    {
        var driver = ScenarioDriver.Game(scene, level: 3);
        var network = HouseAdNetwork.For(driver.World);
        Assert.Single(driver.World.FindObjectsOfType<AdBanner>());
        // Looks 0.1 s before the delay is up and again 0.1 s after it, which pins the moment the
        // banner appears.
        driver.StepSeconds(AdBanner.DisplayDelay - 0.1f);
        Assert.False(network.IsBannerShowing);
        driver.StepSeconds(0.2f);
        Assert.True(network.IsBannerShowing);
        Assert.True(network.IsInitialised(HouseAdNetwork.BannerUnit));

        driver.LoadScene("gameplayScene");
        driver.Step();

        Assert.False(network.IsBannerShowing);
    }

    [Fact]
    public void Offline_the_banner_logs_the_connection_line_and_shows_nothing()
    {
        // The network is made unreachable before the scene starts, so the banner never sees a
        // connection.
        var driver = ScenarioDriver.Game("LSS", before: w => HouseAdNetwork.For(w).IsReachable = false);
        driver.StepSeconds(1f);

        Assert.False(HouseAdNetwork.For(driver.World).IsBannerShowing);
        Assert.Contains("Error. Check internet connection!", driver.World.Log.Recent);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    public void A_key_ends_the_title_sequence_at_once(KeyCode key)
    {
        var driver = ScenarioDriver.Game("Splash");
        driver.Step();

        driver.Press(key);

        Assert.Equal("MainMenu", driver.Scene.Name);
    }

    [Fact]
    public void A_click_anywhere_ends_the_title_sequence_too()
    {
        var driver = ScenarioDriver.Game("Splash");
        driver.Step();

        // A drag of zero length in one step acts as a click.
        driver.Drag(new System.Numerics.Vector2(300, 300), System.Numerics.Vector2.Zero, steps: 1);

        Assert.Equal("MainMenu", driver.Scene.Name);
        // The title lasts over a second, so reaching the menu after these few frames is the
        // click's doing and not the sequence running out.
        Assert.True(SplashVideo.TitleSeconds > 1f);
    }
}
