using System.Numerics;

namespace Marksman.Engine.Physics;

/// <summary>A capsule collider: a cylinder with round ends along a local axis (0 X, 1 Y, 2 Z).</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f, _height = 2f;
    private int _direction = 1;

    /// <summary>Radius in local units; scales with the larger of the two cross axes.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; Invalidate(); }
    }

    /// <summary>Full height end to end in local units, along the direction axis.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; Invalidate(); }
    }

    /// <summary>The local axis of the capsule: 0 X, 1 Y, 2 Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule direction is 0 (X), 1 (Y) or 2 (Z).");
            _direction = value;
            Invalidate();
        }
    }

    internal override WorldShape BuildShape(Transform tf)
        => CapsuleShape(WorldCenter(tf), tf.Rotation, tf.LossyScale, _radius, _height, _direction);

    /// <summary>A capsule of local radius and height along a local axis, for a world centre, rotation and scale.</summary>
    internal static WorldShape CapsuleShape(Vector3 center, Quaternion rotation, Vector3 scale, float radius, float height, int direction)
    {
        float along = MathF.Abs(ShapeMath.Get(scale, direction));
        float across = direction switch
        {
            0 => MaxAbs(scale.Y, scale.Z),
            1 => MaxAbs(scale.X, scale.Z),
            _ => MaxAbs(scale.X, scale.Y),
        };
        float r = radius * across;
        float half = MathF.Max(0f, height * along * 0.5f - r);
        var axis = Vector3.Transform(direction == 0 ? Vector3.UnitX : direction == 1 ? Vector3.UnitY : Vector3.UnitZ, rotation);
        return WorldShape.Capsule(center - axis * half, center + axis * half, r);
    }
}
