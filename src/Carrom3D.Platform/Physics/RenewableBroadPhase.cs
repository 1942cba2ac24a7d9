using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Carrom3D.Platform.Physics;

/// <summary>
/// The engine's broad phase for a board's few dozen shapes, renewable in place. The engine's own (a dynamic tree)
/// reports new pairs sorted by the ids it gave out, and those ids follow every node the tree ever made: so this one
/// gives out ids exactly as that tree would (it keeps the tree's pool of node ids, leaves and branches alike), fattens
/// and predicts boxes with the same arithmetic and reports the same pairs in the same order, but tests a moved box
/// against every other one instead of walking a tree. <see cref="Renew"/> empties it to the state of a new one without
/// making anything, so the engine world it serves plays after a renewal exactly as a new world would.
/// </summary>
internal sealed class RenewableBroadPhase : IBroadPhase
{
    private const int NoProxy = -1;
    // A new tree's pool of nodes, and the order it hands them out in.
    private const int FirstPoolSize = 16;

    private AABB[] boxes = new AABB[FirstPoolSize];
    private FixtureProxy[] proxies = new FixtureProxy[FirstPoolSize];
    private int[] nextFree = new int[FirstPoolSize];
    private int poolSize, nodesInUse, freeHead, leaves;
    private readonly List<int> liveIds = new();

    private int[] moved = new int[16];
    private int movedCount;
    private Pair[] pairs = new Pair[64];
    private int pairCount;

    public RenewableBroadPhase() => Renew();

    /// <summary>Starts over as a new broad phase would be; call it only once every proxy has been removed.</summary>
    internal void Renew()
    {
        liveIds.Clear();
        movedCount = pairCount = leaves = nodesInUse = 0;
        poolSize = FirstPoolSize;
        for (int i = 0; i < poolSize - 1; i++) nextFree[i] = i + 1;
        nextFree[poolSize - 1] = NoProxy;
        freeHead = 0;
    }

    public int ProxyCount => leaves;

    public int AddProxy(ref AABB aabb)
    {
        int id = TakeNode();
        // The tree puts a second leaf and every later one under a new branch of its own.
        branchOf[id] = leaves > 0 ? TakeNode() : NoProxy;
        leaves++;
        var r = new AVector2(Settings.AABBExtension, Settings.AABBExtension);
        boxes[id].LowerBound = aabb.LowerBound - r;
        boxes[id].UpperBound = aabb.UpperBound + r;
        InsertLive(id);
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (int i = 0; i < movedCount; i++)
            if (moved[i] == proxyId) moved[i] = NoProxy;
        liveIds.Remove(proxyId);
        proxies[proxyId] = default;
        // The tree lets go of the leaf's branch (unless the leaf was its root), then of the leaf.
        leaves--;
        if (leaves > 0) GiveBack(BranchToFree(proxyId));
        GiveBack(proxyId);
    }

    /// <summary>
    /// As the tree does: a box still inside its fattened box stays; one that left it is fattened again and pushed ahead
    /// by twice its displacement, and counts as moved. The tree takes the leaf out and puts it back, which gives back
    /// and takes again the same branch node, so the pool is as it was.
    /// </summary>
    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (boxes[proxyId].Contains(ref aabb)) return;
        AABB b = aabb;
        var r = new AVector2(Settings.AABBExtension, Settings.AABBExtension);
        b.LowerBound = b.LowerBound - r;
        b.UpperBound = b.UpperBound + r;
        AVector2 d = Settings.AABBMultiplier * displacement;
        if (d.X < 0.0f) b.LowerBound.X += d.X;
        else b.UpperBound.X += d.X;
        if (d.Y < 0.0f) b.LowerBound.Y += d.Y;
        else b.UpperBound.Y += d.Y;
        boxes[proxyId] = b;
        BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => proxies[proxyId] = proxy;

    public FixtureProxy GetProxy(int proxyId) => proxies[proxyId];

    public void GetFatAABB(int proxyId, out AABB aabb) => aabb = boxes[proxyId];

    public bool TestOverlap(int proxyIdA, int proxyIdB) => AABB.TestOverlap(ref boxes[proxyIdA], ref boxes[proxyIdB]);

    /// <summary>Every new pair of a moved box with another box it touches, each once, in the tree's order: by the higher id, then the lower.</summary>
    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCount = 0;
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(liveIds);
        for (int m = 0; m < movedCount; m++)
        {
            int query = moved[m];
            if (query == NoProxy) continue;
            foreach (int other in all)
            {
                if (other == query || !AABB.TestOverlap(ref boxes[other], ref boxes[query])) continue;
                if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
                pairs[pairCount++] = new Pair(Math.Min(other, query), Math.Max(other, query));
            }
        }
        movedCount = 0;
        if (pairCount > 1) Array.Sort(pairs, 0, pairCount);
        for (int i = 0; i < pairCount; i++)
        {
            if (i > 0 && pairs[i].Equals(pairs[i - 1])) continue;
            callback(pairs[i].Low, pairs[i].High);
        }
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        foreach (int id in liveIds)
            if (AABB.TestOverlap(ref boxes[id], ref aabb) && !callback(id)) return;
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        // Every live box; the callback makes the exact test and may shorten the ray.
        var ray = input;
        foreach (int id in liveIds)
        {
            var p1 = ray.Point1;
            var t = p1 + ray.MaxFraction * (ray.Point2 - p1);
            var segment = new AABB();
            AVector2.Min(ref p1, ref t, out segment.LowerBound);
            AVector2.Max(ref p1, ref t, out segment.UpperBound);
            if (!AABB.TestOverlap(ref boxes[id], ref segment)) continue;
            float value = callback(ref ray, id);
            if (value == 0f) return;
            if (value > 0f) ray.MaxFraction = value;
        }
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        foreach (int id in liveIds)
        {
            boxes[id].LowerBound -= newOrigin;
            boxes[id].UpperBound -= newOrigin;
        }
    }

    private void InsertLive(int id)
    {
        int at = liveIds.BinarySearch(id);
        liveIds.Insert(at < 0 ? ~at : at, id);
    }

    private void BufferMove(int id)
    {
        if (movedCount == moved.Length) Array.Resize(ref moved, moved.Length * 2);
        moved[movedCount++] = id;
    }

    /// <summary>The next node id the tree would hand out, growing its pool as it does.</summary>
    private int TakeNode()
    {
        if (freeHead == NoProxy)
        {
            int grown = poolSize * 2;
            if (nextFree.Length < grown)
            {
                Array.Resize(ref nextFree, grown);
                Array.Resize(ref boxes, grown);
                Array.Resize(ref proxies, grown);
                Array.Resize(ref branchOf, grown);
            }
            for (int i = nodesInUse; i < grown - 1; i++) nextFree[i] = i + 1;
            nextFree[grown - 1] = NoProxy;
            freeHead = nodesInUse;
            poolSize = grown;
        }
        int id = freeHead;
        freeHead = nextFree[id];
        nodesInUse++;
        return id;
    }

    private void GiveBack(int id)
    {
        nextFree[id] = freeHead;
        freeHead = id;
        nodesInUse--;
    }

    /// <summary>
    /// The branch node given back with a leaf. The tree gives back the leaf's branch as its balancing has left it,
    /// which may be another leaf's; this gives back the one made with the leaf (the first leaf had none, so it takes
    /// over the branch of the leaf that comes after it in the pool). Either way one branch goes back, so the pool keeps
    /// its size; only an id handed out after a removal and before the next renewal may differ from the tree's (the
    /// match's board between two shots, when a pocketed piece's shape goes; every shot begins with a renewal).
    /// </summary>
    private int BranchToFree(int leaf)
    {
        int branch = branchOf[leaf];
        if (branch != NoProxy) return branch;
        foreach (int other in liveIds)
            if (branchOf[other] != NoProxy)
            {
                branch = branchOf[other];
                branchOf[other] = NoProxy;
                return branch;
            }
        throw new InvalidOperationException("A broad phase with two leaves has a branch.");
    }

    private int[] branchOf = new int[FirstPoolSize];

    private readonly record struct Pair(int Low, int High) : IComparable<Pair>
    {
        // The tree sorts its pairs by the higher id first.
        public int CompareTo(Pair other) => High != other.High ? High.CompareTo(other.High) : Low.CompareTo(other.Low);
    }
}
