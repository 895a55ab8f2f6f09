using System.Numerics;
using Marksman.Engine.UI;

namespace Marksman.Engine.Tests.UI;

public sealed class SliderTests
{
    private readonly UiScene _ui = new();
    private readonly List<float> _changes = new();

    // A 200 × 20 track with its lower-left corner at (100, 100), or 20 × 200 when vertical.
    private Slider Make(SliderDirection direction, float min = 0f, float max = 1f, bool whole = false, float value = 0f)
    {
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var slider = UiFactory.MakeSlider(_ui.Root, "Zoom", Vector2.Zero, new Vector2(100, 100),
            vertical ? new Vector2(20, 200) : new Vector2(200, 20), min, max, value, direction, _changes.Add);
        slider.WholeNumbers = whole;
        return slider;
    }

    [Theory]
    // direction, min, max, whole numbers, press at (along the axis), value, drag to, value
    [InlineData(SliderDirection.LeftToRight, 0f, 1f, false, 150f, 0.25f, 250f, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, 0f, 1f, false, 150f, 0.25f, 500f, 1f)]
    [InlineData(SliderDirection.RightToLeft, 0f, 1f, false, 150f, 0.75f, 0f, 1f)]
    [InlineData(SliderDirection.BottomToTop, 0f, 0.7f, false, 250f, 0.525f, 50f, 0f)]
    [InlineData(SliderDirection.TopToBottom, 0f, 1f, false, 250f, 0.25f, 150f, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, 0f, 10f, true, 163f, 3f, 187f, 4f)]
    [InlineData(SliderDirection.LeftToRight, -5f, 5f, false, 200f, 0f, 120f, -4f)]
    public void TheValueFollowsTheFingerAlongTheTrack(SliderDirection direction, float min, float max, bool whole,
        float pressAt, float afterPress, float dragTo, float afterDrag)
    {
        var slider = Make(direction, min, max, whole);
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        Vector2 At(float along) => vertical ? new Vector2(110, along) : new Vector2(along, 110);

        _ui.Down(At(pressAt).X, At(pressAt).Y);
        Assert.Equal(afterPress, slider.Value, 4);
        _ui.MoveTo(At(dragTo).X, At(dragTo).Y);
        Assert.Equal(afterDrag, slider.Value, 4);
        _ui.Up(At(dragTo).X, At(dragTo).Y);

        // The fill runs from the start of the track to the handle, whose centre shows the value.
        var handle = slider.HandleRect!.ScreenRect.Center;
        var fill = slider.FillRect!.ScreenRect;
        float n = slider.NormalizedValue;
        float start = direction switch
        {
            SliderDirection.LeftToRight => 100f + 200f * n,
            SliderDirection.RightToLeft => 300f - 200f * n,
            SliderDirection.BottomToTop => 100f + 200f * n,
            _ => 300f - 200f * n,
        };
        Assert.Equal(start, vertical ? handle.Y : handle.X, 3);
        Assert.Equal(200f * n, vertical ? fill.Height : fill.Width, 3);
        Assert.Equal(20f, vertical ? fill.Width : fill.Height, 3);
    }

    [Fact]
    public void ValueChangedIsRaisedOnlyWhenTheValueChanges()
    {
        var slider = Make(SliderDirection.LeftToRight, 0f, 10f, whole: true, value: 2f);
        Assert.Empty(_changes);

        slider.Value = 2.2f;           // rounds back to 2
        slider.Value = 7f;
        slider.Value = 7f;
        slider.SetValueWithoutNotify(9f);
        slider.Value = 25f;            // clamped to 10
        slider.MaxValue = 6f;          // the value is clamped again
        Assert.Equal([7f, 10f, 6f], _changes);

        // Dragging within one whole step sends nothing; crossing into the next sends one change.
        slider.MaxValue = 10f;
        _changes.Clear();
        _ui.Down(182, 110);            // 20 px a unit: 4.1 rounds to 4
        _ui.MoveTo(192, 110);          // 4.6 rounds to 5
        _ui.MoveTo(196, 110);          // 4.8: still 5
        _ui.Up(196, 110);
        Assert.Equal([4f, 5f], _changes);
    }

    [Fact]
    public void GrabbingTheHandleKeepsItUnderTheFingerInsteadOfJumping()
    {
        var slider = Make(SliderDirection.LeftToRight, value: 0.5f);
        // The handle is centred at x 200 and 20 units wide; grab it off centre.
        _ui.Down(206, 110);
        Assert.Equal(0.5f, slider.Value, 4);
        _ui.MoveTo(246, 110);
        Assert.Equal(0.7f, slider.Value, 4);
    }

    [Fact]
    public void ANonInteractableSliderIgnoresTouches()
    {
        var slider = Make(SliderDirection.LeftToRight, value: 0.5f);
        slider.Interactable = false;
        _ui.Down(120, 110);
        _ui.MoveTo(280, 110);
        _ui.Up(280, 110);
        Assert.Equal(0.5f, slider.Value);
        Assert.Empty(_changes);
    }
}
