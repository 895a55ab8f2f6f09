using System.Numerics;

namespace Marksman.Engine.Physics;

/// <summary>
/// A body moved by the physics step: gravity, forces, drag and contacts with other colliders. Its colliders
/// are those on its object and on descendants without a body of their own. Motion is integrated with
/// semi-implicit Euler at the fixed step (velocity first, then position from the new velocity); drag damps
/// as v *= 1 / (1 + drag × dt). A kinematic body is moved only by its transform, MovePosition and
/// MoveRotation, and pushes dynamic bodies it meets. An interpolated body's transform trails its true pose by
/// under one step between steps (the physics puts the true pose back before each step); placing the transform
/// from a script starts the blend afresh from there.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private Vector3 _velocity, _angularVelocity;
    private bool _isKinematic;

    // Continuous forces wait for the next step; they are stored as accelerations.
    internal Vector3 PendingAcceleration, PendingAngularAcceleration;
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;
    internal Vector3 KinematicVelocity, LastPosition;
    internal bool HasLastPosition;
    internal List<Collider> StepColliders = new();
    internal int Id;

    // Interpolation: the pose at the start and at the end of the last step, and the transform version the
    // physics last wrote (any other version means a script has placed the body since).
    private bool _interpolate;
    internal Vector3 FromPosition, ToPosition;
    internal Quaternion FromRotation = Quaternion.Identity, ToRotation = Quaternion.Identity;
    internal bool HasStepPose, ShowingBlend;
    internal int WrittenVersion;

    /// <summary>Mass in kilograms (at least a tiny positive amount).</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = MathF.Max(1e-7f, value);
    }

    /// <summary>Linear drag; 0 keeps the speed.</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Whether gravity pulls this body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Share of the speed into a surface that comes back out (0 no bounce, 1 full).</summary>
    public float Bounciness { get; set; }

    /// <summary>Sliding friction against surfaces it rests on.</summary>
    public float Friction { get; set; } = 0.5f;

    /// <summary>A kinematic body ignores forces and gravity and is moved by the game.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            HasLastPosition = false;
            KinematicVelocity = Vector3.Zero;
            if (!value) WakeUp();
        }
    }

    /// <summary>Velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set { _velocity = value; WakeUp(); }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = value; WakeUp(); }
    }

    /// <summary>Axes frozen against motion or turning.</summary>
    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Shows the pose blended between the last two steps each frame, so the body moves smoothly when steps are rarer than frames.</summary>
    public bool Interpolate
    {
        get => _interpolate;
        set
        {
            if (_interpolate == value) return;
            if (!value) PutBackTruePose();
            _interpolate = value;
            HasStepPose = false;
        }
    }

    /// <summary>A sleeping body is not simulated until something wakes it.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>World position of the body as the physics has it (not the blended one shown by interpolation).</summary>
    public Vector3 Position
    {
        get => IsShowingBlend ? ToPosition : Transform.Position;
        set { PutBackTruePose(); Transform.Position = value; }
    }

    /// <summary>World rotation of the body as the physics has it.</summary>
    public Quaternion Rotation
    {
        get => IsShowingBlend ? ToRotation : Transform.Rotation;
        set { PutBackTruePose(); Transform.Rotation = value; }
    }

    /// <summary>The transform still shows the blend the physics wrote.</summary>
    private bool IsShowingBlend => ShowingBlend && Transform.Version == WrittenVersion;

    /// <summary>Puts the true pose back in place of a blended one; a pose a script has set since stays.</summary>
    internal void PutBackTruePose()
    {
        if (IsShowingBlend)
        {
            var tf = Transform;
            tf.Position = ToPosition;
            tf.Rotation = ToRotation;
        }
        ShowingBlend = false;
    }

    /// <summary>Stops simulating the body until a force or a new velocity arrives.</summary>
    public void Sleep()
    {
        IsSleeping = true;
        _velocity = _angularVelocity = Vector3.Zero;
        PendingAcceleration = PendingAngularAcceleration = Vector3.Zero;
    }

    /// <summary>Resumes simulation.</summary>
    public void WakeUp() => IsSleeping = false;

    /// <summary>Adds a force in world space (see <see cref="ForceMode"/>); kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
        WakeUp();
    }

    /// <summary>Adds a force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>Adds a torque about world axes; kinematic bodies ignore it.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        float inertia = Inertia();
        switch (mode)
        {
            case ForceMode.Force: PendingAngularAcceleration += torque / inertia; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: _angularVelocity += torque / inertia; break;
            case ForceMode.VelocityChange: _angularVelocity += torque; break;
        }
        WakeUp();
    }

    /// <summary>
    /// Pushes the body away from a blast at position: full force at the centre falling linearly to nothing
    /// at radius (a radius of 0 or less reaches everywhere at full force). The distance is measured to the
    /// nearest point of the body's colliders (its position when it has none); the push points from the blast
    /// centre moved down by upwardsModifier toward the body's position, which lifts bodies beside the blast.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var pos = Transform.Position;
        float dist = Vector3.Distance(NearestPoint(explosionPosition), explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (dist > explosionRadius) return;
            falloff = 1f - dist / explosionRadius;
        }
        var from = explosionPosition - Vec.Up * upwardsModifier;
        var dir = Vec.Normalized(pos - from);
        if (dir == Vector3.Zero) dir = Vec.Up;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>Moves a kinematic body to a world position at the next physics step (a dynamic one is placed there).</summary>
    public void MovePosition(Vector3 position) => MoveTarget = position;

    /// <summary>Turns a kinematic body to a world rotation at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => RotateTarget = Quaternion.Normalize(rotation);

    /// <summary>Velocity of the body's material: its own for a dynamic body, its recent motion for a kinematic one.</summary>
    internal Vector3 SurfaceVelocity => _isKinematic ? KinematicVelocity : _velocity;

    internal void SetVelocityQuiet(Vector3 v) => _velocity = v;

    internal void SetAngularVelocityQuiet(Vector3 w) => _angularVelocity = w;

    private Vector3 NearestPoint(Vector3 p)
    {
        var best = Transform.Position;
        float bestD = float.PositiveInfinity;
        foreach (var c in StepColliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            var q = c.ClosestPoint(p);
            float d = Vector3.DistanceSquared(q, p);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    /// <summary>A single moment of inertia from the size of the body's colliders (a solid ball of that size).</summary>
    internal float Inertia()
    {
        float r = 0.5f;
        if (StepColliders.Count > 0)
        {
            var e = StepColliders[0].WorldBounds.Extents;
            r = MathF.Max(0.01f, (e.X + e.Y + e.Z) / 3f);
        }
        return MathF.Max(1e-7f, 0.4f * _mass * r * r);
    }

    internal void ResetStepState()
    {
        PendingAcceleration = PendingAngularAcceleration = Vector3.Zero;
        MoveTarget = null;
        RotateTarget = null;
        HasLastPosition = false;
        KinematicVelocity = Vector3.Zero;
        HasStepPose = ShowingBlend = false;
    }

    /// <summary>Joins the physics world.</summary>
    protected internal override void OnEnable() => World.Physics.Register(this);

    /// <summary>Leaves the physics world.</summary>
    protected internal override void OnDisable() => World.Physics.Unregister(this);
}
