/*
 * Drives the rifle by keyboard and mouse and checks that the keys act only when the matching HUD
 * controls could be used. Input is set on the world and takes effect when a frame is stepped.
 */
using Marksman.Engine.Input;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Weapon;

[Collection(GameStaticsCollection.Name)]
public class RifleKeyboardTests
{
    /// <summary>
    /// Steps one frame down and one frame up, so a second Tap of the same key counts as a new
    /// press.
    /// </summary>
    private static void Tap(RifleRigFixture f, KeyCode key)
    {
        f.World.Input.SetKey(key, true);
        f.StepFrames(1);
        f.World.Input.SetKey(key, false);
        f.StepFrames(1);
    }

    [Fact]
    public void Z_opens_the_scope_space_fires_and_the_wheel_turns_the_zoom_slider()
    {
        var f = RifleRigFixture.Create(selectedGun: 2);
        Tap(f, KeyCode.Z);
        Assert.True(f.Rig.Control.Zoom_Click);

        var slider = f.Rig.Control.ZoomSlider!;
        float before = slider.Value;
        f.World.Input.ScrollDelta = 2f;
        f.StepFrames(1);
        Assert.True(slider.Value > before);

        Tap(f, KeyCode.Space);
        Assert.Single(f.Bullets());
        Assert.False(f.FireButton.ActiveSelf);
        // While the fire button is hidden the key does nothing, as a tap on a hidden button would.
        Tap(f, KeyCode.Space);
        Assert.Single(f.Bullets());

        // The right mouse button closes the scope that Z opened.
        f.World.Input.SetKey(KeyCode.Mouse1, true);
        f.StepFrames(1);
        Assert.False(f.Rig.Control.Zoom_Click);
    }

    [Fact]
    public void Keys_do_nothing_while_the_controls_are_hidden()
    {
        var f = RifleRigFixture.Create();
        f.Rig.Controls.SetActive(false);
        Tap(f, KeyCode.Z);
        Tap(f, KeyCode.Space);
        Assert.False(f.Rig.Control.Zoom_Click);
        Assert.Empty(f.Bullets());
    }
}
