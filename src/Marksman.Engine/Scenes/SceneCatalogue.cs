namespace Marksman.Engine.Scenes;

/// <summary>The named scenes of the game in build order; each is made by a builder that creates its objects.</summary>
public sealed class SceneCatalogue
{
    private readonly List<(string Name, Action<World> Build)> _entries = new();

    /// <summary>Adds a scene at the next build index and returns that index.</summary>
    public int Add(string name, Action<World> build)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A scene needs a name.", nameof(name));
        if (IndexOf(name) >= 0) throw new ArgumentException($"The scene '{name}' is already in the catalogue.", nameof(name));
        _entries.Add((name, build));
        return _entries.Count - 1;
    }

    /// <summary>Replaces the builder of a listed scene.</summary>
    public void Replace(string name, Action<World> build)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"The scene '{name}' is not in the catalogue.", nameof(name));
        _entries[i] = (name, build);
    }

    /// <summary>Number of scenes.</summary>
    public int Count => _entries.Count;

    /// <summary>Scene names in build order.</summary>
    public IEnumerable<string> Names => _entries.Select(e => e.Name);

    /// <summary>Build index of a name (case-sensitive), or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Name == name) return i;
        return -1;
    }

    /// <summary>
    /// Build index of a name that comes from a stored or game-wide value rather than from the catalogue itself:
    /// the name as written, else the one catalogue name it matches when case is ignored; -1 when neither is found.
    /// </summary>
    public int Resolve(string name)
    {
        int exact = IndexOf(name);
        if (exact >= 0) return exact;
        int found = -1;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (!string.Equals(_entries[i].Name, name, StringComparison.OrdinalIgnoreCase)) continue;
            if (found >= 0) return -1;
            found = i;
        }
        return found;
    }

    /// <summary>Name at a build index.</summary>
    public string NameAt(int index) => _entries[index].Name;

    internal Action<World> BuilderAt(int index) => _entries[index].Build;
}
