using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;

namespace Marksman.Game.Npc;

/// <summary>
/// A volume on the intro camera's path: when the camera (its collider is named "IntroCam") enters, the flight
/// changes speed, and with <see cref="RotateCam"/> the camera swings round until its yaw is down to 91 degrees.
/// </summary>
public sealed class CamSpeedChange : Component
{
    /// <summary>The collider name of the intro camera.</summary>
    public const string IntroCamName = "IntroCam";

    /// <summary>The intro camera object, moved by a path follower.</summary>
    public GameObject? Cam;
    /// <summary>The flight speed from here on.</summary>
    public float SpeedWanted;
    /// <summary>Swing the camera round once it has entered.</summary>
    public bool RotateCam;
    /// <summary>The swing is under way.</summary>
    public bool FlipCam;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != IntroCamName) return;
        Cam?.GetComponent<PathFollower>()?.ChangeSpeed(SpeedWanted);
        if (RotateCam) FlipCam = true;
    }

    protected override void Update()
    {
        if (!FlipCam || Cam == null) return;
        var angles = Cam.Transform.EulerAngles;
        // Two degrees a frame, as the swing was authored.
        if (angles.Y > 91f) Cam.Transform.EulerAngles = angles with { Y = angles.Y - 2f };
    }
}
