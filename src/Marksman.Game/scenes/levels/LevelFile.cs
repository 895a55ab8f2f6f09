/*
 * LevelLoader.Parse deserializes a file's text into a LevelFile, then passes it to a LevelChecker,
 * which gives back the LevelData or a list of problems. The classes hold values and no logic, and
 * form one tree with LevelFile at its root. Keys match the property names in camel case and
 * unknown keys are refused, so a new field in the format needs a property here first. A nullable
 * property reads as null both when its key is left out and when it is written as null.
 */
namespace Marksman.Game.Scenes;

// The shapes of a level content file as written on disk. Everything is optional here so that a missing
// field is reported by name when the file is checked, rather than as a parse failure.

internal sealed partial class LevelFile
{
    /// <summary>
    /// Must match the number the caller asked for: LoadLevel(3) opens stealth03.json and expects 3
    /// here.
    /// </summary>
    public int? Level { get; set; }
    public string? Title { get; set; }
    public float[]? Spawn { get; set; }
    public AnglesFile? StartAngles { get; set; }
    public LimitsFile? LookLimits { get; set; }
    /// <summary>
    /// A value of 2.5 or 3000000000 does not fit an int, so parsing stops and reports killTarget as
    /// "expected a whole number".
    /// </summary>
    public int? KillTarget { get; set; }
    /// <summary>
    /// A null entry is kept in its place instead of failing the parse, so the indexes in paths like
    /// "characters[2].speed" still match the file.
    /// </summary>
    public List<CharacterFile?>? Characters { get; set; }
    public VolumeFile? Escape { get; set; }
    public List<PropFile?>? Props { get; set; }
    public IntroFile? IntroCamera { get; set; }
    /// <summary>
    /// A name, looked up in the FiringPositionTable that is given to the loader.
    /// </summary>
    public string? FiringPosition { get; set; }
    public List<EscapeFile?>? Escapes { get; set; }
    public List<LaneFile?>? Lanes { get; set; }
    public List<VehicleFile?>? Vehicles { get; set; }
    public BriefcaseFile? Briefcase { get; set; }
    public List<RoadPropFile?>? Barriers { get; set; }
    public List<RoadPropFile?>? Spikes { get; set; }
    public VolumeFile? Smoke { get; set; }
    public StatueFile? Statue { get; set; }
    public FreeModeFile? FreeMode { get; set; }
    public List<BarrelFile?>? Barrels { get; set; }
    public PrisonFile? Prison { get; set; }
    public HelicopterFile? Helicopter { get; set; }
    public WalkFile? Walk { get; set; }
}

internal sealed class BarrelFile
{
    public string? Name { get; set; }
    public float[]? Position { get; set; }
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

internal sealed partial class CharacterFile
{
    public string? Name { get; set; }
    public string? Kind { get; set; }
    public string? Look { get; set; }
    /// <summary>
    /// Any number of values parses, so [1, 2] arrives as an array of two; the length has to be
    /// checked before indexing.
    /// </summary>
    public float[]? Position { get; set; }
    public float? Yaw { get; set; }
    public List<float[]?>? Path { get; set; }
    public float? Speed { get; set; }
    public List<string?>? Tags { get; set; }
    public string? Idle { get; set; }
    public string? Walk { get; set; }
    public string? Scared { get; set; }
    public int? Health { get; set; }
    public string? DeathClip { get; set; }
    /// <summary>
    /// Null when left out, which stays distinct from a written false.
    /// </summary>
    public bool? DeathMirrored { get; set; }
    public RideFile? Ride { get; set; }
    public RunnerFile? Runner { get; set; }
    public string? Follows { get; set; }
}

internal sealed class EscapeFile
{
    public string? Name { get; set; }
    public float[]? Position { get; set; }
    public float[]? Size { get; set; }
    public bool? Hide { get; set; }
}

internal sealed class LaneFile
{
    public string? Name { get; set; }
    public List<float[]?>? Path { get; set; }
    public bool? Loop { get; set; }
    public int? Cars { get; set; }
    public float? Speed { get; set; }
    public bool? CrashFails { get; set; }
}

internal sealed class VehicleFile
{
    public string? Name { get; set; }
    public string? Kind { get; set; }
    public string? Color { get; set; }
    public float[]? Position { get; set; }
    public float? Yaw { get; set; }
    public List<float[]?>? Path { get; set; }
    public string? Lane { get; set; }
    public float? Speed { get; set; }
    public string? Starts { get; set; }
    public bool? Traffic { get; set; }
    public bool? CrashFails { get; set; }
    public int? OpenDoorsAt { get; set; }
    public float? LaneX { get; set; }
}

internal sealed class RideFile
{
    public string? Vehicle { get; set; }
    public float[]? Seat { get; set; }
    public float[]? GetOutTo { get; set; }
    public float? FireAfter { get; set; }
}

internal sealed class RunnerFile
{
    public float? RunSpeed { get; set; }
    public float? FireRate { get; set; }
    /// <summary>
    /// Unlike the other lists here, its entries cannot be null: [2, null] already fails in parsing.
    /// </summary>
    public List<int>? StopAt { get; set; }
}

internal sealed class BriefcaseFile
{
    public string? Carrier { get; set; }
    /// <summary>
    /// A list of names, whereas the "escort" of a prison block is an object.
    /// </summary>
    public List<string?>? Escort { get; set; }
    public bool? ChangesHands { get; set; }
}

/// <summary>
/// Shared by "barriers" and "spikes", so both accept the same keys, cutsHealth included.
/// </summary>
internal sealed class RoadPropFile
{
    public string? Name { get; set; }
    public float[]? Position { get; set; }
    public float[]? Size { get; set; }
    public float? Yaw { get; set; }
    public bool? CutsHealth { get; set; }
}

internal sealed class StatueFile
{
    public float[]? Position { get; set; }
    public float? Yaw { get; set; }
    public float? Height { get; set; }
}

/// <summary>
/// Shared by "escape", "smoke" and the "zone" of the Assault waves; a property added here becomes
/// legal in all three.
/// </summary>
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
    /// <summary>
    /// Left out, this is null as a whole; written as {}, it is an object whose two values are null,
    /// so both cases need handling.
    /// </summary>
    public SpeedChangeFile? SpeedChange { get; set; }
}

internal sealed class SpeedChangeFile
{
    public int? Waypoint { get; set; }
    public float? Speed { get; set; }
}

internal sealed class FreeModeFile
{
    public float? Speed { get; set; }
    public float? Pace { get; set; }
    public float? Delay { get; set; }
    public float? AnimSpeed { get; set; }
    public int? Markers { get; set; }
    public string? Look { get; set; }
    public List<GateFile?>? Gates { get; set; }
}

internal sealed class GateFile
{
    public string? Name { get; set; }
    public float[]? Position { get; set; }
    public float? Yaw { get; set; }
    /// <summary>
    /// One inner array per point: [[0, 0, 5], [0, 0, 9]] gives two arrays of three numbers, and an
    /// inner null is kept as an entry.
    /// </summary>
    public List<float[]?>? Path { get; set; }
}
