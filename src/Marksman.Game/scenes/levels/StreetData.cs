using System.Numerics;
using Marksman.Engine.Animation;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes;

/// <summary>A firing position: where the rig stands, its base direction and how far it may turn.</summary>
public sealed record FiringPositionData(Vector3 Spawn, LookAngles StartAngles, LookLimits Limits);

/// <summary>An escape volume, or with <see cref="Hide"/> a hiding place where a target gets out of sight.</summary>
public sealed record EscapeVolumeData(string Name, EscapeData Volume, bool Hide);

/// <summary>A traffic lane: a route with a number of traffic cars on it.</summary>
public sealed record LaneData(string Name, IReadOnlyList<Vector3> Path, bool Loop, int Cars, float Speed, bool CrashFails);

/// <summary>When a vehicle sets off along its path or lane.</summary>
public enum VehicleStart
{
    /// <summary>When the objective is acknowledged (with the walkers).</summary>
    Ok,
    /// <summary>As soon as the level is shown, during the intro flight.</summary>
    Start,
    /// <summary>On the first shot of the level.</summary>
    FirstShot,
    /// <summary>Never: it stays parked.</summary>
    Parked,
}

/// <summary>One vehicle of a level.</summary>
public sealed record VehicleData
{
    /// <summary>Scene object name; "OldCar" is the car that runs over spike strips and pedestrians.</summary>
    public required string Name { get; init; }
    /// <summary>Body shape.</summary>
    public required VehicleKind Kind { get; init; }
    /// <summary>Body paint.</summary>
    public required Color Color { get; init; }
    /// <summary>Where it stands at the start (ground under its middle).</summary>
    public required Vector3 Position { get; init; }
    /// <summary>Facing in degrees about the vertical.</summary>
    public float Yaw { get; init; }
    /// <summary>Its own route, or the lane's when <see cref="Lane"/> is set; empty when parked.</summary>
    public IReadOnlyList<Vector3> Path { get; init; } = [];
    /// <summary>The lane it drives (its path then loops when the lane does).</summary>
    public string? Lane { get; init; }
    /// <summary>Loops its route.</summary>
    public bool Loop { get; init; }
    /// <summary>Driving speed in units per second.</summary>
    public float Speed { get; init; } = 8f;
    /// <summary>When it sets off.</summary>
    public VehicleStart Starts { get; init; } = VehicleStart.Ok;
    /// <summary>Waits for what is ahead and crashes when hit.</summary>
    public bool Traffic { get; init; }
    /// <summary>Its crash loses the level.</summary>
    public bool CrashFails { get; init; }
    /// <summary>The waypoint where it stops and opens its doors for its riders to get out, or null.</summary>
    public int? OpenDoorsAt { get; init; }
    /// <summary>The world x of the lane it is held on, whatever moves it, or null.</summary>
    public float? LaneX { get; init; }
}

/// <summary>A seat in a vehicle: where the rider sits (relative to the vehicle) and where it steps out to.</summary>
public sealed record RideData(string Vehicle, Vector3 Seat, Vector3? GetOutTo, float FireAfter);

/// <summary>An armed runner: path speed while running, pause between shots, waypoints where it stops to fire.</summary>
public sealed record RunnerData(float RunSpeed, float FireRate, IReadOnlyList<int> StopAt);

/// <summary>The briefcase walk: who carries the case, who escorts him, whether it changes hands (level 5).</summary>
public sealed record BriefcaseData(string Carrier, IReadOnlyList<string> Escort, bool ChangesHands);

/// <summary>A barrier or spike strip across a road.</summary>
public sealed record RoadPropData(string Name, Vector3 Position, Vector3 Size, float Yaw, bool CutsHealth);

/// <summary>The statue on its plinth: where it stands, its facing and its height in units.</summary>
public sealed record StatueData(Vector3 Position, float Yaw, float Height);
