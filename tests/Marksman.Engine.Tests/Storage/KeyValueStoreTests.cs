/*
 * Checks the rules a key-value store keeps for reads, writes and keys. Theories run against both
 * the memory and the file store through Open, so the two cannot drift apart on defaults or
 * rejected keys. The facts cover what concerns files alone: values surviving a reopen, missing
 * folders being created, and unchanged values causing no write.
 */
using System.Text.RegularExpressions;
using Marksman.Engine.Storage;

namespace Marksman.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _temp = new("store");
    private readonly List<string> _log = [];

    public void Dispose() => _temp.Dispose();

    public static TheoryData<string> Kinds => new() { "memory", "file" };

    /// <summary>
    /// The log and the folder are used by the file kind alone, so checks on them hold trivially for
    /// the memory kind.
    /// </summary>
    private IKeyValueStore Open(string kind) => kind == "memory"
        ? new MemoryKeyValueStore()
        : new FileKeyValueStore(_temp.File(DataFolder.FileName), _log.Add);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DefaultsBelongToEachReadNotToTheStore(string kind)
    {
        IKeyValueStore store = Open(kind);

        Assert.Equal(0, store.GetInt("levelNumber"));
        Assert.Equal(7, store.GetInt("levelNumber", 7));
        // Reading with a default of 7 must not have stored that 7.
        Assert.False(store.HasKey("levelNumber"));

        store.SetInt("levelNumber", 0);
        Assert.True(store.HasKey("levelNumber"));
        // A stored 0 is not the same as a missing key, so the default is ignored.
        Assert.Equal(0, store.GetInt("levelNumber", 7));
        Assert.Equal(-3, store.GetInt("LevelNumber", -3)); // keys are case-sensitive

        IReadOnlyDictionary<string, int> snapshot = store.Snapshot();
        store.SetInt("levelNumber", 5);
        // The snapshot is unaffected by the later write of 5.
        Assert.Equal(0, snapshot["levelNumber"]);
        Assert.Empty(_log);
    }

    [Fact]
    public void ValuesSurviveARestartInANewFolder()
    {
        // Neither "not" nor "yet" exists, so the store has to create both levels.
        string path = Path.Combine(_temp.Path, "not", "yet", DataFolder.FileName);
        // Covers both ends of the int range, a key that needs escaping in JSON and one of 200
        // characters, the longest length accepted: 201 is rejected below.
        var written = new Dictionary<string, int>
        {
            ["levelNumber"] = 12,
            ["LevelCompleted"] = int.MaxValue,
            ["gameOver"] = int.MinValue,
            ["zero"] = 0,
            ["ключ \"quoted\" \\ 🎯"] = -42,
            [new string('k', 200)] = 200,
        };

        using (var first = new FileKeyValueStore(path, _log.Add))
        {
            foreach (var (key, value) in written) first.SetInt(key, value);
            first.SetInt("levelNumber", 13); // the last write wins
        }
        written["levelNumber"] = 13;

        using var second = new FileKeyValueStore(path, _log.Add);
        Assert.Equal(written.OrderBy(e => e.Key, StringComparer.Ordinal), second.Snapshot().OrderBy(e => e.Key, StringComparer.Ordinal));
        Assert.Equal(13, second.GetInt("levelNumber", -1));
        Assert.Empty(_log);
        // Finding just the data file and its lock also shows that no temp file was left by the
        // saves.
        Assert.Equal([DataFolder.FileName, DataFolder.FileName + FileKeyValueStore.LockSuffix],
            Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AnUnchangedValueIsNotWrittenAgain()
    {
        string path = _temp.File(DataFolder.FileName);
        using var store = new FileKeyValueStore(path, _log.Add);
        store.SetInt("levelNumber", 3);
        // With the file gone, a write shows up as the file coming back.
        File.Delete(path);

        store.SetInt("levelNumber", 3);
        Assert.False(File.Exists(path));

        store.SetInt("levelNumber", 4);
        // This store opens while the first still holds the folder, so it is read-only, which is
        // enough to read the 4.
        Assert.Equal(4, new FileKeyValueStore(path, _log.Add).GetInt("levelNumber"));
    }

    // Keys are written with \uXXXX escapes because the test runner cannot carry lone surrogates in theory data.
    public static TheoryData<string, string?, string, string> BadKeys
    {
        get
        {
            // kind, escaped key, the reason and how the key is shown in the message
            var data = new TheoryData<string, string?, string, string>();
            foreach (string kind in new[] { "memory", "file" })
            {
                // A null key has no text to quote, so the message is searched for the word key.
                data.Add(kind, null, "is null", "key");
                data.Add(kind, "", "it is empty", "\"\"");
                data.Add(kind, new string('k', 201), "201 characters long", "\"kkkkkkkkkk");
                data.Add(kind, @"level\u000ANumber", "control character U+000A", @"""level\u000ANumber""");
                data.Add(kind, @"level\u0000", "control character U+0000", @"""level\u0000""");
                data.Add(kind, @"del\u007F", "control character U+007F", @"""del\u007F""");
                // U+D83C and U+DFAF together form the 🎯 accepted in the restart test. Here they
                // are broken up: a high half at the end, a low half at the start, and a high half
                // followed by a letter.
                data.Add(kind, @"half\uD83C", "unpaired surrogate U+D83C", @"""half\uD83C""");
                data.Add(kind, @"\uDFAFback", "unpaired surrogate U+DFAF", @"""\uDFAFback""");
                data.Add(kind, @"\uD83Ca", "unpaired surrogate U+D83C", @"""\uD83Ca""");
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void KeysThatCannotBeStoredAreRejectedWithTheReason(string kind, string? escapedKey, string reason, string shown)
    {
        IKeyValueStore store = Open(kind);
        string? key = escapedKey is null ? null : Regex.Unescape(escapedKey);

        // ThrowsAny also accepts subclasses such as ArgumentNullException, which Throws would
        // refuse.
        var error = Assert.ThrowsAny<ArgumentException>(() => store.SetInt(key!, 1));

        Assert.Contains(reason, error.Message);
        Assert.Contains(shown, error.Message);
        // The key must be checked before anything changes, in memory or on the disk.
        Assert.Empty(store.Snapshot());
        Assert.False(File.Exists(_temp.File(DataFolder.FileName)));
    }
}
