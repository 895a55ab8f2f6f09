using System.Numerics;

namespace Marksman.Engine.Physics;

/// <summary>
/// Queries. A ray that starts inside a collider does not hit that collider. Ray casts hit triggers unless
/// hitTriggers is false; sphere overlaps include triggers. Only enabled colliders on active objects count.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _hits = new();
    private readonly List<int> _overlapScratch = new();
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) =>
    {
        int c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : a.Collider.Id.CompareTo(b.Collider.Id);
    };

    /// <summary>The nearest hit along a ray within maxDistance on the masked layers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, bool hitTriggers = true)
    {
        hit = default;
        var d = Vec.Normalized(direction);
        if (d == Vector3.Zero || !(maxDistance >= 0f)) return false;
        _world.Poses.CatchUp(origin, d, maxDistance);
        Sync();
        var visitor = new NearestVisitor(this, origin, d, layerMask, hitTriggers);
        _tree.Raycast(origin, ShapeMath.SafeInverse(d), maxDistance, ref visitor);
        if (visitor.Best == null) return false;
        hit = new RaycastHit { Collider = visitor.Best, Distance = visitor.BestT, Point = origin + d * visitor.BestT, Normal = visitor.BestNormal };
        return true;
    }

    /// <summary>The nearest hit along a ray within maxDistance on the masked layers.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = true)
        => Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>True when anything lies on the ray within maxDistance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = true)
        => Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>The first hit on the segment from start to end.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = -1)
        => Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask);

    /// <summary>True when anything lies on the segment from start to end.</summary>
    public bool Linecast(Vector3 start, Vector3 end, int layerMask = -1) => Linecast(start, end, out _, layerMask);

    /// <summary>Every hit along a ray, sorted by distance, nearest first (equal distances by collider age).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, bool hitTriggers = true)
    {
        CollectHits(origin, direction, maxDistance, layerMask, hitTriggers);
        return _hits.ToArray();
    }

    /// <summary>Fills results with every hit along a ray, as <see cref="RaycastAll(Vector3, Vector3, float, int, bool)"/> gives them, without allocating; returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectHits(origin, direction, maxDistance, layerMask, hitTriggers);
        results.Clear();
        results.AddRange(_hits);
        return results.Count;
    }

    /// <summary>Every hit along a ray, sorted by distance, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = true)
        => RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, hitTriggers);

    /// <summary>Fills results with the nearest hits, sorted by distance, without allocating; returns how many.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, bool hitTriggers = true)
    {
        CollectHits(origin, direction, maxDistance, layerMask, hitTriggers);
        int n = Math.Min(results.Length, _hits.Count);
        _hits.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>The same as the other overload with the result buffer last.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, RaycastHit[] results)
        => RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, hitTriggers);

    /// <summary>Every hit by testing each collider in turn: the yardstick the broad phase is measured against.</summary>
    public RaycastHit[] RaycastAllBruteForce(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, bool hitTriggers = true)
    {
        _hits.Clear();
        var d = Vec.Normalized(direction);
        if (d == Vector3.Zero || !(maxDistance >= 0f)) return Array.Empty<RaycastHit>();
        _world.Poses.CatchUp(origin, d, maxDistance);
        var visitor = new AllVisitor(this, origin, d, layerMask, hitTriggers);
        for (int i = 0; i < _slotCount; i++)
            if (_slots[i] != null) visitor.Visit(i, maxDistance);
        _hits.Sort(ByDistance);
        return _hits.ToArray();
    }

    /// <summary>Every collider on the masked layers within radius of a point (touching counts), oldest collider first.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = -1)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask);
        return list.ToArray();
    }

    /// <summary>Fills a list with the colliders within radius of a point, oldest collider first.</summary>
    public void OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = -1)
    {
        results.Clear();
        if (!(radius >= 0f)) return;
        _world.Poses.CatchUp(center, radius);
        Sync();
        var box = new Bounds(center, new Vector3(radius * 2f));
        _overlapScratch.Clear();
        _tree.Query(box.Min, box.Max, _overlapScratch);
        float r2 = radius * radius;
        foreach (int slot in _overlapScratch)
        {
            var c = _slots[slot];
            if (c == null || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (Vector3.DistanceSquared(c.Shape.ClosestPoint(center), center) <= r2) results.Add(c);
        }
        results.Sort(static (a, b) => a.Id.CompareTo(b.Id));
    }

    private void CollectHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers)
    {
        _hits.Clear();
        var d = Vec.Normalized(direction);
        if (d == Vector3.Zero || !(maxDistance >= 0f)) return;
        _world.Poses.CatchUp(origin, d, maxDistance);
        Sync();
        var visitor = new AllVisitor(this, origin, d, layerMask, hitTriggers);
        _tree.Raycast(origin, ShapeMath.SafeInverse(d), maxDistance, ref visitor);
        if (_hits.Count > 1) _hits.Sort(ByDistance);
    }

    private static bool Accepts(Collider c, int layerMask, bool hitTriggers)
        => (layerMask & (1 << c.GameObject.Layer)) != 0 && (hitTriggers || !c.IsTrigger);

    private readonly struct AllVisitor(PhysicsWorld w, Vector3 o, Vector3 d, int mask, bool triggers) : IRayVisitor
    {
        public float Visit(int item, float maxDistance)
        {
            var c = w._slots[item];
            if (c == null || !Accepts(c, mask, triggers)) return maxDistance;
            if (ShapeMath.Raycast(c.Shape, o, d, maxDistance, out float t, out var n))
                w._hits.Add(new RaycastHit { Collider = c, Distance = t, Point = o + d * t, Normal = n });
            return maxDistance;
        }
    }

    private struct NearestVisitor(PhysicsWorld w, Vector3 o, Vector3 d, int mask, bool triggers) : IRayVisitor
    {
        public Collider? Best;
        public float BestT;
        public Vector3 BestNormal;

        public float Visit(int item, float maxDistance)
        {
            var c = w._slots[item];
            if (c == null || !Accepts(c, mask, triggers)) return maxDistance;
            if (!ShapeMath.Raycast(c.Shape, o, d, maxDistance, out float t, out var n)) return maxDistance;
            // Equal distances go to the older collider, whatever order the tree offers them in.
            if (Best == null || t < BestT || (t == BestT && c.Id < Best.Id))
            {
                Best = c;
                BestT = t;
                BestNormal = n;
            }
            return BestT;
        }
    }
}
