using System.Numerics;

namespace Switchback.Engine;

/// <summary>
/// Broad phase: a dynamic bounding-volume tree over the enabled colliders. Chosen over a uniform grid because the
/// colliders range from small items to platforms hundreds of units long and the world runs without bound in every
/// direction: the tree needs no cell size, keeps queries logarithmic, and a leaf's fattened box lets small motions
/// pass without any update. Nodes live in one pooled array, so nothing is allocated once it has grown.
/// </summary>
internal sealed class AabbTree
{
    private const float FatMargin = 0.5f;

    private struct Node
    {
        public Vector3 Min, Max;
        public int Parent, Left, Right, Height;
        public Collider? Item;
        public readonly bool IsLeaf => Left < 0;
    }

    private Node[] _nodes = new Node[64];
    private int _root = -1;
    private int _free = -1;
    private int _used;
    private int[] _stack = new int[64];

    /// <summary>Nodes looked at by the last query; lets tests prove that far-away colliders are never touched.</summary>
    public int LastVisited { get; private set; }
    public int LeafCount { get; private set; }

    public int Insert(Collider item, Vector3 min, Vector3 max)
    {
        int leaf = Allocate();
        ref Node n = ref _nodes[leaf];
        n.Min = min - new Vector3(FatMargin);
        n.Max = max + new Vector3(FatMargin);
        n.Item = item;
        n.Height = 0;
        InsertLeaf(leaf);
        LeafCount++;
        return leaf;
    }

    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        Release(leaf);
        LeafCount--;
    }

    /// <summary>Refits a leaf to new bounds; only reinserts when they left its fattened box.</summary>
    public void Update(int leaf, Vector3 min, Vector3 max)
    {
        ref Node n = ref _nodes[leaf];
        if (min.X >= n.Min.X && min.Y >= n.Min.Y && min.Z >= n.Min.Z && max.X <= n.Max.X && max.Y <= n.Max.Y && max.Z <= n.Max.Z)
            return;
        RemoveLeaf(leaf);
        n = ref _nodes[leaf];
        n.Min = min - new Vector3(FatMargin);
        n.Max = max + new Vector3(FatMargin);
        InsertLeaf(leaf);
    }

    /// <summary>Adds every item whose fattened box meets [min, max] to <paramref name="results"/>.</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> results)
    {
        LastVisited = 0;
        if (_root < 0) return;
        int top = 0;
        _stack[top++] = _root;
        while (top > 0)
        {
            int i = _stack[--top];
            ref Node n = ref _nodes[i];
            LastVisited++;
            if (n.Max.X < min.X || n.Min.X > max.X || n.Max.Y < min.Y || n.Min.Y > max.Y || n.Max.Z < min.Z || n.Min.Z > max.Z) continue;
            if (n.IsLeaf) { results.Add(n.Item!); continue; }
            Push(ref top, n.Left);
            Push(ref top, n.Right);
        }
    }

    /// <summary>Adds every item whose fattened box the ray enters within <paramref name="maxDistance"/>.</summary>
    public void QueryRay(Vector3 origin, Vector3 dir, float maxDistance, List<Collider> results)
    {
        LastVisited = 0;
        if (_root < 0) return;
        // A zero component would give 0 x infinity in the slab test; a tiny one keeps it finite.
        var inv = new Vector3(1f / NonZero(dir.X), 1f / NonZero(dir.Y), 1f / NonZero(dir.Z));
        int top = 0;
        _stack[top++] = _root;
        while (top > 0)
        {
            int i = _stack[--top];
            ref Node n = ref _nodes[i];
            LastVisited++;
            if (!ShapeMath.RayHitsAabb(origin, inv, n.Min, n.Max, maxDistance)) continue;
            if (n.IsLeaf) { results.Add(n.Item!); continue; }
            Push(ref top, n.Left);
            Push(ref top, n.Right);
        }
    }

    private static float NonZero(float v) => v == 0f ? 1e-12f : v;

    private void Push(ref int top, int node)
    {
        if (top == _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
        _stack[top++] = node;
    }

    private int Allocate()
    {
        if (_free < 0)
        {
            if (_used == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
            _free = _used++;
            _nodes[_free].Parent = -1;
        }
        int i = _free;
        _free = _nodes[i].Parent;
        _nodes[i] = new Node { Parent = -1, Left = -1, Right = -1 };
        return i;
    }

    private void Release(int i)
    {
        _nodes[i].Item = null;
        _nodes[i].Height = -1;
        _nodes[i].Parent = _free;
        _free = i;
    }

    private static float Area(Vector3 min, Vector3 max)
    {
        Vector3 d = max - min;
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
        Vector3 lmin = _nodes[leaf].Min, lmax = _nodes[leaf].Max;
        int index = _root;
        while (!_nodes[index].IsLeaf)
        {
            ref Node n = ref _nodes[index];
            float area = Area(n.Min, n.Max);
            float combined = Area(Vector3.Min(n.Min, lmin), Vector3.Max(n.Max, lmax));
            float cost = 2f * combined;
            float inherit = 2f * (combined - area);
            float cost1 = ChildCost(n.Left, lmin, lmax) + inherit;
            float cost2 = ChildCost(n.Right, lmin, lmax) + inherit;
            if (cost < cost1 && cost < cost2) break;
            index = cost1 < cost2 ? n.Left : n.Right;
        }
        int sibling = index;
        int oldParent = _nodes[sibling].Parent;
        int newParent = Allocate();
        ref Node p = ref _nodes[newParent];
        p.Parent = oldParent;
        p.Min = Vector3.Min(lmin, _nodes[sibling].Min);
        p.Max = Vector3.Max(lmax, _nodes[sibling].Max);
        p.Height = _nodes[sibling].Height + 1;
        p.Left = sibling;
        p.Right = leaf;
        if (oldParent >= 0)
        {
            if (_nodes[oldParent].Left == sibling) _nodes[oldParent].Left = newParent;
            else _nodes[oldParent].Right = newParent;
        }
        else _root = newParent;
        _nodes[sibling].Parent = newParent;
        _nodes[leaf].Parent = newParent;
        Refit(_nodes[leaf].Parent);
    }

    private float ChildCost(int child, Vector3 lmin, Vector3 lmax)
    {
        ref Node c = ref _nodes[child];
        float union = Area(Vector3.Min(c.Min, lmin), Vector3.Max(c.Max, lmax));
        return c.IsLeaf ? union : union - Area(c.Min, c.Max);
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
        if (grand >= 0)
        {
            if (_nodes[grand].Left == parent) _nodes[grand].Left = sibling;
            else _nodes[grand].Right = sibling;
            _nodes[sibling].Parent = grand;
            Release(parent);
            Refit(grand);
        }
        else
        {
            _root = sibling;
            _nodes[sibling].Parent = -1;
            Release(parent);
        }
        _nodes[leaf].Parent = -1;
    }

    /// <summary>Walks up from <paramref name="index"/>, rebalancing and refitting every ancestor.</summary>
    private void Refit(int index)
    {
        while (index >= 0)
        {
            index = Balance(index);
            ref Node n = ref _nodes[index];
            ref Node l = ref _nodes[n.Left];
            ref Node r = ref _nodes[n.Right];
            n.Height = 1 + Math.Max(l.Height, r.Height);
            n.Min = Vector3.Min(l.Min, r.Min);
            n.Max = Vector3.Max(l.Max, r.Max);
            index = n.Parent;
        }
    }

    /// <summary>One tree rotation when the children's heights differ by more than one; returns the subtree's new root.</summary>
    private int Balance(int iA)
    {
        ref Node a = ref _nodes[iA];
        if (a.IsLeaf || a.Height < 2) return iA;
        int iB = a.Left, iC = a.Right;
        int balance = _nodes[iC].Height - _nodes[iB].Height;
        if (balance > 1) return Rotate(iA, iC, iB, upIsRight: true);
        if (balance < -1) return Rotate(iA, iB, iC, upIsRight: false);
        return iA;
    }

    /// <summary>Lifts child <paramref name="iUp"/> of <paramref name="iA"/> above it; <paramref name="iStay"/> is A's other child.</summary>
    private int Rotate(int iA, int iUp, int iStay, bool upIsRight)
    {
        ref Node a = ref _nodes[iA];
        ref Node up = ref _nodes[iUp];
        int iF = up.Left, iG = up.Right;
        up.Left = iA;
        up.Parent = a.Parent;
        a.Parent = iUp;
        if (up.Parent >= 0)
        {
            if (_nodes[up.Parent].Left == iA) _nodes[up.Parent].Left = iUp;
            else _nodes[up.Parent].Right = iUp;
        }
        else _root = iUp;
        // The taller grandchild stays under the lifted node; the shorter one moves down under A.
        int iKeep = _nodes[iF].Height > _nodes[iG].Height ? iF : iG;
        int iMove = iKeep == iF ? iG : iF;
        up.Right = iKeep;
        if (upIsRight) a.Right = iMove;
        else a.Left = iMove;
        _nodes[iMove].Parent = iA;
        ref Node stay = ref _nodes[iStay];
        ref Node move = ref _nodes[iMove];
        ref Node keep = ref _nodes[iKeep];
        a.Min = Vector3.Min(stay.Min, move.Min);
        a.Max = Vector3.Max(stay.Max, move.Max);
        a.Height = 1 + Math.Max(stay.Height, move.Height);
        up.Min = Vector3.Min(a.Min, keep.Min);
        up.Max = Vector3.Max(a.Max, keep.Max);
        up.Height = 1 + Math.Max(a.Height, keep.Height);
        return iUp;
    }
}
