using Marksman.Engine;

namespace Marksman.Game.Util;

// The class keeps the lower-case name the scenes use for it.
#pragma warning disable CS8981
/// <summary>Turns about its own up axis at <see cref="speed"/> degrees per second.</summary>
public sealed class rotation : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed;

    protected override void Update() => Transform.Rotate(Vec.Up, speed * Time.DeltaTime, relativeToSelf: true);
}
#pragma warning restore CS8981
