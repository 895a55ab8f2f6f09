using Marksman.Engine;

namespace Marksman.Game.Util;

/// <summary>Moves along its own forward axis by Speed / 100 every frame (per frame, whatever the time scale).</summary>
public sealed class MoveForward : Component
{
    /// <summary>Hundredths of a unit per frame.</summary>
    public float Speed;

    protected override void Update() => Transform.Position += Transform.Forward * (Speed / 100f);
}
