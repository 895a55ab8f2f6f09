using System.Numerics;
using Marksman.Engine;

namespace Marksman.Game.Stealth;

/// <summary>A door's swing: once enabled, turns its leaf about the hinge to the open angle and stays there.</summary>
public sealed class DoorSwing : Component
{
    /// <summary>The leaf turned (a child whose origin is the hinge).</summary>
    public Transform? Leaf;
    /// <summary>Open angle about the vertical, in degrees, and the turn rate in degrees per second.</summary>
    public float OpenAngle = 95f, Rate = 120f;

    private float _angle;

    /// <summary>How far the door has swung, in degrees.</summary>
    public float Angle => _angle;

    protected override void Update()
    {
        if (Leaf == null || _angle >= OpenAngle) return;
        float step = MathF.Min(Rate * Time.DeltaTime, OpenAngle - _angle);
        _angle += step;
        Leaf.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_angle * MathF.PI / 180f);
    }
}
