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
/// units tall and as wide as the screen's aspect allows, so the UI scales with the window height.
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

    /// <summary>Pixels per layout unit for the current screen.</summary>
    public float Scale => World.ScreenSize.Y / ReferenceHeight;

    /// <summary>The canvas's width and height in layout units.</summary>
    public Vector2 LayoutSize => World.ScreenSize / Scale;

    protected internal override void OnEnable() => World.Ui.Canvases.Add(this);
    protected internal override void OnDisable() => World.Ui.Canvases.Remove(this);
}
