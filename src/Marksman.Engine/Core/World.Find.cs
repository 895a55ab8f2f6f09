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
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && !o.IsDestroyed && !o.IsTemplatePart) return o;
        return null;
    }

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
        foreach (var o in _objects)
            if (o.Tag == tag && o.ActiveInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>The first component of a type on an active object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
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
        Lifecycle.CompactLists();
    }
}
