using Marksman.Engine.Storage;

namespace Marksman.Engine.Tests.Storage;

/// <summary>The disk, except that one chosen step of a save fails the way a full or dying disk makes it fail.</summary>
internal sealed class FaultyFiles : StoreFiles
{
    /// <summary>The step that fails: "write", "sync", "replace" or "folder sync"; null for none.</summary>
    public string? FailAt { get; set; }

    /// <summary>The steps of saves in the order they ran (a failing one included).</summary>
    public List<string> Steps { get; } = [];

    public override void WriteNew(string path, byte[] bytes)
    {
        Step("write", "No space left on device");
        base.WriteNew(path, bytes);
    }

    public override void SyncFile(FileStream stream)
    {
        Step("sync", "Input/output error");
        base.SyncFile(stream);
    }

    public override void Replace(string source, string destination)
    {
        Step("replace", "Input/output error");
        base.Replace(source, destination);
    }

    public override void SyncFolder(string folder)
    {
        Step("folder sync", "Input/output error");
        base.SyncFolder(folder);
    }

    private void Step(string name, string error)
    {
        Steps.Add(name);
        if (FailAt == name) throw new IOException($"{name} failed: {error}.");
    }
}
