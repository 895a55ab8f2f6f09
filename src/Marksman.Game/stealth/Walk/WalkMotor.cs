using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Game.Stealth;

/// <summary>
/// The character motor: each frame it takes a move direction in world space (length 1 at full pace) and a jump
/// flag, and walks the character's <see cref="CharacterController"/> with its own speeds and gravity.
/// </summary>
public sealed class WalkMotor : Component
{
    /// <summary>Walking speeds at full pace, in units per second.</summary>
    public float ForwardSpeed = 3.2f, BackwardSpeed = 2f;
    /// <summary>Upward speed of a jump.</summary>
    public float JumpSpeed = 4f;
    /// <summary>Scale of every speed (the controller's <c>MoveSpeed</c> over its free value).</summary>
    public float SpeedScale = 1f;
    /// <summary>Where to walk this frame, in world space.</summary>
    public Vector3 inputMoveDirection;
    /// <summary>Jump this frame.</summary>
    public bool inputJump;

    private CharacterController? _body;
    private float _rise;

    protected override void Awake() => _body = GetComponent<CharacterController>();

    protected override void Update()
    {
        if (_body == null || !_body.Enabled) return;
        var local = Transform.InverseTransformDirection(inputMoveDirection);
        float speed = local.Z < 0f ? BackwardSpeed : ForwardSpeed;
        var velocity = inputMoveDirection * speed * SpeedScale;
        if (inputJump && _body.IsGrounded && _rise <= 0f) _rise = JumpSpeed;
        if (_rise > 0f)
        {
            float dt = Time.DeltaTime;
            _body.Move(new Vector3(velocity.X * dt, _rise * dt, velocity.Z * dt));
            _rise += World.Physics.Gravity.Y * dt;
            if (_body.IsGrounded) _rise = 0f;
            return;
        }
        _body.SimpleMove(velocity);
    }
}
