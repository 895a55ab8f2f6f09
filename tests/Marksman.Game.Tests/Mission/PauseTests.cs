/*
 * Drives a gameplay scene through its pause: stopping the clock, swapping the rifle controls away
 * and back, and leaving for another scene. The constructor runs before each test case, resets the
 * shared game statics, builds the mission on level 5 and steps past the opening flight until OK
 * can be tapped. The tests then act only through taps and key presses, and read the result from
 * the world clock, the rig's UI and the saved level number.
 */
using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.UI;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Mission;

[Collection(GameStaticsCollection.Name)]
public sealed class PauseTests
{
    private readonly ScenarioDriver _driver;
    private readonly World _world;
    private readonly MissionRig _rig;

    public PauseTests()
    {
        // The reset must come before the scenario is built, because the fail count checked below
        // lives in a static that outlasts a test.
        GameStaticsCollection.Reset();
        _driver = ScenarioDriver.Mission("gameplayScene", 5, MissionRig.Build);
        _world = _driver.World;
        _driver.Step();
        _rig = MissionRig.Of(_world);
        // Play has begun: the rifle controls are up.
        _driver.StepSeconds(MissionRig.FlightSeconds + 1.1f);
        _driver.Tap("OK");
    }

    [Fact]
    public void Pause_stops_time_hides_the_controls_and_resume_brings_the_same_controls_back()
    {
        var controls = _rig.Ui.Controls;
        var hud = _world.Find("Canvas")!.GetComponent<Canvas>()!;

        _driver.Tap("Pause");
        Assert.Equal(0f, _world.Time.TimeScale);
        Assert.False(controls.ActiveSelf);
        Assert.True(_rig.Ui.Pause.IsPaused);
        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, hud.RenderMode);
        Assert.True(_world.Find("ScreensCanvas")!.GetComponent<Marksman.Engine.Audio.AudioSource>()!.IsPlaying);

        // With the time scale at 0 a frame adds nothing to the scaled clock, so 30 frames must
        // leave the very same double and no tolerance is needed.
        double before = _world.Time.TimeAsDouble;
        _driver.StepFrames(30);
        Assert.Equal(before, _world.Time.TimeAsDouble);

        _driver.Tap("Resume");
        Assert.Equal(1f, _world.Time.TimeScale);
        Assert.Same(controls, _rig.Ui.Pause.Canv);
        Assert.True(controls.ActiveSelf);
        Assert.False(_rig.Ui.Pause.IsPaused);
        Assert.Equal(CanvasRenderMode.ScreenSpaceOverlay, hud.RenderMode);
    }

    [Fact]
    public void Escape_pauses_and_resumes()
    {
        _driver.Press(KeyCode.Escape);
        Assert.True(_rig.Ui.Pause.IsPaused);
        _driver.Press(KeyCode.Escape);
        Assert.False(_rig.Ui.Pause.IsPaused);
        Assert.Equal(1f, _world.Time.TimeScale);
    }

    /// <summary>
    /// The last column is the fail count expected once the new scene is up: 0 after going to the
    /// menu, 2 after a restart.
    /// </summary>
    [Theory]
    [InlineData("Main menu", "LSS", 0)]
    [InlineData("Restart", "gameplayScene", 2)]
    public void Leaving_from_the_pause_runs_at_normal_speed_through_the_loading_screen(string button, string target, int attempts)
    {
        _driver.Tap("Pause");
        _driver.Tap(button);

        Assert.Equal(1f, _world.Time.TimeScale);
        Assert.True(_rig.Ui.Loading.ActiveSelf);
        _driver.Step();
        _driver.Step();
        Assert.EndsWith("%", _rig.Ui.ProgressNum.Content);
        _driver.WaitForScene(target);
        _driver.Step();
        Assert.Equal(attempts, tavinstaticclass.levelFailCount);
        // The saved level stays at the 5 the mission was started with, so neither way out moves
        // the player on.
        Assert.Equal(5, _world.Prefs.GetInt("levelNumber", 1));
    }

    // Found by the monkey: Escape pressed just after leaving from the pause resumed the game and shut the pause
    // panel, whose sequence was the one to load the scene, so the loading screen stayed up for ever.
    [Theory]
    [InlineData("Main menu", "LSS")]
    [InlineData("Restart", "gameplayScene")]
    public void Escape_while_leaving_from_the_pause_leaves_the_way_out_as_it_is(string button, string target)
    {
        _driver.Tap("Pause");
        _driver.Tap(button);
        _driver.Press(KeyCode.Escape);

        Assert.True(_rig.Ui.Loading.ActiveSelf);
        Assert.Equal(1f, _world.Time.TimeScale);
        _driver.WaitForScene(target);
    }
}
