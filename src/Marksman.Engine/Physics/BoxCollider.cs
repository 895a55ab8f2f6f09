using System.Numerics;

namespace Marksman.Engine.Physics;

/// <summary>An oriented box collider; its size is in local units and scales with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; Invalidate(); }
    }

    internal override WorldShape BuildShape(Transform tf)
        => WorldShape.Box(WorldCenter(tf), tf.Rotation, _size * tf.LossyScale * 0.5f);
}
