/*
 * Checks that one store at a time may write to a folder. The store that opens first holds the
 * folder's lock; a later one says so in the log, still reads the file, and keeps its own changes
 * in memory. Two tests do this with stores in one process, and two with a helper process that
 * StoreWriter starts, waits for and kills. In those, the test waits for the helper's "writing"
 * line before it relies on what the helper has done.
 */
using System.Diagnostics;
using Marksman.Engine.Storage;

namespace Marksman.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class FolderLockTests : IDisposable
{
    private readonly TempFolder _temp = new("store");
    private readonly List<string> _log = [];
    private readonly string _path;

    public FolderLockTests() => _path = _temp.File(DataFolder.FileName);

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Used both for this process's log and for the helper's error output. The message names the
    /// folder, not the data file.
    /// </summary>
    private static void AssertSaysInUse(string line, string folder)
    {
        Assert.Contains($"'{folder}' is in use by another running Marksman", line);
        Assert.Contains("saves nothing", line);
    }

    [Fact]
    public void ASecondStoreOnTheFolderReadsButNeverWritesUntilTheFirstIsClosed()
    {
        // Has no using because it must be closed halfway through, before the third store opens.
        var first = new FileKeyValueStore(_path, _log.Add);
        first.SetInt("LevelCompleted", 5);
        byte[] saved = File.ReadAllBytes(_path);
        // A save of the first game in progress: the second must not take it for a leftover.
        File.WriteAllText(_path + ".4242-1.tmp", "half a save");

        using (var second = new FileKeyValueStore(_path, _log.Add))
        {
            Assert.Equal(SaveState.ReadOnly, second.SaveState);
            AssertSaysInUse(Assert.Single(_log), _temp.Path);
            Assert.Equal(5, second.GetInt("LevelCompleted"));

            // The new value is visible through this store, while the byte comparison below shows
            // that it did not reach the file.
            second.SetInt("LevelCompleted", 4);
            Assert.Equal(4, second.GetInt("LevelCompleted"));
            Assert.Equal(SaveState.ReadOnly, second.Flush());
        }

        Assert.Equal(saved, File.ReadAllBytes(_path));
        Assert.True(File.Exists(_path + ".4242-1.tmp"));
        // Ignored writes, the flush and closing add no lines to the one logged on opening.
        Assert.Single(_log);

        // Must come before the next open, or the third store would be read-only too.
        first.Dispose();
        using var third = new FileKeyValueStore(_path, _log.Add);
        Assert.Equal(SaveState.Saved, third.SaveState);
        third.SetInt("LevelCompleted", 6);
        Assert.Equal(6, third.GetInt("LevelCompleted"));
        Assert.Single(_log);
    }

    [Fact]
    public void ADamagedFileIsLeftInPlaceByTheSecondStore()
    {
        using var first = new FileKeyValueStore(_path, _log.Add);
        // Replaces the file behind the first store's back. That store already holds the lock, so
        // the second meets the damage without the right to move it.
        File.WriteAllText(_path, "not progress");

        using var second = new FileKeyValueStore(_path, _log.Add);

        // The first line is the folder being in use, the second the damage.
        Assert.Equal(2, _log.Count);
        Assert.Contains("left in place", _log[1]);
        Assert.Equal("not progress", File.ReadAllText(_path));
        Assert.Empty(Directory.GetFiles(_temp.Path, "*.damaged-*"));
    }

    [Fact]
    public void AStoreWriterInAnotherProcessRunsReadOnlyWhileThisProcessHoldsTheFolder()
    {
        using var store = new FileKeyValueStore(_path, _log.Add);
        store.SetInt("levelNumber", 3);
        byte[] saved = File.ReadAllBytes(_path);

        using (var writer = StoreWriter.Start(_path))
        {
            AssertSaysInUse(writer.ReadError(), _temp.Path);
            Assert.Equal("writing", writer.ReadLine());
        }

        // Compared after the block has ended, when the helper is dead and can write no more.
        Assert.Equal(saved, File.ReadAllBytes(_path));
    }

    [Fact]
    public void WhileAStoreWriterHoldsTheFolderThisProcessRunsReadOnlyAndItsLockEndsWithIt()
    {
        using (var writer = StoreWriter.Start(_path))
        {
            // Without this wait, the store below could take the lock before the helper does.
            Assert.Equal("writing", writer.ReadLine());
            // Disposed at the end of the block before the helper is killed, so it closes while the
            // folder is still held by the other process.
            using var store = new FileKeyValueStore(_path, _log.Add);
            Assert.Equal(SaveState.ReadOnly, store.SaveState);
            AssertSaysInUse(Assert.Single(_log), _temp.Path);
            store.SetInt("ours", 1);
        }

        // The writer was killed: its lock went with it, and nothing of ours reached the file.
        using var after = new FileKeyValueStore(_path, _log.Add);
        Assert.Equal(SaveState.Saved, after.SaveState);
        Assert.False(after.HasKey("ours"));
        // A positive number can only come from the helper, which shows that its saves were real
        // and still load after the kill.
        Assert.True(after.GetInt("levelNumber") > 0);
    }

    /// <summary>The writer helper in its own process; killed when disposed.</summary>
    private sealed class StoreWriter : IDisposable
    {
        /// <summary>
        /// Bounds the wait for one line, so a silent helper fails the test instead of hanging it.
        /// </summary>
        private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);
        private readonly Process _process;

        private StoreWriter(Process process) => _process = process;

        public static StoreWriter Start(string path)
        {
            string dll = Path.Combine(AppContext.BaseDirectory, "Marksman.StoreWriter.dll");
            // DOTNET_HOST_PATH, when set, names the dotnet host in use; otherwise the one on the
            // PATH is taken. Redirecting the streams needs UseShellExecute to be false.
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(dll);
            start.ArgumentList.Add(path);
            return new StoreWriter(Process.Start(start)!);
        }

        public string? ReadLine() => Read(_process.StandardOutput);

        public string ReadError() => Read(_process.StandardError) ?? "";

        /// <summary>
        /// Gives null when the stream has ended, for instance because the helper exited early; the
        /// caller's assertion then fails.
        /// </summary>
        private static string? Read(StreamReader reader)
        {
            var line = reader.ReadLineAsync();
            Assert.True(line.Wait(Wait), "the writer said nothing");
            return line.Result;
        }

        public void Dispose()
        {
            _process.Kill(entireProcessTree: true);
            // Kill does not wait for the process to end. Waiting here makes sure its lock is gone
            // and its last write is over before the test goes on.
            _process.WaitForExit();
            _process.Dispose();
        }
    }
}
