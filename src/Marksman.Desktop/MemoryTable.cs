using System.Globalization;

namespace Marksman.Desktop;

/// <summary>
/// The bench's memory table: the peak and present resident set of the process, the managed heap and every byte
/// the run allocated. Printed after the bench's other lines, one row a figure.
/// </summary>
internal readonly record struct MemoryTable(long PeakWorkingSetBytes, long WorkingSetBytes, long ManagedHeapBytes, long AllocatedBytes)
{
    /// <summary>The table's lines: a heading, then one "memory: figure  value" row a figure, in MiB.</summary>
    public IReadOnlyList<string> Lines()
    {
        static string Row(string name, string value) => string.Format(CultureInfo.InvariantCulture, "memory: {0,-17} {1,9}", name, value);
        string Value(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture);
        return
        [
            Row("figure", "MiB"),
            Row("peak working set", Value(PeakWorkingSetBytes)),
            Row("working set", Value(WorkingSetBytes)),
            Row("managed heap", Value(ManagedHeapBytes)),
            Row("allocated in all", Value(AllocatedBytes)),
        ];
    }
}
