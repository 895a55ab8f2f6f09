/*
 * Puts the player in places that could be dead ends and checks that a button or the back key still
 * leads out. Some tests leave an odd scene name for the gun selection's Select to resolve, and
 * others press Escape and watch what follows. The back key's theory takes its scenes from the
 * catalogue and its expectations from a table, so a scene added to the catalogue fails here until
 * the table says what the key does there.
 */
using Marksman.Engine.Input;
using Marksman.Game.Scenes;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;

namespace Marksman.Game.Tests.State;

/// <summary>No screen traps the player: stored scene names resolve, loading panels end, the back key works everywhere.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class WaysBackTests
{
    /// <summary>
    /// The first test expects the scene name to hold its initial value, so values left by other
    /// tests must be cleared first.
    /// </summary>
    public WaysBackTests() => GameStaticsCollection.Reset();

    [Theory]
    [InlineData("gunSelection")]
    [InlineData("gameplayScene", "Back", "Yes")]
    public void Select_rifle_reached_without_the_level_selection_opens_the_gameplay_scene(string start, params string[] clicks)
    {
        // The game-wide scene name still holds its start-of-process spelling, "gameplayscene".
        var driver = ScenarioDriver.Game(start, level: 3);
        // The gunSelection row has no clicks and is already there; the other row gets there by
        // Back and Yes, with a frame after each tap.
        foreach (string label in clicks)
        {
            driver.Tap(label);
            driver.Step();
        }
        Assert.Equal("gunSelection", driver.Scene.Name);
        // Guards the setup: if a screen on the way had already corrected the name, the tap on
        // Select would not test how the odd spelling is resolved.
        Assert.Equal(SniperGamesConstant.InitialSceneToLoad, SniperGamesConstant.sceneToLoad);

        driver.Tap("Select");

        driver.WaitForScene("gameplayScene");
    }

    [Fact]
    public void A_stored_scene_name_that_names_no_scene_leads_to_the_level_selection_with_one_log_line()
    {
        var driver = ScenarioDriver.Game("gunSelection");
        var world = driver.World;
        SniperGamesConstant.sceneToLoad = "Nowhere";

        driver.Tap("Select");

        driver.WaitForScene("LSS");
        // The bad name must be quoted in the log, and a second line about it would fail the test
        // as well.
        Assert.Single(world.Log.Recent, line => line.Contains("'Nowhere'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("gameplayScene", "gameplayScene")]
    [InlineData("GAMEPLAYSCENE", "gameplayScene")]
    [InlineData("assaultmode", "AssaultMode")]
    [InlineData("", null)]
    [InlineData("gameplay", null)]
    public void A_stored_name_resolves_to_the_catalogue_name_it_matches_whatever_its_case(string stored, string? expected)
    {
        var catalogue = GameSetup.BuildCatalogue();
        // Resolve gives a negative index when nothing matches. The row "gameplay" is only the
        // beginning of a scene's name, which is not enough.
        int index = catalogue.Resolve(stored);
        Assert.Equal(expected, index < 0 ? null : catalogue.NameAt(index));
    }

    // What the back key does on each scene: the scene it leads to, "(asks to quit)" or "(pause)".
    private static readonly Dictionary<string, string> BackKeyLeads = new()
    {
        ["Splash"] = "MainMenu", ["MainMenu"] = "(asks to quit)", ["LSS"] = "MainMenu", ["gunSelection"] = "LSS",
        ["gameplayScene"] = "(pause)", ["AssaultMode"] = "(pause)", ["Level1_BankRobbery"] = "MainMenu",
        ["cut1"] = "cut2", ["cut2"] = "cut3", ["cut3"] = "cut4", ["cut4"] = "cut5", ["cut5"] = "Ending", ["cut6"] = "LSS",
        ["Ending"] = "cut6", ["PostCredits"] = "cut6", ["sandbox"] = "MainMenu", ["stealthtest"] = "MainMenu",
        ["cityView"] = "MainMenu",
    };

    public static TheoryData<string> EveryScene => new(GameSetup.BuildCatalogue().Names);

    [Theory]
    [MemberData(nameof(EveryScene))]
    public void The_back_key_works_on_every_scene(string scene)
    {
        Assert.True(BackKeyLeads.TryGetValue(scene, out string? leads), $"say what the back key does on '{scene}'");
        // Level 3 has a Stealth layout, level 1 an Assault one. The cut-scenes have been seen, so the back key
        // has their Skip to press.
        var driver = ScenarioDriver.Game(scene, level: scene == "AssaultMode" ? 1 : 3,
            before: w => { for (int n = 1; n <= GameScenes.CutSceneCount; n++) w.Prefs.SetInt(PrefKeys.Cut(n), 1); });
        var world = driver.World;
        driver.Step();
        string? loaded = null;
        // Subscribed after the start scene was built, so that one is not counted. Only the first
        // load is kept, so a scene that moves on by itself cannot replace the answer.
        world.Scenes.SceneLoaded += s => loaded ??= s.Name;

        driver.Press(KeyCode.Escape);

        if (leads == "(asks to quit)")
        {
            // The question comes up; the back key again answers No and the menu stays.
            Assert.NotNull(world.Find("QuitDialog"));
            driver.Press(KeyCode.Escape);
            Assert.Null(world.Find("QuitDialog"));
        }
        else if (leads == "(pause)")
        {
            // Time stands still while the game is paused, and the second press must set it going
            // again.
            Assert.Equal(0f, world.Time.TimeScale);
            driver.Press(KeyCode.Escape);
            Assert.Equal(1f, world.Time.TimeScale);
        }
        else
        {
            // Waits for whichever scene loads first and compares its name afterwards, so a wrong
            // destination is reported by name and not as a timeout.
            driver.WaitUntil($"the back key leads to {leads}", () => loaded != null, maxFrames: 300);
            Assert.Equal(leads, loaded);
        }
        // The back key may ask about quitting but must not request it by itself.
        Assert.False(world.QuitRequested);
    }

    [Fact]
    public void The_back_key_leaves_the_gun_selection_while_its_loading_panel_is_up()
    {
        var driver = ScenarioDriver.Game("gunSelection");
        var world = driver.World;
        // A very long load keeps the panel up, so Escape is surely pressed while it is showing.
        world.Scenes.BackgroundLoadFrames = 1000;
        driver.Tap("Select");
        driver.StepFrames(5);
        Assert.NotNull(world.Find("LoadingCanvas/Loading"));
        // Shortened again before the press, so that loading the level selection does not take a
        // thousand frames too.
        world.Scenes.BackgroundLoadFrames = 8;

        driver.Press(KeyCode.Escape);

        driver.WaitForScene("LSS");
    }
}
