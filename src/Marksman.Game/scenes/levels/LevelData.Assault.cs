namespace Marksman.Game.Scenes;

/// <summary>A sniper: seconds of aiming before each shot, and whether his first shot hits (every second one does).</summary>
public sealed record SniperData(float Delay, bool FirstHits);

/// <summary>A gunman whose rounds fly along paths: seconds between rounds and how many paths (one of them hits).</summary>
public sealed record PathShooterData(float Interval, int Paths);

/// <summary>A wanderer's run speed.</summary>
public sealed record WanderData(float Speed);

/// <summary>An ambush volume on a runner's route: a runner who enters stops, fires once for <see cref="Damage"/> of the health bar and runs on.</summary>
public sealed record AmbushData(string Name, EscapeData Volume, float Damage);

/// <summary>
/// The waves of a wave level: seconds before the first wave moves, the defended zone, and per wave the names
/// of its attackers and trucks (a truck brings its riders with it).
/// </summary>
public sealed record WavesData(int Delay, EscapeData Zone, IReadOnlyList<IReadOnlyList<string>> Rows);

public sealed partial record CharacterData
{
    /// <summary>He is a sniper, or null.</summary>
    public SniperData? Sniper { get; init; }
    /// <summary>His rounds fly along paths, or null.</summary>
    public PathShooterData? PathShooter { get; init; }
    /// <summary>He wanders about, or null.</summary>
    public WanderData? Wander { get; init; }
}

public sealed partial record LevelData
{
    /// <summary>The waves and their defended zone, or null for a level without waves.</summary>
    public WavesData? Waves { get; init; }
    /// <summary>Ambush volumes on the runners' routes.</summary>
    public IReadOnlyList<AmbushData> Ambushes { get; init; } = [];
}
