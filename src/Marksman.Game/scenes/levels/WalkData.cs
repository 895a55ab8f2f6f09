using System.Numerics;
using Marksman.Engine.Animation;

namespace Marksman.Game.Scenes;

/// <summary>
/// The on-foot stage of a level: the walking character, what it walks among (walls, doors, the package,
/// guards, spotlights, wall buttons), the point that ends the walk, and the route the autoplay bot walks.
/// </summary>
public sealed record WalkData
{
    /// <summary>Where the walking character's feet are at the start.</summary>
    public required Vector3 Start { get; init; }
    /// <summary>Its facing at the start, in degrees.</summary>
    public float Yaw { get; init; }
    /// <summary>A prisoner sneaks at the slow pace with the crouched clips instead of running.</summary>
    public bool Prisoner { get; init; }
    /// <summary>The character's outfit.</summary>
    public HumanLook Look { get; init; } = HumanLook.Inmate;
    /// <summary>The third-person camera's distance behind the character.</summary>
    public float CameraBehind { get; init; } = 3.4f;
    /// <summary>The third-person camera's height above the character's feet.</summary>
    public float CameraAbove { get; init; } = 2.4f;
    /// <summary>Walls and bars of the walk, solid to the character, the guards' eyes and the camera.</summary>
    public IReadOnlyList<WalkWallData> Walls { get; init; } = [];
    /// <summary>Doors and gates, by name.</summary>
    public IReadOnlyList<WalkDoorData> Doors { get; init; } = [];
    /// <summary>The package in the cell, or null for a walk without one.</summary>
    public WalkPackageData? Package { get; init; }
    /// <summary>The guards of the walk.</summary>
    public IReadOnlyList<WalkGuardData> Guards { get; init; } = [];
    /// <summary>Spotlights sweeping the way.</summary>
    public IReadOnlyList<WalkLightData> Spotlights { get; init; } = [];
    /// <summary>Wall buttons that open a door.</summary>
    public IReadOnlyList<WalkButtonData> Buttons { get; init; } = [];
    /// <summary>The stage's last point: reaching it (with the package taken) hands over to the rifle.</summary>
    public required EscapeData End { get; init; }
    /// <summary>The autoplay bot's route, in order.</summary>
    public IReadOnlyList<WalkStep> Route { get; init; } = [];
}

/// <summary>A wall of the walk: the middle of its foot, its size, its turn, and bars (seen through) or concrete.</summary>
public sealed record WalkWallData(string Name, Vector3 Position, Vector3 Size, float Yaw, bool Bars);

/// <summary>A door or gate: the middle of its doorway's foot, the way through it (the leaf swings that way), its width, picked or opened.</summary>
public sealed record WalkDoorData(string Name, Vector3 Position, float Yaw, float Width, bool Pick);

/// <summary>The package: where it lies, and the door its OK unlocks (none: every door is open from the start).</summary>
public sealed record WalkPackageData(Vector3 Position, string? Unlocks);

/// <summary>A guard of the walk: where it stands, its patrol with its pause points, and its view cone.</summary>
public sealed record WalkGuardData
{
    /// <summary>The scene object's name.</summary>
    public required string Name { get; init; }
    /// <summary>Where its feet are at the start.</summary>
    public required Vector3 Position { get; init; }
    /// <summary>Its facing at the start.</summary>
    public float Yaw { get; init; }
    /// <summary>Its patrol (none: it stands).</summary>
    public IReadOnlyList<Vector3> Patrol { get; init; } = [];
    /// <summary>Walking speed on the patrol.</summary>
    public float Speed { get; init; } = 1.4f;
    /// <summary>Round and round (the last point joins the first) rather than there and back.</summary>
    public bool Loop { get; init; }
    /// <summary>Pause points on the patrol, where it stops and looks about.</summary>
    public IReadOnlyList<Vector3> Pauses { get; init; } = [];
    /// <summary>Reach of its view cone.</summary>
    public float ConeReach { get; init; } = 8f;
    /// <summary>Half-width at the far end of its view cone.</summary>
    public float ConeHalfWidth { get; init; } = 3f;
}

/// <summary>A spotlight: the centre of its pool, the sweep to each side, seconds for a sweep there and back, its pool's radius.</summary>
public sealed record WalkLightData(string Name, Vector3 Position, Vector3 Sweep, float Period, float Radius);

/// <summary>A wall button: where the character stands to press it, and the door it opens.</summary>
public sealed record WalkButtonData(string Name, Vector3 Position, string Opens);

/// <summary>What one step of the bot's route does.</summary>
public enum WalkAction
{
    /// <summary>Walk to a point.</summary>
    To,
    /// <summary>Stand until a guard's cone has passed.</summary>
    WaitFor,
    /// <summary>Walk up behind a guard and knock it out.</summary>
    KnockOut,
    /// <summary>Open a door.</summary>
    Open,
    /// <summary>Pick a door's lock.</summary>
    Pick,
    /// <summary>Press a wall button.</summary>
    Press,
    /// <summary>Loot where the character stands.</summary>
    Loot,
}

/// <summary>
/// One step of the bot's route: walk to <see cref="Point"/> (sneaking when asked), wait for the guard
/// <see cref="Name"/> to head for its patrol point <see cref="Heading"/> with <see cref="Clear"/> behind it, out of its cone,
/// or act on the door, guard or button <see cref="Name"/>.
/// </summary>
public sealed record WalkStep(WalkAction Action)
{
    /// <summary>Where a walking step goes.</summary>
    public Vector3 Point { get; init; }
    /// <summary>The guard, door or button acted on.</summary>
    public string Name { get; init; } = "";
    /// <summary>Sneak (Shift held) on this leg.</summary>
    public bool Sneak { get; init; }
    /// <summary>The patrol point the waited-for guard must be heading to (-1: any).</summary>
    public int Heading { get; init; } = -1;
    /// <summary>A point the waited-for guard's cone must have passed (behind the guard, outside its cone), or null.</summary>
    public Vector3? Clear { get; init; }
    /// <summary>Seconds to stand on once the wait's condition holds.</summary>
    public float After { get; init; }
}
