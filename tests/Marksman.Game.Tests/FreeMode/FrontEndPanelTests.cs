/*
 * Checks what the menus show of stored scores and achievements. Each test fills the services or
 * preferences through the driver's before hook, so the values are there when the menu scene
 * starts, then taps buttons and reads the text of named objects. Steps between taps let panels
 * open and close.
 */
using Marksman.Engine.UI;
using Marksman.Game.Platform.GamesServices;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.FreeMode;

[Collection(GameStaticsCollection.Name)]
public sealed class FrontEndPanelTests
{
    /// <summary>
    /// An object that is absent, or has no text, fails the test with a null reference.
    /// </summary>
    private static string Shown(ScenarioDriver driver, string name) => driver.World.Find(name)!.GetComponent<Text>()!.Content;

    [Fact]
    public void The_main_menu_opens_the_leaderboards_and_the_achievements_and_closes_them()
    {
        var driver = ScenarioDriver.Game("MainMenu", before: w =>
        {
            var services = GamesServicesClient.Of(w);
            // A fixed day makes the date in the expected lines predictable.
            services.Today = () => 20261224;
            services.Post(21, 38);
            services.Post(21, 12);
            services.Unlock(Achievement.FirstHeadShot);
        });
        driver.Step();

        driver.Tap("Leaderboards");
        driver.Step();
        // Play cannot be tapped while the panel is open, and becomes available again after Close.
        Assert.False(driver.CanTap("Play"));
        // The posts were made on level 21, so they fill the easy board, best first, and leave the
        // hard one empty.
        Assert.Equal(" 1.    38   2026-12-24\n 2.    12   2026-12-24", Shown(driver, "EasyBoard"));
        Assert.Equal("no runs yet", Shown(driver, "HardBoard"));
        driver.Tap("Close");
        driver.Step();
        Assert.True(driver.CanTap("Play"));

        driver.Tap("Achievements");
        driver.Step();
        Assert.Equal("[x] First head shot  2026-12-24", Shown(driver, "Achievement1"));
        Assert.Equal("[  ] 10 kills", Shown(driver, "Achievement2"));
        driver.Tap("Close");
        driver.Step();
        Assert.Null(driver.World.Find("AchievementPanel"));
    }

    [Fact]
    public void The_level_selection_shows_the_best_of_each_free_mode_difficulty()
    {
        var driver = ScenarioDriver.Game("LSS", before: w =>
        {
            w.Prefs.SetInt("freeModeBestEasy", 61);
            w.Prefs.SetInt("freeModeBestHard", 30);
        });
        driver.Step();
        driver.Tap("Free");

        Assert.Equal("Best: easy 61, hard 30", Shown(driver, "FreeBest"));
        Assert.True(driver.CanTap("Free mode (easy)") && driver.CanTap("Free mode (hard)"));
    }
}
