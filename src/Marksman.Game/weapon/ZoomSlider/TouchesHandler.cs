using Marksman.Engine;
using Marksman.Engine.UI;

namespace Marksman.Game.Weapon;

/// <summary>The zoom slider's drag surface: relays the engine's drag callbacks to whoever listens.</summary>
public sealed class TouchesHandler : Component, IBeginDragHandler, IDragHandler
{
    /// <summary>A drag event with the engine's pointer data.</summary>
    public delegate void TouchDelegate(PointerEventData data);

    /// <summary>Raised on every drag movement.</summary>
    public static event TouchDelegate? THonDrag;
    /// <summary>Raised when a drag begins.</summary>
    public static event TouchDelegate? THonDragBegin;

    /// <summary>The engine's drag-begin callback.</summary>
    public void OnBeginDrag(PointerEventData data) => THonDragBegin?.Invoke(data);

    /// <summary>The engine's drag callback.</summary>
    public void OnDrag(PointerEventData data) => THonDrag?.Invoke(data);

    /// <summary>Drops every listener (tests only).</summary>
    public static void ResetEventsForTests() { THonDrag = null; THonDragBegin = null; }
}
