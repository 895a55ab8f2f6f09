using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Platform;

/// <summary>
/// The scoped rig's view controller on the rifle carrier. It takes look input scaled by two sensitivity
/// multipliers, a kick (pitch up) and a camera roll that both die away, a breathing sway that can be switched
/// on and calmed by holding the breath, a switch for the camera that draws the rifle model, and the move vector
/// and jump state of the carrier. Kick, roll and sway tilt the view camera (a child), never the carrier itself,
/// so the touch turning of the carrier is not disturbed.
/// </summary>
public sealed class FPSViewController : Component
{
    /// <summary>Pitch kick in degrees; set per shot, dies away.</summary>
    public float Kick;
    /// <summary>Camera roll in degrees; set while working the bolt, dies away.</summary>
    public float CameraRoll;
    /// <summary>How fast kick and roll die away (fraction per sixtieth of a second).</summary>
    public float recoverSpeed = 0.15f;
    /// <summary>Horizontal look sensitivity multiplier.</summary>
    public float sensitivityXMultiplier = 1f;
    /// <summary>Vertical look sensitivity multiplier.</summary>
    public float sensitivityYMultiplier = 1f;
    /// <summary>Degrees per unit of look input.</summary>
    public float lookSensitivity = 1f;
    /// <summary>Breathing sway of the view (on while zoomed).</summary>
    public bool swayEnabled;
    /// <summary>
    /// Sway amplitude in degrees: a slow breath that moves the 3x scope picture a few pixels, enough to feel
    /// alive, never enough to throw a careful aim off the target.
    /// </summary>
    public float swayAmount = 0.06f;
    /// <summary>0 = breathing freely, 1 = breath held (no sway).</summary>
    public float breathHold;
    /// <summary>Scales the sway: above 1 while the marksman gets his breath back after holding it too long.</summary>
    public float swayGain = 1f;
    /// <summary>The camera that draws the rifle model.</summary>
    public Camera? rifleCamera;
    /// <summary>The rifle camera is drawing.</summary>
    public bool rifleCameraOn = true;
    /// <summary>The view camera kick, roll and sway tilt (the first camera below the carrier when not set).</summary>
    public Transform? viewCamera;
    /// <summary>Move input: x sideways, z forward.</summary>
    public Vector3 Move;
    /// <summary>Jump button held.</summary>
    public bool Jump;
    /// <summary>Walking speed at full move input, units per second.</summary>
    public float walkSpeed = 4f;
    /// <summary>How far the carrier turned since the last frame (x pitch, y yaw, degrees).</summary>
    public Vector2 TurnDifference;

    private bool _rifleCameraHidden;
    private Vector3 _lastEuler;
    private bool _haveLast;

    /// <summary>Walking speed the move input asks for, units per second.</summary>
    public float WalkingSpeed => new Vector2(Move.X, Move.Z).Length() * walkSpeed;

    /// <summary>Sideways component of the move input, -1..1.</summary>
    public float SidewaysDirection => Mathf.Clamp(Move.X, -1f, 1f);

    /// <summary>Hands the move vector and jump state over.</summary>
    public void SetMove(Vector3 move, bool jump) { Move = move; Jump = jump; }

    /// <summary>
    /// Switches the rifle camera (the rifle model) off, or back on. Only a camera this switch turned off is turned
    /// back on, so a scene that keeps the rifle camera off (an intro, the bullet camera) is not overruled.
    /// </summary>
    public void SetRifleCamera(bool on)
    {
        rifleCameraOn = on;
        if (rifleCamera == null) return;
        if (!on)
        {
            if (!rifleCamera.Enabled) return;
            rifleCamera.Enabled = false;
            _rifleCameraHidden = true;
        }
        else if (_rifleCameraHidden)
        {
            rifleCamera.Enabled = true;
            _rifleCameraHidden = false;
        }
    }

    /// <summary>Sets the hold-breath value (0 free, 1 fully held).</summary>
    public void HoldBreath(float value) => breathHold = Mathf.Clamp01(value);

    /// <summary>Turns the carrier by mouse-style look input, scaled by the sensitivity multipliers.</summary>
    public void Look(Vector2 input)
    {
        var e = Transform.LocalEulerAngles;
        float pitch = e.X - input.Y * lookSensitivity * sensitivityYMultiplier;
        float yaw = e.Y + input.X * lookSensitivity * sensitivityXMultiplier;
        Transform.LocalEulerAngles = new Vector3(pitch, yaw, e.Z);
    }

    protected override void Start()
    {
        viewCamera ??= GetComponentInChildren<Camera>()?.Transform;
    }

    protected override void Update()
    {
        var e = Transform.EulerAngles;
        TurnDifference = _haveLast
            ? new Vector2(Mathf.DeltaAngle(_lastEuler.X, e.X), Mathf.DeltaAngle(_lastEuler.Y, e.Y))
            : Vector2.Zero;
        _lastEuler = e;
        _haveLast = true;

        float k = Mathf.Clamp01(recoverSpeed * Time.DeltaTime * 60f);
        Kick -= Kick * k;
        CameraRoll -= CameraRoll * k;

        if (viewCamera == null || viewCamera == Transform) return;
        float t = Time.Time;
        float sway = swayEnabled ? swayAmount * swayGain * (1f - breathHold) : 0f;
        viewCamera.LocalRotation = Quat.Euler(-Kick + sway * MathF.Sin(t * 1.3f), sway * MathF.Cos(t * 0.9f), CameraRoll);
    }
}
