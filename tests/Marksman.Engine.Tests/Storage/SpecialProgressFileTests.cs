/*
 * Checks that a store opens promptly and explains itself when something other than a regular file
 * has the progress file's name. Most kinds are moved aside like a damaged file, after which saving
 * works; a folder stays where it is and saves fail.
 */
using Marksman.Engine.Storage;

namespace Marksman.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class SpecialProgressFileTests : IDisposable
{
    private static readonly TimeSpan NoLongerThan = TimeSpan.FromSeconds(20);

    private readonly TempFolder _temp = new("store");
    private readonly List<string> _log = [];
    private readonly string _path;

    public SpecialProgressFileTests() => _path = _temp.File(DataFolder.FileName);

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The constructor reads the file itself, so a blocked open would hang the test. The task and
    /// time limit turn that into a failure.
    /// </summary>
    private async Task<FileKeyValueStore> OpenPromptly()
        => await Task.Run(() => new FileKeyValueStore(_path, _log.Add)).WaitAsync(NoLongerThan);

    [Theory]
    [InlineData("named pipe", "it is a named pipe, not a regular file")]
    [InlineData("link to /dev/zero", "it is a device, not a regular file")]
    [InlineData("socket", "it is a socket, not a regular file")]
    [InlineData("too large", "it is larger than 1048576 bytes")]
    public async Task ASpecialFileAsProgressIsSetAsideInOneLineAndSavingGoesOn(string kind, string reason)
    {
        // "too large" becomes 1048577 bytes, one over the limit.
        using var keep = SpecialFiles.Make(kind, _path, ProgressFileFormat.MaxBytes);

        using var store = await OpenPromptly();

        Assert.Empty(store.Snapshot());
        string line = Assert.Single(_log);
        Assert.Contains($"'{_path}' was rejected because {reason}", line);
        Assert.Contains($"moved it to '{_path}.damaged-1'", line);
        // The move freed the name, so this save can create a regular file there.
        store.SetInt("levelNumber", 2);
        Assert.Equal(SaveState.Saved, store.SaveState);
        Assert.True(ProgressFileFormat.TryRead(File.ReadAllBytes(_path), out var values, out _));
        Assert.Equal(2, values["levelNumber"]);
    }

    [Fact]
    public async Task AFolderAsProgressIsReportedAsAFolderAndLeftAlone()
    {
        // Makes the progress path itself a folder with something inside.
        Directory.CreateDirectory(Path.Combine(_path, "player's things"));

        using var store = await OpenPromptly();
        store.SetInt("levelNumber", 2);
        store.SetInt("levelNumber", 3);

        // One line comes from opening and one from the two failed saves, which form a single run.
        Assert.Equal(2, _log.Count);
        Assert.Contains($"'{_path}' is a folder, not a file", _log[0]);
        Assert.Contains("could not save", _log[1]);
        Assert.Equal(SaveState.Failing, store.SaveState);
        // The failed saves must not have replaced or emptied the folder.
        Assert.True(Directory.Exists(Path.Combine(_path, "player's things")));
    }
}
