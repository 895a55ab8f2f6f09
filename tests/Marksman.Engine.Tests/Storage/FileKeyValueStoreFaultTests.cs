/*
 * Checks how FileKeyValueStore copes with a bad file, leftover temp files and a folder it cannot
 * create. The damage theory saves a good file through a real store, alters its bytes, then opens a
 * second store on the same path and looks at the values, the log line and the files around it.
 * Stores opened on one path are closed before a later one has to write there, because an open
 * store holds the folder. The stores in a test share one log, so a count of its lines covers all
 * of them.
 */
using System.Text;
using Marksman.Engine.Storage;

namespace Marksman.Engine.Tests.Storage;

/// <summary>
/// xUnit runs the classes of one collection one after another, not in parallel.
/// </summary>
[Collection(StorageCollection.Name)]
public sealed class FileKeyValueStoreFaultTests : IDisposable
{
    private readonly TempFolder _temp = new("store");
    private readonly List<string> _log = [];
    private readonly string _path;

    /// <summary>
    /// Field initialisers run before the constructor body, so the folder exists as an object by the
    /// time the path is built from it.
    /// </summary>
    public FileKeyValueStoreFaultTests() => _path = _temp.File(DataFolder.FileName);

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Leaves the file in place as well as returning its bytes. The store is disposed before the
    /// read, which frees the folder for the store under test.
    /// </summary>
    private byte[] GoodFile()
    {
        using (var store = new FileKeyValueStore(_path, _log.Add))
        {
            store.SetInt("levelNumber", 4);
            store.SetInt("LevelCompleted", 3);
        }
        return File.ReadAllBytes(_path);
    }

    private static byte[] Edit(byte[] good, string from, string to)
    {
        // The edits match the exact spacing the store writes. Without this check, a change of
        // layout would turn an edit into a no-op and the case would test an undamaged file.
        string text = Encoding.UTF8.GetString(good);
        Assert.Contains(from, text);
        return Encoding.UTF8.GetBytes(text.Replace(from, to));
    }

    /// <summary>
    /// Pairs a damage name, which must have an arm in Damaged, with words the log line has to
    /// contain.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "garbage", "not valid JSON" },
        { "random bytes", "not valid JSON" },
        { "empty", "empty" },
        { "truncated", "not valid JSON" },
        { "value changed", "checksum does not match" },
        { "key renamed", "checksum does not match" },
        { "fraction", "not a 32-bit integer" },
        { "text value", "not a 32-bit integer" },
        { "too large", "not a 32-bit integer" },
        { "duplicate key", "appears twice" },
        { "other format", "\"format\" marker" },
        { "newer version", "version 2" },
        { "no checksum", "\"checksum\" is missing" },
        { "json array", "not a JSON object" },
    };

    /// <summary>
    /// Most arms make one small edit and leave the stored checksum as it was. Changing 4 to 9 is
    /// still valid JSON with a valid integer, so the checksum has to catch it. The 4.5, "4" and
    /// 4000000000 edits (int.MaxValue is 2147483647) must be reported as bad integers instead, and
    /// a repeated key as a duplicate, not as a checksum mismatch. The "random bytes" come from a
    /// formula (13, 110, 207, ...), so a failure can be repeated.
    /// </summary>
    private static byte[] Damaged(string damage, byte[] good) => damage switch
    {
        "garbage" => Encoding.UTF8.GetBytes("levelNumber=4\nLevelCompleted=3\n"),
        "random bytes" => Enumerable.Range(0, 300).Select(i => (byte)(i * 97 + 13)).ToArray(),
        "empty" => [],
        "truncated" => good[..(good.Length / 2)],
        "value changed" => Edit(good, "\"levelNumber\": 4", "\"levelNumber\": 9"),
        "key renamed" => Edit(good, "\"levelNumber\"", "\"levelNumbeR\""),
        "fraction" => Edit(good, "\"levelNumber\": 4", "\"levelNumber\": 4.5"),
        "text value" => Edit(good, "\"levelNumber\": 4", "\"levelNumber\": \"4\""),
        "too large" => Edit(good, "\"levelNumber\": 4", "\"levelNumber\": 4000000000"),
        "duplicate key" => Edit(good, "\"levelNumber\": 4", "\"levelNumber\": 4, \"levelNumber\": 4"),
        "other format" => Edit(good, "marksman-progress", "some-other-game"),
        "newer version" => Edit(good, "\"version\": 1", "\"version\": 2"),
        "no checksum" => Edit(good, "\"checksum\"", "\"checksun\""),
        "json array" => Encoding.UTF8.GetBytes("[1, 2, 3]"),
        _ => throw new ArgumentOutOfRangeException(nameof(damage)),
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsSetAsideAndTheGameStartsFromDefaults(string damage, string reason)
    {
        byte[] bad = Damaged(damage, GoodFile());
        File.WriteAllBytes(_path, bad);
        // With number 1 taken, the store has to pick 2 and leave the older copy untouched.
        File.WriteAllText(_path + ".damaged-1", "an older damaged copy");

        using (var store = new FileKeyValueStore(_path, _log.Add))
        {
            Assert.Empty(store.Snapshot());
            // Single also proves that writing the good file logged nothing.
            string line = Assert.Single(_log);
            Assert.Contains($"'{_path}'", line);
            Assert.Contains(reason, line);
            Assert.Contains($"'{_path}.damaged-2'", line);
            Assert.Equal(bad, File.ReadAllBytes(_path + ".damaged-2"));
            Assert.Equal("an older damaged copy", File.ReadAllText(_path + ".damaged-1"));
            // The bad file was moved, not copied, and opening alone does not write a new one.
            Assert.False(File.Exists(_path));

            store.SetInt("levelNumber", 1);
        }
        using var reloaded = new FileKeyValueStore(_path, _log.Add);
        Assert.Equal(1, reloaded.GetInt("levelNumber"));
        // Still the one line from before: the file written after the damage loads without
        // complaint.
        Assert.Single(_log);
    }

    [Fact]
    public void AGoodFileWithAByteOrderMarkOrOtherSpacingStillLoads()
    {
        // Changes white space between tokens but no key or value, so the checksum must not depend
        // on layout.
        string text = Encoding.UTF8.GetString(GoodFile()).Replace("\n", "\r\n").Replace(": ", ":\t");
        File.WriteAllBytes(_path, [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(text)]);

        var store = new FileKeyValueStore(_path, _log.Add);

        Assert.Equal(4, store.GetInt("levelNumber"));
        Assert.Equal(3, store.GetInt("LevelCompleted"));
        Assert.Empty(_log);
    }

    [Fact]
    public void TempFilesLeftByAKilledWriterAreRemovedOnLoad()
    {
        GoodFile();
        File.WriteAllText(_path + ".4242-7.tmp", "{\"format\": \"marksman-prog");
        // Same ending but another file's name in front, so the clean-up must leave it.
        File.WriteAllText(_temp.File("other.json.4242-7.tmp"), "not ours");

        var store = new FileKeyValueStore(_path, _log.Add);

        Assert.Equal(4, store.GetInt("levelNumber"));
        Assert.Empty(_log);
        // Sorted ordinally because the order of a folder listing is not guaranteed. The lock file
        // is expected beside the data file.
        Assert.Equal(["other.json.4242-7.tmp", DataFolder.FileName, DataFolder.FileName + FileKeyValueStore.LockSuffix],
            Directory.GetFiles(_temp.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AFailedSaveKeepsTheValueLogsAndIsRetriedByTheNextWrite()
    {
        // The store's folder cannot be created while a regular file has its name.
        string blocker = _temp.File("saves");
        File.WriteAllText(blocker, "in the way");
        string path = Path.Combine(blocker, DataFolder.FileName);
        using var store = new FileKeyValueStore(path, _log.Add);

        store.SetInt("levelNumber", 5);
        store.SetInt("levelNumber", 5); // unchanged, but the change is still unsaved, so it tries again

        // A failed save does not roll back the value in memory.
        Assert.Equal(5, store.GetInt("levelNumber"));
        Assert.Equal(SaveState.Failing, store.SaveState);
        // One line for the run of failures, not one a save.
        string failed = Assert.Single(_log);
        Assert.Contains($"'{path}'", failed);
        Assert.Contains("could not save", failed);

        File.Delete(blocker);
        // Sets a different key, yet the save must also carry levelNumber, which is still waiting
        // from the failed attempts.
        store.SetInt("LevelCompleted", 2);

        Assert.Equal(SaveState.Saved, store.SaveState);
        Assert.Equal(2, _log.Count);
        Assert.Contains("again after 2 failed attempts", _log[1]);
        // Frees the folder before the reload. The using disposes the store again at the end, so a
        // second Dispose must do no harm.
        store.Dispose();
        var reloaded = new FileKeyValueStore(path, _log.Add);
        Assert.Equal(5, reloaded.GetInt("levelNumber"));
        Assert.Equal(2, reloaded.GetInt("LevelCompleted"));
    }
}
