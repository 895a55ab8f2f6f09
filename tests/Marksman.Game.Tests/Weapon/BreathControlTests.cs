/*
 * Tests holding the breath to steady the scope, by key and by on-screen button, on the full rifle
 * rig. Input is set on the world and takes effect only as frames are stepped, after which the
 * tests read the breath state and the sway values it drives in the view. The state goes from Free
 * to Holding, and on to Recovering only if the breath runs out.
 */
using Marksman.Engine.Input;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

[Collection(GameStaticsCollection.Name)]
public sealed class BreathControlTests
{
    private static RifleRigFixture Scoped()
    {
        var f = RifleRigFixture.Create();
        f.PressZoom();
        // Gives the scope time to come up, since a hold is ignored without it.
        f.StepSeconds(0.3f);
        return f;
    }

    [Fact]
    public void Shift_steadies_the_scope_for_four_seconds_then_the_heart_pounds_until_the_breath_is_back()
    {
        var f = Scoped();
        var breath = f.Rig.Breath;
        var view = f.Rig.View;
        Assert.True(view.swayEnabled);
        Assert.Equal(0f, view.breathHold);

        f.World.Input.SetKey(KeyCode.LeftShift, true);
        f.StepSeconds(0.3f);
        Assert.Equal(BreathState.Holding, breath.State);
        Assert.Equal(1f, view.breathHold);

        // The key has now been down for 3.8 seconds, just short of the four-second limit. The next
        // 0.3 s passes it.
        f.StepSeconds(3.5f);
        Assert.Equal(BreathState.Holding, breath.State);
        f.StepSeconds(0.3f);
        // The lungs are empty: the sway comes back harder, the heartbeat plays, holding on does nothing.
        Assert.Equal(BreathState.Recovering, breath.State);
        Assert.Equal(0f, view.breathHold);
        Assert.True(view.swayGain > 2f);
        Assert.True(f.Rig.Breath.Heartbeat!.IsPlaying);

        // Shift is still down throughout the recovery, so ending up Free with breathHold at 0
        // shows that a key kept down does not start another hold.
        f.StepSeconds(BreathControl.RecoveryTime + 0.1f);
        Assert.Equal(BreathState.Free, breath.State);
        Assert.Equal(1f, view.swayGain);
        Assert.Equal(0f, view.breathHold);
        // A new hold needs a new press.
        f.World.Input.SetKey(KeyCode.LeftShift, false);
        // One frame must run between release and press for the release to be noticed.
        f.StepFrames(1);
        f.World.Input.SetKey(KeyCode.RightShift, true);
        f.StepSeconds(0.3f);
        Assert.Equal(BreathState.Holding, breath.State);
    }

    [Fact]
    public void A_short_hold_costs_no_recovery_and_the_breath_comes_back_twice_as_fast()
    {
        var f = Scoped();
        var breath = f.Rig.Breath;
        f.World.Input.SetKey(KeyCode.LeftShift, true);
        f.StepSeconds(2f);
        f.World.Input.SetKey(KeyCode.LeftShift, false);
        f.StepFrames(1);
        Assert.Equal(BreathState.Free, breath.State);
        Assert.Equal(2f, breath.BreathLeft, 0.1f);
        // Two of the four seconds were used. One second of rest returns two, so 2 + 2 × 1 fills
        // the breath again.
        f.StepSeconds(1f);
        Assert.Equal(BreathControl.MaxHold, breath.BreathLeft, 0.05f);
        Assert.False(breath.Heartbeat!.IsPlaying);
    }

    [Fact]
    public void The_breath_button_shows_with_the_scope_and_holding_it_steadies_like_Shift()
    {
        var f = RifleRigFixture.Create();
        var button = f.Rig.BreathButton;
        f.World.Input.SetKey(KeyCode.LeftShift, true);
        f.StepSeconds(0.5f);
        // Without the scope there is nothing to steady.
        Assert.False(button.GameObject.ActiveSelf);
        Assert.Equal(BreathState.Free, f.Rig.Breath.State);
        // Shift is let go before zooming, so the later hold can only come from the touch.
        f.World.Input.SetKey(KeyCode.LeftShift, false);

        f.PressZoom();
        // The button must be shown and laid out before its screen centre is read for the touch.
        f.StepFrames(2);
        Assert.True(button.GameObject.ActiveInHierarchy);
        var at = button.GetComponent<Marksman.Engine.UI.UIRect>()!.ScreenRect.Center;
        f.World.Input.SetTouch(0, at, true);
        f.StepSeconds(0.4f);
        Assert.Equal(BreathState.Holding, f.Rig.Breath.State);
        Assert.Equal(1f, f.Rig.View.breathHold);
        f.World.Input.SetTouch(0, at, false);
        f.StepFrames(2);
        Assert.Equal(BreathState.Free, f.Rig.Breath.State);

        f.PressZoom();
        f.StepFrames(2);
        Assert.False(button.GameObject.ActiveSelf);
    }
}
