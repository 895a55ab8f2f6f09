using System.Diagnostics;
using System.Globalization;
using Marksman.Game.Automation;

namespace Marksman.Desktop;

/// <summary>The process's memory figures: what the soak samples and the bench's memory table shows.</summary>
internal static class ProcessMemory
{
    /// <summary>The live managed objects after an aggressive full collection and the resident set right after it; <paramref name="recordBytes"/> of them are the session's input record.</summary>
    public static MemorySample Sample(long recordBytes)
    {
        // An aggressive collection gives back to the system what the collector holds in reserve, so the resident
        // set shows what the game keeps rather than the collector's room to grow.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        long managed = GC.GetTotalMemory(forceFullCollection: false);
        using var self = Process.GetCurrentProcess();
        return new MemorySample(managed, self.WorkingSet64, recordBytes);
    }

    /// <summary>
    /// The collector's work so far, the line after the memory table: collections by generation (each counts in
    /// the ones below it too) and the time the game's threads stood still for them.
    /// </summary>
    public static string CollectorLine() => CollectorLine(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration());

    /// <summary>The collector line for these counts and pauses.</summary>
    public static string CollectorLine(int gen0, int gen1, int gen2, TimeSpan paused)
        => string.Create(CultureInfo.InvariantCulture, $"collector: {gen0} collections, {gen1} of generation 1, {gen2} full; {paused.TotalMilliseconds:0.0} ms paused in all");

    /// <summary>The figures of the bench's memory table, read now.</summary>
    public static MemoryTable Table()
    {
        using var self = Process.GetCurrentProcess();
        return new MemoryTable(self.PeakWorkingSet64, self.WorkingSet64, GC.GetGCMemoryInfo().HeapSizeBytes, GC.GetTotalAllocatedBytes());
    }
}
