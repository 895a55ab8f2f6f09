/*
 * Checks that one key toggles the frame-time readout and that the setting outlives a scene change.
 * It needs the world built by GameSetup, with a temporary data folder, and reads the drawn GUI
 * commands to tell whether the readout is on screen.
 */
using Marksman.Engine.Input;
using Marksman.Game.Scenes;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Util;

namespace Marksman.Game.Tests.Util;

public sealed class FrameTimeKeyTests
{
    /// <summary>
    /// Looks for the readout's ending in what was drawn, skipping commands that have no text.
    /// </summary>
    private static bool Shown(ScenarioDriver driver)
        => driver.World.Gui.Commands.Any(c => c.Text is { } t && t.EndsWith(" fps)", StringComparison.Ordinal));

    [Fact]
    public void F3_shows_the_frame_time_in_every_scene_and_F3_again_hides_it()
    {
        using var data = new TempFolder("frametime");
        var world = GameSetup.CreateWorld(new GameOptions { DataDir = data.Path, StartScene = GameScenes.MainMenu });
        try
        {
            var driver = ScenarioDriver.Of(world);
            driver.StepFrames(2);
            Assert.False(Shown(driver));

            driver.Press(FrameTimeKey.Key);
            Assert.True(Shown(driver));
            // A steady 60 frames a second reads 16.7 ms once the smoothing has settled.
            driver.StepFrames(120);
            // One sixtieth of a second is 16.67 ms, which is shown rounded to 16.7.
            Assert.Equal("16.7 ms (60 fps)", driver.Find<FPSDisplay>().Text);

            driver.LoadScene(GameScenes.LSS);
            driver.Step();
            Assert.True(Shown(driver));
            driver.Press(FrameTimeKey.Key);
            Assert.False(Shown(driver));
        }
        finally { GameSetup.Close(world); }
    }
}
