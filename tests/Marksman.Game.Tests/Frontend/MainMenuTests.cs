/*
 * Runs the main menu scene and checks the rate prompt, the lifetime totals, the time scale, the
 * dialogs and the keyboard focus. Tests either let ScenarioDriver.Game build the world, seeding
 * its preferences in the before callback, or build several worlds over one store to imitate
 * repeated launches. Input goes in as taps and key presses, and results are read from world
 * objects, the store and static totals. Those totals outlive a world, which is why the constructor
 * resets them for each case.
 */
using Marksman.Engine.Input;
using Marksman.Game.Frontend.Menu;
using Marksman.Game.Mission;
using Marksman.Game.Platform.Web;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Frontend;

[Collection(GameStaticsCollection.Name)]
public sealed class MainMenuTests
{
    public MainMenuTests() => GameStaticsCollection.Reset();

    private static bool Prompting(ScenarioDriver driver) => driver.World.Find("RateDialog") != null;

    // Opens the main menu over the same store, one opening after another, and says at which the prompt came.
    private static List<int> PromptedOpenings(int openings, string? answer, Engine.Storage.IKeyValueStore store)
    {
        // Holds one-based opening numbers, so the result can be compared directly with the
        // expected lists.
        var prompted = new List<int>();
        for (int opening = 1; opening <= openings; opening++)
        {
            // Every opening gets a fresh world over the same store, so the count has to survive in
            // the store and not in the scene.
            var driver = ScenarioDriver.Of(GameSetup.CreateWorld(new GameOptions { Store = store, StartScene = "MainMenu" }));
            driver.Step();
            if (!Prompting(driver)) continue;
            prompted.Add(opening);
            // While the prompt is up it must block the menu beneath; once answered, Play can be
            // tapped again.
            Assert.False(driver.CanTap("Play"));
            // A null answer stands for putting the prompt off, which must not end the cycle.
            if (answer != null) driver.Tap(answer);
            else driver.Tap("NotNow");
            Assert.False(Prompting(driver));
            Assert.True(driver.CanTap("Play"));
        }
        return prompted;
    }

    /// <summary>
    /// Thirteen openings reach the third prompt at 12 and go one past it. Either final answer at
    /// opening 4 must silence both 8 and 12.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 4, 8, 12 })]
    [InlineData("Never", new[] { 4 })]
    [InlineData("Rate", new[] { 4 })]
    public void The_rate_prompt_comes_every_fourth_opening_until_the_player_rates_or_declines(string? answer, int[] expected)
    {
        var store = new Engine.Storage.MemoryKeyValueStore();
        Assert.Equal(expected, PromptedOpenings(13, answer, store));
        // The counter ends one above the number of openings for all three answers, so it keeps
        // counting after the player has settled the question.
        Assert.Equal(14, store.GetInt("ShowRateDialog"));
        // "Never" and "Rate" leave the same flag behind; putting the prompt off leaves it at 0.
        Assert.Equal(answer == null ? 0 : 1, store.GetInt("AlreadyRated"));
    }

    [Fact]
    public void Rate_opens_the_store_page_from_the_settings_and_nothing_else()
    {
        var opener = new RecordingLinkOpener();
        var driver = ScenarioDriver.Game("MainMenu", before: w =>
        {
            // A stored count of 4 makes the prompt due at this opening, so its Rate button is
            // there to tap.
            w.Prefs.SetInt("ShowRateDialog", 4);
            // The recording opener takes the address in place of a real browser.
            GameState.Of(w).LinkOpener = opener;
            GameState.Of(w).Links = new LinkSettings { StorePage = "https://store.example/marksman" };
        });
        driver.Step();

        driver.Tap("Rate");

        // Comparing the whole list also fails on a second address or a repeated one.
        Assert.Equal([new Uri("https://store.example/marksman")], opener.Opened);
    }

    [Fact]
    public void The_lifetime_totals_are_in_memory_as_the_menu_opens_before_any_mission_can_write_them()
    {
        var driver = ScenarioDriver.Game("MainMenu", before: w =>
        {
            w.Prefs.SetInt("HeadShotCount", 7);
            w.Prefs.SetInt("totalKillCount", 31);
        });

        // No step comes before these checks: the totals must be loaded by the opening itself, not
        // by a later frame.
        Assert.True(LifetimeTotals.Loaded);
        Assert.Equal(7, SniperGamesConstant.headShotCount);
        Assert.Equal(31, SniperGamesConstant.totalKillsCount);
        // A mission left the totals higher; the menu's delayed read five seconds on takes the stored ones again.
        SniperGamesConstant.totalKillsCount = 40;
        // The store gets the 40 as well, because the delayed read overwrites the static with
        // whatever is stored.
        driver.World.Prefs.SetInt("totalKillCount", 40);
        driver.StepSeconds(Main_Menu_Script.TotalsDelay + 0.1f);
        Assert.Equal(40, SniperGamesConstant.totalKillsCount);
    }

    [Fact]
    public void The_menu_runs_at_normal_speed_after_a_paused_mission()
    {
        var driver = ScenarioDriver.Game("gameplayScene", level: 3);
        // The time scale belongs to the world, which stays while its scenes change, so a pause
        // would carry over into the menu.
        driver.World.Time.TimeScale = 0f;

        driver.LoadScene("MainMenu");

        Assert.Equal(1f, driver.World.Time.TimeScale);
    }

    [Fact]
    public void Settings_About_and_Controls_open_and_the_back_key_closes_the_top_one_first()
    {
        var driver = ScenarioDriver.Game("MainMenu");
        var world = driver.World;
        driver.Step();

        driver.Tap("Settings");
        // Controls opens on top of Settings, so two layers are stacked and each Escape may remove
        // just one.
        driver.Tap("Controls");
        Assert.NotNull(world.Find("ControlsPage"));
        driver.Press(KeyCode.Escape);
        Assert.Null(world.Find("ControlsPage"));
        Assert.NotNull(world.Find("SettingsDialog"));
        driver.Press(KeyCode.Escape);
        Assert.Null(world.Find("SettingsDialog"));

        driver.Tap("AboutUs");
        driver.Tap("CloseAbout");
        // The dialog closes a tenth of a second later, after the click has started.
        Assert.NotNull(world.Find("AboutDialog"));
        // The extra 0.05 seconds carries the clock past the delay, clear of frame rounding.
        driver.StepSeconds(aboutUsScript.CloseDelay + 0.05f);
        Assert.Null(world.Find("AboutDialog"));
        Assert.Equal("MainMenu", driver.Scene.Name);
    }

    [Fact]
    public void The_keyboard_walks_the_menu_and_Return_presses_the_focused_button()
    {
        var driver = ScenarioDriver.Game("MainMenu");
        driver.Step();

        // The first press puts the focus on the first button instead of moving past it.
        driver.Press(KeyCode.DownArrow);
        var navigator = driver.Find<MenuNavigator>();
        Assert.Equal("Play", navigator.Focus?.Name);
        driver.Press(KeyCode.DownArrow);
        Assert.Equal("Settings", navigator.Focus?.Name);
        driver.Press(KeyCode.Return);
        Assert.NotNull(driver.World.Find("SettingsDialog"));
        // Inside the dialog the focus stays among its buttons; left and right change a focused setting.
        driver.Press(KeyCode.Tab);
        Assert.Equal("masterVolume", navigator.Focus?.Name);
        driver.Press(KeyCode.LeftArrow);
        // The volume reads 80 when nothing is stored, so one press to the left takes one step of
        // ten, to 70.
        Assert.Equal(70, driver.World.Prefs.GetInt("masterVolume"));
    }
}
