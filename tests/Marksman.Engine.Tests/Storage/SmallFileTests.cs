/*
 * Checks that SmallFile.ReadAll returns a regular file whole, up to a byte limit, and refuses or
 * reports anything else. SpecialFiles puts the odd objects at the path, and the exception's reason
 * and exact message are compared.
 */
using Marksman.Engine.Storage;

namespace Marksman.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class SmallFileTests : IDisposable
{
    private const int Limit = 4096;
    /// <summary>
    /// ReadAll is synchronous, so it runs in a task that is given this long; a read that blocks
    /// then fails the test.
    /// </summary>
    private static readonly TimeSpan NoLongerThan = TimeSpan.FromSeconds(20);

    private readonly TempFolder _temp = new("store");

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("named pipe", FileRefusal.NamedPipe, "is a named pipe, not a regular file")]
    [InlineData("folder", FileRefusal.Folder, "is a folder, not a file")]
    [InlineData("link to /dev/zero", FileRefusal.Device, "is a device, not a regular file")]
    [InlineData("socket", FileRefusal.Socket, "is a socket, not a regular file")]
    [InlineData("too large", FileRefusal.TooLarge, "is larger than 4096 bytes")]
    public async Task AnythingButARegularFileOfTheStatedSizeIsRefusedAtOnce(string kind, FileRefusal reason, string words)
    {
        string path = _temp.File("level.json");
        // Keeps the socket open until the test ends; for the other kinds this is null.
        using var keep = SpecialFiles.Make(kind, path, Limit);

        // A pipe would block the open for ever and /dev/zero would fill the memory: the read must end, refused.
        var error = await Assert.ThrowsAsync<FileRefusedException>(
            () => Task.Run(() => SmallFile.ReadAll(path, Limit)).WaitAsync(NoLongerThan));

        Assert.Equal(reason, error.Reason);
        // The size refusal alone has an extra clause in its message.
        Assert.Equal($"'{path}' {words}{(reason == FileRefusal.TooLarge ? ", the most this file may hold" : "")}.", error.Message);
    }

    /// <summary>
    /// A file of exactly 4096 bytes is accepted, while the 4097 bytes of "too large" above are
    /// refused. An empty file gives an empty array.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(Limit, false)]
    [InlineData(100, true)]
    public void ARegularFileUpToTheLimitIsReadWholeAlsoThroughALink(int size, bool throughLink)
    {
        // A varied pattern (7, 38, 69, ...) would reveal lost or shifted bytes.
        byte[] bytes = Enumerable.Range(0, size).Select(i => (byte)(i * 31 + 7)).ToArray();
        string path = _temp.File("data.bin");
        File.WriteAllBytes(path, bytes);
        if (throughLink)
        {
            File.CreateSymbolicLink(_temp.File("link.bin"), path);
            path = _temp.File("link.bin");
        }

        Assert.Equal(bytes, SmallFile.ReadAll(path, Limit));
    }

    [Fact]
    public void AMissingFileOrFolderIsReportedAsNotFound()
    {
        Assert.Throws<FileNotFoundException>(() => SmallFile.ReadAll(_temp.File("none.json"), Limit));
        File.WriteAllText(_temp.File("plain"), "a file, not a folder");
        // The parent in this path is a regular file, which counts as a missing folder, not a
        // missing file.
        Assert.Throws<DirectoryNotFoundException>(() => SmallFile.ReadAll(Path.Combine(_temp.File("plain"), "x.json"), Limit));
    }
}
