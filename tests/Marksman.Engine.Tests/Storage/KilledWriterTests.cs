using System.Diagnostics;
using Marksman.Engine.Storage;

namespace Marksman.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class KilledWriterTests : IDisposable
{
    // Must match the keys and their order in tests/Marksman.StoreWriter/Program.cs.
    private static readonly string[] Keys = ["levelNumber", "LevelCompleted", "gameOver", "coins"];

    private readonly TempFolder _temp = new("store");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void AWriterKilledAtAnyMomentLeavesAFileThatLoads()
    {
        // The test project references the writer, so its dll and runtimeconfig are copied next to ours.
        string writer = Path.Combine(AppContext.BaseDirectory, "Marksman.StoreWriter.dll");
        Assert.True(File.Exists(writer), $"writer not found at {writer}");
        Assert.True(File.Exists(Path.ChangeExtension(writer, ".runtimeconfig.json")), "writer runtimeconfig missing");
        string path = _temp.File(DataFolder.FileName);
        var random = new Random(20240611);
        int[] last = new int[Keys.Length];

        for (int run = 0; run < 20; run++)
        {
            string writerErrors = RunAndKill(writer, path, TimeSpan.FromMilliseconds(random.Next(0, 40)));
            Assert.DoesNotContain("rejected", writerErrors);

            var log = new List<string>();
            IReadOnlyDictionary<string, int> values;
            // Closed at once: while it is open it holds the folder, and the next writer would run read-only.
            using (var reader = new FileKeyValueStore(path, log.Add)) values = reader.Snapshot();

            Assert.Empty(log);
            Assert.Equal(Keys.Order(StringComparer.Ordinal), values.Keys.Order(StringComparer.Ordinal));
            int[] seen = Keys.Select(k => values[k]).ToArray();
            // Each round writes all keys in order with one number, so a saved file is a prefix of one round.
            for (int i = 1; i < seen.Length; i++) Assert.InRange(seen[i], seen[0] - 1, seen[i - 1]);
            for (int i = 0; i < seen.Length; i++)
                Assert.True(seen[i] >= last[i], $"run {run}: {Keys[i]} fell from {last[i]} to {seen[i]}");
            last = seen;
            Assert.Empty(Directory.GetFiles(_temp.Path, "*.damaged-*"));
        }

        Assert.True(last[^1] > 20, $"the writer hardly wrote anything (last value {last[^1]})");
    }

    private static string RunAndKill(string writer, string path, TimeSpan delay)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(path);

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            // Wait until it has saved once, so the kill lands among real saves rather than during start-up.
            var ready = process.StandardOutput.ReadLineAsync();
            Assert.True(ready.Wait(TimeSpan.FromSeconds(10)), "writer did not start writing");
            Assert.Equal("writing", ready.Result);
            Thread.Sleep(delay);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        return errors.Result;
    }
}
