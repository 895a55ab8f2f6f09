using System.Numerics;
using Marksman.Engine;

namespace Marksman.Game.Util;

// The class keeps the lower-case name the scenes use for it.
#pragma warning disable CS8981
/// <summary>Turns a wheel in its own space by <see cref="rot"/> × <see cref="speed"/> degrees per second.</summary>
public sealed class tireRotate : Component
{
    /// <summary>Degrees per second per axis, before the speed factor.</summary>
    public Vector3 rot;
    /// <summary>Speed factor.</summary>
    public float speed = 1f;

    protected override void Update() => Transform.Rotate(rot * Time.DeltaTime * speed, relativeToSelf: true);
}
#pragma warning restore CS8981
