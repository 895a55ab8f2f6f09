namespace Marksman.Engine.Storage;

/// <summary>Whether the values a store holds are also on the disk.</summary>
public enum SaveState
{
    /// <summary>Every value written is saved (or the store keeps nothing on disk and has nothing to save).</summary>
    Saved,
    /// <summary>The last save failed: the values are in memory only until a later attempt succeeds.</summary>
    Failing,
    /// <summary>Another running game holds the data folder: this one saves nothing and changes no file.</summary>
    ReadOnly,
}
