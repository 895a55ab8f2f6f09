using System.Numerics;

namespace Marksman.Engine.Animation;

/// <summary>
/// The bones a clip player drives: found once by name, with the rest pose taken when first found, and the
/// weighted blend of this frame's samples.
/// </summary>
internal sealed class PoseBlender
{
    private struct Bone
    {
        public string Name;
        public Transform? Transform;
        public bool Resolved, HasRest;
        public Quaternion RestRotation;
        public Vector3 RestPosition, RestScale;
        public bool WritesPosition, WritesScale;
        // Index of the bone's parent among these bones, or -1, as last found for the parent transform seen then.
        public int Parent;
        public Transform? ParentSeen;
        public bool ParentKnown;
        public float Weight;
        public Quaternion Rotation;
        public Vector3 Offset, Scale;
    }

    private Bone[] _bones = new Bone[8];
    private int _count;
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);

    public int Count => _count;

    /// <summary>True when some bone still has to be looked up.</summary>
    public bool NeedsResolve { get; private set; }

    /// <summary>Index of a bone by name, adding it when new; the transform is found on first use.</summary>
    public int IndexOf(string name, bool writesPosition, bool writesScale)
    {
        if (!_index.TryGetValue(name, out int i))
        {
            if (_count == _bones.Length) Array.Resize(ref _bones, _count * 2);
            i = _count++;
            _bones[i] = new Bone { Name = name };
            _index[name] = i;
            NeedsResolve = true;
        }
        if (writesPosition) _bones[i].WritesPosition = true;
        if (writesScale) _bones[i].WritesScale = true;
        return i;
    }

    /// <summary>Finds each bone's transform under the root; returns the names that could not be found.</summary>
    public List<string>? Resolve(Transform root)
    {
        NeedsResolve = false;
        List<string>? missing = null;
        for (int i = 0; i < _count; i++)
        {
            ref var b = ref _bones[i];
            if (b.Resolved) continue;
            b.Resolved = true;
            var t = b.Name.Length == 0 ? root : root.FindDeep(b.Name);
            if (t == null) { (missing ??= new()).Add(b.Name); continue; }
            b.Transform = t;
            b.ParentKnown = false;
            // A copy keeps the rest pose of its original; only a first find takes it from the scene.
            if (!b.HasRest)
            {
                b.HasRest = true;
                b.RestRotation = t.LocalRotation;
                b.RestPosition = t.LocalPosition;
                b.RestScale = t.LocalScale;
            }
        }
        return missing;
    }

    public void Begin()
    {
        for (int i = 0; i < _count; i++) _bones[i].Weight = 0f;
    }

    /// <summary>Adds one sample with a weight (an incremental weighted average).</summary>
    public void Add(int bone, float weight, Quaternion rotation, Vector3 offset, Vector3 scale)
    {
        ref var b = ref _bones[bone];
        float total = b.Weight + weight;
        if (b.Weight <= 0f)
        {
            b.Rotation = rotation; b.Offset = offset; b.Scale = scale;
        }
        else
        {
            float t = weight / total;
            b.Rotation = Quaternion.Slerp(b.Rotation, rotation, t);
            b.Offset = Vector3.Lerp(b.Offset, offset, t);
            b.Scale = Vector3.Lerp(b.Scale, scale, t);
        }
        b.Weight = total;
    }

    /// <summary>
    /// Writes the blend to every bone; where the weights sum below 1 the rest pose fills the gap. Bones are set
    /// first and their subtrees told once afterwards, from each written bone whose parent was not written.
    /// </summary>
    public void Apply()
    {
        _written ??= new bool[_bones.Length];
        if (_written.Length < _count) _written = new bool[_bones.Length];
        for (int i = 0; i < _count; i++)
        {
            ref var b = ref _bones[i];
            var t = b.Transform;
            _written[i] = false;
            if (t == null || t.GameObject.IsDestroyed) continue;
            Quaternion rot = Quaternion.Identity;
            Vector3 off = Vector3.Zero, scale = Vector3.One;
            if (b.Weight > 0f)
            {
                float w = MathF.Min(b.Weight, 1f);
                rot = w < 1f ? Quaternion.Slerp(Quaternion.Identity, b.Rotation, w) : b.Rotation;
                off = b.Offset * w;
                scale = w < 1f ? Vector3.Lerp(Vector3.One, b.Scale, w) : b.Scale;
            }
            t.SetLocalPoseDeferred(b.RestRotation * rot, b.WritesPosition ? b.RestPosition + off : null,
                b.WritesScale ? b.RestScale * scale : null);
            _written[i] = true;
        }
        for (int i = 0; i < _count; i++)
        {
            if (!_written[i]) continue;
            int p = ParentOf(i);
            if (p < 0 || !_written[p]) _bones[i].Transform!.PropagateChange();
        }
    }

    private bool[]? _written;

    // The bone's parent among these bones (-1 for none), looked up again when the bone was moved to another
    // parent. A stale "none" only costs a second marking; a bone index is checked on every use.
    private int ParentOf(int i)
    {
        ref var b = ref _bones[i];
        var parent = b.Transform!.Parent;
        if (b.ParentKnown && b.ParentSeen == parent && (b.Parent < 0 || (b.Parent < _count && _bones[b.Parent].Transform == parent)))
            return b.Parent;
        b.ParentKnown = true;
        b.ParentSeen = parent;
        b.Parent = -1;
        if (parent != null)
            for (int j = 0; j < _count; j++)
                if (_bones[j].Transform == parent) { b.Parent = j; break; }
        return b.Parent;
    }

    /// <summary>A copy for a cloned object: same names and rest pose, transforms found again under the copy.</summary>
    public PoseBlender CopyUnresolved()
    {
        var c = new PoseBlender { _bones = (Bone[])_bones.Clone(), _count = _count };
        for (int i = 0; i < _count; i++)
        {
            c._bones[i].Transform = null;
            c._bones[i].Resolved = false;
            c._bones[i].ParentKnown = false;
            c._bones[i].ParentSeen = null;
        }
        c.NeedsResolve = _count > 0;
        foreach (var kv in _index) c._index[kv.Key] = kv.Value;
        return c;
    }

    /// <summary>Forgets the found transforms and rest poses (after the bones were rebuilt).</summary>
    public void Forget()
    {
        for (int i = 0; i < _count; i++)
        {
            _bones[i].Transform = null;
            _bones[i].Resolved = false;
            _bones[i].HasRest = false;
            _bones[i].ParentKnown = false;
        }
        NeedsResolve = _count > 0;
    }
}
