using System.Numerics;
using Carrom3D.Platform.Physics;

namespace Carrom3D.Robot;

/// <summary>
/// The board as one search sees it, copied once: the men and the pockets as circles, the edge as the physics'
/// own snapshot. For casts from a point it works out fans: for each cell of the directions round the point, which
/// circles a cast of a given radius heading that way could meet. A circle at distance d whose reach is r can only
/// be met by a cast heading within asin(r / d) of the line to its centre; that span, widened a little, is marked.
/// </summary>
public sealed class BoardSnapshot
{
    // Widening of a circle's span of directions, and shortening of its nearest meeting distance: far beyond the
    // rounding of the casts' single-precision sums.
    private const double SpanMargin = 1e-3, NearMargin = 1e-4;
    /// <summary>The circles a fan cell names fit one bit mask; with more the board cannot be fanned.</summary>
    public const int MaskBits = 64;
    /// <summary>Directions from a man's centre are told apart in this many sectors of the circle.</summary>
    public const int Sectors = 256;

    public readonly Circles Men, Pockets;
    public readonly Extents Edge;
    /// <summary>Whether every man and pocket is round, few enough for a bit mask, and centred where its body stands.</summary>
    public readonly bool Fannable;

    public BoardSnapshot(PhysicsWorld physics, int menMask, int pocketMask, int edgeMask)
    {
        ArgumentNullException.ThrowIfNull(physics);
        Men = new Circles(physics.Snapshot(menMask));
        Pockets = new Circles(physics.Snapshot(pocketMask, QueryTriggerInteraction.Collide));
        Edge = new Extents(physics.Snapshot(edgeMask));
        Fannable = Men.Round && Pockets.Round && Men.Count <= MaskBits && Pockets.Count <= MaskBits && Edge.Count <= MaskBits;
        for (int k = 0; k < Men.Count && Fannable; k++)
            Fannable = Men.Centre[k].X == Men.Shape[k].X && Men.Centre[k].Z == Men.Shape[k].Z;
    }

    /// <summary>A round shape: centre, own radius, and whether only a cast's centre counts.</summary>
    public struct Circle
    {
        public float X, Z, Radius;
        public bool CentreOnly;

        /// <summary>What a cast of <paramref name="castRadius"/> must come within of the centre, as the physics works it out.</summary>
        public readonly float Reach(float castRadius) => Radius + (CentreOnly ? 0f : castRadius);
    }

    /// <summary>Shapes that casts from a point can be fanned over.</summary>
    public interface ISpans
    {
        int Count { get; }

        /// <summary>
        /// For casts of <paramref name="castRadius"/> from <paramref name="from"/>: the least distance one travels before
        /// it can meet shape k, and the angles (radians, as an arc tangent gives them) between which it heads if it
        /// does; false when it could meet the shape heading any way.
        /// </summary>
        bool Span(int k, Vector2 from, float castRadius, out double near, out double lo, out double hi);
    }

    /// <summary>The round shapes of a snapshot, and who they are: what a physics hit on each would name and stand for.</summary>
    public sealed class Circles : ISpans
    {
        public int Count { get; }
        public readonly bool Round;
        public readonly Circle[] Shape;
        public readonly Vector3[] Centre;
        public readonly string[] Name;

        public Circles(CastSnapshot shapes)
        {
            Count = shapes.Count;
            Round = true;
            Shape = new Circle[Count];
            Centre = new Vector3[Count];
            Name = new string[Count];
            for (int k = 0; k < Count; k++)
            {
                Round &= shapes.TryGetCircle(k, out var at, out float radius, out bool centreOnly);
                Shape[k] = new Circle { X = at.X, Z = at.Y, Radius = radius, CentreOnly = centreOnly };
                var c = shapes.ColliderAt(k);
                // A hit stands for the body's transform and names the collider's object, as a physics hit does.
                Centre[k] = (c.AttachedRigidbody != null ? c.AttachedRigidbody.Transform : c.Transform).Position;
                Name[k] = c.GameObject.Name;
            }
        }

        public bool Span(int k, Vector2 from, float castRadius, out double near, out double lo, out double hi)
        {
            var c = Shape[k];
            double reach = c.Reach(castRadius), dx = c.X - from.X, dz = c.Z - from.Y, d = Math.Sqrt(dx * dx + dz * dz);
            near = d - reach - NearMargin;
            lo = hi = 0;
            // Overlapping the start, or all but touching it, the exact test decides in every direction.
            if (d <= reach * (1 + 1e-3) + 1e-4) return false;
            double half = Math.Asin(reach / d) + SpanMargin, angle = Math.Atan2(dz, dx);
            lo = angle - half;
            hi = angle + half;
            return true;
        }

        /// <summary>
        /// The circle among those of a fan cell that a cast meets first, the earlier one of the snapshot on a tie, as
        /// the physics picks it; tried nearest first, and given up once the rest cannot be met sooner. -1 for none.
        /// </summary>
        public int Nearest(ulong cell, Near[] order, float ox, float oz, float radius, float ux, float uz,
            out float distance, out float nx, out float nz)
        {
            var shapes = Shape;
            int best = -1;
            float bestDistance = MaxDistance, bestNx = 0, bestNz = 0;
            for (ulong bits = cell; bits != 0; bits &= bits - 1)
            {
                var near = order[BitOperations.TrailingZeroCount(bits)];
                if (near.Distance > bestDistance) break;
                int k = near.K;
                ref readonly var s = ref shapes[k];
                if (CastMath.CircleHit(s.X, s.Z, s.Reach(radius), ox, oz, ux, uz, bestDistance, out float d, out float cnx, out float cnz)
                    && (best < 0 || d < bestDistance || (d == bestDistance && k < best)))
                { best = k; bestDistance = d; bestNx = cnx; bestNz = cnz; }
            }
            distance = bestDistance;
            nx = bestNx;
            nz = bestNz;
            return best;
        }
    }

    /// <summary>The edge's shapes, fanned by their world extent: a cast must come within its radius of it to meet one.</summary>
    public sealed class Extents : ISpans
    {
        private readonly Vector2[] min, max;

        public Extents(CastSnapshot shapes)
        {
            Shapes = shapes;
            Count = shapes.Count;
            min = new Vector2[Count];
            max = new Vector2[Count];
            for (int k = 0; k < Count; k++) shapes.GetExtent(k, out min[k], out max[k]);
        }

        public CastSnapshot Shapes { get; }
        public int Count { get; }

        public bool Span(int k, Vector2 from, float castRadius, out double near, out double lo, out double hi)
        {
            double grow = castRadius + NearMargin;
            double x0 = min[k].X - grow, z0 = min[k].Y - grow, x1 = max[k].X + grow, z1 = max[k].Y + grow;
            double dx = Math.Max(Math.Max(x0 - from.X, from.X - x1), 0), dz = Math.Max(Math.Max(z0 - from.Y, from.Y - z1), 0);
            near = Math.Sqrt(dx * dx + dz * dz) - NearMargin;
            lo = hi = 0;
            if (dx == 0 && dz == 0) return false;
            // Seen from outside, the box lies within the angles of its corners, less than half a turn apart.
            double towards = Math.Atan2((z0 + z1) / 2 - from.Y, (x0 + x1) / 2 - from.X), least = 0, most = 0;
            foreach (var (cx, cz) in new[] { (x0, z0), (x1, z0), (x0, z1), (x1, z1) })
            {
                double turn = Math.IEEERemainder(Math.Atan2(cz - from.Y, cx - from.X) - towards, 2 * Math.PI);
                least = Math.Min(least, turn);
                most = Math.Max(most, turn);
            }
            lo = towards + least - SpanMargin;
            hi = towards + most + SpanMargin;
            return true;
        }

        /// <summary>The edge's cast among the shapes of a fan cell: how far it goes to the nearest, as the physics reports it.</summary>
        public bool Nearest(ulong cell, Near[] order, Vector3 origin, float radius, float ux, float uz, out float distance)
        {
            int best = -1;
            float bestDistance = MaxDistance;
            for (ulong bits = cell; bits != 0; bits &= bits - 1)
            {
                var near = order[BitOperations.TrailingZeroCount(bits)];
                if (near.Distance > bestDistance) break;
                int k = near.K;
                if (Shapes.SweepDistance(k, origin, radius, ux, uz, bestDistance, out float d) && (best < 0 || d < bestDistance || (d == bestDistance && k < best)))
                { best = k; bestDistance = d; }
            }
            distance = bestDistance;
            return best >= 0;
        }
    }

    /// <summary>How far every cast of the search may go.</summary>
    public const float MaxDistance = 1000f;

    /// <summary>A circle in nearest-first order: the least distance a cast travels before it can meet it.</summary>
    public struct Near
    {
        public double Distance;
        public int K;
    }

    /// <summary>
    /// What casts of one radius from one point could meet, cell by cell of the directions round it: bit r of a cell
    /// stands for the r-th nearest circle (<see cref="Order"/>), so its set bits, lowest first, are nearest first.
    /// </summary>
    public sealed class Fan
    {
        public ulong[] Cells = null!;
        public Near[] Order = null!;
    }

    /// <summary>Which cells of a fan hold the directions between two angles (radians, as an arc tangent gives them).</summary>
    public delegate void CellsBetween(double lo, double hi, int cells, out long first, out long last);

    /// <summary>The fan of casts of <paramref name="castRadius"/> from <paramref name="from"/> over a set of shapes, one left out.</summary>
    public static Fan Build(ISpans set, Vector2 from, float castRadius, int skip, int cells, CellsBetween cellsBetween, Fan? reuse = null)
    {
        var order = new List<Near>(set.Count);
        var spans = new List<(bool Some, double Lo, double Hi)>(set.Count);
        for (int k = 0; k < set.Count; k++)
        {
            if (k == skip) continue;
            bool some = set.Span(k, from, castRadius, out double near, out double lo, out double hi);
            order.Add(new Near { Distance = near, K = k });
            spans.Add((some, lo, hi));
        }
        var ranks = Enumerable.Range(0, order.Count).ToArray();
        Array.Sort(ranks, (a, b) => order[a].Distance != order[b].Distance ? order[a].Distance.CompareTo(order[b].Distance) : order[a].K.CompareTo(order[b].K));
        var fan = reuse ?? new Fan();
        fan.Order = ranks.Select(r => order[r]).ToArray();
        // Each span is marked at its two ends and the cells filled by a running exclusive-or.
        var marks = fan.Cells != null && fan.Cells.Length == cells + 1 ? fan.Cells : new ulong[cells + 1];
        Array.Clear(marks);
        for (int rank = 0; rank < ranks.Length; rank++)
        {
            ulong bit = 1UL << rank;
            long first = 0, last = cells - 1;
            var span = spans[ranks[rank]];
            if (span.Some)
            {
                cellsBetween(span.Lo, span.Hi, cells, out long a, out long b);
                if (b - a + 1 < cells) { first = a; last = b; }
            }
            int lo = (int)(((first % cells) + cells) % cells), hi = (int)(((last % cells) + cells) % cells);
            marks[lo] ^= bit;
            marks[hi + 1] ^= bit;
            // A span across the end of the circle covers its start too.
            if (hi < lo) { marks[0] ^= bit; marks[cells] ^= bit; }
        }
        ulong running = 0;
        for (int i = 0; i < cells; i++) marks[i] = running ^= marks[i];
        fan.Cells = marks;
        return fan;
    }

    /// <summary>Sectors of directions from a man's centre, told apart by <see cref="AngleOrder(float, float)"/>.</summary>
    public static void SectorCells(double lo, double hi, int sectors, out long first, out long last)
    {
        double perCell = sectors / 4.0, a = AngleOrder(lo) + 2, b = AngleOrder(hi) + 2;
        if (b < a) b += 4;
        first = (long)Math.Floor(a * perCell) - 1;
        last = (long)Math.Floor(b * perCell) + 1;
    }

    /// <summary>
    /// For a unit direction (x, z), a number that rises with its angle and needs no arc tangent: from −2 towards −x
    /// through −1 (−z), 0 (+x) and 1 (+z) back to 2 towards −x.
    /// </summary>
    public static float AngleOrder(float x, float z) => x >= 0 ? z : z >= 0 ? 2 - z : -2 - z;

    private static double AngleOrder(double angle)
    {
        double x = Math.Cos(angle), z = Math.Sin(angle);
        return x >= 0 ? z : z >= 0 ? 2 - z : -2 - z;
    }

    /// <summary>The sector of a unit direction from a man's centre.</summary>
    public static int Sector(float ux, float uz) => Math.Clamp((int)((AngleOrder(ux, uz) + 2f) * (Sectors / 4f)), 0, Sectors - 1);

    /// <summary>From each man's centre, the fans of casts of this radius over the other men, the pockets and the edge.</summary>
    public void FansFromMen(float radius, out Fan[] men, out Fan[] pockets, out Fan[] edge)
    {
        men = new Fan[Men.Count];
        pockets = new Fan[Men.Count];
        edge = new Fan[Men.Count];
        for (int j = 0; j < Men.Count; j++)
        {
            var from = new Vector2(Men.Shape[j].X, Men.Shape[j].Z);
            // A cast from a man's centre starts inside that man and passes it over.
            men[j] = Build(Men, from, radius, j, Sectors, SectorCells);
            pockets[j] = Build(Pockets, from, radius, -1, Sectors, SectorCells);
            edge[j] = Build(Edge, from, radius, -1, Sectors, SectorCells);
        }
    }
}
