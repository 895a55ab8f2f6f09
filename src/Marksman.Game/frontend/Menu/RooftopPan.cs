using Marksman.Engine;

namespace Marksman.Game.Frontend.Menu;

/// <summary>The menu backdrop's camera: it turns slowly to and fro across the skyline from its rooftop.</summary>
public sealed class RooftopPan : Component
{
    /// <summary>Heading in the middle of the sweep, in degrees.</summary>
    public float CentreYaw;
    /// <summary>Half the sweep, in degrees.</summary>
    public float Sweep = 14f;
    /// <summary>Game seconds for one sweep there and back.</summary>
    public float Period = 60f;
    /// <summary>Downward look, in degrees.</summary>
    public float Pitch = 6f;

    private float _t;

    protected override void Update()
    {
        // Real time, so a menu opened under a mission's slow motion still moves.
        _t += World.Time.UnscaledDeltaTime;
        float yaw = CentreYaw + Sweep * MathF.Sin(_t / Period * 2f * MathF.PI);
        Transform.Rotation = Quat.Euler(Pitch, yaw, 0f);
    }
}
