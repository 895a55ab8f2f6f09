using System.Numerics;

namespace Marksman.Engine.Physics;

/// <summary>Called for each leaf a ray reaches; returns the new maximum distance (shorter to prune).</summary>
internal interface IRayVisitor
{
    float Visit(int item, float maxDistance);
}

/// <summary>
/// A balanced bounding-volume tree over loose ("fat") boxes. A leaf is only re-inserted when its item
/// leaves its fat box, so colliders that stand still or creep cost nothing to keep.
/// </summary>
internal sealed class AabbTree
{
    private struct Node
    {
        public Vector3 Min, Max;
        public int Parent, Left, Right, Height, Item;
        public readonly bool IsLeaf => Left < 0;
    }

    private Node[] _nodes = new Node[64];
    private int _root = -1, _free = -1, _used;
    private int[] _stack = new int[128];

    public float Margin { get; set; } = 0.1f;

    /// <summary>Adds an item with its tight box; returns the leaf id.</summary>
    public int Insert(Vector3 min, Vector3 max, int item)
    {
        int leaf = Allocate();
        ref var n = ref _nodes[leaf];
        var m = new Vector3(Margin);
        n.Min = min - m;
        n.Max = max + m;
        n.Item = item;
        n.Height = 0;
        InsertLeaf(leaf);
        return leaf;
    }

    /// <summary>Removes a leaf.</summary>
    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        Release(leaf);
    }

    /// <summary>Updates a leaf for a new tight box; re-inserts only when it left its fat box.</summary>
    public bool Move(int leaf, Vector3 min, Vector3 max)
    {
        ref var n = ref _nodes[leaf];
        if (n.Min.X <= min.X && n.Min.Y <= min.Y && n.Min.Z <= min.Z && n.Max.X >= max.X && n.Max.Y >= max.Y && n.Max.Z >= max.Z)
            return false;
        RemoveLeaf(leaf);
        var m = new Vector3(Margin);
        _nodes[leaf].Min = min - m;
        _nodes[leaf].Max = max + m;
        InsertLeaf(leaf);
        return true;
    }

    /// <summary>Every item whose fat box touches the given box, in tree order.</summary>
    public void Query(Vector3 min, Vector3 max, List<int> items)
    {
        if (_root < 0) return;
        int top = 0;
        _stack[top++] = _root;
        while (top > 0)
        {
            ref var n = ref _nodes[_stack[--top]];
            if (n.Min.X > max.X || n.Min.Y > max.Y || n.Min.Z > max.Z || n.Max.X < min.X || n.Max.Y < min.Y || n.Max.Z < min.Z) continue;
            if (n.IsLeaf) { items.Add(n.Item); continue; }
            EnsureStack(top + 2);
            _stack[top++] = n.Right;
            _stack[top++] = n.Left;
        }
    }

    /// <summary>
    /// Walks the leaves a ray reaches, nearer branches first; inv is the safe inverse direction. Children are
    /// tested against the distance known when their parent is opened; the visitor checks exact distances.
    /// </summary>
    public void Raycast<TVisitor>(Vector3 origin, Vector3 inv, float maxDistance, ref TVisitor visitor) where TVisitor : struct, IRayVisitor
    {
        if (_root < 0) return;
        if (!ShapeMath.RayAabb(origin, inv, _nodes[_root].Min, _nodes[_root].Max, maxDistance, out _)) return;
        int top = 0;
        _stack[top++] = _root;
        while (top > 0)
        {
            int id = _stack[--top];
            ref var n = ref _nodes[id];
            if (n.IsLeaf)
            {
                maxDistance = visitor.Visit(n.Item, maxDistance);
                continue;
            }
            ref var l = ref _nodes[n.Left];
            ref var r = ref _nodes[n.Right];
            bool hl = ShapeMath.RayAabb(origin, inv, l.Min, l.Max, maxDistance, out float tl);
            bool hr = ShapeMath.RayAabb(origin, inv, r.Min, r.Max, maxDistance, out float tr);
            EnsureStack(top + 2);
            if (hl && hr)
            {
                // Push the farther one first so the nearer is visited first and can shorten the ray.
                if (tl <= tr) { _stack[top++] = n.Right; _stack[top++] = n.Left; }
                else { _stack[top++] = n.Left; _stack[top++] = n.Right; }
            }
            else if (hl) _stack[top++] = n.Left;
            else if (hr) _stack[top++] = n.Right;
        }
    }

    private void EnsureStack(int size)
    {
        if (size > _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
    }

    private int Allocate()
    {
        if (_free < 0)
        {
            if (_used == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
            int fresh = _used++;
            _nodes[fresh] = new Node { Parent = -1, Left = -1, Right = -1 };
            return fresh;
        }
        int id = _free;
        _free = _nodes[id].Parent;
        _nodes[id] = new Node { Parent = -1, Left = -1, Right = -1 };
        return id;
    }

    private void Release(int id)
    {
        _nodes[id] = new Node { Parent = _free, Left = -1, Right = -1, Height = -1 };
        _free = id;
    }

    private static float Area(Vector3 min, Vector3 max)
    {
        var d = max - min;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    private void InsertLeaf(int leaf)
    {
        if (_root < 0)
        {
            _root = leaf;
            _nodes[leaf].Parent = -1;
            return;
        }
        var lmin = _nodes[leaf].Min;
        var lmax = _nodes[leaf].Max;
        // Walk down toward the sibling that grows the total surface area least.
        int index = _root;
        while (!_nodes[index].IsLeaf)
        {
            ref var n = ref _nodes[index];
            float area = Area(n.Min, n.Max);
            float combined = Area(Vector3.Min(n.Min, lmin), Vector3.Max(n.Max, lmax));
            float cost = 2f * combined;
            float inherit = 2f * (combined - area);
            float costL = ChildCost(n.Left, lmin, lmax) + inherit;
            float costR = ChildCost(n.Right, lmin, lmax) + inherit;
            if (cost < costL && cost < costR) break;
            index = costL <= costR ? n.Left : n.Right;
        }
        int sibling = index;
        int oldParent = _nodes[sibling].Parent;
        int parent = Allocate();
        ref var p = ref _nodes[parent];
        p.Parent = oldParent;
        p.Min = Vector3.Min(lmin, _nodes[sibling].Min);
        p.Max = Vector3.Max(lmax, _nodes[sibling].Max);
        p.Height = _nodes[sibling].Height + 1;
        p.Left = sibling;
        p.Right = leaf;
        p.Item = -1;
        _nodes[sibling].Parent = parent;
        _nodes[leaf].Parent = parent;
        if (oldParent < 0) _root = parent;
        else if (_nodes[oldParent].Left == sibling) _nodes[oldParent].Left = parent;
        else _nodes[oldParent].Right = parent;
        Refit(parent);
    }

    private float ChildCost(int child, Vector3 lmin, Vector3 lmax)
    {
        ref var c = ref _nodes[child];
        float grown = Area(Vector3.Min(c.Min, lmin), Vector3.Max(c.Max, lmax));
        return c.IsLeaf ? grown : grown - Area(c.Min, c.Max);
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == _root)
        {
            _root = -1;
            return;
        }
        int parent = _nodes[leaf].Parent;
        int grand = _nodes[parent].Parent;
        int sibling = _nodes[parent].Left == leaf ? _nodes[parent].Right : _nodes[parent].Left;
        if (grand < 0)
        {
            _root = sibling;
            _nodes[sibling].Parent = -1;
            Release(parent);
            return;
        }
        if (_nodes[grand].Left == parent) _nodes[grand].Left = sibling;
        else _nodes[grand].Right = sibling;
        _nodes[sibling].Parent = grand;
        Release(parent);
        Refit(grand);
    }

    /// <summary>Walks up from a node, rebalancing and refreshing boxes and heights.</summary>
    private void Refit(int index)
    {
        while (index >= 0)
        {
            index = Balance(index);
            ref var n = ref _nodes[index];
            ref var l = ref _nodes[n.Left];
            ref var r = ref _nodes[n.Right];
            n.Height = 1 + Math.Max(l.Height, r.Height);
            n.Min = Vector3.Min(l.Min, r.Min);
            n.Max = Vector3.Max(l.Max, r.Max);
            index = n.Parent;
        }
    }

    /// <summary>Rotates the taller child up when the two sides differ in height by more than one.</summary>
    private int Balance(int a)
    {
        ref var na = ref _nodes[a];
        if (na.IsLeaf) return a;
        int b = na.Left, c = na.Right;
        int diff = _nodes[c].Height - _nodes[b].Height;
        if (diff > 1) return RotateUp(a, c, b, rightChild: true);
        if (diff < -1) return RotateUp(a, b, c, rightChild: false);
        return a;
    }

    /// <summary>Lifts child 'up' (of node a, whose other child is 'keep') to a's place.</summary>
    private int RotateUp(int a, int up, int keep, bool rightChild)
    {
        int f = _nodes[up].Left, g = _nodes[up].Right;
        int parent = _nodes[a].Parent;
        _nodes[up].Left = a;
        _nodes[up].Parent = parent;
        _nodes[a].Parent = up;
        if (parent < 0) _root = up;
        else if (_nodes[parent].Left == a) _nodes[parent].Left = up;
        else _nodes[parent].Right = up;
        // The taller grandchild stays with 'up'; the shorter one moves under a.
        int stay = _nodes[f].Height > _nodes[g].Height ? f : g;
        int move = stay == f ? g : f;
        _nodes[up].Right = stay;
        if (rightChild) _nodes[a].Right = move;
        else _nodes[a].Left = move;
        _nodes[move].Parent = a;
        ref var na = ref _nodes[a];
        na.Min = Vector3.Min(_nodes[keep].Min, _nodes[move].Min);
        na.Max = Vector3.Max(_nodes[keep].Max, _nodes[move].Max);
        na.Height = 1 + Math.Max(_nodes[keep].Height, _nodes[move].Height);
        ref var nu = ref _nodes[up];
        nu.Min = Vector3.Min(na.Min, _nodes[stay].Min);
        nu.Max = Vector3.Max(na.Max, _nodes[stay].Max);
        nu.Height = 1 + Math.Max(na.Height, _nodes[stay].Height);
        return up;
    }

    /// <summary>Height of the tree (for tests of balance).</summary>
    internal int Height => _root < 0 ? 0 : _nodes[_root].Height;

    /// <summary>The fat box of a leaf.</summary>
    internal (Vector3 Min, Vector3 Max) FatBox(int leaf) => (_nodes[leaf].Min, _nodes[leaf].Max);
}
