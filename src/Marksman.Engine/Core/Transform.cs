using System.Numerics;

namespace Marksman.Engine;

/// <summary>Position, rotation and scale of a game object, local to its parent, with cached world values.</summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    // World values are recomputed lazily after a local change here or in an ancestor.
    private bool _dirty = true;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; }

    /// <summary>Bumped on every change of this transform's world placement; renderers use it to skip work.</summary>
    public int Version { get; private set; }

    /// <summary>The parent transform, or null at the root.</summary>
    public Transform? Parent => _parent;

    /// <summary>The topmost ancestor (itself at the root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Direct children in order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The child at an index.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { Refresh(); return _position; }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return _rotation; }
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>World scale (product of the chain; ignores skew).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    /// <summary>World +Z direction.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vec.Forward, Rotation);
        set => Rotation = Quat.LookRotation(value);
    }

    /// <summary>World +X direction.</summary>
    public Vector3 Right => Vector3.Transform(Vec.Right, Rotation);

    /// <summary>World +Y direction.</summary>
    public Vector3 Up => Vector3.Transform(Vec.Up, Rotation);

    /// <summary>Local point to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return _position + Vector3.Transform(local * _lossyScale, _rotation);
    }

    /// <summary>World point to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var v = Vector3.Transform(world - _position, Quaternion.Inverse(_rotation));
        return new Vector3(Div(v.X, _lossyScale.X), Div(v.Y, _lossyScale.Y), Div(v.Z, _lossyScale.Z));
    }

    /// <summary>Local direction to world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>World direction to local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? 0f : a / b;

    /// <summary>Moves by a vector in world space, or in local axes when relativeToSelf.</summary>
    public void Translate(Vector3 delta, bool relativeToSelf = true)
        => Position += relativeToSelf ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler degrees about local axes, or world axes when relativeToSelf is false.</summary>
    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var q = Quat.Euler(eulerDegrees);
        if (relativeToSelf) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Rotates about an axis by degrees (local axis when relativeToSelf).</summary>
    public void Rotate(Vector3 axis, float degrees, bool relativeToSelf = true)
    {
        if (relativeToSelf) LocalRotation = _localRotation * Quat.AngleAxis(degrees, axis);
        else Rotation = Quat.AngleAxis(degrees, axis) * Rotation;
    }

    /// <summary>Turns so that forward points at a world point.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vec.Up);

    /// <summary>Turns so that forward points at a world point, with an up hint.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = Quat.LookRotation(dir, up);
    }

    /// <summary>Turns so that forward points at another transform.</summary>
    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Sets world position and rotation together (the children are told once).</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (_parent == null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * rotation);
        }
        MarkDirty();
    }

    /// <summary>Re-parents; keeps the world placement when worldPositionStays.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            _localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        GameObject.World.StructureChanged();
        GameObject.OnParentChanged(wasActive);
    }

    /// <summary>Direct or nested child by name; "a/b" walks a path.</summary>
    public Transform? Find(string name)
    {
        var cur = this;
        foreach (var part in name.Split('/'))
        {
            Transform? next = null;
            foreach (var c in cur._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name) return c;
            var r = c.FindDeep(name);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Index among the parent's children.</summary>
    public int SiblingIndex => _parent?._children.IndexOf(this) ?? 0;

    /// <summary>True when this is other or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    internal void SetParentSilently(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        MarkDirty();
        GameObject.World.StructureChanged();
    }

    internal void DetachFromParentSilently()
    {
        _parent?._children.Remove(this);
        _parent = null;
        MarkDirty();
        GameObject.World.StructureChanged();
    }

    private void MarkDirty()
    {
        Version++;
        _dirty = true;
        var children = _children;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    /// <summary>
    /// Sets the local placement of one bone of a pose without telling its children yet: the pose writer
    /// sets every bone, then calls <see cref="PropagateChange"/> once on each bone whose parent it did not set,
    /// instead of marking a subtree again for every bone in it.
    /// </summary>
    internal void SetLocalPoseDeferred(Quaternion rotation, Vector3? position, Vector3? scale)
    {
        _localRotation = Quaternion.Normalize(rotation);
        if (position is Vector3 p) _localPosition = p;
        if (scale is Vector3 sc) _localScale = sc;
        Version++;
        _dirty = true;
    }

    /// <summary>Marks this transform and everything below it changed (after deferred pose writes).</summary>
    internal void PropagateChange() => MarkDirty();

    private void Refresh()
    {
        if (!_dirty) return;
        if (_parent == null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _parent.Refresh();
            _position = _parent._position + Vector3.Transform(_localPosition * _parent._lossyScale, _parent._rotation);
            _rotation = Quaternion.Normalize(_parent._rotation * _localRotation);
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _dirty = false;
    }
}
