using System.Numerics;
using System.Runtime.InteropServices;
using Carrom3D.Platform.Physics;
using Carrom3D.Rules;

namespace Carrom3D.Robot;

/// <summary>
/// The fast form of the search's tracing. The directions of one batch from one spot are traced together, stage by
/// stage: the striker's casts, then round after round of chain casts, then the casts to the pockets and the edge,
/// each against a snapshot of the board and only the circles its fan says it could meet, nearest first. Directions
/// that can meet no man are not traced at all. It keeps every rule of <see cref="RobotManager.findDirection"/>
/// and the physics' own arithmetic (<see cref="CastMath"/>), so it accepts the same directions with the same
/// numbers, to the last bit; <see cref="RobotManager.ReferenceCasts"/> runs the plain form it is checked against.
/// </summary>
public sealed class ShotTracer
{
    // The striker's segment, at most MaxFurtherContacts more, and the last one to a pocket or the edge.
    private const int MaxSegments = RobotManager.MaxFurtherContacts + 2;

    private readonly BoardSnapshot board;
    private readonly bool[] isTarget;
    private readonly float manRadius;
    private readonly BoardSnapshot.Fan[] menFromMan, pocketsFromMan, edgeFromMan;

    private BoardSnapshot.Fan fromSpot = null!;
    private Vector3 spot;
    private float strikerRadius;
    private int directions;

    // What each direction of the batch has come to; a slot per direction traced, in the order of the directions.
    private int capacity;
    private int[] atMan = null!, further = null!, segmentCount = null!, live = null!, ended = null!;
    private Vector3[] dragPoint = null!;
    private float[] alongX = null!, alongZ = null!, total = null!, endX = null!, endZ = null!, segments = null!, result = null!;
    private byte[] kind = null!;
    private const byte Rejected = 0, Pocketing = 1, Fallback = 2;

    /// <param name="isTarget">For each man of the snapshot: whether a chain that takes it into a pocket is a pocketing shot.</param>
    public ShotTracer(BoardSnapshot board, bool[] isTarget, float manRadius)
    {
        this.board = board;
        this.isTarget = isTarget;
        this.manRadius = manRadius;
        board.FansFromMen(manRadius, out menFromMan, out pocketsFromMan, out edgeFromMan);
    }

    /// <summary>The search turns to a new spot, from which it tries <paramref name="count"/> directions as <see cref="SearchCircle"/> numbers them.</summary>
    public void BeginPosition(Vector3 centre, float radius, int count)
    {
        spot = centre;
        strikerRadius = radius;
        directions = count;
        fromSpot = BoardSnapshot.Build(board.Men, new Vector2(centre.X, centre.Z), radius, -1, count, DirectionCells, fromSpot);
        pocketingFound.Clear();
        fallbackFound.Clear();
    }

    /// <summary>Direction i of n shoots along θ + π with θ = 2π·i/n.</summary>
    private static void DirectionCells(double lo, double hi, int n, out long first, out long last)
    {
        double perCell = n / (2 * Math.PI);
        first = (long)Math.Floor((lo - Math.PI) * perCell) - 1;
        last = (long)Math.Floor((hi - Math.PI) * perCell) + 1;
    }

    /// <summary>
    /// The directions a spot's batches have accepted so far, kept until <see cref="Flush"/> hands them over in lists of
    /// their exact size: lists grown entry by entry would leave as much again behind for the collector.
    /// </summary>
    private sealed class Found
    {
        public readonly List<Vector3> DragPoints = new();
        public readonly List<float> Distances = new(), Segments = new();
        public readonly List<int> SegmentCounts = new();

        public void Clear()
        {
            DragPoints.Clear();
            Distances.Clear();
            Segments.Clear();
            SegmentCounts.Clear();
        }

        public void MoveTo(StrikerPosition into)
        {
            into.forcePosList.Capacity = into.forcePosList.Count + DragPoints.Count;
            into.forcePosList.AddRange(DragPoints);
            into.distanceList.Capacity = into.distanceList.Count + Distances.Count;
            into.distanceList.AddRange(Distances);
            into.subDistanceList.AddAll(CollectionsMarshal.AsSpan(SegmentCounts), CollectionsMarshal.AsSpan(Segments));
            Clear();
        }
    }

    private readonly Found pocketingFound = new(), fallbackFound = new();

    /// <summary>Hands the directions accepted from the spot over to its records, in the order of the directions.</summary>
    public void Flush(StrikerPosition pocketing, StrikerPosition fallback)
    {
        pocketingFound.MoveTo(pocketing);
        fallbackFound.MoveTo(fallback);
    }

    /// <summary>Traces directions <paramref name="first"/> to <paramref name="last"/> and keeps those accepted, in order, for <see cref="Flush"/>.</summary>
    public void Trace(int first, int last)
    {
        Reserve(last - first + 1);
        var men = board.Men;
        var cells = fromSpot.Cells;
        int count = 0, liveCount = 0, endedCount = 0;

        // The striker's casts.
        for (int i = first; i <= last; i++)
        {
            if (cells[i] == 0) continue;
            int slot = count++;
            SearchCircle.Direction(i, directions, spot, out dragPoint[slot], out var shot);
            kind[slot] = Rejected;
            if (!CastMath.FlatDirection(new Vector3(shot.X, 0, shot.Z), out float ux, out float uz)) continue;
            int k = men.Nearest(cells[i], fromSpot.Order, spot.X, spot.Z, strikerRadius, ux, uz, out float t, out float nx, out float nz);
            if (k < 0) continue;
            segments[slot * MaxSegments] = t;
            segmentCount[slot] = 1;
            total[slot] = t;
            further[slot] = 0;
            Struck(slot, k, spot, ux, uz, t, nx, nz, strikerRadius);
            live[liveCount++] = slot;
        }

        // Chain casts, a round at a time, from the centre of the man each chain struck last.
        while (liveCount > 0)
        {
            int still = 0;
            for (int q = 0; q < liveCount; q++)
            {
                int slot = live[q], j = atMan[slot];
                if (!CastMath.FlatDirection(new Vector3(alongX[slot], 0, alongZ[slot]), out float ux, out float uz)) continue;
                var origin = men.Centre[j];
                var fan = menFromMan[j];
                int k = men.Nearest(fan.Cells[BoardSnapshot.Sector(ux, uz)], fan.Order, origin.X, origin.Z, manRadius, ux, uz, out float t, out float nx, out float nz);
                if (k < 0)
                {
                    endX[slot] = ux;
                    endZ[slot] = uz;
                    ended[endedCount++] = slot;
                    continue;
                }
                if (++further[slot] > RobotManager.MaxFurtherContacts) continue;
                segments[slot * MaxSegments + segmentCount[slot]++] = t;
                total[slot] += t;
                Struck(slot, k, origin, ux, uz, t, nx, nz, manRadius);
                live[still++] = slot;
            }
            liveCount = still;
        }

        // The last man's casts: into a pocket, else to the edge.
        for (int q = 0; q < endedCount; q++)
        {
            int slot = ended[q], j = atMan[slot];
            float ux = endX[slot], uz = endZ[slot];
            var origin = men.Centre[j];
            int sector = BoardSnapshot.Sector(ux, uz);
            var toPockets = pocketsFromMan[j];
            if (board.Pockets.Nearest(toPockets.Cells[sector], toPockets.Order, origin.X, origin.Z, manRadius, ux, uz, out float toPocket, out _, out _) >= 0)
            {
                if (isTarget[j]) End(slot, Pocketing, toPocket);
            }
            else
            {
                var toEdges = edgeFromMan[j];
                if (board.Edge.Nearest(toEdges.Cells[sector], toEdges.Order, origin, manRadius, ux, uz, out float toEdge)) End(slot, Fallback, toEdge);
            }
        }

        for (int slot = 0; slot < count; slot++)
        {
            if (kind[slot] == Rejected) continue;
            var into = kind[slot] == Pocketing ? pocketingFound : fallbackFound;
            into.Segments.AddRange(segments.AsSpan(slot * MaxSegments, segmentCount[slot]));
            into.SegmentCounts.Add(segmentCount[slot]);
            into.Distances.Add(result[slot]);
            into.DragPoints.Add(dragPoint[slot]);
        }
    }

    /// <summary>The chain of a slot struck man k: the next cast leaves its centre along the line from the contact point.</summary>
    private void Struck(int slot, int k, Vector3 from, float ux, float uz, float t, float nx, float nz, float radius)
    {
        var men = board.Men;
        var point = CastMath.ContactPoint(from, ux, uz, t, nx, nz, men.Shape[k].CentreOnly ? 0f : radius);
        var centre = men.Centre[k];
        atMan[slot] = k;
        alongX[slot] = centre.X - point.X;
        alongZ[slot] = centre.Z - point.Z;
    }

    private void End(int slot, byte as_, float last)
    {
        kind[slot] = as_;
        segments[slot * MaxSegments + segmentCount[slot]++] = last;
        result[slot] = total[slot] + last;
    }

    private void Reserve(int n)
    {
        if (n <= capacity) return;
        capacity = n;
        atMan = new int[n]; further = new int[n]; segmentCount = new int[n]; live = new int[n]; ended = new int[n];
        dragPoint = new Vector3[n];
        alongX = new float[n]; alongZ = new float[n]; total = new float[n]; endX = new float[n]; endZ = new float[n]; result = new float[n];
        segments = new float[n * MaxSegments];
        kind = new byte[n];
    }
}
