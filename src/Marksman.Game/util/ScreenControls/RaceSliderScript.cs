using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;

namespace Marksman.Game.Util;

/// <summary>A slider that springs back: its fill shows while dragged, and on release the value returns to 0.</summary>
public sealed class RaceSliderScript : Component, IBeginDragHandler, IEndDragHandler
{
    /// <summary>The slider.</summary>
    public Slider? RaceSlider;
    /// <summary>Its fill image.</summary>
    public Image? Fill;

    private Color _transparent, _opaque;

    protected override void Start()
    {
        var c = Fill?.Color ?? Color.White;
        _transparent = c.WithAlpha(0f);
        _opaque = c.WithAlpha(1f);
    }

    /// <summary>The drag began: the fill shows.</summary>
    public void OnBeginDrag(PointerEventData data)
    {
        Log("Begin");
        if (Fill != null) Fill.Color = _opaque;
    }

    /// <summary>The drag ended: the value returns to 0 and the fill hides.</summary>
    public void OnEndDrag(PointerEventData data)
    {
        if (RaceSlider != null) RaceSlider.Value = 0f;
        if (Fill != null) Fill.Color = _transparent;
    }
}
