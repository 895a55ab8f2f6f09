using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Engine.UI;

/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// The engine slider: a value between a minimum and a maximum, set by touching or dragging along the
/// rectangle the handle slides in, shown by a fill rectangle and a handle that it lays out from the value.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private UIRect? _fill, _handle;
    // Where on the handle the finger went down, so grabbing the handle does not make it jump (screen pixels).
    private Vector2 _grabOffset;

    /// <summary>Raised with the new value whenever it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public event Action<float>? ValueChanged;

    /// <summary>When false the slider ignores touches.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Lowest value; the value is clamped again when it changes.</summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, notify: true); } }

    /// <summary>Highest value; the value is clamped again when it changes.</summary>
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: true); } }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }

    /// <summary>Which way the value grows on screen.</summary>
    public SliderDirection Direction { get => _direction; set { _direction = value; Layout(); } }

    /// <summary>The rectangle stretched from the start to the value (anchors along the slider's axis).</summary>
    public UIRect? FillRect { get => _fill; set { _fill = value; Layout(); } }

    /// <summary>The rectangle placed at the value; its parent is the area it slides in.</summary>
    public UIRect? HandleRect { get => _handle; set { _handle = value; Layout(); } }

    /// <summary>The value, clamped to the range (and rounded for whole numbers).</summary>
    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => Value = Mathf.Lerp(_min, _max, value);
    }

    /// <summary>The screen rectangle the finger slides along (pixels, bottom-left origin), for bots that drag it.</summary>
    public Rect TrackScreenRect => TrackArea().ScreenRect;

    /// <summary>Sets the value without raising <see cref="ValueChanged"/> (for code that restores a setting).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float value, bool notify)
    {
        float v = Mathf.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
        if (_wholeNumbers) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        bool changed = v != _value;
        _value = v;
        Layout();
        if (changed && notify) ValueChanged?.Invoke(v);
    }

    protected internal override void OnEnable() => Layout();

    void IPointerDownHandler.OnPointerDown(PointerEventData data)
    {
        if (!Interactable) return;
        // A slider follows the finger from its first pixel of movement.
        data.UseDragThreshold = false;
        _grabOffset = Vector2.Zero;
        if (_handle != null && _handle.GameObject.ActiveInHierarchy)
        {
            var h = _handle.ScreenRect;
            if (h.Contains(data.Position)) { _grabOffset = data.Position - h.Center; return; }
        }
        SetFromScreen(data.Position);
    }

    void IDragHandler.OnDrag(PointerEventData data)
    {
        if (Interactable) SetFromScreen(data.Position - _grabOffset);
    }

    private void SetFromScreen(Vector2 screen)
    {
        var area = TrackArea().ScreenRect;
        float t = Vertical
            ? (area.Height > 0f ? (screen.Y - area.Y) / area.Height : 0f)
            : (area.Width > 0f ? (screen.X - area.X) / area.Width : 0f);
        t = Mathf.Clamp01(t);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    // The handle slides in its parent; without a handle the fill's parent, or the slider itself.
    private UIRect TrackArea()
    {
        var parent = (_handle ?? _fill)?.Transform.Parent?.GameObject.GetComponent<UIRect>();
        return parent ?? GetComponent<UIRect>() ?? throw new InvalidOperationException($"Slider '{Name}' needs a UIRect.");
    }

    // Anchors along the axis follow the value; the other axis is left as the screen was built.
    private void Layout()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (_fill != null)
        {
            float lo = Reversed ? 1f - n : 0f, hi = Reversed ? 1f : n;
            _fill.AnchorMin = WithAxis(_fill.AnchorMin, axis, lo);
            _fill.AnchorMax = WithAxis(_fill.AnchorMax, axis, hi);
        }
        if (_handle != null)
        {
            float at = Reversed ? 1f - n : n;
            _handle.AnchorMin = WithAxis(_handle.AnchorMin, axis, at);
            _handle.AnchorMax = WithAxis(_handle.AnchorMax, axis, at);
        }
    }

    private static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
