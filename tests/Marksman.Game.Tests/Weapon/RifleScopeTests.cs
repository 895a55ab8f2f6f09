/*
 * Drives a whole rifle rig through button presses, slider values and stepped frames, then checks
 * the scope state that results. A fixture builds the rig and world; most tests press zoom or fire,
 * step the world so per-frame logic can react, and read the gun, its control, the cameras, the UI
 * and the recorded GUI commands. The zoom index and scope sheet are checked straight after a
 * press, while the slider's visibility, field of view and look multipliers are checked only after
 * frames have run. Eased values get whole seconds to settle and are compared with a tolerance.
 */
using System.Numerics;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Platform;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// the rig depends on static game state.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RifleScopeTests
{
    /// <summary>
    /// The opening index is two, or the last step if the rifle has fewer: five steps give 2, two
    /// give 1, one gives 0. Closing takes two back and stops at zero, so each row ends at index 0.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(3, 2)]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    public void First_zoom_opens_two_steps_in_and_the_second_closes_at_step_zero(int steps, int opened)
    {
        // Steps start at 40 and fall by 5, so three steps are 40, 35, 30.
        var f = RifleRigFixture.Create(zoomSteps: Enumerable.Range(0, steps).Select(i => 40f - 5f * i).ToArray());
        f.PressZoom();
        Assert.True(f.Gun.Zooming);
        Assert.Equal(opened, f.Gun.IndexZoom);
        Assert.True(f.Rig.Control.Zoom_Click);
        Assert.True(f.Rig.Scope.ActiveSelf);
        Assert.Equal(0.02f, f.Rig.Orbit.touchSpeed);
        // The slider's visibility is read a frame later, unlike the scope sheet and touch speed,
        // which are read right after the press.
        f.StepFrames(1);
        Assert.True(f.Rig.ZoomSlider.GameObject.ActiveSelf);

        f.PressZoom();
        Assert.False(f.Gun.Zooming);
        Assert.Equal(0, f.Gun.IndexZoom);
        Assert.False(f.Rig.Scope.ActiveSelf);
        Assert.Equal(0.6f, f.Rig.Orbit.touchSpeed);
        f.StepFrames(1);
        Assert.False(f.Rig.ZoomSlider.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Only the first opening jumps two steps in. The third press opens at 0, so the three
    /// in-clicks that follow count up from there to 3.
    /// </summary>
    [Fact]
    public void Later_scopes_open_where_the_zoom_step_buttons_left_them()
    {
        var f = RifleRigFixture.Create();
        f.PressZoom();
        f.PressZoom();
        f.PressZoom();
        Assert.Equal((true, 0), (f.Gun.Zooming, f.Gun.IndexZoom));
        f.Rig.ZoomInButton.Click();
        f.Rig.ZoomInButton.Click();
        f.Rig.ZoomInButton.Click();
        Assert.Equal(3, f.Gun.IndexZoom);
        // Closing steps two back (to 1); steps taken while closed are kept for the next opening.
        f.PressZoom();
        Assert.Equal((false, 1), (f.Gun.Zooming, f.Gun.IndexZoom));
        f.Rig.ZoomInButton.Click();
        f.Rig.ZoomInButton.Click();
        f.PressZoom();
        // The index is 1 again despite the two in-clicks, which fits 1 plus 2 clicks less the two
        // steps a press takes back.
        Assert.Equal((true, 1), (f.Gun.Zooming, f.Gun.IndexZoom));
        // Nine clicks overshoot either end on purpose: the fixture's default steps end at index 4,
        // and the index must stop there and at 0 without wrapping.
        for (int i = 0; i < 9; i++) f.Rig.ZoomInButton.Click();
        Assert.Equal(4, f.Gun.IndexZoom);
        for (int i = 0; i < 9; i++) f.Rig.ZoomOutButton.Click();
        Assert.Equal(0, f.Gun.IndexZoom);
    }

    /// <summary>
    /// Calls the gun's toggle directly. With three steps the cycle is index 1, index 2, then closed
    /// at 0; the fourth call shows that it starts over at 1, not at 2 as the zoom button's first
    /// opening does.
    /// </summary>
    [Fact]
    public void Zoom_toggle_steps_in_and_closes_from_the_last_step()
    {
        var f = RifleRigFixture.Create(zoomSteps: new[] { 40f, 30f, 20f });
        var seen = new List<(bool, int)>();
        for (int i = 0; i < 4; i++)
        {
            f.Gun.ZoomToggle();
            seen.Add((f.Gun.Zooming, f.Gun.IndexZoom));
        }
        Assert.Equal(new[] { (true, 1), (true, 2), (false, 0), (true, 1) }, seen);
    }

    /// <summary>
    /// Each rifle caps the slider at its own maximum, and a larger value is clamped rather than
    /// refused: setting 1 on rifle 1 reads back 0.7.
    /// </summary>
    [Theory]
    [InlineData(1, 0.7f)]
    [InlineData(2, 0.85f)]
    [InlineData(3, 1f)]
    public void Slider_maximum_follows_the_rifle(int rifle, float maximum)
    {
        var f = RifleRigFixture.Create(selectedGun: rifle);
        Assert.Equal(maximum, f.Rig.ZoomSlider.MaxValue);
        f.Rig.ZoomSlider.Value = 1f;
        Assert.Equal(maximum, f.Rig.ZoomSlider.Value);
    }

    /// <summary>
    /// The expected view is 19 × (1 − slider): 0.5 gives 9.5 and 0.7, this rifle's slider maximum,
    /// gives 5.7.
    /// </summary>
    [Theory]
    [InlineData(0f, 19f)]
    [InlineData(0.5f, 9.5f)]
    [InlineData(0.7f, 5.7f)]
    public void Scope_field_of_view_scales_the_rifles_zoom_step_by_the_slider_without_creeping(float slider, float fov)
    {
        var f = RifleRigFixture.Create(selectedGun: 1);
        f.PressZoom();
        f.Rig.ZoomSlider.Value = slider;
        f.StepSeconds(3f);
        Assert.Equal(fov, f.Rig.MainCamera.FieldOfView, 1);
        // A second wait catches feedback. If the scaled view were used as the base for the next
        // frame, it would go on shrinking after the first three seconds.
        f.StepSeconds(3f);
        Assert.Equal(fov, f.Rig.MainCamera.FieldOfView, 1);
        Assert.Equal(fov, f.Rig.Control.zoomCalculation, 1);
    }

    /// <summary>
    /// Uses rifle 3 because its slider reaches 1; the other rifles would be clamped before the
    /// lower bound is tested.
    /// </summary>
    [Fact]
    public void A_separate_scope_camera_keeps_its_own_base_and_never_reaches_zero()
    {
        var f = RifleRigFixture.Create(selectedGun: 3);
        var scopeCam = f.World.Create("ScopeCamera").AddComponent<Camera>();
        // This camera's own 41 degrees is the base, so half the slider gives 20 here, not a share
        // of the rifle's zoom step.
        scopeCam.FieldOfView = 41f;
        f.Rig.Control.ScopeCamera = scopeCam;
        f.PressZoom();
        f.Rig.ZoomSlider.Value = 0.5f;
        f.StepSeconds(2f);
        Assert.Equal(20f, scopeCam.FieldOfView, 3);

        f.Rig.ZoomSlider.Value = 1f;
        f.StepSeconds(1f);
        // At full slider the view must stop at the minimum constant, compared exactly because it
        // is a floor and not an eased value.
        Assert.Equal(GunControlCustom.MinScopeFieldOfView, scopeCam.FieldOfView);
    }

    /// <summary>
    /// The view moves back over time, so the test waits three seconds and compares to one decimal.
    /// </summary>
    [Fact]
    public void Closing_the_scope_eases_back_to_the_unzoomed_view()
    {
        var f = RifleRigFixture.Create();
        f.PressZoom();
        f.StepSeconds(2f);
        f.PressZoom();
        f.StepSeconds(3f);
        Assert.Equal(60f, f.Rig.MainCamera.FieldOfView, 1);
    }

    [Fact]
    public void While_zoomed_the_rifle_model_is_hidden_the_view_sways_and_turns_slower()
    {
        var f = RifleRigFixture.Create();
        f.StepFrames(1);
        Assert.True(f.Rig.GunView.Enabled);
        Assert.Equal(1f, f.Rig.View.sensitivityXMultiplier);

        f.PressZoom();
        f.StepFrames(2);
        Assert.False(f.Rig.GunView.Enabled);
        Assert.True(f.Rig.View.swayEnabled);
        // Works out to 0.32, so a zoomed drag turns the view at about a third of the unzoomed
        // multiplier of 1. Both axes must get the same value.
        float expected = 20f * 1f * 0.16f / 10f;
        Assert.Equal(expected, f.Rig.View.sensitivityXMultiplier, 5);
        Assert.Equal(expected, f.Rig.View.sensitivityYMultiplier, 5);

        f.PressZoom();
        f.StepFrames(1);
        Assert.True(f.Rig.GunView.Enabled);
        Assert.False(f.Rig.View.swayEnabled);
    }

    /// <summary>
    /// Zooming hides the rifle camera and closing shows it again, but closing may restore only what
    /// zooming hid. A full open and close must therefore leave a camera that was already off as it
    /// was, and a later switch-on must survive the next frame.
    /// </summary>
    [Fact]
    public void A_rifle_camera_the_scene_switched_off_stays_off_until_the_scene_switches_it_on()
    {
        var f = RifleRigFixture.Create();
        f.Rig.GunView.Enabled = false;
        f.StepFrames(2);
        Assert.False(f.Rig.GunView.Enabled);
        f.PressZoom();
        f.StepFrames(1);
        f.PressZoom();
        f.StepFrames(1);
        Assert.False(f.Rig.GunView.Enabled);
        f.Rig.GunView.Enabled = true;
        f.StepFrames(1);
        Assert.True(f.Rig.GunView.Enabled);
    }

    /// <summary>
    /// Reads the GUI commands after a stepped frame. The unzoomed crosshair is a centred 64 by 64
    /// square; zoomed, it must be gone and the overlay drawn exactly once.
    /// </summary>
    [Fact]
    public void Crosshair_is_drawn_unzoomed_and_the_scope_picture_with_the_offset_when_zoomed()
    {
        var f = RifleRigFixture.Create();
        var gui = f.World.Gui;
        var screen = f.World.ScreenSize;
        f.StepFrames(1);
        var cross = Assert.Single(gui.Commands, c => c.Texture == "crosshair");
        Assert.Equal(new Rect((screen.X - 64) / 2, (screen.Y - 64) / 2, 64, 64), cross.Rect);
        Assert.Equal(0.8f, cross.Color.A, 4);

        f.Gun.OffsetAdjust(new Vector2(2f, -1f));
        // The rig's own rifles leave the zoomed picture to the scope sheet; a rifle given one draws it.
        f.Gun.CrosshairZoom = new GuiTexture("scopeOverlay", 1024f, 1024f);
        f.PressZoom();
        f.StepFrames(1);
        Assert.DoesNotContain(gui.Commands, c => c.Texture == "crosshair");
        var scope = Assert.Single(gui.Commands, c => c.Texture == "scopeOverlay");
        // Width is taken from the screen's height, and the picture stays centred across the screen
        // even with a horizontal offset of 2; the offset shows in the label.
        Assert.Equal(1.8f * screen.Y, scope.Rect.Width, 3);
        Assert.Equal(screen.X / 2, scope.Rect.Center.X, 3);
        var label = Assert.Single(gui.Commands, c => c.Kind == Engine.UI.GuiCommandKind.Label);
        Assert.Equal("H 2 : V -1", label.Text);
        Assert.Equal(24f, label.FontSize);
        Assert.Equal(Color.Black, label.Color);
    }

    /// <summary>
    /// Rifle numbers start at 1 while the gun array starts at 0, hence the minus one. Rifles 2 and
    /// 3 share a resting position.
    /// </summary>
    [Theory]
    [InlineData(1, -0.022f, 0.087f, -0.153f)]
    [InlineData(2, -0.06f, -0.83f, -0.61f)]
    [InlineData(3, -0.06f, -0.83f, -0.61f)]
    public void Gun_holder_places_the_rifle_view_and_takes_up_the_chosen_rifle(int rifle, float x, float y, float z)
    {
        var f = RifleRigFixture.Create(selectedGun: rifle);
        Assert.Equal(new Vector3(x, y, z), f.Rig.Holder.RifleView!.Transform.LocalPosition);
        Assert.Same(f.Rig.Guns[rifle - 1], f.Gun);
        for (int i = 0; i < 3; i++) Assert.Equal(i == rifle - 1, f.Rig.Guns[i].GameObject.ActiveSelf);
        // Holds for the inactive rifles too, so each one already has its camera if it is chosen.
        Assert.All(f.Rig.Guns, g => Assert.Same(f.Rig.MainCamera, g.NormalCamera));
    }

    /// <summary>
    /// Builds the rig by hand instead of through the fixture, because the camera has to be off
    /// before the first frame runs. The static state is reset and the rifle preference stored
    /// before the build.
    /// </summary>
    [Fact]
    public void Rifles_not_chosen_are_put_away_even_when_the_aiming_camera_starts_off()
    {
        GameStaticsCollection.Reset();
        var world = new Engine.World();
        world.Prefs.SetInt(Marksman.Game.State.PrefKeys.SelectedGun, 2);
        var rig = RifleRigPrefab.Build(world, new RifleRigOptions());
        // Built with the camera off, as a scene with an intro camera does.
        rig.MainCamera.Enabled = false;
        world.StepFrames(1);
        Assert.Equal(new[] { false, true, false }, rig.Guns.Select(g => g.GameObject.ActiveSelf));
        Assert.Same(rig.Guns[1], rig.CurrentGun);
    }

    /// <summary>
    /// The raised rifle approaches its rest pose gradually, so three seconds must bring it within
    /// 0.02 units rather than exactly onto it.
    /// </summary>
    [Fact]
    public void The_raised_rifle_settles_at_its_rest_pose()
    {
        var f = RifleRigFixture.Create();
        f.StepSeconds(3f);
        Assert.True(Vector3.Distance(f.Gun.positionTemp, f.Gun.Transform.LocalPosition) < 0.02f);
    }

    /// <summary>
    /// One shot removes one icon, after two frames for the display to catch up.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 5)]
    public void Cartridge_icons_show_what_is_left_in_the_magazine(int rifle, int magazine)
    {
        var f = RifleRigFixture.Create(selectedGun: rifle);
        Assert.Equal(magazine, f.Rig.CartridgeIcons.Count(i => i.ActiveSelf));
        f.PressFire();
        f.StepFrames(2);
        Assert.Equal(magazine - 1, f.Rig.CartridgeIcons.Count(i => i.ActiveSelf));
        // The icons vanish from the front.
        Assert.Equal(magazine > 1, f.Rig.CartridgeIcons[^1].ActiveSelf);
    }

    /// <summary>
    /// Visibility depends on the chosen rifle but the tag does not: hidden fire buttons carry it as
    /// well.
    /// </summary>
    [Fact]
    public void Only_the_chosen_rifles_fire_button_is_shown_and_it_is_tagged_for_the_kit_input()
    {
        var f = RifleRigFixture.Create(selectedGun: 2);
        Assert.Equal(new[] { false, true, false }, f.Rig.FireButtons.Select(b => b.GameObject.ActiveSelf));
        Assert.All(f.Rig.FireButtons, b => Assert.Equal(InputControl.FireButtonTag, b.GameObject.Tag));
        Assert.Equal(InputControl.ZoomButtonTag, f.Rig.ZoomButton.GameObject.Tag);
    }

    /// <summary>
    /// Rifle 3 lets the slider reach 1, so the text can be followed up to 6x. It is refreshed by a
    /// frame, not by setting the value.
    /// </summary>
    [Fact]
    public void Magnification_text_follows_the_slider()
    {
        var f = RifleRigFixture.Create(selectedGun: 3);
        f.PressZoom();
        f.Rig.ZoomSlider.Value = 0.5f;
        f.StepFrames(2);
        Assert.Equal("3x", f.Rig.ZoomText.Content);
        f.Rig.ZoomSlider.Value = 1f;
        f.StepFrames(1);
        Assert.Equal("6x", f.Rig.ZoomText.Content);
    }

    /// <summary>
    /// Once the game is over, neither a closing press nor a moved slider may have an effect: the
    /// slider stays visible and the calculated zoom keeps its value.
    /// </summary>
    [Fact]
    public void After_the_players_death_the_scope_logic_is_frozen()
    {
        var f = RifleRigFixture.Create();
        f.PressZoom();
        f.StepFrames(1);
        f.Rig.Control.isGameOver = true;
        f.Rig.ZoomSlider.Value = 0.5f;
        // Read after the slider moved but before any frame, so a recalculation in the next frames
        // would show as a difference.
        float calc = f.Rig.Control.zoomCalculation;
        f.PressZoom();
        f.StepFrames(3);
        Assert.True(f.Rig.ZoomSlider.GameObject.ActiveSelf);
        Assert.Equal(calc, f.Rig.Control.zoomCalculation);
    }

    [Fact]
    public void A_rig_without_level_limits_turns_within_the_default_span_around_its_start()
    {
        // A new options object copies the bullet template and zoom steps and sets the start
        // angles, leaving the level limits unset.
        var f = RifleRigFixture.Create(level: 2, tweak: o => new RifleRigOptions
        {
            BulletTemplate = o.BulletTemplate, ZoomSteps = o.ZoomSteps, EulerAngles = new Vector3(5f, 90f, 0f),
        });
        var turn = f.Rig.Turning;
        // Spans around the start of 5 and 90 degrees: pitch runs from 5 − 20 to 5 + 25, yaw from
        // 90 − 60 to 90 + 60.
        Assert.Equal((-15f, 30f, 30f, 150f), (turn.Rotate_X_Low, turn.Rotate_X_High, turn.Rotate_Y_Low, turn.Rotate_Y_High));
        var e = turn.Transform.LocalEulerAngles;
        Assert.Equal(5f, e.X, 3);
        Assert.Equal(90f, e.Y, 3);
    }
}
