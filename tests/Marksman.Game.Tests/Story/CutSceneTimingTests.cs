/*
 * Holds the cut scenes to their timetable: when the loading panel comes up, when the next load
 * starts and which scene follows. RunToNextScene does the measuring: it steps a started scene
 * frame by frame and reads the world's clock, and the tests compare its results with windows a few
 * frames wide. The readings are absolute, so time stepped before the call counts towards them. The
 * caption test runs its own loop, because it has to look at single frames for finished lines and a
 * stopped clock.
 */
using Marksman.Engine;
using Marksman.Engine.Scenes;
using Marksman.Engine.UI;
using Marksman.Game.Scenes;
using Marksman.Game.State;
using Marksman.Game.Story;
using Marksman.Game.Tests.Scenario;

namespace Marksman.Game.Tests.Story;

public sealed class CutSceneTimingTests
{
    private static bool LoadingShown(ScenarioDriver driver) => driver.World.Find("Loading") != null;

    // The game time at which the load of the next scene starts, the loading panel's first frame before it, and
    // the scene that is then built.
    private static (double Loaded, double? LoadingAt, string Name) RunToNextScene(ScenarioDriver driver, float maxSeconds)
    {
        double? loadingAt = null, started = null;
        string? next = null;
        double loaded = 0;
        void OnLoaded(Scene s)
        {
            // Keeps the first scene that arrives; a later one would overwrite the name and time
            // being measured.
            if (next != null) return;
            next = s.Name;
            // A load that was not seen pending beforehand gives -1, which falls outside the time
            // windows the tests use.
            loaded = started ?? -1;
        }
        driver.World.Scenes.SceneLoaded += OnLoaded;
        for (int i = 0; i < maxSeconds * 60 && next == null; i++)
        {
            driver.Step();
            // Leaves before the clock and the panel are read again, so nothing from the newly
            // built scene gets into the measurement.
            if (next != null) break;
            if (loadingAt == null && LoadingShown(driver)) loadingAt = driver.World.Time.TimeAsDouble;
            // Pending is polled after the step, so the time is that of the first frame on which
            // the load is seen waiting. That is one reason for the windows being a few frames
            // wide.
            if (started == null && driver.World.Scenes.Pending != null) started = driver.World.Time.TimeAsDouble;
        }
        driver.World.Scenes.SceneLoaded -= OnLoaded;
        Assert.True(next != null, $"no scene followed in {maxSeconds} s: {driver.Seen()}");
        return (loaded, loadingAt, next!);
    }

    [Fact]
    public void The_first_viewing_of_cut2_has_no_Skip_and_goes_on_after_35_and_then_1_5_seconds()
    {
        var driver = ScenarioDriver.Game(GameScenes.Cut(2));
        driver.Step();
        Assert.False(driver.CanTap("Skip"));
        // The first frame already marks the scene as seen. The next test sets the same preference
        // beforehand to get a second viewing.
        Assert.Equal(1, driver.World.Prefs.GetInt(PrefKeys.Cut2));

        var (loaded, loadingAt, name) = RunToNextScene(driver, 40f);

        Assert.Equal(GameScenes.Cut(3), name);
        Assert.InRange(loadingAt!.Value, 35.0, 35.0 + 2 * ScenarioDriver.Frame);
        // The load follows the panel by 1.5 s: 35 + 1.5 = 36.5.
        Assert.InRange(loaded, 36.5, 36.5 + 3 * ScenarioDriver.Frame);
    }

    [Fact]
    public void A_second_viewing_of_cut2_offers_Skip_which_goes_on_a_second_later_in_silence()
    {
        var driver = ScenarioDriver.Game(GameScenes.Cut(2), before: w => w.Prefs.SetInt(PrefKeys.Cut2, 1));
        driver.StepSeconds(3f);
        double tapped = driver.World.Time.TimeAsDouble;
        driver.Tap("Skip");
        Assert.True(LoadingShown(driver));
        // Silence is checked right after the tap, before the one-second wait for the load.
        Assert.Null(driver.World.Find("Audio"));

        var (loaded, _, name) = RunToNextScene(driver, 3f);

        Assert.Equal(GameScenes.Cut(3), name);
        Assert.InRange(loaded - tapped, 1.0, 1.0 + 3 * ScenarioDriver.Frame);
    }

    [Fact]
    public void Cut3_loads_its_successor_once_at_30_seconds_without_the_loading_panel()
    {
        var driver = ScenarioDriver.Game(GameScenes.Cut(3));
        var names = new List<string>();
        // A subscription of its own outlives the one in RunToNextScene, so a second load during
        // the two further seconds would show up in the list.
        driver.World.Scenes.SceneLoaded += s => names.Add(s.Name);

        var (loaded, loadingAt, name) = RunToNextScene(driver, 32f);
        driver.StepSeconds(2f);

        Assert.Equal(GameScenes.Cut(4), name);
        Assert.Null(loadingAt);
        Assert.InRange(loaded, 30.0, 30.0 + 2 * ScenarioDriver.Frame);
        Assert.Equal([GameScenes.Cut(4)], names);
    }

    [Fact]
    public void Cut6_plays_its_last_sound_and_ends_in_the_level_selection_after_13_seconds()
    {
        var driver = ScenarioDriver.Game(GameScenes.Cut(6));
        var last = driver.World.Find("AudioLast")!.GetComponent<Marksman.Engine.Audio.AudioSource>()!;
        // Brackets the start of the sound: still quiet at 1.4 s, playing at 1.6 s.
        driver.StepSeconds(1.4f);
        Assert.False(last.IsPlaying);
        driver.StepSeconds(0.2f);
        Assert.True(last.IsPlaying);

        var (loaded, loadingAt, name) = RunToNextScene(driver, 14f);

        Assert.Equal(GameScenes.LSS, name);
        // Counted from the start of the scene, including the 1.6 s already stepped.
        Assert.InRange(loadingAt!.Value, 11.5, 11.5 + 2 * ScenarioDriver.Frame);
        Assert.InRange(loaded, 13.0, 13.0 + 3 * ScenarioDriver.Frame);
    }

    [Theory]
    [InlineData(1, "cut2")]
    [InlineData(4, "cut5")]
    [InlineData(5, "Ending")]
    public void Each_cut_scene_runs_its_own_time_then_goes_on_in_build_order(int number, string next)
    {
        var driver = ScenarioDriver.Game(GameScenes.Cut(number));
        // The expected time comes from the game's own table, so this checks that the scene keeps
        // to it and that the load follows 1.5 s after, not the table's figures themselves.
        float running = CS_0.RunningTime(GameScenes.Cut(number));

        var (loaded, loadingAt, name) = RunToNextScene(driver, running + 3f);

        Assert.Equal(next, name);
        Assert.InRange(loadingAt!.Value, running, running + 2 * ScenarioDriver.Frame);
        Assert.InRange(loaded, running + 1.5, running + 1.5 + 3 * ScenarioDriver.Frame);
    }

    [Fact]
    public void Captions_are_typed_one_after_another_and_never_leave_the_film_stopped()
    {
        var driver = ScenarioDriver.Game(GameScenes.Cut(1));
        var track = driver.Find<CaptionTrack>();
        var text = track.GetComponent<TextAnimation>()!.MyText!;
        int stoppedFrames = 0;
        var seen = new List<string>();
        for (int i = 0; i < 60 * 22; i++)
        {
            driver.Step();
            if (driver.World.Time.TimeScale == 0f) stoppedFrames++;
            // A line counts once its whole text is on screen, not while it is being typed, and it
            // is added a single time however many frames it stays.
            if (track.Shown >= 0 && !seen.Contains(track.Lines[track.Shown].Line) && text.Content == track.Lines[track.Shown].Line)
                seen.Add(track.Lines[track.Shown].Line);
        }
        // Compares order as well as content, so a skipped, swapped or half-typed caption fails.
        Assert.Equal(track.Lines.Select(l => l.Line), seen);
        // Allows one stopped frame per caption on average; the last check makes sure the clock is
        // running again at the end.
        Assert.True(stoppedFrames <= track.Lines.Count, $"the film stood still for {stoppedFrames} frames");
        Assert.Equal(1f, driver.World.Time.TimeScale);
    }
}
