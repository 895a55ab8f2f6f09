using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Physics;

namespace Marksman.Game.Npc;

/// <summary>
/// A wanderer: now and then it picks a point on the ground within 200 units and either runs there or stands,
/// turning toward it, and falls when it is not on the ground.
/// </summary>
public sealed class Enemy : Component
{
    /// <summary>Its own transform unless the scene gives another.</summary>
    public Transform? Myself;
    /// <summary>Run speed (the escort checkpoint sets it).</summary>
    public float Speed = 3f;
    /// <summary>How fast the heading follows the direction to the target.</summary>
    public float Slip = 2f;
    /// <summary>Gravity scale of the fall.</summary>
    public float GravityMult = 0.1f;
    /// <summary>How far below its middle the ground is looked for.</summary>
    public float DistanceToGround = 1f;
    /// <summary>Run clip.</summary>
    public string RunPose = "run";
    /// <summary>Idle clip.</summary>
    public string IdlePose = "idle";
    /// <summary>Frames until the next decision.</summary>
    public int timethink;
    /// <summary>0 runs toward the target, 1 stands.</summary>
    public int state;
    /// <summary>The point it heads for.</summary>
    public Vector3 target;
    /// <summary>Its heading.</summary>
    public Vector3 heading;
    /// <summary>Its fall speed.</summary>
    public float fallvelocity;

    private CharacterController? _mover;
    private ClipPlayer? _clips;

    protected override void Start()
    {
        Myself ??= Transform;
        _mover = GetComponent<CharacterController>();
        _clips = GetComponent<ClipPlayer>() ?? GetComponentInChildren<ClipPlayer>();
        _clips?.PlayQueued(IdlePose);
    }

    protected override void Update()
    {
        var me = Myself ?? Transform;
        var random = World.Random;
        if (timethink <= 0)
        {
            target = new Vector3(random.Range(-200, 200), 0f, random.Range(-200, 200));
            timethink = random.Range(100, 500);
            state = random.Range(0, 2);
        }
        else timethink--;

        bool grounded = Grounded();
        target.Y = me.Position.Y;
        float dt = Time.DeltaTime;
        var toward = target - me.Position;
        if (toward.LengthSquared() > 1e-6f)
            me.Rotation = Quat.Slerp(me.Rotation, Quat.LookRotation(toward), 5f * dt);

        if (state == 0)
        {
            _clips?.CrossFade(RunPose, 0.3f);
            var dir = toward.LengthSquared() > 1e-6f ? Vector3.Normalize(toward) : Vector3.Zero;
            heading = MoveTowards(heading, dir, Slip * dt);
        }
        else
        {
            _clips?.CrossFade(IdlePose, 0.3f);
            heading = Vector3.Zero;
        }

        var motion = new Vector3(heading.X, fallvelocity, heading.Z) * (Speed * dt);
        if (_mover != null) _mover.Move(motion);
        else me.Position += motion;
        if (!grounded) fallvelocity += GravityMult * -90f * dt;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float length = d.Length();
        return length <= step || length < 1e-6f ? to : from + d / length * step;
    }

    private bool Grounded()
    {
        if (_mover != null && _mover.IsGrounded) return true;
        var collider = GetComponent<Collider>();
        if (collider == null) return false;
        var centre = collider.WorldBounds.Center;
        return World.Physics.Raycast(centre, -Vector3.UnitY, DistanceToGround + 0.1f);
    }
}
