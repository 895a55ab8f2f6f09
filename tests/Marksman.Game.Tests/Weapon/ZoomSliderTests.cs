/*
 * Exercises the vertical zoom slider and the code that listens to it. The constructor builds the
 * drag surface, lever, handle and fill, and records each static event in a list, so a test only
 * has to drag and read the latest entries. A drag moves the handle by the finger's travel, and the
 * handle's height becomes a value from 0 to 1 that sets the fill, the magnification text and the
 * zoom background. The final test links the slider to a weapon and the look control to check that
 * the value reaches both.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Platform;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

/// <summary>
/// The slider reports through static events, so these tests must not run beside others that use the
/// same state.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ZoomSliderTests : IDisposable
{
    /// <summary>
    /// The handle can rise 300 − 50 = 250 px, which makes 250 / 300, about 0.833, the highest plain
    /// ratio below the top stop.
    /// </summary>
    private const float Lever = 300f, Handle = 50f;
    private readonly World _world = new();
    private readonly SliderController _slider;
    private readonly List<float> _values = new();
    private readonly List<bool> _zoomBg = new();
    private readonly List<string> _texts = new();
    private int _tutorials;

    public ZoomSliderTests()
    {
        // Must come before the subscriptions below, because resetting clears the events. They in
        // turn come before the slider exists, so its first text is recorded.
        ResetEvents();
        SliderController.onSliderValueChange += _values.Add;
        SliderController.OnSetZoomBG += _zoomBg.Add;
        SliderController.OnUpdateXFactor += _texts.Add;
        SliderController.OnTutorialSliderDelegate += () => _tutorials++;

        var canvas = UiFactory.Canvas(_world, "Canvas");
        canvas.GameObject.AddComponent<UIRect>().Stretch();
        // The slider's own object is its drag surface, on the left of the screen.
        var surface = UiFactory.Panel(canvas.Transform, "ZoomSlider", Color.Gray, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(60f, Lever));
        surface.GameObject.AddComponent<TouchesHandler>();
        var lever = UiFactory.Panel(surface.Transform, "Lever", Color.Black);
        var handle = UiFactory.Panel(lever.Transform, "Handle", Color.White, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(60f, Handle));
        var fill = UiFactory.ImageBox(surface.Transform, "Fill", null, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(60f, Lever));
        _slider = surface.GameObject.AddComponent<SliderController>();
        // The parts are assigned before the first frame, when the slider takes its measurements
        // from them.
        _slider.handleRT = UiFactory.RectOf(handle);
        _slider.handleLeverRT = UiFactory.RectOf(lever);
        _slider.fillBar = fill;
        _world.StepFrames(1);
    }

    public void Dispose() => ResetEvents();

    /// <summary>
    /// Clears the slider, surface and weapon events as well as the shared game state, so no handler
    /// from one test hears another's drags.
    /// </summary>
    private static void ResetEvents()
    {
        SliderController.ResetEventsForTests();
        TouchesHandler.ResetEventsForTests();
        WeaponBehaviourExtention.ResetEventsForTests();
        GameStaticsCollection.Reset();
    }

    /// <summary>
    /// Height above the lever's bottom end, since the handle is anchored there: 0 is the lowest
    /// position and 250 the highest.
    /// </summary>
    private float HandleY => _slider.handleRT!.AnchoredPosition.Y;

    // A finger goes down at (70, fromY), moves up in steps to toY, and lifts.
    private void Drag(float fromY, float toY, int steps = 10)
    {
        // The start must lie on the surface for the drag to be picked up. Later positions may
        // leave it, as the drags to 700 and −200 do.
        _world.Input.SetTouch(0, new Vector2(70f, fromY), true);
        _world.StepFrames(1);
        for (int i = 1; i <= steps; i++)
        {
            _world.Input.SetTouch(0, new Vector2(70f, fromY + (toY - fromY) * i / steps), true);
            _world.StepFrames(1);
        }
        // Lifts at the last position, so the release adds no travel.
        _world.Input.SetTouch(0, new Vector2(70f, toY), false);
        _world.StepFrames(1);
    }

    /// <summary>
    /// The value times six is rounded up and held between 1 and 6: 0.51 gives 3.06 and so 4x, while
    /// 0.8333 gives just under 5 and so 5x. Zero still shows 1x.
    /// </summary>
    [Theory]
    [InlineData(0f, "1x")]
    [InlineData(0.1f, "1x")]
    [InlineData(0.5f, "3x")]
    [InlineData(0.51f, "4x")]
    [InlineData(0.8333f, "5x")]
    [InlineData(0.84f, "6x")]
    [InlineData(1f, "6x")]
    public void Magnification_text_rounds_up_within_one_to_six(float value, string text)
        => Assert.Equal(text, SliderController.XFactorText(value, 6));

    /// <summary>
    /// The constructor has already stepped a frame. Exactly one text may have been sent by then, so
    /// listeners show 1x without any drag.
    /// </summary>
    [Fact]
    public void Before_the_first_frame_the_handle_rests_at_the_bottom_showing_1x()
    {
        Assert.Equal(0f, HandleY);
        Assert.Equal(Lever, _slider.maxYRect);
        Assert.Equal("1x", Assert.Single(_texts));
    }

    /// <summary>
    /// At the top stop the value becomes exactly 1 instead of the plain ratio of about 0.833, so
    /// full zoom can be reached.
    /// </summary>
    [Fact]
    public void Dragging_past_the_top_stops_the_handle_there_at_value_one_and_keeps_telling_the_tutorial()
    {
        Drag(250f, 700f);
        Assert.Equal(Lever - Handle, HandleY);
        Assert.Equal(1f, _slider.sliderValue);
        Assert.Equal(1f, _slider.fillBar!.FillAmount);
        Assert.Equal("6x", _texts[^1]);
        Assert.True(_zoomBg[^1]);
        int atTop = _tutorials;
        Assert.True(atTop >= 1);

        Drag(300f, 330f, steps: 3);
        // The handle cannot rise further, yet each of the three moves is reported once more.
        Assert.Equal(atTop + 3, _tutorials);
        // Below the top stop the value never passes (lever − handle) / lever.
        Assert.All(_values.Where(v => v < 1f), v => Assert.True(v <= (Lever - Handle) / Lever + 1e-5f));
    }

    /// <summary>
    /// The second drag covers 700 px downwards, far more than the handle's 250, so it must stop at
    /// zero and not go negative.
    /// </summary>
    [Fact]
    public void Dragging_back_to_the_bottom_gives_zero_no_zoom_background_and_1x()
    {
        Drag(250f, 700f);
        Drag(500f, -200f);
        Assert.Equal(0f, HandleY);
        Assert.Equal(0f, _values[^1]);
        Assert.False(_zoomBg[^1]);
        Assert.Equal("1x", _texts[^1]);
    }

    [Fact]
    public void The_handle_follows_the_fingers_movement_not_its_position()
    {
        // Going down high on the surface does not make the handle jump there; it moves by the finger's
        // travel after the drag began (the first 10 px step starts the drag).
        Drag(500f, 560f, steps: 6);
        // Of 60 px, the first 10 start the drag and the other 50 move the handle, giving 50 / 300
        // as the value.
        Assert.Equal(50f, HandleY, 3);
        Assert.Equal(50f / Lever, _values[^1], 4);
    }

    /// <summary>
    /// The three moves give three values, and each must be logged once. Text is compared in the
    /// invariant culture, so the machine's decimal sign does not matter.
    /// </summary>
    [Fact]
    public void The_demo_listener_shows_and_logs_every_value_until_its_object_goes()
    {
        var label = UiFactory.Label(_world.Create("Readout").Transform, "Value", "", 20f);
        var demo = _world.Create("Demo").AddComponent(new DemoSlider { sliderValueLabel = label });
        _world.StepFrames(1);

        Drag(250f, 400f, steps: 3);
        string shown = _values[^1].ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(shown, label.Content);
        Assert.Equal(3, _world.Log.Recent.Count(l => l.StartsWith("DemoSlider onSliderValueChange ", StringComparison.Ordinal)));
        Assert.Contains("DemoSlider onSliderValueChange " + shown, _world.Log.Recent);

        _world.Destroy(demo.GameObject);
        // Lets the removal take effect before the next drag.
        _world.StepFrames(1);
        // This drag lowers the value, so a listener that was still attached would change the
        // label.
        Drag(400f, 300f, steps: 2);
        Assert.Equal(shown, label.Content);
    }

    /// <summary>
    /// Disabling must cut the slider off from the surface's drags: no value is sent and the handle
    /// stays down.
    /// </summary>
    [Fact]
    public void A_disabled_slider_hears_no_drags()
    {
        _slider.Enabled = false;
        Drag(250f, 400f);
        Assert.Empty(_values);
        Assert.Equal(0f, HandleY);
    }

    /// <summary>
    /// Follows one value to its users: the weapon's zoom, the input's hold flag, the zoom event and
    /// the drag ratio.
    /// </summary>
    [Fact]
    public void Slider_value_drives_the_kit_weapons_zoom_and_the_zoomed_drag_ratio()
    {
        var player = _world.Create("Player");
        var input = player.AddComponent<InputControl>();
        var kit = player.AddComponent<FPSPlayer>();
        var sights = player.AddComponent<Ironsights>();
        sights.defaultFov = 65f;
        var weaponObject = _world.Create("Weapon", player.Transform);
        var weapon = weaponObject.AddComponent<WeaponBehavior>();
        weapon.playerObj = player;
        var look = _world.Create("Look").AddComponent<TouchScriptNavy>();
        var extension = weaponObject.AddComponent<WeaponBehaviourExtention>();
        extension.zoomFOVUPGArr = new[] { 20f };
        extension.TouchScriptNavyComponent = look;
        var zooms = new List<bool>();
        WeaponBehaviourExtention.OnZoomSlider += zooms.Add;
        _world.StepFrames(1);

        // The difference is the default zoom of 50 less the upgrade's 20.
        Assert.Equal((50f, 30f), (extension.defaultZoom, extension.zoomDiff));
        Assert.Equal(50f, weapon.zoomFOV);

        Drag(250f, 370f, steps: 4);
        float v = _values[^1];
        // Four moves of 30 px, the first of which starts the drag, leave 90 px of travel: 90 / 300
        // = 0.3. The zoom is then 50 − 9 = 41 and the drag ratio 5 + 13.5 = 18.5.
        Assert.Equal(0.3f, v, 4);
        Assert.True(input.zoomHold);
        Assert.True(zooms[^1]);
        Assert.Equal(50f - 30f * v, weapon.zoomFOV, 3);
        Assert.Equal(5f + 45f * v, look.ZoomedTouchDrag, 3);

        // Drags well past the bottom, because only a value of zero is expected to release the
        // zoom.
        Drag(400f, 100f, steps: 4);
        Assert.False(input.zoomHold);
        Assert.False(zooms[^1]);
        // The test never assigns this reference; the extension has to find the player's component
        // by itself.
        Assert.Same(kit, extension.fpsPlayerScript);
    }
}
