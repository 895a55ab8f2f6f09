using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.State;

namespace Marksman.Game.Weapon;

/// <summary>The full-screen drag surface of the first-person rig: relays drag begin, move and end positions.</summary>
public sealed class QorinFPSTouchesHandler : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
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

    /// <summary>The engine's drag-begin callback.</summary>
    public void OnBeginDrag(PointerEventData data) => OnTouchBeginEventListeners.In(World)?.Invoke(data.Position);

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
