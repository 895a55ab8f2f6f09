using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Engine.UI;

/// <summary>
/// Builds screens in code: canvases, panels, labels, buttons, sliders and pictures, each a named object with a
/// UIRect under a parent. Positions and sizes are layout units; an anchor is a 0..1 point of the parent that is
/// also the element's pivot (so (1, 1) with position (-20, -20) sits 20 units in from the top-right corner).
/// </summary>
public static class UiFactory
{
    /// <summary>Background colour of buttons built here.</summary>
    public static readonly Color ButtonColor = new(0.16f, 0.18f, 0.2f, 0.9f);

    /// <summary>A screen-space canvas at the root of the active scene.</summary>
    public static Canvas Canvas(World world, string name, int sortOrder = 0, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay)
    {
        var canvas = world.Create(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.RenderMode = mode;
        return canvas;
    }

    /// <summary>A coloured rectangle that catches touches; it fills its parent unless an anchor is given.</summary>
    public static Image Panel(Transform parent, string name, Color color, Vector2? anchor = null, Vector2 pos = default, Vector2? size = null)
    {
        var go = Element(parent, name, anchor, pos, size);
        var image = go.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A text label that lets touches through; it fills its parent unless an anchor is given.</summary>
    public static Text Label(Transform parent, string name, string text, float fontSize, Vector2? anchor = null, Vector2 pos = default,
        Vector2? size = null, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var go = Element(parent, name, anchor, pos, size);
        var label = go.AddComponent<Text>();
        label.Content = text;
        label.FontSize = fontSize;
        label.Alignment = align;
        label.Color = color ?? Color.White;
        return label;
    }

    /// <summary>A picture (a sprite name, or a plain rectangle when null) that does not catch touches.</summary>
    public static Image ImageBox(Transform parent, string name, string? sprite, Vector2 anchor, Vector2 pos, Vector2 size, Color? color = null)
    {
        var image = Element(parent, name, anchor, pos, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A button with a background and a centred label child named "Text"; onClick runs on each click.</summary>
    public static Button MakeButton(Transform parent, string name, string label, Vector2 anchor, Vector2 pos, Vector2 size, Action? onClick,
        Color? color = null, float fontSize = 28f)
    {
        var background = Panel(parent, name, color ?? ButtonColor, anchor, pos, size);
        var button = background.GameObject.AddComponent<Button>();
        if (label.Length > 0) Label(background.Transform, "Text", label, fontSize);
        if (onClick != null) button.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A slider with a track (the slider object's own image), a fill child "Fill" and a square handle child "Handle";
    /// onChanged is subscribed after the first value is set, so it hears only changes.
    /// </summary>
    public static Slider MakeSlider(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, float min = 0f, float max = 1f,
        float value = 0f, SliderDirection direction = SliderDirection.LeftToRight, Action<float>? onChanged = null)
    {
        var track = Panel(parent, name, new Color(0.1f, 0.1f, 0.1f, 0.7f), anchor, pos, size);
        var fill = Element(track.Transform, "Fill", null, default, null).AddComponent<Image>();
        fill.Color = new Color(0.85f, 0.7f, 0.25f, 0.9f);
        fill.RaycastTarget = false;
        var handle = Element(track.Transform, "Handle", null, default, null).AddComponent<Image>();
        handle.Color = Color.White;

        // The handle spans the track across its axis and is as long as the track is thick.
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var handleRect = handle.GetComponent<UIRect>()!;
        handleRect.Pivot = new Vector2(0.5f, 0.5f);
        handleRect.SizeDelta = vertical ? new Vector2(0, size.X) : new Vector2(size.Y, 0);

        var slider = track.GameObject.AddComponent<Slider>();
        slider.Direction = direction;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fill.GetComponent<UIRect>();
        slider.HandleRect = handleRect;
        slider.SetValueWithoutNotify(value);
        if (onChanged != null) slider.ValueChanged += onChanged;
        return slider;
    }

    /// <summary>The UIRect of an element built here.</summary>
    public static UIRect RectOf(Component element) => element.GetComponent<UIRect>()
        ?? throw new InvalidOperationException($"'{element.Name}' has no UIRect.");

    // A named child with a rectangle placed at an anchor, or stretched over the parent when there is none.
    private static GameObject Element(Transform parent, string name, Vector2? anchor, Vector2 pos, Vector2? size)
    {
        var go = parent.GameObject.World.Create(name, parent);
        var rect = go.AddComponent<UIRect>();
        if (anchor is { } a) rect.Place(a, pos, size ?? new Vector2(100, 100));
        else rect.Stretch();
        return go;
    }
}
