/*
 * Plays the level selection scene through a ScenarioDriver and checks which cards are open, what a
 * click stores, which scene follows, and how the panels and the back key behave. Most tests start
 * with Open, which writes the stored progress before the first step, then act by taps and read the
 * result from the world, the preferences or SniperGamesConstant. The scene to load is a static
 * that outlives a world, so the class resets the game statics and sits in the shared collection,
 * whose tests do not run in parallel with one another.
 */
using Marksman.Engine.Input;
using Marksman.Game.Frontend.LevelSelect;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Frontend;

[Collection(GameStaticsCollection.Name)]
public sealed class LevelSelectTests
{
    /// <summary>
    /// xUnit makes a new instance for every case, so this also runs between the rows of a theory.
    /// </summary>
    public LevelSelectTests() => GameStaticsCollection.Reset();

    private static ScenarioDriver Open(int stealth = 1, int assault = 1)
    {
        var driver = ScenarioDriver.Game("LSS", before: w =>
        {
            // A value of 1 is left unwritten, so the default case runs with the key missing and
            // relies on the game's own fallback.
            if (stealth != 1) w.Prefs.SetInt("LevelCompleted", stealth);
            if (assault != 1) w.Prefs.SetInt("AssaultLevelCompleted", assault);
        });
        driver.Step();
        return driver;
    }

    /// <summary>
    /// A card object without a LevelCard would come through as null and fail at its first use in a
    /// test.
    /// </summary>
    private static List<LevelCard> Cards(ScenarioDriver driver, Func<LSS_Script, List<Engine.GameObject>> which)
        => which(driver.Find<LSS_Script>()).Select(c => c.GetComponent<LevelCard>()!).ToList();

    /// <summary>
    /// Stored progress may run past the cards: 21 and 14 are one beyond the last card, 99 is far
    /// beyond, and the open cards stop at 20 and 13.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(4, 2, 4, 2)]
    [InlineData(21, 14, 20, 13)]
    [InlineData(99, 99, 20, 13)]
    public void Cards_open_up_to_the_stored_progress_in_both_campaigns(int stealth, int assault, int stealthOpen, int assaultOpen)
    {
        var driver = Open(stealth, assault);

        var stealthCards = Cards(driver, s => s.levels);
        var assaultCards = Cards(driver, s => s.AssaultLevels);
        Assert.Equal(20, stealthCards.Count);
        Assert.Equal(13, assaultCards.Count);
        // Comparing whole sequences also catches gaps and wrong order: progress 4 must give
        // exactly 1, 2, 3, 4.
        Assert.Equal(Enumerable.Range(1, stealthOpen), stealthCards.Where(c => c.Reached).Select(c => c.Level));
        // The next unplayed Assault level is always open.
        Assert.Equal(Enumerable.Range(1, assaultOpen), assaultCards.Where(c => c.Reached).Select(c => c.Level));
        Assert.All(assaultCards, c => Assert.Equal(c.Reached && c.Built, c.Button!.Interactable));
        // A card is clickable only when reached and built; a card without a layout says so.
        Assert.All(stealthCards, c => Assert.Equal(c.Reached && c.Built, c.Button!.Interactable));
        // A card that is not built says "coming soon" whether reached or not; the locked text is
        // for built cards that are still out of reach.
        Assert.All(stealthCards.Where(c => !c.Built), c => Assert.Equal(LevelCard.ComingSoon, c.State!.Content));
        Assert.All(stealthCards.Where(c => c.Built && !c.Reached), c => Assert.Equal(LevelCard.Locked, c.State!.Content));
        Assert.NotNull(driver.World.Find("modeSelection"));
    }

    /// <summary>
    /// Stealth passes through the gun selection, so the scene kept in sceneToLoad differs from the
    /// one loaded first. Assault goes straight in, and the two are the same.
    /// </summary>
    [Theory]
    [InlineData("Stealth", "Stealth level 3", 3, "gameplayScene", "gunSelection")]
    [InlineData("Assault", "Assault level 1", 1, "AssaultMode", "AssaultMode")]
    public void A_card_stores_its_level_and_loads_the_next_scene_behind_the_loading_panel(string mode, string card, int level, string then, string loads)
    {
        // Progress 3 opens both cards that the rows tap; Stealth level 3 is the last one open.
        var driver = Open(stealth: 3, assault: 3);

        driver.Tap(mode);
        driver.Tap(card);

        Assert.Equal(level, driver.World.Prefs.GetInt("levelNumber"));
        Assert.Equal(then, SniperGamesConstant.sceneToLoad);
        Assert.NotNull(driver.World.Find("LoadingCanvas/Loading"));
        driver.WaitForScene(loads);
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    public void A_Free_mode_entry_stores_21_or_22_and_goes_through_the_gun_selection(int level)
    {
        var driver = Open();

        // Calls the click handler directly, so the routing of 21 and 22, numbers past the 20
        // Stealth cards, is tested apart from the panel's buttons.
        driver.Find<LSS_Script>().levelCardClicked(level);

        Assert.Equal(level, driver.World.Prefs.GetInt("levelNumber"));
        Assert.Equal("gameplayScene", SniperGamesConstant.sceneToLoad);
        driver.WaitForScene("gunSelection");
    }

    [Theory]
    [InlineData("")]
    [InlineData("Stealth")]
    [InlineData("Assault")]
    [InlineData("Free")]
    public void The_back_key_from_any_panel_loads_the_main_menu(string mode)
    {
        var driver = Open();
        // The empty row taps nothing, so the key is pressed on the mode selection itself.
        if (mode.Length > 0) driver.Tap(mode);

        driver.Press(KeyCode.Escape);

        driver.WaitForScene("MainMenu");
    }

    [Fact]
    public void The_mode_buttons_show_one_panel_at_a_time_and_Modes_returns_to_the_modes()
    {
        var driver = Open();
        var world = driver.World;
        string[] panels = ["modeSelection", "LevelSelectionBG", "AssaultMode", "freeModeBG"];
        // Find gives null for a panel that is not showing. The joined names therefore prove that
        // one panel is up and the other three are down.
        string Shown() => string.Join(",", panels.Where(p => world.Find(p) != null));

        Assert.Equal("modeSelection", Shown());
        driver.Tap("Stealth");
        Assert.Equal("LevelSelectionBG", Shown());
        driver.Tap("Modes");
        driver.Tap("Assault");
        Assert.Equal("AssaultMode", Shown());
        driver.Tap("Modes");
        driver.Tap("Free");
        Assert.Equal("freeModeBG", Shown());
    }

    [Fact]
    public void The_mode_panel_ends_its_slide_centred_when_the_window_size_changes_under_it()
    {
        // The first scene is built before the window reports its size: the slide must still end in the middle.
        var driver = ScenarioDriver.Game("LSS");
        Assert.Equal(new System.Numerics.Vector2(1280, 720), driver.World.ScreenSize);
        // The size changes before the first step, while the slide has yet to run.
        driver.World.ScreenSize = new System.Numerics.Vector2(900, 600);
        driver.StepSeconds(2f);

        var stealth = driver.World.Find("StealthCard")!.GetComponent<Engine.UI.UIRect>()!.ScreenRect;
        // Half of the new width of 900 is 450, give or take one pixel; half of the old 1280 would
        // be 640.
        Assert.InRange(stealth.X + stealth.Width / 2f, 449f, 451f);
    }
}
