namespace Marksman.Engine;

public sealed partial class World
{
    /// <summary>The first active object with that name; "a/b" finds b under a root named a.</summary>
    public GameObject? Find(string name)
    {
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            string rootName = name[..slash];
            foreach (var o in _objects)
            {
                if (o.Transform.Parent != null || o.Name != rootName || !o.ActiveInHierarchy) continue;
                var t = o.Transform.Find(name[(slash + 1)..]);
                if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        foreach (var o in _objects)
            if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first object with that name, active or not (for scene setup code).</summary>
    /// <remarks>Kept until the world changes, as <see cref="FindObjectOfType{T}"/> is: a name, a parent or an object changes.</remarks>
    public GameObject? FindIncludingInactive(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_nameFinds.TryGetValue(name, out var known) && known.Version == _structureVersion) return known.Found;
        GameObject? found = null;
        foreach (var o in _objects)
        {
            if (o.Name == name && !o.IsDestroyed && !o.IsTemplatePart)
            {
                found = o;
                break;
            }
        }
        _nameFinds[name] = (_structureVersion, found);
        return found;
    }

    private readonly Dictionary<string, (int Version, GameObject? Found)> _nameFinds = new(StringComparer.Ordinal);

    /// <summary>The first active object with that tag.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Every active object with that tag.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        FindGameObjectsWithTag(tag, list);
        return list;
    }

    /// <summary>Fills results with every active object with that tag (for code that asks every frame).</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var o in _objects)
            if (o.Tag == tag && o.ActiveInHierarchy) results.Add(o);
    }

    /// <summary>The first component of a type on an active object.</summary>
    /// <remarks>
    /// The answer is kept until an object or a component comes, goes, or is switched on or off (see
    /// <see cref="StructureChanged"/>): code that asks every frame, and often for something that is not there,
    /// costs a look-up instead of a walk over every object.
    /// </remarks>
    public T? FindObjectOfType<T>() where T : class
    {
        if (_typeFinds.TryGetValue(typeof(T), out var known) && known.Version == _structureVersion) return (T?)known.Found;
        T? found = null;
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy) continue;
            found = o.GetComponent<T>();
            if (found != null) break;
        }
        _typeFinds[typeof(T)] = (_structureVersion, found);
        return found;
    }

    private readonly Dictionary<Type, (int Version, object? Found)> _typeFinds = new();
    private int _structureVersion;

    /// <summary>
    /// Counts a change to what the kept finds can see: an object made, removed, renamed or moved to another
    /// parent, a component added or removed, an object's active state in the hierarchy changed.
    /// </summary>
    internal void StructureChanged() => _structureVersion++;

    // Objects have left the world: no kept answer may hold them (and what hangs from them) in memory.
    private void ForgetFinds()
    {
        StructureChanged();
        _typeFinds.Clear();
        _nameFinds.Clear();
    }

    /// <summary>Every component of a type on active objects.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.ComponentList)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }
}

public sealed partial class World
{
    internal void UnloadSceneObjects(Scenes.Scene scene)
    {
        foreach (var o in _objects.ToArray())
            if (o.Scene == scene && o.Transform.Parent == null && !o.IsDestroyed) DestroyNow(o);
        _destroyQueue.RemoveAll(static o => o.IsDestroyed);
        _timedDestroys.RemoveAll(static t => t.Target.IsDestroyed);
        _objects.RemoveAll(static o => o.IsDestroyed);
        ForgetFinds();
        Lifecycle.CompactLists();
    }
}
