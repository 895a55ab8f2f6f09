using System.Numerics;
using Marksman.Engine;

namespace Marksman.Game.Stealth;

/// <summary>
/// On the walking character: the walk messages ("forward1", "forward2", "back1", "back2") set the move
/// direction it hands its motor each frame, turned by the character's rotation; a prisoner walks at 0.3 of the
/// pace. The motor's speed is scaled by the controller's <c>MoveSpeed</c>, so touching a wall slows the walk.
/// </summary>
public sealed class WalkInputController : Component
{
    /// <summary>Pace of a prisoner, as a share of the full pace.</summary>
    public const float PrisonerPace = 0.3f;

    /// <summary>The motor on the same object (taken at creation).</summary>
    public WalkMotor? motor;
    /// <summary>Walking forward or back.</summary>
    public bool for1, bak1;
    /// <summary>Walk at the prisoner's pace.</summary>
    public bool prisoner;
    /// <summary>The controller whose <c>MoveSpeed</c> scales the motor; found in the scene when not set.</summary>
    public FPS_Controller? Controller;

    protected override void Awake() => motor = GetComponent<WalkMotor>();

    protected override void Update()
    {
        if (motor == null) return;
        float pace = prisoner ? PrisonerPace : 1f;
        var direction = for1 ? new Vector3(0f, 0f, pace) : Vector3.Zero;
        if (bak1) direction = new Vector3(0f, 0f, -pace);
        motor.inputMoveDirection = Transform.TransformDirection(direction);
        // The platform's "Jump" button; nothing on the desktop presses it today.
        motor.inputJump = World.Input.GetAxis("Jump") > 0.5f;
        Controller ??= FPS_Controller.Of(World, GameObject);
        if (Controller != null) motor.SpeedScale = Controller.MoveSpeed / FPS_Controller.FreeMoveSpeed;
    }

    public void forward1() => for1 = true;
    public void forward2() => for1 = false;
    public void back1() => bak1 = true;
    public void back2() => bak1 = false;
}
