using System.Numerics;
using Marksman.Engine;

namespace Marksman.Game.Util;

// The class keeps the all-lower-case name the scenes use for it.
#pragma warning disable CS8981
/// <summary>
/// Orbits the bullet camera around the bullet it follows. A camera tagged "animatedCamera" turns about the
/// up axis around the bullet's local position; any other about the down axis around the bullet itself.
/// </summary>
public sealed class rotatecam : Component
{
    /// <summary>The bullet to orbit.</summary>
    public GameObject? bulletToFollow;
    /// <summary>Degrees per second of game time.</summary>
    public float speed = 2000f;

    protected override void Update()
    {
        if (bulletToFollow == null || bulletToFollow.IsDestroyed) return;
        float degrees = speed * Time.DeltaTime;
        if (CompareTag("animatedCamera")) RotateAround(bulletToFollow.Transform.LocalPosition, Vec.Up, degrees);
        else RotateAround(bulletToFollow.Transform.Position, Vec.Down, degrees);
    }

    private void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quat.AngleAxis(degrees, axis);
        Transform.Position = point + Vector3.Transform(Transform.Position - point, turn);
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
    }
}
#pragma warning restore CS8981
