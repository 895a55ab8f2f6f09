using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.State;

namespace Marksman.Game.Weapon;

/// <summary>
/// The full-screen drag surface of the first-person rig: relays drag begin, move and end positions. Looking has
/// no dead zone: the UI's drag threshold is switched off for a finger that lands here, and the drag begins where
/// the finger went down, so its very first pixels turn the view too.
/// </summary>
public sealed class QorinFPSTouchesHandler : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Carries the pointer's screen position in pixels.</summary>
    public delegate void TouchDelegate(Vector2 touch);

    private static readonly WorldEvent<TouchDelegate> OnTouchBeginEventListeners = new();
    private static readonly WorldEvent<TouchDelegate> OnTouchMovEventListeners = new();
    private static readonly WorldEvent<TouchDelegate> OnTouchEndEventListeners = new();

    /// <summary>Raised when a drag begins.</summary>
    public static event TouchDelegate? onTouchBeginEvent { add => OnTouchBeginEventListeners.Add(value); remove => OnTouchBeginEventListeners.Remove(value); }
    /// <summary>Raised while a drag moves.</summary>
    public static event TouchDelegate? onTouchMovEvent { add => OnTouchMovEventListeners.Add(value); remove => OnTouchMovEventListeners.Remove(value); }
    /// <summary>Raised when a drag ends.</summary>
    public static event TouchDelegate? onTouchEndEvent { add => OnTouchEndEventListeners.Add(value); remove => OnTouchEndEventListeners.Remove(value); }

    /// <summary>The engine's press callback: a look drag starts with the first pixel of movement.</summary>
    public void OnPointerDown(PointerEventData data) => data.UseDragThreshold = false;

    /// <summary>The engine's drag-begin callback (raised with the point the finger went down at).</summary>
    public void OnBeginDrag(PointerEventData data) => OnTouchBeginEventListeners.In(World)?.Invoke(data.PressPosition);

    /// <summary>The engine's drag callback.</summary>
    public void OnDrag(PointerEventData data) => OnTouchMovEventListeners.In(World)?.Invoke(data.Position);

    /// <summary>The engine's drag-end callback.</summary>
    public void OnEndDrag(PointerEventData data) => OnTouchEndEventListeners.In(World)?.Invoke(data.Position);

    /// <summary>Drops every listener in the current world (tests only).</summary>
    public static void ResetEventsForTests()
    {
        if (World.Current is not { } world) return;
        OnTouchBeginEventListeners.Clear(world);
        OnTouchMovEventListeners.Clear(world);
        OnTouchEndEventListeners.Clear(world);
    }
}
