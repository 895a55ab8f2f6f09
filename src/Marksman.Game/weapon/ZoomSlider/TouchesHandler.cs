using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.State;

namespace Marksman.Game.Weapon;

/// <summary>The zoom slider's drag surface: relays the engine's drag callbacks to whoever listens.</summary>
public sealed class TouchesHandler : Component, IBeginDragHandler, IDragHandler
{
    /// <summary>A drag event with the engine's pointer data.</summary>
    public delegate void TouchDelegate(PointerEventData data);

    private static readonly WorldEvent<TouchDelegate> THonDragListeners = new();
    private static readonly WorldEvent<TouchDelegate> THonDragBeginListeners = new();

    /// <summary>Raised on every drag movement.</summary>
    public static event TouchDelegate? THonDrag { add => THonDragListeners.Add(value); remove => THonDragListeners.Remove(value); }
    /// <summary>Raised when a drag begins.</summary>
    public static event TouchDelegate? THonDragBegin { add => THonDragBeginListeners.Add(value); remove => THonDragBeginListeners.Remove(value); }

    /// <summary>The engine's drag-begin callback.</summary>
    public void OnBeginDrag(PointerEventData data) => THonDragBeginListeners.In(World)?.Invoke(data);

    /// <summary>The engine's drag callback.</summary>
    public void OnDrag(PointerEventData data) => THonDragListeners.In(World)?.Invoke(data);

    /// <summary>Drops every listener in the current world (tests only).</summary>
    public static void ResetEventsForTests()
    {
        if (World.Current is not { } world) return;
        THonDragListeners.Clear(world);
        THonDragBeginListeners.Clear(world);
    }
}
