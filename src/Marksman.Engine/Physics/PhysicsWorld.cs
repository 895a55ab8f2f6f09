using System.Numerics;

namespace Marksman.Engine.Physics;

/// <summary>
/// The world's physics: colliders, rigid bodies, ray casts and triggers, stepped at the fixed step.
/// Each step: kinematic bodies take their targets, dynamic bodies integrate and are pushed out of what they
/// hit, then trigger overlaps are found; enter and exit callbacks run last, after every body has moved.
/// Colliders live in a bounding-volume tree; a collider whose transform changed is refitted before the
/// next query or step (a transform's version tells), so moving objects need no notice.
/// Everything walks in a fixed order (registration order, then collider ids), so a run repeats exactly.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem
{
    private readonly World _world;
    private readonly AabbTree _tree = new() { Margin = 0.2f };
    private Collider?[] _slots = new Collider?[64];
    private Transform?[] _transforms = new Transform?[64];
    private int[] _versions = new int[64];
    private int _slotCount, _colliderCount, _controllerCount;
    private readonly Stack<int> _freeSlots = new();
    private readonly List<Collider> _shapeDirty = new();
    private readonly List<Rigidbody> _bodies = new();
    private int _nextColliderId, _nextBodyId;
    private readonly uint[] _ignoredLayers = new uint[32];

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Gravity in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Number of colliders taking part (enabled, on active objects).</summary>
    public int ColliderCount => _colliderCount;

    /// <summary>Bumped whenever a rigid body joins or leaves, so colliders re-find their body.</summary>
    internal int BodyEpoch { get; private set; }

    /// <summary>Height of the broad-phase tree (for diagnostics).</summary>
    internal int TreeHeight => _tree.Height;

    int IWorldSystem.Order => 0;

    void IWorldSystem.FixedStep(float dt) => Step(dt);

    void IWorldSystem.BeforeFixedStep() => PutBackTruePoses();

    void IWorldSystem.BeforeUpdate() => ShowBlendedPoses();

    /// <summary>Makes colliders on two layers pass through each other (ray casts are not affected).</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            _ignoredLayers[layer1] |= 1u << layer2;
            _ignoredLayers[layer2] |= 1u << layer1;
        }
        else
        {
            _ignoredLayers[layer1] &= ~(1u << layer2);
            _ignoredLayers[layer2] &= ~(1u << layer1);
        }
    }

    /// <summary>True when contacts between the two layers are ignored.</summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_ignoredLayers[layer1] & (1u << layer2)) != 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer lies in 0..31.");
    }

    internal bool LayersInteract(Collider a, Collider b) => (_ignoredLayers[a.GameObject.Layer] & (1u << b.GameObject.Layer)) == 0;

    internal void Register(Collider c)
    {
        if (IsRegistered(c)) return;
        int slot;
        if (_freeSlots.Count > 0) slot = _freeSlots.Pop();
        else
        {
            if (_slotCount == _slots.Length)
            {
                int n = _slots.Length * 2;
                Array.Resize(ref _slots, n);
                Array.Resize(ref _transforms, n);
                Array.Resize(ref _versions, n);
            }
            slot = _slotCount++;
        }
        c.Owner = this;
        c.Slot = slot;
        // A collider keeps its id across disable and enable, so pair order stays that of creation.
        if (c.IdOwner != c)
        {
            c.Id = ++_nextColliderId;
            c.IdOwner = c;
        }
        c.ForgetCaches();
        var tf = c.Transform;
        _slots[slot] = c;
        _transforms[slot] = tf;
        _versions[slot] = tf.Version;
        var b = c.Shape.Bounds;
        c.Proxy = _tree.Insert(b.Min, b.Max, slot);
        _colliderCount++;
        if (c is CharacterController) _controllerCount++;
    }

    internal void Unregister(Collider c)
    {
        if (!IsRegistered(c)) return;
        _tree.Remove(c.Proxy);
        _slots[c.Slot] = null;
        _transforms[c.Slot] = null;
        _freeSlots.Push(c.Slot);
        c.Slot = -1;
        c.Proxy = -1;
        c.Owner = null;
        _colliderCount--;
        if (c is CharacterController) _controllerCount--;
    }

    private bool IsRegistered(Collider c) => c.Owner == this && c.Slot >= 0 && c.Slot < _slotCount && _slots[c.Slot] == c;

    internal void ShapeChanged(Collider c)
    {
        if (IsRegistered(c)) _shapeDirty.Add(c);
    }

    internal void Register(Rigidbody rb)
    {
        if (_bodies.Contains(rb)) return;
        rb.Id = ++_nextBodyId;
        rb.ResetStepState();
        rb.StepColliders = new List<Collider>();
        _bodies.Add(rb);
        BodyEpoch++;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (_bodies.Remove(rb)) BodyEpoch++;
    }

    /// <summary>Refits the tree for every collider whose transform or settings changed since the last look.</summary>
    internal void Sync()
    {
        if (_shapeDirty.Count > 0)
        {
            foreach (var c in _shapeDirty)
                if (IsRegistered(c)) Refit(c.Slot);
            _shapeDirty.Clear();
        }
        var tfs = _transforms;
        var versions = _versions;
        for (int i = 0; i < _slotCount; i++)
        {
            var tf = tfs[i];
            if (tf != null && tf.Version != versions[i]) Refit(i);
        }
    }

    private void Refit(int slot)
    {
        var c = _slots[slot]!;
        var b = c.Shape.Bounds;
        _tree.Move(c.Proxy, b.Min, b.Max);
        _versions[slot] = _transforms[slot]!.Version;
    }

    /// <summary>Colliders whose fat boxes touch a box, as colliders, in id order.</summary>
    internal void Candidates(Bounds box, List<Collider> into, List<int> scratch)
    {
        scratch.Clear();
        into.Clear();
        _tree.Query(box.Min, box.Max, scratch);
        foreach (int slot in scratch)
        {
            var c = _slots[slot];
            if (c != null) into.Add(c);
        }
        if (into.Count > 1) into.Sort(static (a, b) => a.Id.CompareTo(b.Id));
    }

    /// <summary>Physics steps run so far.</summary>
    internal int StepCount { get; private set; }

    /// <summary>One physics step of dt seconds.</summary>
    internal void Step(float dt)
    {
        StepCount++;
        NoteStepStartPoses();
        CatchUpPosesNearBodies(dt);
        Sync();
        CollectBodyColliders();
        MoveKinematicBodies(dt);
        IntegrateBodies(dt);
        Sync();
        ResolveContacts();
        Sync();
        // Before the callbacks, so a body they place counts as placed by a script.
        NoteStepEndPoses();
        FindTriggerPairs();
        DispatchEvents();
    }

    // A moving body may touch a figure whose pose was held back (see PoseCulling): pose the ones it can reach.
    private void CatchUpPosesNearBodies(float dt)
    {
        if (_world.Poses.Held == 0) return;
        foreach (var rb in _bodies)
        {
            if (rb.IsKinematic || rb.IsSleeping) continue;
            _world.Poses.CatchUp(rb.Transform.Position, rb.Velocity.Length() * dt * 2f + NearBody);
        }
    }

    // Metres round a moving body within which held-back figures are posed: more than any body's own reach.
    private const float NearBody = 3f;

    private readonly List<Collider> _movers = new();

    // Scratch lists of the character motor (one move runs at a time).
    internal readonly List<Collider> MotorNear = new();
    internal readonly List<int> MotorScratch = new();

    /// <summary>Hands each body its colliders and lists the colliders that can set off triggers.</summary>
    private void CollectBodyColliders()
    {
        foreach (var rb in _bodies) rb.StepColliders.Clear();
        _movers.Clear();
        if (_bodies.Count == 0 && _controllerCount == 0) return;
        for (int i = 0; i < _slotCount; i++)
        {
            var c = _slots[i];
            if (c == null) continue;
            var rb = c.AttachedRigidbody;
            if (rb != null) rb.StepColliders.Add(c);
            if (rb != null || c is CharacterController) _movers.Add(c);
        }
        foreach (var rb in _bodies)
            if (rb.StepColliders.Count > 1) rb.StepColliders.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        _movers.Sort(static (a, b) => a.Id.CompareTo(b.Id));
    }
}
