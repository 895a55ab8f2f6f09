using Marksman.Engine;

namespace Marksman.Game.Stealth;

/// <summary>
/// Turns the walking character: the left and right buttons (A and D, or the arrows, on the desktop) turn it at a
/// steady rate, and a drag that starts on the touch area turns it by the finger's sideways travel.
/// </summary>
public sealed class WalkTurning : Component
{
    /// <summary>Turn rate of the left and right buttons, in degrees per second.</summary>
    public float TurnRate = 110f;
    /// <summary>Degrees of turn per pixel of sideways drag on the touch area.</summary>
    public float DragTurn = 0.25f;
    /// <summary>The controller whose buttons turn the character.</summary>
    public FPS_Controller? Controller;

    protected override void Update()
    {
        Controller ??= FPS_Controller.Of(World, GameObject);
        if (Controller == null || !Controller.IsActiveAndEnabled) return;
        float yaw = 0f;
        if (Controller.Left_Bool) yaw -= TurnRate * Time.DeltaTime;
        if (Controller.Right_Bool) yaw += TurnRate * Time.DeltaTime;
        if (Controller.TouchAreaButton)
        {
            var input = World.Input;
            for (int i = 0; i < input.TouchCount; i++)
                if (input.GetTouch(i).FingerId == 0) yaw += input.GetTouch(i).DeltaPosition.X * DragTurn;
        }
        if (yaw != 0f) Transform.Rotate(new System.Numerics.Vector3(0f, yaw, 0f), relativeToSelf: false);
    }
}
