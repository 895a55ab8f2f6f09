/*
 * Plays level 3 at three window sizes, takes the rifle and zooms through the scenario driver, then
 * reads the resulting GUI commands and scene objects. The readout label must clear the window's
 * horizontal middle line, and the zoom slider must be active with its plate and four frame pieces.
 */
using System.Numerics;
using Marksman.Engine.UI;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>The scope's aim-offset readout and the zoom control's frame, at the window shapes players use.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ScopeReadoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(900, 600)]
    public void The_offset_readout_stays_off_the_reticles_line_and_the_zoom_control_has_its_frame(int width, int height)
    {
        var screen = new Vector2(width, height);
        var driver = ScenarioDriver.Level(3, w => w.ScreenSize = screen);
        driver.TakeTheRifle();
        driver.Tap("Zoom");
        driver.StepFrames(3);

        // Single throws unless exactly one label starts with "H ", so a missing or doubled readout
        // fails before its place is checked.
        var readout = driver.World.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Label && c.Text!.StartsWith("H ", StringComparison.Ordinal));
        float line = height / 2f;
        // Touching counts as crossing: at height 720 the line is 360, so a label spanning 340 to
        // 360 fails and one starting at 361 passes.
        Assert.False(readout.Rect.Y <= line && line <= readout.Rect.Y + readout.Rect.Height, $"{readout.Rect} crosses the line at {line}");
        Assert.True(readout.Rect.X > width / 2f, "right of the reticle's centre");

        var slider = driver.World.FindObjectOfType<Marksman.Game.Weapon.GunControlCustom>()!.ZoomSlider!.GameObject;
        Assert.True(slider.ActiveInHierarchy);
        foreach (string part in new[] { "ZoomPlate", "ZoomFrameLeft", "ZoomFrameRight", "ZoomFrameTop", "ZoomFrameBottom" })
            Assert.NotNull(slider.Transform.Find(part));
    }
}
