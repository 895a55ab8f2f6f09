namespace Marksman.Engine.Paths;

/// <summary>
/// A game operation called by name when a follower reaches a waypoint: the message goes to the target
/// object, or to the follower's own object when the target is null.
/// </summary>
public sealed record WaypointEvent(int Waypoint, string Operation, GameObject? Target = null, object? Argument = null);
