namespace Marksman.Engine.Storage;

/// <summary>Integer progress values under text keys; reads are in-memory and cheap enough for every frame.</summary>
public interface IKeyValueStore
{
    /// <summary>Returns the value stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if none is.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; throws <see cref="ArgumentException"/> for a key that cannot be stored.</summary>
    void SetInt(string key, int value);

    /// <summary>True if a value has been stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>A copy of every stored key and value, detached from later writes.</summary>
    IReadOnlyDictionary<string, int> Snapshot();

    /// <summary>Whether what was written is saved; cheap enough to read every frame.</summary>
    SaveState SaveState { get; }

    /// <summary>Tries once more to save values an earlier failed save left in memory only; returns the state after.</summary>
    SaveState Flush();
}
