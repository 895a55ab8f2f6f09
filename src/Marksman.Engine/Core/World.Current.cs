namespace Marksman.Engine;

public sealed partial class World
{
    [ThreadStatic] private static World? t_current;

    private readonly Dictionary<Type, object> _states = new();

    /// <summary>
    /// The world this thread last created, stepped, loaded a scene in or ran a component callback of; null
    /// when the thread has not touched a world yet. It is per thread, so two worlds stepped on two threads
    /// each see themselves. Code that has no component at hand (static game values, static events raised or
    /// subscribed from outside a component) reaches its world through it. A host that drives several worlds
    /// from one thread calls <see cref="MakeCurrent"/> before it works with one outside a frame.
    /// </summary>
    public static World? Current => t_current;

    /// <summary>Makes this world <see cref="Current"/> on the calling thread.</summary>
    public void MakeCurrent() => t_current = this;

    /// <summary>Leaves the calling thread with no current world (a host between worlds, a test at its start).</summary>
    public static void ClearCurrent() => t_current = null;

    /// <summary>
    /// This world's one instance of <typeparamref name="T"/>, made on first use. It lets the game keep its
    /// world-wide values on the world instead of in static fields, so worlds never share them.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        if (_states.TryGetValue(typeof(T), out var state)) return (T)state;
        var made = new T();
        _states.Add(typeof(T), made);
        return made;
    }

    /// <summary>Replaces this world's instance of <typeparamref name="T"/> with a fresh one and returns it.</summary>
    public T ResetState<T>() where T : class, new()
    {
        var made = new T();
        _states[typeof(T)] = made;
        return made;
    }
}
