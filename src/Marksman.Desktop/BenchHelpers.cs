using System.Diagnostics;

namespace Marksman.Desktop;

/// <summary>What both hosts do round their runs for the bench and the warm-up.</summary>
internal static class BenchHelpers
{
    /// <summary>Waits for the warm-up (if one runs) before the first frame; with --bench, says what it did and how long the wait was.</summary>
    public static void AwaitWarmUp(Task<int>? warmUp, Options options)
    {
        if (warmUp == null) return;
        long start = Stopwatch.GetTimestamp();
        int methods = warmUp.GetAwaiter().GetResult();
        if (options.Bench)
            Console.WriteLine($"warm-up: {methods} methods compiled, first frame waited {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms for it");
    }
}
