using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.UI;

namespace Marksman.Game.Weapon;

/// <summary>The full-screen drag surface of the first-person rig: relays drag begin, move and end positions.</summary>
public sealed class QorinFPSTouchesHandler : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Carries the pointer's screen position in pixels.</summary>
    public delegate void TouchDelegate(Vector2 touch);

    /// <summary>Raised when a drag begins.</summary>
    public static event TouchDelegate? onTouchBeginEvent;
    /// <summary>Raised while a drag moves.</summary>
    public static event TouchDelegate? onTouchMovEvent;
    /// <summary>Raised when a drag ends.</summary>
    public static event TouchDelegate? onTouchEndEvent;

    /// <summary>The engine's drag-begin callback.</summary>
    public void OnBeginDrag(PointerEventData data) => onTouchBeginEvent?.Invoke(data.Position);

    /// <summary>The engine's drag callback.</summary>
    public void OnDrag(PointerEventData data) => onTouchMovEvent?.Invoke(data.Position);

    /// <summary>The engine's drag-end callback.</summary>
    public void OnEndDrag(PointerEventData data) => onTouchEndEvent?.Invoke(data.Position);

    /// <summary>Drops every listener (tests only).</summary>
    public static void ResetEventsForTests() { onTouchBeginEvent = null; onTouchMovEvent = null; onTouchEndEvent = null; }
}
