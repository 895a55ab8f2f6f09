/*
 * Runs the loading screen in a small catalogue whose "Start" scene builds the screen itself, while
 * the other scenes are empty. The Start helper sets owner and selector and hands back the driver,
 * the screen and a counter of the start scene's builds. The tests then step frames and check the
 * percentage shown, the scene reached, and what is left behind when a load is refused or given up.
 */
using Marksman.Engine.Scenes;
using Marksman.Engine.UI;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;

namespace Marksman.Game.Tests.State;

[Collection(GameStaticsCollection.Name)]
public sealed class LoadingScreenTests
{
    public LoadingScreenTests() => GameStaticsCollection.Reset();

    /// <summary>
    /// Builds is a function and not a number, so a test reads the count as it stands at the time of
    /// the call. It tells a reload of "Start" from no switch at all, which the scene's name cannot.
    /// </summary>
    private static (ScenarioDriver Driver, LoadingScreen Screen, Func<int> Builds) Start(LoadingOwner owner, int selector)
    {
        int startBuilds = 0;
        var catalogue = new SceneCatalogue();
        catalogue.Add("Start", w =>
        {
            startBuilds++;
            var panel = w.Create("Loading");
            var screen = panel.AddComponent<LoadingScreen>();
            screen.progressNum = panel.AddComponent<Text>();
            screen.Owner = owner;
            screen.Selector = selector;
        });
        foreach (string name in new[] { "LSS", "gunSelection", "AssaultMode", "gameplayScene" }) catalogue.Add(name, _ => { });
        var driver = ScenarioDriver.Start(catalogue, "Start");
        return (driver, driver.Find<LoadingScreen>(), () => startBuilds);
    }

    [Theory]
    [InlineData(LoadingOwner.LevelSelection, 1, "gunSelection")]
    [InlineData(LoadingOwner.LevelSelection, 2, "AssaultMode")]
    [InlineData(LoadingOwner.CompleteScreen, 1, "LSS")]
    [InlineData(LoadingOwner.CompleteScreen, 2, "gunSelection")]
    [InlineData(LoadingOwner.CompleteScreen, 3, "Start")]
    [InlineData(LoadingOwner.PausePanel, 1, "LSS")]
    [InlineData(LoadingOwner.PausePanel, 2, "Start")]
    [InlineData(LoadingOwner.GunSelection, 0, "AssaultMode")]
    public void The_percentage_rises_every_frame_and_the_chosen_scene_replaces_the_screen(LoadingOwner owner, int selector, string expected)
    {
        var (driver, screen, builds) = Start(owner, selector);
        // Set after the driver has started, because the value belongs to the current world and
        // starting makes a new one. The GunSelection row expects this name.
        SniperGamesConstant.sceneToLoad = "AssaultMode";
        var world = driver.World;
        var text = screen.progressNum!;
        var shown = new List<string>();

        // Started from inside a frame, as a button press would.
        world.Create("Press").AddComponent<RunOnStart>().Action = () => screen.StartLoading();
        // Ends when the new scene destroys the text. The frame of the switch is recorded too,
        // which is why the number of entries equals BackgroundLoadFrames. The cap of 100 turns a
        // load that never ends into a failed assertion instead of a hang.
        while (shown.Count < 100)
        {
            driver.Step();
            shown.Add(text.Content);
            if (text.IsDestroyed) break;
        }

        Assert.Equal(expected, world.Scenes.ActiveScene.Name);
        if (expected == "Start") Assert.Equal(2, builds());
        Assert.Equal(world.Scenes.BackgroundLoadFrames, shown.Count);
        Assert.Equal("0%", shown[0]);
        var numbers = shown.Select(s => int.Parse(s.TrimEnd('%'), CultureInfo.InvariantCulture)).ToList();
        Assert.All(shown, s => Assert.EndsWith("%", s));
        // Each number is paired with its successor and must be strictly smaller, so a percentage
        // that stands still for one frame fails as well.
        Assert.True(numbers.Zip(numbers.Skip(1)).All(p => p.Second > p.First), string.Join(" ", shown));
        Assert.True(numbers[^1] < 100);
    }

    /// <summary>
    /// Selectors count from 1, and the rows take numbers just outside each table: 0 and 3 for the
    /// level selection's two entries, 4 for the complete screen's three, 3 for the pause panel's
    /// two, and a negative one.
    /// </summary>
    [Theory]
    [InlineData(LoadingOwner.LevelSelection, 0)]
    [InlineData(LoadingOwner.LevelSelection, 3)]
    [InlineData(LoadingOwner.CompleteScreen, 4)]
    [InlineData(LoadingOwner.PausePanel, 3)]
    [InlineData(LoadingOwner.PausePanel, -1)]
    public void A_selector_outside_its_table_loads_nothing(LoadingOwner owner, int selector)
    {
        var (driver, screen, builds) = Start(owner, selector);

        var sequence = screen.StartLoading();
        driver.StepFrames(30);

        Assert.True(sequence.IsDone);
        // Nothing may be left loading either, or the scene could still change after the frames
        // stepped here.
        Assert.Null(driver.World.Scenes.Pending);
        Assert.Equal("Start", driver.Scene.Name);
        Assert.Equal(1, builds());
        // Still empty, so not even a first "0%" was written.
        Assert.Equal("", screen.progressNum!.Content);
    }

    [Fact]
    public void The_gun_selection_loading_for_the_untouched_scene_name_opens_the_gameplay_scene()
    {
        // "gameplayscene" is the start-of-process spelling; it loads the scene it names but for the case.
        var (driver, screen, _) = Start(LoadingOwner.GunSelection, 0);

        screen.StartLoading();
        driver.StepFrames(30);

        Assert.Equal("gameplayScene", driver.Scene.Name);
    }

    /// <summary>
    /// Each row holds the scene to load, the BackgroundLoadFrames to set, and a piece of the log
    /// line expected.
    /// </summary>
    public static TheoryData<string, int, string> LoadsThatCannotFinish => new()
    {
        // A scene that is not in the catalogue fails at once.
        { "Nowhere", 8, "'Nowhere' failed" },
        // A load that takes longer than the panel waits.
        { "LSS", 100_000, "'LSS' did not finish within 10 s" },
    };

    [Theory]
    [MemberData(nameof(LoadsThatCannotFinish))]
    public void A_load_that_cannot_finish_closes_its_panel_with_one_log_line(string scene, int loadFrames, string logged)
    {
        var (driver, screen, _) = Start(LoadingOwner.CompleteScreen, 1);
        var world = driver.World;
        world.Scenes.BackgroundLoadFrames = loadFrames;
        var panel = screen.GameObject;
        // The sequence runs on an object other than the panel, so closing the panel does not
        // deactivate its host.
        var holder = world.Create("Holder").AddComponent<Host>();
        var sequence = holder.StartCoroutine(LoadingScreen.Sequence(world, LoadTarget.Named(scene), screen.progressNum, panel));

        // One second past the limit: with the 10 s named in the log line, 11 s are stepped.
        driver.StepSeconds(LoadingScreen.GiveUpSeconds + 1f);

        Assert.True(sequence.IsDone);
        Assert.False(panel.ActiveSelf);
        Assert.Equal("Start", driver.Scene.Name);
        // Called off, not merely no longer watched: it never switches in later.
        Assert.Null(world.Scenes.Pending);
        Assert.Single(world.Log.Recent, line => line.Contains(logged, StringComparison.Ordinal));
    }
}
