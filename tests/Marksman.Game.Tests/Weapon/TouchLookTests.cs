/*
 * Covers touch control of the view, from finger movement to the angles and the eased rotation.
 * Most tests build a player and a look object, then either call the touch component directly or
 * send touches through a full-screen surface that reports drags by static events. The drag changes
 * the target angles at once, and later frames clamp them and ease the view towards them. The last
 * two tests cover a separate camera that is moved and resized by one or two fingers.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Platform;
using Marksman.Game.State;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

[Collection(GameStaticsCollection.Name)]
public sealed class TouchLookTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the constructor and Dispose clear the
    /// events before and after each one.
    /// </summary>
    public TouchLookTests() => ResetEvents();

    public void Dispose() => ResetEvents();

    /// <summary>
    /// Static events outlive a test's world, so a handler left behind would still be called by
    /// later tests.
    /// </summary>
    private static void ResetEvents()
    {
        QorinFPSTouchesHandler.ResetEventsForTests();
        TouchScriptNavy.ResetEventsForTests();
        SliderController.ResetEventsForTests();
    }

    /// <summary>
    /// Whole turns are removed first and the sign is kept, then the limits apply: 450 becomes 90
    /// and stops at 85, while −370 becomes −10 and passes.
    /// </summary>
    [Theory]
    [InlineData(370f, -360f, 360f, 10f)]
    [InlineData(-370f, -360f, 360f, -10f)]
    [InlineData(720.5f, -360f, 360f, 0.5f)]
    [InlineData(100f, -85f, 85f, 85f)]
    [InlineData(-100f, -85f, 85f, -85f)]
    [InlineData(450f, -85f, 85f, 85f)]
    [InlineData(-30f, -20f, 40f, -20f)]
    [InlineData(25f, -20f, 40f, 25f)]
    public void ClampAngle_keeps_one_turn_with_the_sign_then_clamps(float angle, float min, float max, float expected)
        => Assert.Equal(expected, SmoothMouseLook.ClampAngle(angle, min, max), 4);

    private sealed record Look(World World, TouchScriptNavy Touch, SmoothMouseLook Smooth, FPSPlayer Player);

    /// <summary>
    /// The time scale, level and caller's settings are all in place before the first frame, so
    /// start-up code sees them. The caller's action runs before the touch component is added.
    /// </summary>
    private static Look BuildLook(int level = 1, Action<SmoothMouseLook>? setUp = null, float timeScale = 1f)
    {
        var world = new World();
        world.Time.TimeScale = timeScale;
        world.Prefs.SetInt(PrefKeys.LevelNumber, level);
        var player = world.Create("Player");
        player.AddComponent<InputControl>();
        var kit = player.AddComponent<FPSPlayer>();
        var lookObject = world.Create("Look");
        var smooth = lookObject.AddComponent<SmoothMouseLook>();
        setUp?.Invoke(smooth);
        var touch = lookObject.AddComponent<TouchScriptNavy>();
        touch.inputControl = player;
        world.StepFrames(1);
        return new Look(world, touch, smooth, kit);
    }

    /// <summary>
    /// Unzoomed, 5 px make one degree. Zoomed, the ratio is 5 + 45 × slider: at 0.5 it is 27.5, so
    /// 55 px turn 2 degrees. Upward movement gives negative pitch.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 50f, 0f, 10f, 0f)]
    [InlineData(false, 0f, 0f, 50f, 0f, -10f)]
    [InlineData(true, 1f, 50f, 0f, 1f, 0f)]
    [InlineData(true, 0.5f, 55f, 0f, 2f, 0f)]
    [InlineData(true, 0f, 0f, -25f, 0f, 5f)]
    public void Drag_turns_by_pixels_over_the_drag_ratio(bool zoomed, float slider, float dx, float dy, float yaw, float pitch)
    {
        var look = BuildLook();
        look.Player.zoomed = zoomed;
        look.Touch.updateTouchDragWithSlider(slider);
        look.Touch.OnTouchDown(new Vector2(400f, 300f));
        // Two moves: only the movement since the last position counts.
        look.Touch.OnTouchMoved(new Vector2(400f + dx / 2f, 300f + dy / 2f));
        // If this move were measured from the first touch, 25 and 50 px would add up to 75 and
        // give 15 degrees instead of 10.
        look.Touch.OnTouchMoved(new Vector2(400f + dx, 300f + dy));
        Assert.Equal(yaw, look.Smooth.rotationX, 4);
        Assert.Equal(pitch, look.Smooth.rotationY, 4);
    }

    /// <summary>
    /// Tests the whole path: touch input, full-screen surface, static event, look component. The
    /// flag must be set during the drag and cleared after the finger lifts.
    /// </summary>
    [Fact]
    public void Drags_on_the_full_screen_surface_reach_the_look_and_mark_it_moving()
    {
        var look = BuildLook();
        var world = look.World;
        var canvas = UiFactory.Canvas(world, "Canvas");
        canvas.GameObject.AddComponent<UIRect>().Stretch();
        UiFactory.Panel(canvas.Transform, "TouchSurface", Color.Clear).GameObject.AddComponent<QorinFPSTouchesHandler>();
        var moves = new List<Vector2>();
        TouchScriptNavy.onTouchMovEvent += moves.Add;

        world.Input.SetTouch(0, new Vector2(600f, 300f), true);
        world.StepFrames(1);
        // A small first move of 10 px shows that the travel which starts the drag is counted too.
        world.Input.SetTouch(0, new Vector2(610f, 300f), true);
        world.StepFrames(1);
        world.Input.SetTouch(0, new Vector2(660f, 300f), true);
        world.StepFrames(1);
        Assert.True(look.Smooth.isTouchMoved);
        Assert.NotEmpty(moves);
        // No dead zone: the drag counts from where the finger went down, so all 60 px turn 12 degrees unzoomed.
        Assert.Equal(12f, look.Smooth.rotationX, 3);

        world.Input.SetTouch(0, new Vector2(660f, 300f), false);
        world.StepFrames(1);
        Assert.False(look.Smooth.isTouchMoved);
    }

    /// <summary>
    /// Level numbers start at 1 and the arrays at 0, so level 2 reads the second entry of each.
    /// </summary>
    [Fact]
    public void Start_angles_and_limits_come_from_the_level()
    {
        var look = BuildLook(level: 2, setUp: s =>
        {
            s.startAngleRotations = new[] { new XYValues { X = 1f, Y = 2f }, new XYValues { X = 30f, Y = -5f } };
            s.constraint = new[] { new Constraint(), new Constraint { minX = -40f, maxX = 40f, minY = -10f, maxY = 10f } };
        });
        Assert.Equal((30f, -5f), (look.Smooth.rotationX, look.Smooth.rotationY));
        Assert.Equal((-40f, 40f, -10f, 10f), (look.Smooth.minimumX, look.Smooth.maximumX, look.Smooth.minimumY, look.Smooth.maximumY));
        // An angle set past the limit is pulled back on the next frame, from 100 to 40.
        look.Smooth.rotationX = 100f;
        look.World.StepFrames(1);
        Assert.Equal(40f, look.Smooth.rotationX);
    }

    [Fact]
    public void The_view_eases_at_the_same_real_pace_in_slow_motion_and_stands_still_when_paused()
    {
        // Builds a fresh world for each time scale and returns the yaw after five frames of easing
        // towards 40 degrees.
        float YawAfter(float timeScale)
        {
            // The smoothed frame time follows the time scale from the first frame on.
            var look = BuildLook(timeScale: timeScale);
            look.Smooth.rotationX = 40f;
            look.World.StepFrames(5);
            return Quat.ToEuler(look.Smooth.Transform.Rotation).Y;
        }
        float full = YawAfter(1f);
        // The view must be partway there. Had it already arrived, the comparison with slow motion
        // would prove nothing.
        Assert.InRange(full, 5f, 39f);
        Assert.Equal(full, YawAfter(0.1f), 2);
        // A time scale of zero must give no movement at all, so the pace cannot simply ignore the
        // scale.
        Assert.Equal(0f, YawAfter(0f), 4);
    }

    /// <summary>
    /// The finger distance grows from 80 to 160 px, so the size becomes 8 × 80 / 160 = 4. The
    /// midpoint stays at 640, 360, which is why the camera must not move.
    /// </summary>
    [Fact]
    public void Two_fingers_spreading_about_the_centre_halve_the_view_and_keep_it_in_place()
    {
        var world = new World();
        var cam = world.Create("Cam", new Vector3(1f, 2f, -10f));
        var pinch = cam.AddComponent<TouchCamera>();
        pinch.orthographicSize = 8f;
        world.Input.SetTouch(0, new Vector2(600f, 360f), true);
        world.Input.SetTouch(1, new Vector2(680f, 360f), true);
        // This frame records the starting positions; the next one is measured against them.
        world.StepFrames(1);
        world.Input.SetTouch(0, new Vector2(560f, 360f), true);
        world.Input.SetTouch(1, new Vector2(720f, 360f), true);
        world.StepFrames(1);
        Assert.Equal(4f, pinch.orthographicSize, 4);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, -10f), cam.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void One_finger_drags_the_view_against_its_movement()
    {
        var world = new World();
        var cam = world.Create("Cam");
        var pinch = cam.AddComponent<TouchCamera>();
        pinch.orthographicSize = 9f;
        world.Input.SetTouch(0, new Vector2(600f, 360f), true);
        world.StepFrames(1);
        world.Input.SetTouch(0, new Vector2(680f, 360f), true);
        world.StepFrames(1);
        // 80 px × size 9 / 720 px × 2 = 2 units, opposite to the finger.
        Assert.Equal(-2f, cam.Transform.Position.X, 4);
        world.Input.SetTouch(0, new Vector2(680f, 360f), false);
        world.StepFrames(2);
        // The stored position is cleared after lifting, so the next touch does not count as a jump
        // from the old one.
        Assert.Null(pinch.oldTouchPositions[0]);
    }
}
