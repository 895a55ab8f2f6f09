namespace Marksman.Game.Scenes;

// The shapes of a level content file as written on disk. Everything is optional here so that a missing
// field is reported by name when the file is checked, rather than as a parse failure.

internal sealed class LevelFile
{
    public int? Level { get; set; }
    public string? Title { get; set; }
    public float[]? Spawn { get; set; }
    public AnglesFile? StartAngles { get; set; }
    public LimitsFile? LookLimits { get; set; }
    public int? KillTarget { get; set; }
    public List<CharacterFile?>? Characters { get; set; }
    public VolumeFile? Escape { get; set; }
    public List<PropFile?>? Props { get; set; }
    public IntroFile? IntroCamera { get; set; }
}

internal sealed class AnglesFile
{
    public float? Pitch { get; set; }
    public float? Yaw { get; set; }
}

internal sealed class LimitsFile
{
    public float? MinPitch { get; set; }
    public float? MaxPitch { get; set; }
    public float? MinYaw { get; set; }
    public float? MaxYaw { get; set; }
}

internal sealed class CharacterFile
{
    public string? Name { get; set; }
    public string? Kind { get; set; }
    public string? Look { get; set; }
    public float[]? Position { get; set; }
    public float? Yaw { get; set; }
    public List<float[]?>? Path { get; set; }
    public float? Speed { get; set; }
    public List<string?>? Tags { get; set; }
    public string? Idle { get; set; }
    public string? Walk { get; set; }
    public string? Scared { get; set; }
}

internal sealed class VolumeFile
{
    public float[]? Position { get; set; }
    public float[]? Size { get; set; }
}

internal sealed class PropFile
{
    public string? Name { get; set; }
    public string? Shape { get; set; }
    public float[]? Position { get; set; }
    public float[]? Size { get; set; }
    public string? Color { get; set; }
    public float? Yaw { get; set; }
    public bool? Solid { get; set; }
}

internal sealed class IntroFile
{
    public float? Length { get; set; }
    public List<float[]?>? Path { get; set; }
    public float[]? LookAt { get; set; }
}
