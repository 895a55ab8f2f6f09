using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Engine.UI;

/// <summary>
/// How a canvas is placed. Overlay and camera canvases both cover the whole screen; camera canvases draw just
/// over the 3D view and under every overlay canvas. World-space canvases are neither drawn nor touched yet.
/// </summary>
public enum CanvasRenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>
/// Root of a screen layout. Its rectangles are laid out in reference units: the canvas is ReferenceHeight
/// units tall and as wide as the screen's aspect allows, so the UI scales with the window height. A canvas with
/// a MinimumWidth keeps at least that many units across: on a narrower (tall) screen it scales with the width
/// instead and grows taller, so nothing laid out for the reference shape falls off the sides.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Placement mode.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;
    /// <summary>Draw order among canvases: higher on top.</summary>
    public int SortOrder { get; set; }
    /// <summary>The camera a ScreenSpaceCamera canvas belongs to (reported as the press camera of its touches).</summary>
    public Camera? WorldCamera { get; set; }
    /// <summary>Height of the canvas in layout units.</summary>
    public float ReferenceHeight { get; set; } = 720f;

    /// <summary>Fewest layout units across (0: the width follows the height alone).</summary>
    public float MinimumWidth { get; set; }

    /// <summary>Pixels per layout unit for the current screen.</summary>
    public float Scale
    {
        get
        {
            var screen = World.ScreenSize;
            float byHeight = screen.Y / ReferenceHeight;
            return MinimumWidth > 0f && screen.X > 0f ? MathF.Min(byHeight, screen.X / MinimumWidth) : byHeight;
        }
    }

    /// <summary>The canvas's width and height in layout units.</summary>
    public Vector2 LayoutSize => World.ScreenSize / Scale;

    protected internal override void OnEnable() => World.Ui.Canvases.Add(this);
    protected internal override void OnDisable() => World.Ui.Canvases.Remove(this);
}
