using Marksman.Engine.Rendering;

namespace Marksman.Engine.UI;

/// <summary>What one UI draw item is.</summary>
public enum UiDrawKind { Rect, Sprite, Text }

/// <summary>
/// One flattened UI drawing for the renderer, in back-to-front order. Rect is in screen pixels with a
/// top-left origin (as the window draws). Fill applies to filled images; FontPx is the text size in pixels.
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawKind Kind,
    Rect Rect,
    Color Color,
    string? Sprite = null,
    string? Text = null,
    float FontPx = 0f,
    TextAnchor Alignment = TextAnchor.MiddleCenter,
    bool Wrap = true,
    bool Outline = false,
    ImageType ImageType = ImageType.Simple,
    FillMethod FillMethod = FillMethod.Horizontal,
    int FillOrigin = 0,
    float Fill = 1f,
    bool Round = false);
