using System.Globalization;

namespace Marksman.Game.Automation;

/// <summary>What a monkey run saw: frames, scenes, exceptions, loads that never finished and where Escape led.</summary>
public sealed class MonkeyReport
{
    /// <summary>Frames run.</summary>
    public int Frames { get; internal set; }
    /// <summary>Scenes that were active at some frame, by name.</summary>
    public SortedSet<string> ScenesVisited { get; } = new(StringComparer.Ordinal);
    /// <summary>Frames spent in each scene.</summary>
    public Dictionary<string, int> FramesIn { get; } = new(StringComparer.Ordinal);
    /// <summary>Exceptions thrown out of a frame.</summary>
    public int Exceptions { get; internal set; }
    /// <summary>The first exception, in full.</summary>
    public string? FirstException { get; internal set; }
    /// <summary>Scene changes that had not finished within <see cref="Monkey.LoadFrameLimit"/> frames: a load ("from → to") or a loading panel left up.</summary>
    public List<string> StuckLoads { get; } = [];
    /// <summary>Scenes from which Escape presses reached "MainMenu" within <see cref="Monkey.EscapePresses"/> presses, at least once.</summary>
    public SortedSet<string> EscapeReachedMenu { get; } = new(StringComparer.Ordinal);
    /// <summary>Scenes from which they did not, at least once.</summary>
    public SortedSet<string> EscapeFailed { get; } = new(StringComparer.Ordinal);
    /// <summary>The first few states where they did not: the scene it started in, the one it ended in, the buttons up.</summary>
    public List<string> EscapeFailures { get; } = [];

    /// <summary>The one line the executable prints.</summary>
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"monkey: {Frames} frames, {ScenesVisited.Count} scenes visited ({string.Join(", ", ScenesVisited.Select(s => $"{s} {FramesIn.GetValueOrDefault(s)}"))}), {Exceptions} exceptions, ")
        + $"{StuckLoads.Count} stuck loads; Escape reached MainMenu from {List(EscapeReachedMenu)}; not from {List(EscapeFailed)}";

    private static string List(IEnumerable<string> names) => names.Any() ? string.Join(", ", names) : "none";

    public override string ToString() => Line;
}
