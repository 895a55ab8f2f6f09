using Marksman.Engine.Rendering;

namespace Marksman.Engine.UI;

/// <summary>Where text sits inside its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text label in a UI rectangle; font size is in layout units (scaled with the window).</summary>
public sealed class Text : Component
{
    /// <summary>The text shown.</summary>
    public string Content { get; set; } = "";
    /// <summary>Font size in layout units.</summary>
    public float FontSize { get; set; } = 28f;
    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Placement inside the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Wraps long lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Draws a dark outline around the glyphs for legibility over the scene.</summary>
    public bool Outline { get; set; }
    /// <summary>Whether touches stop at this text (off by default, so labels over buttons let presses through).</summary>
    public bool RaycastTarget { get; set; }
}
