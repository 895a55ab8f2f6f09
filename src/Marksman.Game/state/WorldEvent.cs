using Marksman.Engine;

namespace Marksman.Game.State;

/// <summary>
/// The listeners of one of the game's static events, filed per world. The events stay static so a component
/// can listen without a reference to whoever raises them (the HUD finds no player in the scene, for example),
/// but a listener is filed under the world of the component it belongs to (the handler's target), or under the
/// thread's current world when the handler is not a component's own method; a raiser calls the listeners of its
/// own world only. So a hit in one world never reaches another, and a world's start never drops another's
/// listeners.
/// </summary>
/// <typeparam name="T">The event's delegate type.</typeparam>
public sealed class WorldEvent<T> where T : Delegate
{
    /// <summary>Files <paramref name="handler"/> under its world.</summary>
    public void Add(T? handler)
    {
        if (handler == null) return;
        var listeners = GameState.Of(WorldOf(handler)).Listeners;
        listeners[this] = listeners.TryGetValue(this, out var old) ? Delegate.Combine(old, handler) : handler;
    }

    /// <summary>Takes <paramref name="handler"/> out of its world's listeners.</summary>
    public void Remove(T? handler)
    {
        if (handler == null) return;
        var listeners = GameState.Of(WorldOf(handler)).Listeners;
        if (!listeners.TryGetValue(this, out var old)) return;
        var left = Delegate.Remove(old, handler);
        if (left == null) listeners.Remove(this);
        else listeners[this] = left;
    }

    /// <summary>The listeners in <paramref name="world"/>, null when there are none; raise with <c>?.Invoke</c>.</summary>
    public T? In(World world) => GameState.Of(world).Listeners.TryGetValue(this, out var d) ? (T)d : null;

    /// <summary>Drops every listener in <paramref name="world"/>.</summary>
    public void Clear(World world) => GameState.Of(world).Listeners.Remove(this);

    private static World WorldOf(T handler) =>
        handler.Target is Component { IsAttached: true } owner ? owner.World : GameState.CurrentWorld;
}
