using Marksman.Engine;

namespace Marksman.Game.Weapon;

/// <summary>Spins a bullet model about its own long axis by a fixed angle every frame.</summary>
public sealed class BulletRotate : Component
{
    /// <summary>Degrees of roll per frame.</summary>
    public int RotateValue = 20;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, 0f, -RotateValue));
}
