using Marksman.Engine;

namespace Marksman.Game.Frontend.GunSelect;

/// <summary>Turns a rifle model slowly about its upright axis, in real time so it turns whatever the time scale.</summary>
public sealed class RifleTurntable : Component
{
    /// <summary>Degrees a second.</summary>
    public float Speed = 18f;
    /// <summary>Tilt toward the viewer, in degrees.</summary>
    public float Tilt = -12f;

    private float _yaw = 10f;

    protected override void Update()
    {
        _yaw = (_yaw + Speed * World.Time.UnscaledDeltaTime) % 360f;
        Transform.LocalRotation = Quat.Euler(Tilt, _yaw, 0f);
    }
}
