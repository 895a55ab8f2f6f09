using System.Numerics;
using Marksman.Engine.Animation;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes;

/// <summary>What a character is in a level: who must be shot and who must not.</summary>
public enum CharacterKind
{
    /// <summary>An escaping inmate: tagged "Enemy", counted toward the kill target.</summary>
    Inmate,
    /// <summary>A passer-by: tagged "notRunning", must not be hit.</summary>
    Civilian,
    /// <summary>A prison guard or officer: tagged "notRunning", must not be hit.</summary>
    Guard,
    /// <summary>A criminal of the streets (gangster, fugitive, terrorist): tagged "Enemy", counted like an inmate.</summary>
    Enemy,
}

/// <summary>Pitch and yaw of the firing position in degrees (pitch down is positive).</summary>
public readonly record struct LookAngles(float Pitch, float Yaw);

/// <summary>How far the firing position may turn: absolute pitch and yaw in degrees, as <see cref="LookAngles"/> gives them.</summary>
public readonly record struct LookLimits(float MinPitch, float MaxPitch, float MinYaw, float MaxYaw);

/// <summary>One character of a level, placed in the shared environment.</summary>
public sealed partial record CharacterData
{
    /// <summary>Scene object name ("Inmate1", "Guard2" …); names with "Guard" run with the guard clip when they flee.</summary>
    public required string Name { get; init; }
    /// <summary>Inmate, civilian or guard.</summary>
    public required CharacterKind Kind { get; init; }
    /// <summary>Name of the outfit ("inmate", "guard", "police", "civilian", "businessman", "gunman").</summary>
    public required string LookName { get; init; }
    /// <summary>The outfit itself.</summary>
    public required HumanLook Look { get; init; }
    /// <summary>Where the character stands when the level starts (feet).</summary>
    public required Vector3 Position { get; init; }
    /// <summary>Facing in degrees about the vertical.</summary>
    public float Yaw { get; init; }
    /// <summary>The route it walks and later runs along; empty for one who stays put.</summary>
    public IReadOnlyList<Vector3> Path { get; init; } = [];
    /// <summary>Walking speed along the path in units per second (fleeing runs at the objective's own speed).</summary>
    public float Speed { get; init; } = 1.5f;
    /// <summary>Starts walking its path when the objective is acknowledged.</summary>
    public bool Walker { get; init; }
    /// <summary>Flees on the first shot of the level.</summary>
    public bool Flees { get; init; }
    /// <summary>Idle clip played while it waits.</summary>
    public string IdleClip { get; init; } = "idle";
    /// <summary>Clip played while it walks its path before the first shot.</summary>
    public string WalkClip { get; init; } = "walk";

    /// <summary>
    /// The clip this character plays for its fright on the first shot, in place of the three scared clips, or
    /// null for those clips as they are. Inmates only look about: they keep their heads up, so the round the
    /// bullet camera follows still finds the head it was fired at.
    /// </summary>
    public string? ScaredClip { get; init; }

    /// <summary>Hit points (100 for everyone unless the level says otherwise).</summary>
    public int Health { get; init; } = 100;
    /// <summary>The death clip of its dead body, or null for the usual fall.</summary>
    public string? DeathClip { get; init; }
    /// <summary>The dead body falls the other way.</summary>
    public bool DeathMirrored { get; init; }
    /// <summary>A walking pedestrian (stops for cars) or, without a path, a standing one; struck, the level is lost.</summary>
    public bool Pedestrian { get; init; }
    /// <summary>Stands in the way of "OldCar", which turns it into a ragdoll.</summary>
    public bool RunOver { get; init; }
    /// <summary>Keeps facing the marksman's position (a lookout who watches the roofs).</summary>
    public bool FacesPlayer { get; init; }
    /// <summary>Runs its path with the gun from the first shot on.</summary>
    public bool RunsOnFirstShot { get; init; }
    /// <summary>The vehicle it sits in, or null on foot.</summary>
    public RideData? Ride { get; init; }
    /// <summary>The armed runner's tuning, or null for one who does not stop to fire.</summary>
    public RunnerData? Runner { get; init; }
    /// <summary>The character he keeps near, walking after him (a bodyguard), or null.</summary>
    public string? Follows { get; init; }

    /// <summary>True for those who must be killed (inmates and street criminals).</summary>
    public bool IsTarget => Kind is CharacterKind.Inmate or CharacterKind.Enemy;

    /// <summary>The scene tag of its root object.</summary>
    public string Tag => IsTarget ? "Enemy" : "notRunning";
}

/// <summary>The place the inmates try to reach: the objective's trigger and the escape-point trigger.</summary>
public readonly record struct EscapeData(Vector3 Position, Vector3 Size)
{
    /// <summary>True when someone standing at <paramref name="feet"/> is inside the volume (over its footprint, overlapping its height).</summary>
    public bool Reaches(Vector3 feet, float height = 1.8f)
    {
        var d = Vector3.Abs(feet - Position);
        var h = Size / 2f;
        return d.X <= h.X && d.Z <= h.Z && feet.Y + height >= Position.Y - h.Y && feet.Y <= Position.Y + h.Y;
    }
}

/// <summary>Primitive shapes a level may add to the environment.</summary>
public enum PropShape { Box, Cylinder, Sphere, Cone }

/// <summary>A level-only piece of scenery (a ladder, a van, a hole in the wall).</summary>
public sealed record PropData(string Name, PropShape Shape, Vector3 Position, Vector3 Size, Color Color, float Yaw, bool Solid);

/// <summary>An explosive barrel: its name and the middle of its foot.</summary>
public sealed record BarrelData(string Name, Vector3 Position);

/// <summary>The intro camera's flight: its waypoints, where it looks and how long it takes.</summary>
public sealed record IntroCameraData(float Length, IReadOnlyList<Vector3> Path, Vector3 LookAt)
{
    /// <summary>Where on its path the flight changes speed, or null.</summary>
    public IntroSpeedChangeData? SpeedChange { get; init; }
}

/// <summary>The intro flight's speed from a waypoint on, in units per second.</summary>
public sealed record IntroSpeedChangeData(int Waypoint, float Speed);

/// <summary>A level's layout, read from its content file and checked.</summary>
public sealed partial record LevelData
{
    /// <summary>The level number (1-based) it is the layout of.</summary>
    public required int Level { get; init; }
    /// <summary>A short title for tools and logs.</summary>
    public string Title { get; init; } = "";
    /// <summary>The file it came from (for messages).</summary>
    public string Source { get; init; } = "";
    /// <summary>Where the player's rig stands.</summary>
    public required Vector3 Spawn { get; init; }
    /// <summary>Base direction of the firing position.</summary>
    public required LookAngles StartAngles { get; init; }
    /// <summary>How far the view may turn from the base direction.</summary>
    public required LookLimits Limits { get; init; }
    /// <summary>Enemies to kill; the HUD counter shows kills against it.</summary>
    public required int KillTarget { get; init; }
    /// <summary>Every character of the level.</summary>
    public required IReadOnlyList<CharacterData> Characters { get; init; }
    /// <summary>The first escape volume (none: all zero).</summary>
    public EscapeData Escape => Escapes.Count > 0 ? Escapes[0].Volume : default;
    /// <summary>Every escape and hide volume; a target that reaches one is lost. Empty where the level is lost another way.</summary>
    public IReadOnlyList<EscapeVolumeData> Escapes { get; init; } = [];
    /// <summary>Extra scenery.</summary>
    public IReadOnlyList<PropData> Props { get; init; } = [];
    /// <summary>The intro camera's flight.</summary>
    public required IntroCameraData IntroCamera { get; init; }

    /// <summary>The firing position of the city it names, or null for explicit coordinates.</summary>
    public string? FiringPosition { get; init; }
    /// <summary>Traffic lanes.</summary>
    public IReadOnlyList<LaneData> Lanes { get; init; } = [];
    /// <summary>Vehicles on lanes, on paths or parked.</summary>
    public IReadOnlyList<VehicleData> Vehicles { get; init; } = [];
    /// <summary>The briefcase walk, or null.</summary>
    public BriefcaseData? Briefcase { get; init; }
    /// <summary>Road barriers that give way to cars.</summary>
    public IReadOnlyList<RoadPropData> Barriers { get; init; } = [];
    /// <summary>Spike strips that "OldCar" runs over.</summary>
    public IReadOnlyList<RoadPropData> Spikes { get; init; } = [];
    /// <summary>The smoke shown when a target gets through (level 11), or null.</summary>
    public EscapeData? Smoke { get; init; }
    /// <summary>The statue to save (level 11), or null.</summary>
    public StatueData? Statue { get; init; }
    /// <summary>Free mode's gates, paths and pace; null for the other levels.</summary>
    public FreeModeData? FreeMode { get; init; }

    /// <summary>Explosive barrels standing about.</summary>
    public IReadOnlyList<BarrelData> Barrels { get; init; } = [];

    /// <summary>The sniper stage of a prison level (escort, flood lights, stages, countdown), or null.</summary>
    public PrisonData? Prison { get; init; }
    /// <summary>The getaway helicopter, or null.</summary>
    public HelicopterData? Helicopter { get; init; }
    /// <summary>The on-foot stage played before the sniper's, or null for a level played from the firing position only.</summary>
    public WalkData? Walk { get; init; }

    /// <summary>The characters that must be killed.</summary>
    public IEnumerable<CharacterData> Inmates => Characters.Where(c => c.IsTarget);
}

/// <summary>One of Free mode's gates: where inmates come out, facing which way, and the path they run.</summary>
public sealed record GateData(string Name, Vector3 Position, float Yaw, IReadOnlyList<Vector3> Path);

/// <summary>Free mode's part of a level: the five gates, the inmates' pace and the escape markers.</summary>
public sealed record FreeModeData
{
    /// <summary>Running speed of the first inmates, in paces (see <see cref="Pace"/>).</summary>
    public float Speed { get; init; } = 0.5f;
    /// <summary>Units per second an inmate runs at speed 1 (the speeds climb from <see cref="Speed"/> toward 1.2).</summary>
    public float Pace { get; init; } = 1f;
    /// <summary>Seconds between two inmates of the steady spawner.</summary>
    public float Delay { get; init; } = 1f;
    /// <summary>Playback speed of the "run" clip.</summary>
    public float AnimSpeed { get; init; } = 2f;
    /// <summary>Escape markers shown to the player; the run ends once the escapes reach them (three at least).</summary>
    public int Markers { get; init; } = 3;
    /// <summary>The outfit of the inmates.</summary>
    public HumanLook Look { get; init; } = HumanLook.Inmate;
    /// <summary>The five gates, in spawn order.</summary>
    public required IReadOnlyList<GateData> Gates { get; init; }
}
