using System.Numerics;
using Marksman.Engine.Animation;

namespace Marksman.Game.Scenes;

/// <summary>What a check point on the escort's way asks of the marksman.</summary>
public enum CheckpointKind
{
    /// <summary>The escort only halts there for its wait.</summary>
    Halt,
    /// <summary>Its two targets must be down by the time the escort gets there.</summary>
    Check,
    /// <summary>The same, and the two (named "Human3" and "Human4") shoot him down when they still stand.</summary>
    Shooters,
}

/// <summary>What a stage of the staged objective asks to clear: two flood lights or two inmates.</summary>
public enum StageKind
{
    /// <summary>Shoot out two flood lights.</summary>
    Lights,
    /// <summary>Drop two inmates (on the towers, at the gate).</summary>
    Guards,
}

/// <summary>The man the marksman covers: walks his path from where the walk through the prison ends.</summary>
public sealed record EscortData(string Name, string LookName, HumanLook Look, IReadOnlyList<Vector3> Path, float Speed);

/// <summary>A check point on the escort's path: where it lies, how long he halts, and who must be down by then.</summary>
public sealed record CheckpointData(string Name, CheckpointKind Kind, Vector3 Position, Vector3 Size, float Wait, string? Target1, string? Target2,
    string Reason);

/// <summary>A flood light to shoot out: the lamp on its mast, the pool of light it throws and how it sweeps.</summary>
public sealed record FloodLightData(string Name, Vector3 Lamp, Vector3 Pool, Vector3 Sweep, float Period, float Radius);

/// <summary>
/// One stage of the staged objective: two targets to clear before the escort reaches the tripwire, where the two
/// arrow markers of the way on are lost if the stage is not yet cleared.
/// </summary>
public sealed record StageData(StageKind Kind, string Target1, string Target2, Vector3 Tripwire, string Reason);

/// <summary>Two targets whose fall brings out more (a follow-up group that stays hidden until then).</summary>
public sealed record FollowUpData(string After1, string After2, IReadOnlyList<string> Show);

/// <summary>A volume that only logs what enters it (for whoever tunes the level).</summary>
public sealed record WatchData(string Name, Vector3 Position, Vector3 Size);

/// <summary>The sniper stage of a prison level: the escort, his check points, flood lights, stages, a countdown.</summary>
public sealed record PrisonData
{
    /// <summary>The man the marksman covers.</summary>
    public required EscortData Escort { get; init; }
    /// <summary>Check points along his path, in the order he meets them.</summary>
    public IReadOnlyList<CheckpointData> Checkpoints { get; init; } = [];
    /// <summary>Flood lights over the yard.</summary>
    public IReadOnlyList<FloodLightData> Lights { get; init; } = [];
    /// <summary>The staged objective, in order (a lights stage, if any, comes first).</summary>
    public IReadOnlyList<StageData> Stages { get; init; } = [];
    /// <summary>Seconds on the countdown, or null for no countdown.</summary>
    public int? Timer { get; init; }
    /// <summary>The reason panel's words when the countdown reads 0.</summary>
    public string TimerReason { get; init; } = "";
    /// <summary>Groups that come out once two others are down.</summary>
    public IReadOnlyList<FollowUpData> FollowUps { get; init; } = [];
    /// <summary>Logging volumes.</summary>
    public IReadOnlyList<WatchData> Watches { get; init; } = [];
    /// <summary>The alarm light that comes on when every inmate is down, or null for none.</summary>
    public Vector3? AlarmLight { get; init; }
    /// <summary>The short objective of the sniper stage, shown from the hand-over on.</summary>
    public string StageObjective { get; init; } = "";
}
