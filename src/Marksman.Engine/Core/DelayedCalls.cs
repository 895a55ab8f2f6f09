/*
 * Holds named operations to be called on components once game time reaches their due time. Add
 * checks the name and queues an entry; Run calls the due ones through the world's message
 * dispatch. Cancelling only marks entries, and Run removes them after its loop, so a called
 * operation can cancel others mid-loop.
 */
namespace Marksman.Engine;

/// <summary>Operations called by name after a delay, once or repeatedly, in game time.</summary>
internal sealed class DelayedCalls(World world)
{
    private sealed class Entry
    {
        public required Component Target;
        public required string Operation;
        public double Due;
        /// <summary>
        /// Game seconds between repeats; zero or less means a single call.
        /// </summary>
        public float Rate;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();

    public void Add(Component target, string operation, float delay, float rate)
    {
        if (!world.Messages.HasOperation(target.GetType(), operation))
            throw new ArgumentException($"{target.GetType().Name} has no operation '{operation}' to call later.", nameof(operation));
        _entries.Add(new Entry { Target = target, Operation = operation, Due = world.Time.TimeAsDouble + Math.Max(0f, delay), Rate = rate });
    }

    public void Cancel(Component target, string? operation)
    {
        foreach (var e in _entries)
            if (e.Target == target && (operation == null || e.Operation == operation)) e.Cancelled = true;
    }

    public bool IsPending(Component target, string? operation)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && (operation == null || e.Operation == operation)) return true;
        return false;
    }

    public void CancelAllFor(GameObject go)
    {
        foreach (var e in _entries)
            if (e.Target.GameObjectOrNull == go) e.Cancelled = true;
    }

    /// <summary>Calls every operation that has fallen due; calls wait while their object is inactive.</summary>
    public void Run()
    {
        double now = world.Time.TimeAsDouble;
        // The count is fixed first, so an entry added by a called operation waits for the next
        // Run, even with no delay.
        int n = _entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            if (e.Target.IsDestroyed) { e.Cancelled = true; continue; }
            // An inactive object's entry stays due and is called by the first Run that finds it
            // active.
            if (e.Due > now + 1e-9 || !e.Target.GameObject.ActiveInHierarchy) continue;
            if (e.Rate > 0f)
            {
                // With Due 1.0 and Rate 0.5, a Run at 1.2 sets 1.5, while one at 1.7 sets 2.2.
                e.Due += e.Rate;
                // A hitch calls a repeating operation once, not a burst of catch-up calls.
                if (e.Due <= now) e.Due = now + e.Rate;
            }
            else e.Cancelled = true;
            world.Messages.Invoke(e.Target, e.Operation, null, false);
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }

    public void Clear() => _entries.Clear();
}
