namespace Marksman.Engine.Physics;

/// <summary>A sphere collider; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local space.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; Invalidate(); }
    }

    internal override WorldShape BuildShape(Transform tf)
    {
        var s = tf.LossyScale;
        var c = WorldCenter(tf);
        return WorldShape.Capsule(c, c, _radius * MaxAbs(MaxAbs(s.X, s.Y), s.Z));
    }
}
