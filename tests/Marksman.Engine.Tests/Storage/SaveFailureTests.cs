/*
 * Checks what a store does when a save fails partway. FaultyFiles stands between the store and the
 * disk and fails the step named in FailAt; setting it to null makes the disk work again. The tests
 * then compare four things: the value in memory, the SaveState, the log and the file itself.
 * Between them they cover a retry by the next write, by Flush, by Dispose and by a scene change.
 */
using Marksman.Engine.Storage;

namespace Marksman.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class SaveFailureTests : IDisposable
{
    private readonly TempFolder _temp = new("store");
    private readonly List<string> _log = [];
    private readonly FaultyFiles _files = new();
    private readonly string _path;

    public SaveFailureTests() => _path = _temp.File(DataFolder.FileName);

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The store and the test share one FaultyFiles, so FailAt can be changed while the store is
    /// open.
    /// </summary>
    private FileKeyValueStore Open() => new(_path, _log.Add, _files);

    // What is on the disk, read without opening a store (which would take the folder's lock).
    private Dictionary<string, int> OnDisk()
    {
        // The reason given by the format becomes the test's failure message if the file cannot be
        // read.
        Assert.True(ProgressFileFormat.TryRead(File.ReadAllBytes(_path), out var values, out string reason), reason);
        return values;
    }

    /// <summary>
    /// The folder sync comes after the replace, so by then the new copy already has the file's name
    /// and the old bytes are gone. The save still counts as failed.
    /// </summary>
    [Theory]
    [InlineData("write", true)]
    [InlineData("sync", true)]
    [InlineData("replace", true)]
    [InlineData("folder sync", false)]
    public void AFailingStepOfASaveKeepsTheGoodFileAndTheSaveIsTriedAgain(string step, bool goodFileStays)
    {
        using var store = Open();
        store.SetInt("LevelCompleted", 3);
        byte[] good = File.ReadAllBytes(_path);
        _files.FailAt = step;
        // Drops the steps of the first, good save, which included a replace.
        _files.Steps.Clear();

        store.SetInt("LevelCompleted", 4);

        Assert.Equal(SaveState.Failing, store.SaveState);
        Assert.Equal(4, store.GetInt("LevelCompleted"));
        if (goodFileStays) Assert.Equal(good, File.ReadAllBytes(_path));
        // A copy whose write or sync failed may not be on the disk: it must never replace the good file.
        if (step is "write" or "sync") Assert.DoesNotContain("replace", _files.Steps);
        // A failed save must clean up its temp file, whichever step failed.
        Assert.Empty(Directory.GetFiles(_temp.Path, "*.tmp"));
        Assert.Contains("could not save", Assert.Single(_log));

        _files.FailAt = null;
        // Flush retries the pending value with no new SetInt.
        Assert.Equal(SaveState.Saved, store.Flush());
        Assert.Equal(4, OnDisk()["LevelCompleted"]);
    }

    [Fact]
    public void ASyncErrorTheDiskReportsIsThrownNotPassedOver()
    {
        // fsync of a pipe fails (EINVAL) just as a dying disk's does (EIO); a pipe is a failure a test can make.
        string pipe = _temp.File("pipe");
        // Make returns null for a pipe, and using accepts null.
        using var _ = SpecialFiles.Make("named pipe", pipe, 0);
        // Opening for both reading and writing keeps Linux from waiting for a process at the other
        // end.
        using var stream = new FileStream(pipe, FileMode.Open, FileAccess.ReadWrite);
        stream.Write([1, 2, 3]);

        // Calls the real disk code, not the FaultyFiles of the other tests.
        var error = Assert.Throws<IOException>(() => StoreFiles.Disk.SyncFile(stream));
        Assert.Contains("could not be written to the disk", error.Message);
    }

    [Fact]
    public void ARunOfFailuresLogsOneLineAndOneMoreWhenSavingWorksAgain()
    {
        using var store = Open();
        var states = new List<SaveState>();
        store.SaveStateChanged += states.Add;
        _files.FailAt = "replace";
        // Thirteen different values make thirteen attempts, since an unsaved change is tried at
        // each SetInt. They still give one log line and one state change.
        for (int i = 1; i <= 13; i++) store.SetInt("gameOver", i);
        Assert.Single(_log);

        _files.FailAt = null;
        store.SetInt("gameOver", 14);
        Assert.Equal(2, _log.Count);
        Assert.Contains($"saved progress to '{_path}' again after 13 failed attempts", _log[1]);

        _files.FailAt = "sync";
        store.SetInt("gameOver", 15);
        store.SetInt("gameOver", 16);
        // The success ended the first run, so the new failures get a line of their own, again one
        // for both.
        Assert.Equal(3, _log.Count);
        Assert.Contains("could not save", _log[2]);
        Assert.Equal([SaveState.Failing, SaveState.Saved, SaveState.Failing], states);
        // 15 and 16 failed at the sync, before the replace, so the file still holds 14.
        Assert.Equal(14, OnDisk()["gameOver"]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosingTheStoreTriesTheLastSaveAgainOrSaysItIsLost(bool diskBackByThen)
    {
        var store = Open();
        store.SetInt("LevelCompleted", 2);
        _files.FailAt = "replace";
        store.SetInt("LevelCompleted", 3);
        if (diskBackByThen) _files.FailAt = null;

        store.Dispose();

        Assert.Equal(diskBackByThen ? 3 : 2, OnDisk()["LevelCompleted"]);
        Assert.Equal(2, _log.Count);
        // The full stop after "attempt" pins the singular for a count of 1.
        Assert.Contains(diskBackByThen ? "again after 1 failed attempt." : "before closing", _log[^1]);
        // The folder is free for the next game either way.
        using var next = new FileKeyValueStore(_path, _log.Add);
        // Saved rather than ReadOnly shows that Dispose released the lock even when its last save
        // failed.
        Assert.Equal(SaveState.Saved, next.SaveState);
    }

    [Fact]
    public void AFailedSaveIsTriedAgainBeforeTheSceneChanges()
    {
        using var store = Open();
        var world = new World(store: store);
        world.Scenes.Catalogue.Add("level", _ => { });
        world.Scenes.Catalogue.Add("next", _ => { });
        world.Scenes.SwitchNow(0);
        _files.FailAt = "replace";
        store.SetInt("LevelCompleted", 5);
        // The replace still fails during this step, so the change is certainly unsaved when the
        // scene switch begins.
        world.Step(1f / 60f);
        Assert.Equal(SaveState.Failing, store.SaveState);

        _files.FailAt = null;
        // Nothing calls SetInt or Flush from here on, so the save has to come from the scene
        // change made in the next step.
        world.Scenes.LoadScene("next");
        world.Step(1f / 60f);

        Assert.Equal("next", world.Scenes.ActiveScene.Name);
        Assert.Equal(SaveState.Saved, store.SaveState);
        Assert.Equal(5, OnDisk()["LevelCompleted"]);
    }
}
