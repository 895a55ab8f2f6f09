using System.Numerics;

namespace Marksman.Engine.Physics;

/// <summary>
/// A solid or trigger volume on its object's layer. It takes part in physics while it is enabled and its
/// object is active; its shape follows the object's world position, rotation and lossy scale.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private WorldShape _shape;
    private int _shapeVersion;
    private bool _shapeDirty = true;
    private Rigidbody? _body;
    private int _bodyVersion, _bodyEpoch = -1;

    // Bookkeeping of the physics world that holds this collider.
    internal PhysicsWorld? Owner;
    internal int Slot = -1;
    internal int Proxy = -1;
    internal int Id;
    // The instance the id was issued to: a copy made by Instantiate carries the original's id and must not keep it.
    // Typed as object so the copy's reference fix-up leaves it alone.
    internal object? IdOwner;

    /// <summary>A trigger reports overlaps instead of blocking.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Invalidate(); }
    }

    /// <summary>The world-space box around the shape.</summary>
    public Bounds WorldBounds => Shape.Bounds;

    /// <summary>The rigid body on this object or the nearest ancestor that has one, or null.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            var tf = Transform;
            int epoch = World.Physics.BodyEpoch;
            if (_bodyEpoch != epoch || _bodyVersion != tf.Version)
            {
                _body = FindBody(tf);
                _bodyEpoch = epoch;
                _bodyVersion = tf.Version;
            }
            return _body;
        }
    }

    /// <summary>The point of the collider nearest to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => Shape.ClosestPoint(position);

    /// <summary>Casts a ray against this collider only (a ray starting inside does not hit it).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var d = Vec.Normalized(ray.Direction);
        if (d == Vector3.Zero || !ShapeMath.Raycast(Shape, ray.Origin, d, maxDistance, out float t, out var n)) return false;
        hit = new RaycastHit { Collider = this, Distance = t, Point = ray.Origin + d * t, Normal = n };
        return true;
    }

    /// <summary>The world shape, rebuilt when the transform or a setting changed.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            var tf = Transform;
            if (_shapeDirty || _shapeVersion != tf.Version)
            {
                _shape = BuildShape(tf);
                _shapeVersion = tf.Version;
                _shapeDirty = false;
            }
            return ref _shape;
        }
    }

    /// <summary>The collider's solid for the given transform.</summary>
    internal abstract WorldShape BuildShape(Transform tf);

    /// <summary>Call when a setting that changes the shape was written.</summary>
    protected void Invalidate()
    {
        _shapeDirty = true;
        Owner?.ShapeChanged(this);
    }

    internal void ForgetCaches()
    {
        _shapeDirty = true;
        _bodyEpoch = -1;
        _body = null;
    }

    private static Rigidbody? FindBody(Transform tf)
    {
        for (var t = tf; t != null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && !rb.IsDestroyed && rb.Enabled) return rb;
        }
        return null;
    }

    /// <summary>Joins the physics world.</summary>
    protected internal override void OnEnable() => World.Physics.Register(this);

    /// <summary>Leaves the physics world; overlaps it was part of end at the next physics step.</summary>
    protected internal override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>World centre of the shape for a transform: the local centre scaled, turned and moved.</summary>
    internal Vector3 WorldCenter(Transform tf) => tf.TransformPoint(_center);

    /// <summary>Largest absolute component of a scale.</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
