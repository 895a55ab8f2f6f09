using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Engine.UI;

/// <summary>
/// What the UI system knows about one finger while it is down: where it is, where it went down, how far it
/// moved this frame. One instance lives from the press to the lift, so handlers see it change.
/// Positions are screen pixels from the bottom-left corner.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId, Vector2 pressPosition)
    {
        PointerId = pointerId;
        Position = PressPosition = pressPosition;
    }

    /// <summary>The finger's id.</summary>
    public int PointerId { get; }
    /// <summary>Current position.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Where the finger went down.</summary>
    public Vector2 PressPosition { get; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>True once a drag has begun.</summary>
    public bool Dragging { get; internal set; }
    /// <summary>The camera of the canvas the finger went down on (null for overlay canvases).</summary>
    public Camera? PressEventCamera { get; internal set; }
    /// <summary>The element the finger went down on (the top-most one hit), or null.</summary>
    public GameObject? PressTarget { get; internal set; }
    /// <summary>
    /// When true (the default) a drag begins only after the finger moved more than
    /// <see cref="UiSystem.DragThreshold"/> from the press; a pointer-down handler may clear it so any move drags.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The current position relative to a rectangle's pivot, in its layout units.</summary>
    public Vector2 LocalPosition(UIRect rect) => rect.ScreenToLocal(Position);

    /// <summary>The press position relative to a rectangle's pivot, in its layout units.</summary>
    public Vector2 LocalPressPosition(UIRect rect) => rect.ScreenToLocal(PressPosition);
}
