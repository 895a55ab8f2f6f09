/*
 * Times one integer read and one integer write on a file-backed store, kept in a temp folder with
 * a fresh GUID name that setup picks and cleanup deletes.
 */
using BenchmarkDotNet.Attributes;
using Marksman.Engine.Storage;

namespace Marksman.Bench;

/// <summary>Progress reads happen every frame and must stay a plain lookup; writes pay for a durable file replace.</summary>
[MemoryDiagnoser]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The benchmark runner disposes the store in GlobalCleanup.")]
public class StoreBenchmarks
{
    private string _folder = "";
    private FileKeyValueStore _store = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "marksman-bench-" + Guid.NewGuid().ToString("N"));
        _store = new FileKeyValueStore(Path.Combine(_folder, DataFolder.FileName));
        _store.SetInt("levelNumber", 7);
        _store.SetInt("LevelCompleted", 6);
        _store.SetInt("gameOver", 0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store is disposed first, so it is finished with its file before the folder goes.
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public int ReadExistingKey() => _store.GetInt("levelNumber");

    /// <summary>
    /// The counter gives 1, 2, 3 and so on, so no write repeats the value before it, not even the 6
    /// from setup.
    /// </summary>
    [Benchmark]
    public void WriteChangingValue() => _store.SetInt("LevelCompleted", ++_next);
}
