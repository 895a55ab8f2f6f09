using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes;

/// <summary>
/// A level's getaway helicopter: where it stands (or comes down) on its pad, who makes for it and when, the way
/// back to the door, and the route it flies off along. Reaching the route's end loses the level.
/// </summary>
public sealed record HelicopterData
{
    /// <summary>Scene object name.</summary>
    public string Name { get; init; } = "Chopper";
    /// <summary>Where it stands on its pad (the middle of its skids), or where it comes down after <see cref="Landing"/>.</summary>
    public required Vector3 Position { get; init; }
    /// <summary>Its heading in degrees about the vertical; it keeps it while it flies in.</summary>
    public float Yaw { get; init; }
    /// <summary>The paint of a helicopter whose file gives none: a dark olive.</summary>
    public static readonly Color Paint = new(0.25f, 0.29f, 0.27f);

    /// <summary>Body paint.</summary>
    public Color Color { get; init; } = Paint;
    /// <summary>The criminal who makes for it along his own path and climbs in at its end.</summary>
    public required string Fugitive { get; init; }
    /// <summary>His protection: armed runners who walk with him and cover him from their path's end.</summary>
    public IReadOnlyList<string> Escort { get; init; } = [];
    /// <summary>Seconds after the objective's OK before they set off, or null when they set off as it lands.</summary>
    public float? BoardAfter { get; init; }
    /// <summary>The way back to the door he runs along when the first shot turns him round; empty for none.</summary>
    public IReadOnlyList<Vector3> Door { get; init; } = [];
    /// <summary>The route it flies in along before it comes down on <see cref="Position"/>; empty when it stands there.</summary>
    public IReadOnlyList<Vector3> Landing { get; init; } = [];
    /// <summary>The route it flies off along once he is in.</summary>
    public required IReadOnlyList<Vector3> Escape { get; init; }
    /// <summary>Flying speed in units per second, in and out.</summary>
    public float Speed { get; init; } = 12f;
    /// <summary>The waypoint of <see cref="Escape"/> where it opens up to full speed, or null.</summary>
    public int? SpeedUpAt { get; init; }

    /// <summary>True when it flies in and the controls wait for it to land.</summary>
    public bool FliesIn => Landing.Count > 0;
}
