using System.Numerics;
using Carrom3D.Platform.Physics;

namespace Carrom3D.Robot;

/// <summary>
/// The search's casts answered from one snapshot of the board per search, sweeping the round pieces and pockets
/// itself with the physics' own arithmetic (<see cref="CastMath"/>), so every answer is the physics' answer to the
/// last bit. It is fast because it tries each cast only against pieces it could meet, nearest first:
/// <list type="bullet">
/// <item>a piece at distance d whose reach is r can only be met by a cast heading within asin(r / d) of the line
/// to its centre; that span, widened a little, is marked for every direction the striker tries from the spot under
/// test, and for sectors of directions from every piece's centre, where each chain cast starts. A direction from
/// the spot that meets no piece is not traced at all;</item>
/// <item>no cast meets a piece before travelling d − r, so once a nearer piece has been met the rest are passed.</item>
/// </list>
/// </summary>
public sealed class SnapshotCasts : ShotCasts
{
    // Widening of a piece's span of directions, and shortening of its nearest meeting distance: far beyond the
    // rounding of the casts' single-precision sums.
    private const double SpanMargin = 1e-3, NearMargin = 1e-4;
    // The pieces a cast could meet fit one bit mask; with more on the layer every cast tries them all.
    private const int MaskBits = 64;
    // Directions from a piece's centre are told apart in this many sectors of the circle.
    private const int Sectors = 1024;

    private readonly CastSnapshot pieceShapes, pocketShapes, boundary;
    private readonly Circles pieces, pockets;
    private readonly bool fannable;

    private ulong[] fromSpot = Array.Empty<ulong>();
    private bool spotFanned;
    private Vector3 spotCentre;
    private float spotRadius;
    private Near[] spotOrder;
    private int aimed = -1;

    private ulong[] fromPiece;
    private Near[][] pieceOrder;
    private float pieceRadius = float.NaN;
    // The piece the last striker or chain cast met: the next chain cast starts from its centre.
    private int lastPiece = -1;

    public SnapshotCasts(int pieceMask, int pocketMask, int boundaryMask)
    {
        pieceShapes = Physics.Snapshot(pieceMask);
        pocketShapes = Physics.Snapshot(pocketMask, QueryTriggerInteraction.Collide);
        boundary = Physics.Snapshot(boundaryMask);
        pieces = new Circles(pieceShapes);
        pockets = new Circles(pocketShapes);
        fannable = pieces.Round && pieces.Count <= MaskBits;
    }

    /// <summary>A round shape of a snapshot: centre, own radius, and whether only a cast's centre counts.</summary>
    private struct Circle
    {
        public float X, Z, Radius;
        public bool CentreOnly;

        /// <summary>What a cast of <paramref name="castRadius"/> must come within of the centre, as the physics works it out.</summary>
        public readonly float Reach(float castRadius) => Radius + (CentreOnly ? 0f : castRadius);
    }

    /// <summary>The round shapes of a snapshot, and who they are: what a physics hit on each would name and stand for.</summary>
    private sealed class Circles
    {
        public readonly int Count;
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
                Round &= shapes.TryGetReach(k, 0f, out var at, out float own);
                shapes.TryGetReach(k, 1f, out _, out float reachOfOne);
                Shape[k] = new Circle { X = at.X, Z = at.Y, Radius = own, CentreOnly = reachOfOne == own };
                var c = shapes.ColliderAt(k);
                // A hit stands for the body's transform and names the collider's object, as a physics hit does.
                Centre[k] = (c.AttachedRigidbody != null ? c.AttachedRigidbody.Transform : c.Transform).Position;
                Name[k] = c.GameObject.Name;
            }
        }
    }

    /// <summary>A piece in nearest-first order, with the least distance a cast travels before it can meet it.</summary>
    private struct Near
    {
        public double Distance;
        public int K;
    }

    public override void BeginPosition(Vector3 centre, float strikerRadius, int directions)
    {
        aimed = -1;
        spotFanned = fannable && directions > 0;
        if (!spotFanned) return;
        spotCentre = centre;
        spotRadius = strikerRadius;
        if (fromSpot.Length != directions) fromSpot = new ulong[directions];
        else Array.Clear(fromSpot);
        var from = new Vector2(centre.X, centre.Z);
        for (int k = 0; k < pieces.Count; k++)
        {
            // Direction i shoots along θ + π, θ = 2π·i/n (see SearchCircle): cell i covers that angle.
            if (!Span(from, k, strikerRadius, out double lo, out double hi)) Mark(fromSpot, 0, directions, k, 0, directions - 1);
            else
            {
                double perCell = directions / (2 * Math.PI);
                Mark(fromSpot, 0, directions, k, (long)Math.Floor((lo + Math.PI) * perCell) - 1, (long)Math.Floor((hi + Math.PI) * perCell) + 1);
            }
        }
        spotOrder = NearestFirst(from, strikerRadius, -1);
    }

    /// <summary>
    /// The angles (radians, around <paramref name="from"/>) between which a cast of <paramref name="castRadius"/>
    /// could meet piece k; false when it could in any direction (it overlaps the start, or all but touches it).
    /// </summary>
    private bool Span(Vector2 from, int k, float castRadius, out double lo, out double hi)
    {
        double reach = pieces.Shape[k].Reach(castRadius);
        double dx = pieces.Shape[k].X - from.X, dz = pieces.Shape[k].Z - from.Y;
        double d = Math.Sqrt(dx * dx + dz * dz);
        lo = hi = 0;
        if (d <= reach * (1 + 1e-3) + 1e-4) return false;
        double half = Math.Asin(reach / d) + SpanMargin, angle = Math.Atan2(dz, dx);
        lo = angle - half;
        hi = angle + half;
        return true;
    }

    /// <summary>Sets piece k's bit in the cells first + (lo … hi) of a fan of <paramref name="cells"/>, round the circle.</summary>
    private static void Mark(ulong[] fan, int first, int cells, int k, long lo, long hi)
    {
        if (hi - lo + 1 >= cells) { lo = 0; hi = cells - 1; }
        ulong bit = 1UL << k;
        for (long j = lo; j <= hi; j++) fan[first + (int)(((j % cells) + cells) % cells)] |= bit;
    }

    /// <summary>The pieces by the least distance a cast from <paramref name="from"/> travels before it can meet them.</summary>
    private Near[] NearestFirst(Vector2 from, float castRadius, int skip)
    {
        var list = new List<Near>();
        for (int k = 0; k < pieces.Count; k++)
        {
            if (k == skip) continue;
            double dx = pieces.Shape[k].X - from.X, dz = pieces.Shape[k].Z - from.Y;
            list.Add(new Near { Distance = Math.Sqrt(dx * dx + dz * dz) - pieces.Shape[k].Reach(castRadius) - NearMargin, K = k });
        }
        list.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.K.CompareTo(b.K));
        return list.ToArray();
    }

    public override bool Aim(int i)
    {
        aimed = i;
        return !spotFanned || (uint)i >= (uint)fromSpot.Length || fromSpot[i] != 0;
    }

    public override bool Striker(Vector3 origin, float radius, Vector3 direction, out ShotHit hit)
    {
        int i = aimed;
        aimed = -1;
        if (!spotFanned || (uint)i >= (uint)fromSpot.Length || origin != spotCentre || radius != spotRadius)
            return Generic(origin, radius, direction, out hit);
        return Sweep(fromSpot[i], spotOrder, origin, radius, direction, out hit);
    }

    public override bool Pieces(Vector3 origin, float radius, Vector3 direction, out ShotHit hit)
    {
        int from = lastPiece;
        if (!fannable || from < 0 || origin.X != pieces.Shape[from].X || origin.Z != pieces.Shape[from].Z)
            return Generic(origin, radius, direction, out hit);
        if (radius != pieceRadius) FanPieces(radius);
        int sector = Math.Clamp((int)((PseudoAngle(direction.X, direction.Z) + 2f) * (Sectors / 4f)), 0, Sectors - 1);
        return Sweep(fromPiece[from * Sectors + sector], pieceOrder[from], origin, radius, direction, out hit);
    }

    /// <summary>
    /// A stand-in for the angle of (x, z) that needs no arc tangent: from −2 towards −x, rising with the angle through
    /// −1 (−z), 0 (+x) and 1 (+z) to 2 back towards −x.
    /// </summary>
    private static float PseudoAngle(float x, float z)
    {
        float p = z / (MathF.Abs(x) + MathF.Abs(z));
        return x >= 0 ? p : z >= 0 ? 2 - p : -2 - p;
    }

    private static double PseudoAngle(double angle)
    {
        double x = Math.Cos(angle), z = Math.Sin(angle);
        double p = z / (Math.Abs(x) + Math.Abs(z));
        return x >= 0 ? p : z >= 0 ? 2 - p : -2 - p;
    }

    /// <summary>For every piece's centre, which other pieces a cast of this radius could meet, sector by sector.</summary>
    private void FanPieces(float radius)
    {
        pieceRadius = radius;
        int n = pieces.Count;
        fromPiece = new ulong[n * Sectors];
        pieceOrder = new Near[n][];
        const double perCell = Sectors / 4.0;
        for (int j = 0; j < n; j++)
        {
            var from = new Vector2(pieces.Shape[j].X, pieces.Shape[j].Z);
            // The cast from a piece's centre starts inside that piece and passes it over.
            for (int k = 0; k < n; k++)
            {
                if (k == j) continue;
                if (!Span(from, k, radius, out double lo, out double hi)) { Mark(fromPiece, j * Sectors, Sectors, k, 0, Sectors - 1); continue; }
                double a = PseudoAngle(lo) + 2, b = PseudoAngle(hi) + 2;
                if (b < a) b += 4;
                Mark(fromPiece, j * Sectors, Sectors, k, (long)Math.Floor(a * perCell) - 1, (long)Math.Floor(b * perCell) + 1);
            }
            pieceOrder[j] = NearestFirst(from, radius, j);
        }
    }

    /// <summary>
    /// The physics' cast against the pieces in <paramref name="candidates"/>, tried nearest first: the first met,
    /// the earlier piece on a tie, as the physics picks it.
    /// </summary>
    private bool Sweep(ulong candidates, Near[] order, Vector3 origin, float radius, Vector3 direction, out ShotHit hit)
    {
        hit = default;
        lastPiece = -1;
        if (!Flat(direction, out float ux, out float uz)) return false;
        var shapes = pieces.Shape;
        int best = -1;
        float bestDistance = MaxDistance, bestNx = 0, bestNz = 0;
        foreach (var near in order)
        {
            if (near.Distance > bestDistance) break;
            int k = near.K;
            if ((candidates >> k & 1) == 0) continue;
            ref readonly var s = ref shapes[k];
            if (CastMath.CircleHit(s.X, s.Z, s.Reach(radius), origin.X, origin.Z, ux, uz, bestDistance, out float d, out float nx, out float nz)
                && (best < 0 || d < bestDistance || (d == bestDistance && k < best)))
            { best = k; bestDistance = d; bestNx = nx; bestNz = nz; }
        }
        if (best < 0) return false;
        lastPiece = best;
        hit = new ShotHit
        {
            Distance = bestDistance,
            Point = CastMath.ContactPoint(origin, ux, uz, bestDistance, bestNx, bestNz, shapes[best].CentreOnly ? 0f : radius),
            Centre = pieces.Centre[best],
            Name = pieces.Name[best],
        };
        return true;
    }

    // The last direction made flat and unit: a chain's last cast, its pocket cast and its edge cast share one.
    private Vector3 flatOf;
    private float flatX, flatZ;
    private bool flatOk;

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private bool Flat(Vector3 direction, out float ux, out float uz)
    {
        // Compared by bits: a zero of the other sign would give a unit direction of the other sign.
        if (!SameBits(direction, flatOf)) { flatOf = direction; flatOk = CastMath.FlatDirection(direction, out flatX, out flatZ); }
        ux = flatX;
        uz = flatZ;
        return flatOk;
    }

    /// <summary>A cast against every piece, for anything the fans do not cover.</summary>
    private bool Generic(Vector3 origin, float radius, Vector3 direction, out ShotHit hit)
    {
        hit = default;
        lastPiece = -1;
        if (!pieceShapes.SphereCast(origin, radius, direction, out var h, MaxDistance)) return false;
        for (int k = 0; k < pieces.Count; k++) if (pieceShapes.ColliderAt(k) == h.Collider) lastPiece = k;
        hit = new ShotHit { Distance = h.Distance, Point = h.Point, Centre = h.Transform.Position, Name = h.GameObject.Name };
        return true;
    }

    public override bool Pockets(Vector3 origin, float radius, Vector3 direction, out float distance)
    {
        distance = 0;
        if (!pockets.Round)
        {
            bool met = pocketShapes.SphereCast(origin, radius, direction, out var h, MaxDistance);
            distance = h.Distance;
            return met;
        }
        if (!Flat(direction, out float ux, out float uz)) return false;
        int best = -1;
        float bestDistance = MaxDistance;
        var shapes = pockets.Shape;
        for (int k = 0; k < shapes.Length; k++)
            if (CastMath.CircleHit(shapes[k].X, shapes[k].Z, shapes[k].Reach(radius), origin.X, origin.Z, ux, uz, bestDistance, out float d, out _, out _)
                && (best < 0 || d < bestDistance))
            { best = k; bestDistance = d; }
        distance = bestDistance;
        return best >= 0;
    }

    public override bool Boundary(Vector3 origin, float radius, Vector3 direction, out float distance)
    {
        distance = 0;
        return Flat(direction, out float ux, out float uz) && boundary.SweepDistance(origin, radius, ux, uz, MaxDistance, out distance);
    }
}
