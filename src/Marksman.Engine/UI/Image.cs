using Marksman.Engine.Rendering;

namespace Marksman.Engine.UI;

/// <summary>How an image is drawn.</summary>
public enum ImageType { Simple, Filled }

/// <summary>Direction a filled image fills in.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A coloured rectangle or a named picture in a UI rectangle. Pictures are made by code (see the renderer's
/// sprite atlas) or are a camera's target texture. A filled image shows only FillAmount of itself.
/// </summary>
public sealed class Image : Component
{
    /// <summary>Tint (or the colour of a plain rectangle).</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Name of the picture, or null for a plain rectangle.</summary>
    public string? Sprite { get; set; }
    /// <summary>Simple or filled.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;
    /// <summary>Fill direction of a filled image.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Fill start: 0 = left/bottom/top for radial, 1 = right/top.</summary>
    public int FillOrigin { get; set; }
    /// <summary>Visible fraction 0..1 of a filled image.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = Mathf.Clamp01(value);
    }
    private float _fill = 1f;
    /// <summary>Whether touches stop at this image.</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Rounded into a circle (scope lens, round buttons).</summary>
    public bool Round { get; set; }
}
