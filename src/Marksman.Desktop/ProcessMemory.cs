using System.Diagnostics;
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

    /// <summary>The figures of the bench's memory table, read now.</summary>
    public static MemoryTable Table()
    {
        using var self = Process.GetCurrentProcess();
        return new MemoryTable(self.PeakWorkingSet64, self.WorkingSet64, GC.GetGCMemoryInfo().HeapSizeBytes, GC.GetTotalAllocatedBytes());
    }
}
