using Marksman.Engine;

namespace Marksman.Game.Util;

// The class keeps the lower-case name the scenes use for it.
#pragma warning disable CS8981
/// <summary>Rotor spin that winds up by 5 a frame to 1000 degrees per second, about the world up or right axis.</summary>
public sealed class chopperWingsRotator : Component
{
    /// <summary>Top spin, degrees per second.</summary>
    public const float TopSpeed = 1000f;

    /// <summary>Spin, degrees per second.</summary>
    public float speed;
    /// <summary>Spins about the world up axis (main rotor) rather than the world right axis (tail rotor).</summary>
    public bool upperWings = true;

    protected override void Update()
    {
        if (speed < TopSpeed) speed += 5f;
        Transform.Rotate(upperWings ? Vec.Up : Vec.Right, speed * Time.DeltaTime, relativeToSelf: false);
    }
}
#pragma warning restore CS8981
