namespace Marksman.Engine;

/// <summary>
/// Keeps the lifecycle promises of <see cref="Component"/>: wake, enable, start, disable, destroy. Each entry makes
/// its world the thread's <see cref="World.Current"/>, so a callback made from outside a frame sees its own world.
/// </summary>
internal sealed class Lifecycle(World world)
{
    public readonly CallbackList FixedUpdaters = new();
    public readonly CallbackList Updaters = new();
    public readonly CallbackList LateUpdaters = new();
    public readonly CallbackList GuiDrawers = new();
    private readonly List<Component> _startQueue = new();

    /// <summary>Called when a component is added to an active object or its object becomes active.</summary>
    public void Wake(Component c)
    {
        world.MakeCurrent();
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.Awake();
        }
        if (c.IsActiveAndEnabled && !c.Live) Enable(c);
    }

    private void Enable(Component c)
    {
        c.Live = true;
        if (c.Callbacks.FixedUpdate) FixedUpdaters.Add(c);
        if (c.Callbacks.Update) Updaters.Add(c);
        if (c.Callbacks.LateUpdate) LateUpdaters.Add(c);
        if (c.Callbacks.OnGUI) GuiDrawers.Add(c);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
        c.OnEnable();
    }

    private void Disable(Component c)
    {
        c.Live = false;
        FixedUpdaters.Remove(c);
        Updaters.Remove(c);
        LateUpdaters.Remove(c);
        GuiDrawers.Remove(c);
        c.OnDisable();
    }

    /// <summary>The enabled flag of one component changed.</summary>
    public void RefreshComponent(Component c)
    {
        world.MakeCurrent();
        if (c.IsActiveAndEnabled && !c.Live)
        {
            if (!c.Awoken) { c.Awoken = true; c.Awake(); }
            if (c.IsActiveAndEnabled && !c.Live) Enable(c);
        }
        else if (!c.IsActiveAndEnabled && c.Live) Disable(c);
    }

    /// <summary>The active flag of an object or of an ancestor changed.</summary>
    public void RefreshActive(GameObject go)
    {
        world.MakeCurrent();
        bool now = go.ComputeActive() && !go.IsDestroyed;
        if (now == go.ActiveFlagInHierarchy) return;
        go.ActiveFlagInHierarchy = now;
        world.StructureChanged();
        if (now)
        {
            var comps = go.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                Wake(comps[i]);
                // A callback may have switched the object off again.
                if (!go.ActiveFlagInHierarchy) return;
            }
        }
        else
        {
            foreach (var c in go.ComponentList.ToArray())
                if (c.Live) Disable(c);
            // Timed sequences end with their object.
            world.Sequences.StopAllFor(go);
        }
        foreach (var child in go.Transform.Children.ToArray())
            RefreshActive(child.GameObject);
    }

    /// <summary>Runs Start for every component that has not started yet and is live.</summary>
    public void FlushStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed || !c.Live) continue;
            c.Started = true;
            c.Start();
        }
        _startQueue.Clear();
    }

    /// <summary>Takes a component out of the world for good.</summary>
    public void DestroyComponent(Component c)
    {
        world.MakeCurrent();
        if (c.IsDestroyed) return;
        if (c.Live) Disable(c);
        c.IsDestroyed = true;
        world.StructureChanged();
        if (c.Awoken) c.OnDestroy();
        world.Sequences.StopAll(c);
        world.Delayed.Cancel(c, null);
    }

    public void CompactLists()
    {
        FixedUpdaters.Compact();
        Updaters.Compact();
        LateUpdaters.Compact();
        GuiDrawers.Compact();
    }
}
