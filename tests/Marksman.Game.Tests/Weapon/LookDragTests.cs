/*
 * Pins how far a drag turns the scoped view, for mouse and for finger, by projecting one fixed
 * world point before and after the drag. Scoped brings a level 3 driver to a settled scope at a
 * chosen zoom slider value, and ScreenShift performs the drag and returns the shift in pixels. The
 * last two tests need no scene: they call MouseLookCurve directly for the sensitivity bounds and
 * the speed boost.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.Rendering;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

/// <summary>Drags on the real level 3 screen, with the scope up, measured by where a far point lands on screen.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LookDragTests
{
    /// <summary>
    /// Steps 40 frames after opening the scope and again after setting the slider, so the camera
    /// has settled at the chosen zoom before anything is measured. Slider and sway are set only
    /// once the scope is up.
    /// </summary>
    private static (ScenarioDriver Driver, Camera Camera) Scoped(float slider)
    {
        var driver = ScenarioDriver.Level(3);
        driver.TakeTheRifle();
        driver.Step();
        var control = driver.Find<GunControlCustom>();
        control.Zoom();
        driver.StepFrames(40);
        control.ZoomSlider!.Value = slider;
        // No breathing sway: the drag alone moves the picture.
        driver.Find<Marksman.Game.Platform.FPSViewController>().swayAmount = 0f;
        driver.StepFrames(40);
        return (driver, control.ScopeCamera!);
    }

    // Pixels a point 120 units ahead moves on screen while the drag runs (a turn right moves it left).
    private static float ScreenShift(ScenarioDriver driver, Camera camera, Vector2 from, float dx, bool mouse, int steps = 5)
    {
        // The point is fixed in the world before the drag; projecting the same point again
        // afterwards yields the turn in pixels, positive for a drag to the right.
        var point = camera.Transform.Position + camera.Transform.Forward * 120f;
        var before = camera.WorldToScreenPoint(point);
        // Holding Mouse0 during the drag is what makes it a mouse drag; without it the same
        // movement counts as a finger.
        if (mouse) driver.World.Input.SetKey(KeyCode.Mouse0, true);
        driver.Drag(from, new Vector2(dx, 0f), steps);
        driver.World.Input.SetKey(KeyCode.Mouse0, false);
        driver.Step();
        return before.X - camera.WorldToScreenPoint(point).X;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.42f)]
    [InlineData(0.7f)]
    public void A_small_mouse_drag_moves_the_scene_about_as_far_as_the_mouse_at_every_zoom(float slider)
    {
        var (driver, camera) = Scoped(slider);
        // Slow and short: 10 px over five frames, the kind of correction that used to be lost.
        float shift = ScreenShift(driver, camera, new Vector2(500, 300), 10f, mouse: true);
        // For a 10 px drag this accepts 0.85 to 1.1 scene pixels per mouse pixel.
        Assert.InRange(shift, 8.5f, 11f);
        Assert.True(driver.Find<RotatePlayer>().LastDragWasMouse);
    }

    [Fact]
    public void A_finger_keeps_the_speed_table_and_its_first_pixels_count_too()
    {
        var (driver, camera) = Scoped(0.42f);
        // Screen height over field of view turns degrees into pixels, so the expected 0.2 degree
        // turn can be compared with a shift, within 15 percent.
        float pixelsPerDegree = driver.World.ScreenSize.Y / camera.FieldOfView;
        float shift = ScreenShift(driver, camera, new Vector2(500, 300), 10f, mouse: false);
        // 10 px at 0.02 degrees a pixel (slider in 0.3..0.7), no pixel swallowed by a threshold.
        Assert.Equal(10f * 0.02f * pixelsPerDegree, shift, 0.15f * 10f * 0.02f * pixelsPerDegree);
    }

    [Theory]
    [InlineData(6f, 6f)]
    [InlineData(1274f, 360f)]
    [InlineData(640f, 714f)]
    public void The_dark_surround_of_the_scope_is_look_area(float x, float y)
    {
        var (driver, camera) = Scoped(0.42f);
        var start = new Vector2(x, y);
        Assert.False(driver.World.Ui.IsPointerOverUi(start));
        // The start at the right edge drags left, so the pointer stays on screen; Abs below
        // removes the sign.
        float shift = ScreenShift(driver, camera, start, x > 640f ? -30f : 30f, mouse: true);
        Assert.InRange(MathF.Abs(shift), 25f, 33f);
    }

    [Theory]
    [InlineData(50, 0.5f)]
    [InlineData(100, 1f)]
    [InlineData(400, 4f)]
    [InlineData(10, 0.25f)]
    public void Mouse_sensitivity_comes_from_its_own_key_within_bounds(int stored, float factor)
    {
        var prefs = new Marksman.Engine.Storage.MemoryKeyValueStore();
        // The row for 100 stores nothing and so checks the default for a missing key. A stored 10
        // would give 0.1 but is raised to 0.25.
        if (stored != 100) prefs.SetInt("mouseLookSensitivity", stored);
        Assert.Equal(factor, MouseLookCurve.Sensitivity(prefs));
    }

    [Fact]
    public void Slow_mouse_movement_is_linear_and_fast_sweeps_are_boosted_smoothly()
    {
        // At a 12 degree view on 720 px, one pixel is 12 / 720, about 0.0167 degrees, and stays so
        // up to BoostFrom.
        float slow = MouseLookCurve.DegreesPerPixel(12f, 720f, 1f, 100f);
        Assert.Equal(12f / 720f, slow, 6);
        Assert.Equal(slow, MouseLookCurve.DegreesPerPixel(12f, 720f, 1f, MouseLookCurve.BoostFrom), 6);
        float mid = MouseLookCurve.DegreesPerPixel(12f, 720f, 1f, (MouseLookCurve.BoostFrom + MouseLookCurve.BoostTo) / 2f);
        float fast = MouseLookCurve.DegreesPerPixel(12f, 720f, 1f, 10000f);
        Assert.InRange(mid, slow * 1.2f, slow * 1.4f);
        Assert.Equal(slow * MouseLookCurve.MaxBoost, fast, 6);
        Assert.Equal(2f * slow, MouseLookCurve.DegreesPerPixel(12f, 720f, 2f, 0f), 6);
    }
}
