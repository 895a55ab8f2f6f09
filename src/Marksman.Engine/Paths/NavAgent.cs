using System.Numerics;

namespace Marksman.Engine.Paths;

/// <summary>
/// A simple navigation agent: steers straight toward its destination on the ground plane (keeping its own
/// height; nothing is avoided), speeds up and brakes with <see cref="Acceleration"/>, turns toward its travel
/// direction at <see cref="AngularSpeed"/>, and halts within <see cref="StoppingDistance"/>. Runs in game time.
/// </summary>
public sealed class NavAgent : Component
{
    private Vector3 _destination;
    private Vector3 _velocity;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning rate in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Change of speed in units per second squared, both speeding up and braking.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent halts once it is this close to its destination (on the ground plane).</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slows down ahead of the destination so the agent does not overshoot.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turns the object toward its travel direction.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While set the agent brakes to a halt and keeps its destination.</summary>
    public bool IsStopped { get; set; }

    /// <summary>True while a destination is set.</summary>
    public bool HasPath { get; private set; }

    /// <summary>The point the agent heads for; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => HasPath ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>Current velocity in units per second (horizontal).</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Ground-plane distance left to the destination (0 without one).</summary>
    public float RemainingDistance => HasPath ? Vec.Flat(_destination - Transform.Position).Length() : 0f;

    /// <summary>True when a destination is set and the agent is within stopping distance of it.</summary>
    public bool HasArrived => HasPath && RemainingDistance <= StoppingDistance + 1e-3f;

    /// <summary>Sets the point to head for; always reachable here, so returns true.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        HasPath = true;
        return true;
    }

    /// <summary>Forgets the destination; the agent brakes to a halt.</summary>
    public void ResetPath() => HasPath = false;

    /// <summary>Puts the agent at a place at once, at rest and without a destination.</summary>
    public bool Warp(Vector3 position)
    {
        Transform.Position = position;
        _velocity = Vector3.Zero;
        HasPath = false;
        return true;
    }

    protected internal override void OnDisable() => _velocity = Vector3.Zero;

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var pos = Transform.Position;
        var toGoal = HasPath ? Vec.Flat(_destination - pos) : Vector3.Zero;
        float dist = toGoal.Length();
        float left = dist - StoppingDistance;
        if (!HasPath || IsStopped || left <= 1e-4f)
        {
            // Arrived, stopped or without a goal: brake (at once when arrived, so it stays put).
            _velocity = left <= 1e-4f && HasPath ? Vector3.Zero : Vec.MoveTowards(_velocity, Vector3.Zero, Acceleration * dt);
            if (_velocity != Vector3.Zero) Transform.Position = pos + _velocity * dt;
            return;
        }
        var dir = toGoal / dist;
        float wanted = Speed;
        if (AutoBraking) wanted = MathF.Min(wanted, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * left));
        _velocity = Vec.MoveTowards(_velocity, dir * wanted, MathF.Max(Acceleration, 0.01f) * dt);
        var step = _velocity * dt;
        if (Vector3.Dot(step, dir) >= left)
        {
            // This frame reaches the stopping point: halt exactly on it.
            pos += dir * left;
            _velocity = Vector3.Zero;
        }
        else pos += step;
        Transform.Position = pos;
        if (UpdateRotation) Turn(_velocity.LengthSquared() > 1e-8f ? _velocity : dir, dt);
    }

    private void Turn(Vector3 direction, float dt)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-10f) return;
        Transform.Rotation = Quat.RotateTowards(Transform.Rotation, Quat.LookRotation(direction), AngularSpeed * dt);
    }
}
