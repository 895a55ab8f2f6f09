using Marksman.Engine.Rendering;

namespace Marksman.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>Tint multiplied into the image of a button that is not interactable.</summary>
    public static readonly Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    private readonly List<(Canvas Canvas, int Index)> _drawRoots = new();
    private readonly List<UiElement> _drawElements = new();

    /// <summary>
    /// Appends every visible canvas drawing, back to front: camera canvases, then overlay canvases, each by sort
    /// order, and within a canvas in hierarchy order with parents before children (an element's image before its
    /// text). Rectangles are screen pixels from the top-left corner. World-space canvases are not drawn yet.
    /// </summary>
    public void CollectDrawList(List<UiDrawItem> into)
    {
        float screenHeight = _world.ScreenSize.Y;
        UiLayout.OrderedRoots(Canvases, _drawRoots);
        foreach (var (canvas, _) in _drawRoots)
        {
            _drawElements.Clear();
            UiLayout.Flatten(canvas, _drawElements);
            foreach (var el in _drawElements) Emit(el, screenHeight, into);
        }
        _drawElements.Clear();
    }

    private static void Emit(UiElement el, float screenHeight, List<UiDrawItem> into)
    {
        var r = el.ScreenRect;
        var rect = new Rect(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);
        var go = el.Object;

        var image = UiLayout.Enabled<Image>(go);
        if (image != null)
        {
            var color = image.Color;
            var button = go.GetComponent<Button>();
            if (button is { Interactable: false }) color *= DisabledTint;
            // Fully clear images are touch surfaces only; there is nothing to draw.
            if (color.A > 0f)
            {
                into.Add(new UiDrawItem(image.Sprite == null ? UiDrawKind.Rect : UiDrawKind.Sprite, rect, color,
                    Sprite: image.Sprite, ImageType: image.Type, FillMethod: image.FillMethod,
                    FillOrigin: image.FillOrigin, Fill: image.FillAmount, Round: image.Round));
            }
        }

        var text = UiLayout.Enabled<Text>(go);
        if (text != null && text.Content.Length > 0 && text.Color.A > 0f)
        {
            into.Add(new UiDrawItem(UiDrawKind.Text, rect, text.Color, Text: text.Content, FontPx: text.FontSize * el.Scale,
                Alignment: text.Alignment, Wrap: text.Wrap, Outline: text.Outline));
        }
    }
}
