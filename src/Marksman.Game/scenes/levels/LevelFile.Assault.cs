namespace Marksman.Game.Scenes;

// The Assault parts of a level file: waves and their defended zone, ambush volumes on the runners' routes,
// and the shooters' own kinds (snipers, path shooters) and the wanderers.

internal sealed partial class LevelFile
{
    public WavesFile? Waves { get; set; }
    public List<AmbushFile?>? Ambushes { get; set; }
}

internal sealed partial class CharacterFile
{
    public SniperFile? Sniper { get; set; }
    public PathShooterFile? PathShooter { get; set; }
    public WanderFile? Wander { get; set; }
}

internal sealed class WavesFile
{
    public int? Delay { get; set; }
    public VolumeFile? Zone { get; set; }
    public List<List<string?>?>? List { get; set; }
}

internal sealed class AmbushFile
{
    public string? Name { get; set; }
    public float[]? Position { get; set; }
    public float[]? Size { get; set; }
    public float? Damage { get; set; }
}

internal sealed class SniperFile
{
    public float? Delay { get; set; }
    public bool? FirstHits { get; set; }
}

internal sealed class PathShooterFile
{
    public float? Interval { get; set; }
    public int? Paths { get; set; }
}

internal sealed class WanderFile
{
    public float? Speed { get; set; }
}
