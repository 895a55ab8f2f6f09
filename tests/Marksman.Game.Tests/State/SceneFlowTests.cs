/*
 * Walks through the game's screens by tapping buttons by label and stepping frames until the
 * expected scene is active. Besides the scene reached, the tests read what the screens hand on to
 * each other: the stored level, gun and progress numbers and the game-wide name of the scene to
 * load. Preferences are usually written before the start scene is built, so that its cards and
 * Skip buttons come up in the wanted state.
 */
using Marksman.Engine;
using Marksman.Game.Scenes;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;

namespace Marksman.Game.Tests.State;

[Collection(GameStaticsCollection.Name)]
public sealed class SceneFlowTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the static state is reset before each
    /// one.
    /// </summary>
    public SceneFlowTests() => GameStaticsCollection.Reset();

    [Fact]
    public void The_catalogue_holds_every_scene_the_game_loads_with_the_splash_first()
    {
        var catalogue = GameSetup.BuildCatalogue();
        string[] loaded = ["MainMenu", "LSS", "gunSelection", "gameplayScene", "AssaultMode",
            "cut1", "cut2", "cut3", "cut4", "cut5", "cut6", "Level1_BankRobbery"];

        // The name is passed as the failure message, so a missing scene is named.
        Assert.All(loaded, name => Assert.True(catalogue.IndexOf(name) >= 0, name));
        Assert.Equal("Splash", catalogue.NameAt(0));
        // Extra scenes go after the game's, so no game scene changes its index.
        Assert.Equal(GameScenes.BuildOrder.Count, catalogue.IndexOf("sandbox"));
        Assert.Equal(GameScenes.BuildOrder.Count + 1, catalogue.IndexOf("stealthtest"));
        Assert.Equal(GameScenes.BuildOrder.Count + 2, catalogue.IndexOf("cityView"));
        // Add returns the index it gave out. The three extra scenes take Count to Count + 2, so
        // the next one gets Count + 3.
        Assert.Equal(GameScenes.BuildOrder.Count + 3, catalogue.Add("tool", _ => { }));
        // Building into a catalogue that already holds the game's scenes must throw and not add
        // them twice.
        Assert.Throws<ArgumentException>(() => GameScenes.Build(catalogue));
    }

    [Fact]
    public void Stealth_level_3_goes_through_the_loading_screen_and_the_gun_selection_into_the_gameplay_scene()
    {
        // Level 3 reached, and the second rifle unlocked.
        var driver = ScenarioDriver.Game("MainMenu", before: w => { w.Prefs.SetInt("LevelCompleted", 3); w.Prefs.SetInt("gun2", 1); });
        var world = driver.World;
        driver.Tap("Play");
        driver.WaitForScene("LSS");
        driver.Step();

        driver.Tap("Stealth");
        driver.Tap("Stealth level 3");
        Assert.Equal(3, world.Prefs.GetInt("levelNumber"));
        // This names the scene that follows the gun selection, not the one loaded next, so it
        // already says gameplayScene while the gun selection is still to come.
        Assert.Equal("gameplayScene", SniperGamesConstant.sceneToLoad);
        Assert.NotNull(world.Find("Loading"));
        // The panel runs the sequence with the level selection's selector for the gun selection.
        var panel = world.Find("Loading")!.GetComponent<LoadingScreen>()!;
        Assert.Equal((LoadingOwner.LevelSelection, 1), (panel.Owner, panel.Selector));
        var shown = new List<string?>();
        // Samples the panel's number on four frames in a row.
        for (int i = 0; i < 4; i++) { driver.Step(); shown.Add(ProgressText(world)); }
        // The samples must equal their own sorted copy, so the number may stand still but not
        // fall. They are compared as numbers because as text "10%" would sort before "9%".
        Assert.Equal(shown.Order(Comparer<string?>.Create((a, b) => Percent(a).CompareTo(Percent(b)))), shown);
        // A number that never moved would pass the check above, so a rise is required too.
        Assert.True(Percent(shown[^1]) > Percent(shown[0]));
        driver.WaitForScene("gunSelection");

        driver.Step();
        // Next goes on from the first rifle to the second, which the stored gun2 made available;
        // that is why selectedGun must end up as 2.
        driver.Tap("Next");
        driver.Tap("Select");
        Assert.NotNull(world.Find("Loading"));
        Assert.Equal(LoadingOwner.GunSelection, world.Find("Loading")!.GetComponent<LoadingScreen>()!.Owner);
        driver.WaitForScene("gameplayScene");
        Assert.Equal(2, world.Prefs.GetInt("selectedGun"));
        Assert.Equal(3, world.Prefs.GetInt("levelNumber"));
    }

    private static string? ProgressText(Engine.World world) => world.Find("LoadingCanvas/Loading/progressNum")?.GetComponent<Engine.UI.Text>()?.Content;

    /// <summary>
    /// Takes a whole number with a percent sign, so "40%" gives 40. A null, which ProgressText
    /// returns when the panel is missing, throws and fails the test.
    /// </summary>
    private static int Percent(string? text) => int.Parse(text!.TrimEnd('%'), CultureInfo.InvariantCulture);

    [Fact]
    public void With_every_level_reached_only_the_levels_that_have_a_layout_can_be_started()
    {
        // The expected levels come from the loader and not from a list here, so a new layout needs
        // no change to this test. The check for level 3 keeps an empty list from passing
        // unnoticed.
        var playable = LevelLoader.Playable(GameplayScene.LevelSlots);
        Assert.Contains(3, playable);
        // 23 is the highest Stealth progress the stored range allows, so progress closes no card
        // and only a missing layout can.
        var driver = ScenarioDriver.Game("LSS", before: w => w.Prefs.SetInt("LevelCompleted", 23));
        driver.Step();

        driver.Tap("Stealth");
        var open = Clickable(driver, "Stealth level ");
        // Levels above the number of Stealth cards are left out here; 21 and 22 have their own
        // cards in free mode and are checked below.
        Assert.Equal(playable.Where(level => level <= global::Marksman.Game.Scenes.Frontend.LevelSelectBuilder.StealthCards), open);
        driver.Tap("Modes");
        driver.Tap("Free");
        Assert.Equal(playable.Contains(21), driver.World.Find("Canvas/freeModeBG/EASYCard/Free mode (easy)")!.GetComponent<Marksman.Engine.UI.Button>()!.Interactable);
        Assert.Equal(playable.Contains(22), driver.World.Find("Canvas/freeModeBG/HARDCard/Free mode (hard)")!.GetComponent<Marksman.Engine.UI.Button>()!.Interactable);
    }

    /// <summary>
    /// Reads the level from the rest of the button's name, so "Stealth level 3" gives 3. Text after
    /// the prefix that is not a number throws.
    /// </summary>
    private static List<int> Clickable(ScenarioDriver driver, string prefix) => driver.World.FindObjectsOfType<Marksman.Engine.UI.Button>()
        .Where(b => b.Interactable && b.Name.StartsWith(prefix, StringComparison.Ordinal))
        .Select(b => int.Parse(b.Name[prefix.Length..], CultureInfo.InvariantCulture)).Order().ToList();

    [Fact]
    public void An_Assault_card_opens_the_Assault_scene_directly()
    {
        // Level 1 is the Assault level with a layout, open from the start.
        var driver = ScenarioDriver.Game("LSS");
        driver.Step();
        driver.Tap("Assault");
        driver.Tap("Assault level 1");

        driver.WaitForScene("AssaultMode");
        Assert.Equal(1, driver.World.Prefs.GetInt("levelNumber"));
        Assert.Equal("AssaultMode", SniperGamesConstant.sceneToLoad);
    }

    [Theory]
    [InlineData("MainMenu", "LSS", "Play")]
    [InlineData("LSS", "MainMenu", "Back")]
    [InlineData("LSS", "gunSelection", "Stealth", "Stealth level 3")]
    [InlineData("gunSelection", "LSS", "Back")]
    [InlineData("gameplayScene", "gunSelection", "Back", "Yes")]
    [InlineData("gameplayScene", "LSS", "Pause", "Main menu")]
    [InlineData("cut1", "cut2")]
    [InlineData("cut4", "cut5")]
    [InlineData("cut5", "Ending")]
    [InlineData("cut6", "LSS")]
    [InlineData("Ending", "cut6", "Skip")]
    [InlineData("PostCredits", "cut6", "Skip")]
    [InlineData("Splash", "MainMenu", "Skip")]
    public void Each_placeholder_button_leads_where_the_flow_says(string from, string to, params string[] clicks)
    {
        // Level 3 is the one level with a layout, so the real gameplay scene has its HUD; its card is open. The
        // cut-scenes have been seen before, so they offer Skip.
        var driver = ScenarioDriver.Game(from, level: 3, before: w =>
        {
            w.Prefs.SetInt("LevelCompleted", 3);
            SeenEveryCutScene(w);
        });
        driver.Step();
        // A row without clicks stands for a single tap on Skip, as in cut1 to cut2.
        foreach (string label in clicks.Length == 0 ? new[] { "Skip" } : clicks) driver.Tap(label);
        driver.WaitForScene(to);
    }

    // The Assault scene's own screens, raised the way its objective and the pause button raise them.
    [Theory]
    [InlineData("LSS", "complete", "Main menu")]
    [InlineData("AssaultMode", "complete", "Restart")]
    [InlineData("gunSelection", "complete", "Next")]
    [InlineData("Splash", "fail", "Main menu")]
    [InlineData("AssaultMode", "fail", "Restart")]
    [InlineData("AssaultMode", "pause", "Restart")]
    [InlineData("LSS", "pause", "Main menu")]
    public void Each_assault_screen_button_leads_where_the_flow_says(string to, string screen, string button)
    {
        var driver = ScenarioDriver.Game("AssaultMode", level: 1);
        driver.Step();
        // The complete and fail screens are called up directly, so no mission has to be played;
        // pausing has a button of its own.
        if (screen == "complete") driver.Find<Marksman.Game.Mission.LevelCompleteScript>().CompleteCall();
        else if (screen == "fail") driver.Find<Marksman.Game.Mission.FailScript>().FailClick();
        else driver.Tap("Pause");
        driver.Tap(button);
        driver.WaitForScene(to);
    }

    private static void SeenEveryCutScene(World world)
    {
        // Cut-scenes are numbered from 1, so the last number is included.
        for (int n = 1; n <= GameScenes.CutSceneCount; n++) world.Prefs.SetInt(PrefKeys.Cut(n), 1);
    }

    [Fact]
    public void The_complete_screen_records_progress_and_Next_plays_the_following_level()
    {
        var driver = ScenarioDriver.Game("AssaultMode", level: 1);
        var world = driver.World;
        // Level 1 with progress 1 is the newest level reached, so completing it has to raise the
        // Assault progress to 2.
        world.Prefs.SetInt("AssaultLevelCompleted", 1);
        // Starts above zero so that the reset by Next can be seen.
        tavinstaticclass.levelFailCount = 3;
        driver.Step();

        driver.Find<Marksman.Game.Mission.LevelCompleteScript>().CompleteCall();
        Assert.Equal(2, world.Prefs.GetInt("AssaultLevelCompleted"));
        // The fallback of 1 stands for Stealth progress that was never stored; completing an
        // Assault level must not raise it.
        Assert.Equal(1, world.Prefs.GetInt("LevelCompleted", 1));
        driver.Tap("Next");

        Assert.Equal(0, tavinstaticclass.levelFailCount);
        Assert.NotNull(world.Find("Loading"));
        driver.WaitForScene("gunSelection");
        // Read only once the gun selection is up, because counting on to the following level
        // happens a second after Next and not at once.
        Assert.Equal(2, world.Prefs.GetInt("levelNumber"));
    }

    [Fact]
    public void The_splash_goes_to_the_main_menu_by_itself()
    {
        var driver = ScenarioDriver.Game("Splash");
        // A tenth of a second before the title ends the splash must still be there. The half
        // second allowed afterwards covers that rest and the change of scene.
        driver.StepSeconds(global::Marksman.Game.Frontend.Splash.SplashVideo.TitleSeconds - 0.1f);
        Assert.Equal("Splash", driver.Scene.Name);
        driver.WaitForScene("MainMenu", maxSeconds: 0.5f);
    }
}
