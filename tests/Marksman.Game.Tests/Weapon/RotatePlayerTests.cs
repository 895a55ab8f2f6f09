/*
 * Checks how finger drags turn the player's rig: the speed table, the angle limits and the drags
 * that must be ignored. The two static calculations are tested on their own with plain numbers.
 * The other tests build a small world with one scene, a zoom slider and a turning component, send
 * it touches frame by frame, and read the rig's angles. A turn is the pixels moved times the
 * table's factor, held inside the level's limits except in the assault scene.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Scenes;
using Marksman.Engine.UI;
using Marksman.Game.Scenes;
using Marksman.Game.State;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

public sealed class RotatePlayerTests
{
    /// <summary>
    /// Upper band edges are inclusive: 0.3 still gives 0.1, while 0.3001 falls to 0.02. Level 21
    /// raises the second band to 0.07 and level 22 the third to 0.05; at full slider level 21 gets
    /// the ordinary 0.01.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 0.1f)]
    [InlineData(0.3f, 1, 0.1f)]
    [InlineData(0.3001f, 1, 0.02f)]
    [InlineData(0.3001f, 21, 0.07f)]
    [InlineData(0.7f, 20, 0.02f)]
    [InlineData(0.71f, 20, 0.04f)]
    [InlineData(0.71f, 22, 0.05f)]
    [InlineData(0.9f, 5, 0.04f)]
    [InlineData(0.91f, 5, 0.01f)]
    [InlineData(1f, 21, 0.01f)]
    public void Speed_factor_follows_the_slider_and_the_level(float slider, int level, float factor)
        => Assert.Equal(factor, RotatePlayer.SpeedFactor(slider, level));

    /// <summary>
    /// Null means the table has no entry, which lets the caller keep the factor it already has.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.2f)]
    public void Slider_values_outside_the_table_keep_the_factor(float slider)
        => Assert.Null(RotatePlayer.SpeedFactor(slider, 1));

    /// <summary>
    /// The angle is first shifted by whole turns towards the limits, then clamped. With −10 to 20,
    /// 340 reads as −20 and stops at −10; with 340 to 370, 5 reads as 365 and stays. Equal limits
    /// pin the angle.
    /// </summary>
    [Theory]
    [InlineData(355f, -10f, 20f, -5f)]
    [InlineData(340f, -10f, 20f, -10f)]
    [InlineData(30f, -10f, 20f, 20f)]
    [InlineData(355f, 340f, 370f, 355f)]
    [InlineData(5f, 340f, 370f, 365f)]
    [InlineData(100f, 30f, 30f, 30f)]
    public void Limits_read_an_angle_as_the_turn_nearest_to_them(float angle, float min, float max, float expected)
        => Assert.Equal(expected, RotatePlayer.ClampDegrees(angle, min, max), 3);

    /// <summary>
    /// The catalogue holds a single scene, so switching to index 0 makes the given name the current
    /// scene. Level, slider and limits are all set before the first frame, so the component finds
    /// them whenever it starts up.
    /// </summary>
    private static (World World, RotatePlayer Turn, Slider Slider) Build(int level = 1, string scene = GameScenes.GameplayScene)
    {
        var world = new World();
        var catalogue = new SceneCatalogue();
        catalogue.Add(scene, _ => { });
        world.Scenes.Catalogue = catalogue;
        world.Scenes.SwitchNow(0);
        world.Prefs.SetInt(PrefKeys.LevelNumber, level);
        var canvas = UiFactory.Canvas(world, "Canvas");
        var slider = UiFactory.MakeSlider(canvas.Transform, "ZoomSlider", Vector2.Zero, Vector2.Zero, new Vector2(40, 300));
        var rig = world.Create("SniperRig");
        var turn = rig.AddComponent<RotatePlayer>();
        turn.Slider = slider.GameObject;
        // There are 22 entries with equal values, so any level from 1 to 22 gets the same limits.
        turn.rotate_value_Min_X = Enumerable.Repeat(-10f, 22).ToArray();
        turn.rotate_value_Max_X = Enumerable.Repeat(15f, 22).ToArray();
        turn.rotate_value_Min_Y = Enumerable.Repeat(-40f, 22).ToArray();
        turn.rotate_value_Max_Y = Enumerable.Repeat(40f, 22).ToArray();
        world.StepFrames(1);
        return (world, turn, slider);
    }

    /// <summary>
    /// Puts a finger down, moves it once per frame and lifts it at its last position, so lifting
    /// adds no travel. The total is dx × frames by dy × frames pixels.
    /// </summary>
    private static void Swipe(World world, float x, float dx, float dy, int frames = 5, float y = 360f)
    {
        world.Input.SetTouch(0, new Vector2(x, y), true);
        world.StepFrames(1);
        for (int i = 1; i <= frames; i++)
        {
            world.Input.SetTouch(0, new Vector2(x + dx * i, y + dy * i), true);
            world.StepFrames(1);
        }
        world.Input.SetTouch(0, new Vector2(x + dx * frames, y + dy * frames), false);
        world.StepFrames(1);
    }

    /// <summary>
    /// Five moves of 2 px at factor 0.1 turn one degree, wherever on the screen the finger lands.
    /// </summary>
    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.05f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    [InlineData(0.99f)]
    public void A_finger_anywhere_off_the_controls_turns_at_the_table_speed(float xFraction)
    {
        var (world, turn, _) = Build();
        Swipe(world, xFraction * world.ScreenSize.X, 2f, 0f, frames: 5);
        Assert.Equal(10f * 0.1f, Mathf.DeltaAngle(0f, turn.Transform.LocalEulerAngles.Y), 3);
        Assert.False(turn.LastDragWasMouse);
    }

    /// <summary>
    /// Where the drag began decides whether it turns the view, so leaving the control midway must
    /// not start a turn.
    /// </summary>
    [Fact]
    public void A_drag_that_starts_on_the_slider_or_a_button_leaves_the_view_alone_even_off_it()
    {
        var (world, turn, slider) = Build();
        var button = UiFactory.MakeButton(slider.Transform.Parent!, "Fire", "FIRE", new Vector2(1f, 0f), new Vector2(-100, 100),
            new Vector2(150, 150), null);
        // The new button gets a frame before its screen rectangle is read.
        world.StepFrames(1);
        foreach (var start in new[] { UiFactory.RectOf(slider).ScreenRect.Center, UiFactory.RectOf(button).ScreenRect.Center })
        {
            Assert.True(world.Ui.IsPointerOverUi(start));
            // Far enough to slide off the control.
            Swipe(world, start.X, start.X > 640f ? -60f : 60f, 0f, frames: 5, y: start.Y);
            Assert.Equal(0f, Mathf.DeltaAngle(0f, turn.Transform.LocalEulerAngles.Y), 4);
        }
    }

    [Fact]
    public void Zoomed_in_the_same_swipe_turns_less_and_the_limits_hold()
    {
        var (world, turn, slider) = Build();
        slider.Value = 0.5f;
        Swipe(world, 400f, 10f, 0f);
        // 50 px at 0.02 is one degree; with the slider at zero the same swipe would turn five.
        Assert.Equal(50f * 0.02f, Mathf.DeltaAngle(0f, turn.Transform.LocalEulerAngles.Y), 3);

        slider.Value = 0f;
        // Upward finger movement lowers the pitch; far swipes stop at the level's limits.
        Swipe(world, 400f, 0f, 60f);
        Assert.Equal(-10f, Mathf.DeltaAngle(0f, turn.Transform.LocalEulerAngles.X), 2);
        Swipe(world, 300f, 100f, 0f, frames: 8);
        Assert.Equal(40f, Mathf.DeltaAngle(0f, turn.Transform.LocalEulerAngles.Y), 2);
    }

    /// <summary>
    /// The same limit arrays are set, yet 800 px at 0.1 turns the full 80 degrees, twice the 40
    /// allowed elsewhere.
    /// </summary>
    [Fact]
    public void Assault_keeps_no_limits()
    {
        var (world, turn, _) = Build(scene: GameScenes.AssaultMode);
        Swipe(world, 200f, 100f, 0f, frames: 8);
        Assert.Equal(80f, Mathf.DeltaAngle(0f, turn.Transform.LocalEulerAngles.Y), 2);
    }

    /// <summary>
    /// 352 is a roll of −8 degrees written as a positive angle.
    /// </summary>
    [Fact]
    public void Level_three_starts_rolled_to_352()
    {
        var (_, turn, _) = Build(level: 3);
        Assert.Equal(352f, turn.Transform.LocalEulerAngles.Z, 2);
    }
}
