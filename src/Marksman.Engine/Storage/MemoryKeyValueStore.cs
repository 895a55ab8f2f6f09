namespace Marksman.Engine.Storage;

/// <summary>A store that lives only in memory, for tests and headless runs that must not touch the disk.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out int value) ? value : defaultValue;
    }

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        StoreKey.Validate(key);
        _values[key] = value;
    }

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>Always <see cref="SaveState.Saved"/>: nothing here waits for a disk.</summary>
    public SaveState SaveState => SaveState.Saved;

    /// <inheritdoc />
    public SaveState Flush() => SaveState.Saved;

    /// <inheritdoc />
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values, StringComparer.Ordinal);
}
