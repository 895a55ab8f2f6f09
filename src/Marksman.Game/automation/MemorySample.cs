namespace Marksman.Game.Automation;

/// <summary>
/// Memory of the process at one moment of a soak, <see cref="GameSeconds"/> into its long part: the live managed
/// objects after a full collection, the resident set, and the bytes of those objects that are the session's own
/// input record (which keeps every frame by design, for replays and crash reports, and so grows with the session).
/// </summary>
public readonly record struct MemorySample(long ManagedBytes, long WorkingSetBytes, long RecordBytes = 0, double GameSeconds = 0)
{
    /// <summary>The live managed objects other than the session's record.</summary>
    public long ManagedLessRecord => ManagedBytes - RecordBytes;
}
