/*
 * Checks the text of the memory report: the table of figures and the garbage collector's line.
 */
namespace Marksman.Desktop.Tests;

public sealed class MemoryTableTests
{
    private const long MiB = 1024 * 1024;

    [Fact]
    public void The_table_gives_each_figure_a_row_in_MiB_with_the_values_lined_up()
    {
        // Inputs are bytes, shown in MiB to one decimal: 201 MiB and a half gives 201.5. The
        // widest figure, 12345.0, shows that the values stay right-aligned.
        var table = new MemoryTable(PeakWorkingSetBytes: 201 * MiB + MiB / 2, WorkingSetBytes: 180 * MiB, ManagedHeapBytes: 42 * MiB / 10,
            AllocatedBytes: 12345 * MiB);

        Assert.Equal(
        [
            "memory: figure                  MiB",
            "memory: peak working set      201.5",
            "memory: working set           180.0",
            "memory: managed heap            4.2",
            "memory: allocated in all    12345.0",
        ], table.Lines());
    }

    /// <summary>
    /// The pause is rounded to a tenth, 12.34 to 12.3 ms.
    /// </summary>
    [Fact]
    public void The_collector_line_gives_counts_by_generation_and_the_time_paused()
        => Assert.Equal("collector: 40 collections, 6 of generation 1, 2 full; 12.3 ms paused in all",
            ProcessMemory.CollectorLine(40, 6, 2, TimeSpan.FromMilliseconds(12.34)));
}
