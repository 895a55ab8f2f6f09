/*
 * Plays the story as a player would, from the getaway through the cut-scenes to the level
 * selection, and from a finished mission to the ending. Drive is the shared autopilot: it taps OK,
 * then holds steering keys to follow a target line until the getaway is decided. The tests differ
 * in the line they give it, and afterwards use the end panel's buttons, the scene changes and the
 * saved prefs as evidence. Each begins with its own driver, while progress inside a test builds up
 * from scene to scene.
 */
using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.Scenes;
using Marksman.Game.Mission;
using Marksman.Game.Scenes;
using Marksman.Game.Scenes.Story;
using Marksman.Game.State;
using Marksman.Game.Story;
using Marksman.Game.Tests.Scenario;

namespace Marksman.Game.Tests.Story;

public sealed class StoryPathTests
{
    // Where the car should be across the street (world z) by how far east it is: a line clear of every
    // barrier, police car and spike strip.
    private static float? Line(float x) => x switch
    {
        < 80f => 16f,
        < 115f => 13.5f,
        < 195f => 20f,
        < 270f => 12f,
        < 315f => 20f,
        < 355f => 12f,
        _ => 15.6f,
    };

    /// <summary>
    /// Expects the opening OK to be on offer, and finds the drive anew on each call, so it also
    /// works after a Retry has reloaded the scene. The line maps the car's x to a wanted z, or to
    /// null for no steering.
    /// </summary>
    private static GetawayOutcome Drive(ScenarioDriver driver, Func<float, float?> line)
    {
        var drive = driver.Find<GetawayDrive>();
        driver.Tap("OK");
        // A spiked car is still rolling, so the loop goes on through Spiked until the drive
        // switches itself off. The cap is 2400 frames, 40 seconds.
        for (int i = 0; i < 60 * 40 && drive.Outcome is GetawayOutcome.Driving or GetawayOutcome.Spiked && drive.Enabled; i++)
        {
            var p = drive.Transform.Position;
            float? want = line(p.X);
            // A null target makes both comparisons false, which leaves both keys up. Otherwise
            // there is a dead band of 0.2 either side: for a target of 13.5, A is held below 13.3
            // and D above 13.7, so the car does not twitch between them.
            driver.World.Input.SetKey(KeyCode.A, want > p.Z + 0.2f);
            driver.World.Input.SetKey(KeyCode.D, want < p.Z - 0.2f);
            driver.Step();
        }
        // Both keys are released so that no steering leaks into whatever the test does next in the
        // same world.
        driver.World.Input.SetKey(KeyCode.A, false);
        driver.World.Input.SetKey(KeyCode.D, false);
        return drive.Outcome;
    }

    /// <summary>
    /// The names are turned into steering lines inside the test, which keeps the cases readable in
    /// the test list.
    /// </summary>
    public static TheoryData<string, GetawayOutcome> Getaways => new()
    {
        { "straight on", GetawayOutcome.Crashed },
        { "hard left", GetawayOutcome.Crashed },
        { "right after the parked cars", GetawayOutcome.Spiked },
        { "the clear line", GetawayOutcome.Escaped },
    };

    [Theory]
    [MemberData(nameof(Getaways))]
    public void The_getaway_ends_by_how_the_car_is_steered(string steering, GetawayOutcome outcome)
    {
        var driver = ScenarioDriver.Game(GameScenes.Level1BankRobbery);
        driver.Step();
        Assert.False(driver.CanTap("LEFT  (A)"));
        // The 30 of "hard left" lies beyond the largest z of the clear line, 20, so A stays down
        // until the crash. The third case moves over to 12 at x 85, where the clear line waits
        // until 195. A name not listed here falls through to the clear line.
        Func<float, float?> line = steering switch
        {
            "straight on" => _ => null,
            "hard left" => _ => 30f,
            "right after the parked cars" => x => x < 85f ? 16f : 12f,
            _ => Line,
        };

        Assert.Equal(outcome, Drive(driver, line));
        driver.WaitUntil("the end panel", () => driver.CanTap("Go on"), maxFrames: 60 * 6);
        // The panel's text must be the one for this outcome, so a panel with the wrong ending
        // fails.
        Assert.Equal(BankRobberyScene.EndLine(outcome), driver.World.Find("EndText")!.GetComponent<Marksman.Engine.UI.Text>()!.Content);
        Assert.Null(driver.World.Find("Controls"));
    }

    [Fact]
    public void The_getaways_Retry_plays_it_again_and_Go_on_starts_the_first_cut_scene()
    {
        var driver = ScenarioDriver.Game(GameScenes.Level1BankRobbery);
        driver.Step();
        Drive(driver, _ => null);
        driver.WaitUntil("the end panel", () => driver.CanTap("Retry"), maxFrames: 60 * 6);
        driver.Tap("Retry");
        driver.WaitForScene(GameScenes.Level1BankRobbery);
        driver.Step();
        // Driving again needs the OK to be back, which shows that Retry gave a fresh start and not
        // the old end state.
        Drive(driver, _ => null);
        driver.WaitUntil("the end panel", () => driver.CanTap("Go on"), maxFrames: 60 * 6);
        driver.Tap("Go on");
        driver.WaitForScene(GameScenes.Cut(1));
    }

    [Fact]
    public void From_a_fresh_save_the_whole_story_plays_through_and_returns_to_the_level_selection()
    {
        var driver = ScenarioDriver.Game(GameScenes.MainMenu);
        var world = driver.World;
        driver.Step();
        driver.Tap("Story");
        // With nothing seen yet, neither the first cut-scene nor the last scene can be picked; the
        // getaway is the way in.
        Assert.False(driver.CanTap("1. " + StoryPanel.Titles[0]));
        Assert.False(driver.CanTap("The last scene"));
        driver.Tap("The getaway");
        driver.WaitForScene(GameScenes.Level1BankRobbery);
        driver.Step();
        Assert.Equal(GetawayOutcome.Escaped, Drive(driver, Line));
        driver.WaitUntil("the end panel", () => driver.CanTap("Go on"), maxFrames: 60 * 6);
        driver.Tap("Go on");

        var seen = new List<string>();
        void OnLoaded(Scene s) => seen.Add(s.Name);
        // Subscribed before any further step, since cut1 has to be the first name recorded.
        world.Scenes.SceneLoaded += OnLoaded;
        // No input is given from here on: the scenes must lead into each other by themselves
        // within 18000 frames, five minutes.
        driver.WaitUntil("back in the level selection", () => world.Scenes.ActiveScene.Name == GameScenes.LSS, maxFrames: 60 * 300);
        world.Scenes.SceneLoaded -= OnLoaded;

        // The order matters as well as the set: cut6 follows the post-credits scene, not cut5.
        Assert.Equal(["cut1", "cut2", "cut3", "cut4", "cut5", "Ending", "PostCredits", "cut6", "LSS"], seen);
        for (int n = 1; n <= GameScenes.CutSceneCount; n++) Assert.Equal(1, world.Prefs.GetInt(PrefKeys.Cut(n)));

        // The Story entry now offers every cut-scene and the jump to the last one.
        driver.LoadScene(GameScenes.MainMenu);
        driver.Step();
        driver.Tap("Story");
        driver.Step();
        // Cut-scenes count from 1 and the titles from 0, so cut 1 is labelled with Titles[0].
        for (int n = 1; n <= GameScenes.CutSceneCount; n++) Assert.True(driver.CanTap($"{n}. {StoryPanel.Titles[n - 1]}"));
        driver.Tap("The last scene");
        driver.WaitForScene(GameScenes.Cut(6));
        driver.Step();
        Assert.True(driver.CanTap("Skip"));
    }

    /// <summary>
    /// Both levels start as the saved progress and must raise it by one, 20 to 21 and 3 to 4, but
    /// only 20 may offer the ending.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(3, false)]
    public void Only_the_final_tests_complete_screen_leads_on_to_the_ending_and_progress_is_kept(int level, bool offered)
    {
        var driver = ScenarioDriver.Mission(GameScenes.GameplayScene, level, w =>
        {
            var ui = Marksman.Game.Scenes.Prefabs.MissionUiPrefab.Build(w);
            Marksman.Game.Scenes.Story.FinalTestHook.AddTo(ui.Complete, w.Prefs.LevelNumber());
        }, before: w => w.Prefs.SetInt(PrefKeys.LevelCompleted, level));
        var catalogue = driver.World.Scenes.Catalogue;
        // An empty scene under the ending's name gives the button somewhere to go without building
        // the real one.
        catalogue.Add(GameScenes.Ending, _ => { });
        driver.Step();
        Assert.False(driver.CanTap(FinalTestEnding.ButtonName));

        LevelCompleteScript.Find(driver.World)!.CompleteCall();
        driver.Step();

        Assert.Equal(level + 1, driver.World.Prefs.GetInt(PrefKeys.LevelCompleted));
        Assert.Equal(offered, driver.CanTap(FinalTestEnding.ButtonName));
        Assert.True(driver.CanTap("Next"));
        if (!offered) return;
        // Time is slowed first so that the tap's return to normal speed can be seen; at 1 the
        // check would prove nothing.
        driver.World.Time.TimeScale = 0.5f;
        driver.Tap(FinalTestEnding.ButtonName);
        Assert.Equal(1f, driver.World.Time.TimeScale);
        driver.WaitForScene(GameScenes.Ending);
    }

    [Fact]
    public void The_real_level_20s_complete_screen_leads_on_to_the_ending()
    {
        // Uses the level as the game builds it, with no hook added by the test, so this covers the
        // wiring that the test above does by hand.
        var driver = ScenarioDriver.Level(FinalTestEnding.FinalTestLevel, before: w => w.Prefs.SetInt(PrefKeys.LevelCompleted, FinalTestEnding.FinalTestLevel));
        LevelCompleteScript.Find(driver.World)!.CompleteCall();
        driver.WaitUntil("the complete screen", () => driver.CanTap(FinalTestEnding.ButtonName), maxFrames: 60 * 5);
        driver.Tap(FinalTestEnding.ButtonName);
        driver.WaitForScene(GameScenes.Ending);
    }
}
