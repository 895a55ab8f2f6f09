/*
 * Holds the sniper stage of a prison level as raw JSON values, before any of them are checked. The
 * tree starts at LevelFile.Prison, and its checked counterpart is PrisonData, where required parts
 * are no longer nullable. Each property name is also the file's key in camel case, so renaming one
 * makes existing files fail with an unknown field.
 */
namespace Marksman.Game.Scenes;

// The prison sniper stage of a level file, as written on disk (see LevelFile).

internal sealed class PrisonFile
{
    public EscortFile? Escort { get; set; }
    public List<CheckpointFile?>? Checkpoints { get; set; }
    public List<FloodLightFile?>? Lights { get; set; }
    public List<StageFile?>? Stages { get; set; }
    public TimerFile? Timer { get; set; }
    public List<FollowUpFile?>? FollowUps { get; set; }
    public List<WatchFile?>? Watches { get; set; }
    public float[]? AlarmLight { get; set; }
    public string? Objective { get; set; }
}

internal sealed class EscortFile
{
    public string? Name { get; set; }
    public string? Look { get; set; }
    public List<float[]?>? Path { get; set; }
    public float? Speed { get; set; }
}

internal sealed class CheckpointFile
{
    public string? Name { get; set; }
    /// <summary>
    /// Plain text, so a misspelt kind still parses and can be reported by field name.
    /// </summary>
    public string? Kind { get; set; }
    public float[]? Position { get; set; }
    public float[]? Size { get; set; }
    public float? Wait { get; set; }
    /// <summary>
    /// A list of one, three or null names parses too, while CheckpointData has room for just two.
    /// </summary>
    public List<string?>? Targets { get; set; }
    public string? Reason { get; set; }
}

internal sealed class FloodLightFile
{
    public string? Name { get; set; }
    public float[]? Lamp { get; set; }
    public float[]? Pool { get; set; }
    public float[]? Sweep { get; set; }
    public float? Period { get; set; }
    public float? Radius { get; set; }
}

internal sealed class StageFile
{
    public string? Kind { get; set; }
    public List<string?>? Targets { get; set; }
    public float[]? Tripwire { get; set; }
    public string? Reason { get; set; }
}

internal sealed class TimerFile
{
    /// <summary>
    /// A fraction such as 90.5 parses here, though PrisonData.Timer holds whole seconds.
    /// </summary>
    public float? Seconds { get; set; }
    public string? Reason { get; set; }
}

internal sealed class FollowUpFile
{
    public List<string?>? After { get; set; }
    public List<string?>? Show { get; set; }
}

internal sealed class WatchFile
{
    public string? Name { get; set; }
    public float[]? Position { get; set; }
    public float[]? Size { get; set; }
}
