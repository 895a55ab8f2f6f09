using System.Numerics;

namespace Marksman.Engine.Physics;

/// <summary>
/// The character motor: an upright capsule moved by the game, not by forces. Move slides along solid
/// colliders, climbs steps up to StepOffset, stands on slopes up to SlopeLimit and does not pass through
/// thin walls (long moves are cut into steps of half the radius). It is also a collider, so ray casts,
/// triggers and rigid bodies meet it; it ignores colliders on its own object and below it.
/// </summary>
public sealed class CharacterController : Collider
{
    private float _radius = 0.4f, _height = 1.8f;
    private Vector3 _fallVelocity;

    /// <summary>Capsule radius in local units.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; Invalidate(); }
    }

    /// <summary>Capsule height end to end in local units.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; Invalidate(); }
    }

    /// <summary>Highest step the motor walks up without jumping.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest walkable slope in degrees; steeper ground acts as a wall.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Gap within which the motor still counts as standing on the ground.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>True when the last move ended on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Actual motion of the last move per second of the time it took.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by a world offset now, sliding along what it meets; returns where it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var tf = Transform;
        var start = tf.Position;
        var motor = new CharacterMotor(this, World.Physics, Shape, start);
        var end = motor.Move(motion, IsGrounded, out var flags);
        if (end != start) tf.Position = end;
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    /// <summary>Walks at a horizontal speed (units per second; Y is ignored) with gravity; returns IsGrounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.DeltaTime;
        if (IsGrounded) _fallVelocity = Vector3.Zero;
        _fallVelocity += World.Physics.Gravity * dt;
        var motion = new Vector3(speed.X, 0f, speed.Z) * dt + _fallVelocity * dt;
        var flags = Move(motion);
        if ((flags & CollisionFlags.Below) != 0) _fallVelocity = Vector3.Zero;
        else if ((flags & CollisionFlags.Above) != 0 && _fallVelocity.Y > 0f) _fallVelocity.Y = 0f;
        return IsGrounded;
    }

    internal override WorldShape BuildShape(Transform tf)
        => CapsuleCollider.CapsuleShape(WorldCenter(tf), Quaternion.Identity, tf.LossyScale, _radius, _height, 1);
}
