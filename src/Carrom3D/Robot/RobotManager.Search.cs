using System.Collections;
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Platform.Widgets;
using Carrom3D.Rules;
using Carrom3D.Run;
using Carrom3D.Striker;

namespace Carrom3D.Robot;

/// <summary>
/// The shot search: from each of <see cref="numberOfstrikerPosition"/> spots along its baseline the computer
/// tries <see cref="numberOfanglePosition"/> directions around the full circle, traces each from the striker
/// through the chain of men it would strike, and keeps per spot the shortest path that pockets one of its own men
/// or the queen, and the shortest that ends at the edge.
/// </summary>
public sealed partial class RobotManager
{
    public float SpeareRadius;
    public float KukriRadius;
    public int layerMaskKukri;
    public int layerMaskPocket;
    public int layerMaskboundri;
    public int numberOfanglePosition = 10000;
    public int numberOfstrikerPosition = 10;
    public List<StrikerPosition> strikerPositionList = new();
    public List<StrikerPosition> strikerPositionListExtra = new();
    public List<SelectedStrikerPosition> selectedStrikerPositionList = new();
    public List<SelectedStrikerPosition> selectedStrikerPositionListExtra = new();
    public GameObject sliderPosDown = null!;
    public GameObject sliderPosUp = null!;
    public Slider DownS = null!;
    public Slider UpS = null!;
    public StrikerPosition cmpStrikerPosition = new();
    public StrikerPosition cmpStrikerPositionExtra = new();

    /// <summary>Directions traced between two pauses of the search, so that frames keep coming while it runs.</summary>
    public const int DirectionsPerBatch = 1000;

    /// <summary>
    /// Hard and Expert search a whole spot between two pauses (the fast tracing takes well under a millisecond for it), so its
    /// search is over in a few frames and leaves the rest of its turn's time to its thinking.
    /// </summary>
    private int BatchSize => Plans && tracer != null ? Math.Max(DirectionsPerBatch, numberOfanglePosition) : DirectionsPerBatch;
    /// <summary>Contacts after the striker's own that a chain may have; one more rejects the direction.</summary>
    public const int MaxFurtherContacts = 11;

    /// <summary>
    /// Trace every cast through the physics itself instead of a snapshot of the board: the plain form of the
    /// search, many times slower, kept as the yardstick that the fast form must match entry for entry.
    /// </summary>
    public bool ReferenceCasts;

    // The fast form of the tracing, for the search under way; none for the plain form.
    private ShotTracer? tracer;
    private bool searching;
    // Whether this search counts the computer's own men as targets (see OwnMenAreTargets).
    private bool ownMenAreTargets = true;
    // The segment lengths of the direction being traced: the striker's, at most MaxFurtherContacts more, the last.
    private readonly float[] segments = new float[MaxFurtherContacts + 3];
    private int segmentCount;

    /// <summary>True from the start of a search until it hands its candidates to the driver.</summary>
    public bool IsSearching => searching;

    /// <summary>The whole search; at its end the driver moves the striker to the best candidate.</summary>
    public IEnumerator getAllPositionOfStriker()
    {
        strikerPositionList = new List<StrikerPosition>();
        strikerPositionListExtra = new List<StrikerPosition>();
        selectedStrikerPositionList = new List<SelectedStrikerPosition>();
        selectedStrikerPositionListExtra = new List<SelectedStrikerPosition>();
        searching = true;
        ownMenAreTargets = OwnMenAreTargets();
        tracer = ReferenceCasts ? null : FastTracer();
        searchedSliderValues.Clear();
        for (int i = 1; i <= numberOfstrikerPosition && !SearchMustEnd; i++)
            yield return getAllPointOfangle(MarkerAt((float)i / numberOfstrikerPosition));
        // Every spot put the striker on a man: the free stretches between them are searched too.
        if (!SearchMustEnd)
            foreach (float value in GapSpotsToSearch())
            {
                if (SearchMustEnd) break;
                yield return getAllPointOfangle(MarkerAt(value));
            }
        SortByDistance(selectedStrikerPositionList);
        SortByDistance(selectedStrikerPositionListExtra);
        tracer = null;
        searching = false;
        SearchEnded();
    }

    /// <summary>Every direction from one striker position, pausing after each batch; appends that position's results.</summary>
    public IEnumerator getAllPointOfangle(Vector3 CenterPosition)
    {
        cmpStrikerPosition = new StrikerPosition { strikerPos = CenterPosition };
        cmpStrikerPositionExtra = new StrikerPosition { strikerPos = CenterPosition };
        int n = numberOfanglePosition, batch = BatchSize;
        tracer?.BeginPosition(CenterPosition, SpeareRadius, n);
        // Batches of directions 0 … 1000, 1001 … 2000, …: a pause follows each direction 1000·k.
        for (int first = 0, k = 1; first < n; first = batch * k + 1, k++)
        {
            int last = Math.Min(n - 1, batch * k);
            if (tracer != null) tracer.Trace(first, last);
            else
                for (int i = first; i <= last; i++)
                {
                    SearchCircle.Direction(i, n, CenterPosition, out var dragPoint, out var shot);
                    findDirection(shot, dragPoint, CenterPosition);
                }
            if (last < batch * k || SearchMustEnd) break;
            yield return Pause;
        }
        tracer?.Flush(cmpStrikerPosition, cmpStrikerPositionExtra);
        searchedSliderValues.Add(MeasuringSlider.Value);
        Keep(cmpStrikerPosition, strikerPositionList, selectedStrikerPositionList);
        Keep(cmpStrikerPositionExtra, strikerPositionListExtra, selectedStrikerPositionListExtra);
    }

    /// <summary>The fast tracing over a snapshot of the board as it is now, or none where the board cannot be fanned.</summary>
    private ShotTracer? FastTracer()
    {
        var board = new BoardSnapshot(Runtime.Physics, layerMaskKukri, layerMaskPocket, layerMaskboundri);
        if (!board.Fannable) return null;
        var isTarget = board.Men.Name.Select(IsTarget).ToArray();
        return new ShotTracer(board, isTarget, KukriRadius);
    }

    private static readonly WaitForSeconds Pause = new(0f);

    /// <summary>Appends a position's results, and its shortest direction (the first of equals) to the selected list.</summary>
    private void Keep(StrikerPosition found, List<StrikerPosition> all, List<SelectedStrikerPosition> selected)
    {
        all.Add(found);
        if (found.distanceList.Count == 0) return;
        int best = 0;
        for (int j = 1; j < found.distanceList.Count; j++)
            if (found.distanceList[j] < found.distanceList[best]) best = j;
        selected.Add(new SelectedStrikerPosition
        {
            strikerPos = found.strikerPos,
            forcePos = found.forcePosList[best],
            distance = found.distanceList[best],
            sliderValue = MeasuringSlider.Value,
            subDistanceList = new List<float>(found.subDistanceList.Segments(best)),
        });
    }

    /// <summary>Shortest first; a later entry passes an earlier one only when strictly shorter.</summary>
    public static void SortByDistance(List<SelectedStrikerPosition> list)
    {
        for (int pass = 0; pass < list.Count - 1; pass++)
            for (int j = 0; j < list.Count - 1 - pass; j++)
                if (list[j + 1].distance < list[j].distance) (list[j], list[j + 1]) = (list[j + 1], list[j]);
    }

    /// <summary>
    /// Traces one direction: the striker to the first man it meets, then man to man along the line from each
    /// contact point through the struck man's centre, until the last man would reach a pocket (a pocketing shot
    /// when it is the computer's colour or the queen) or the edge (a fallback shot).
    /// </summary>
    public void findDirection(Vector3 dir, Vector3 tmppos, Vector3 currentPos)
    {
        segmentCount = 0;
        var physics = Runtime.Physics;
        if (!physics.SphereCast(currentPos, SpeareRadius, new Vector3(dir.X, 0, dir.Z), out var hit, BoardSnapshot.MaxDistance, layerMaskKukri)) return;
        float total = hit.Distance;
        segments[segmentCount++] = hit.Distance;
        string name = hit.GameObject!.Name;
        var origin = hit.Transform.Position;
        var along = new Vector3(origin.X - hit.Point.X, 0, origin.Z - hit.Point.Z);

        int further = 0;
        while (physics.SphereCast(origin, KukriRadius, along, out hit, BoardSnapshot.MaxDistance, layerMaskKukri))
        {
            if (++further > MaxFurtherContacts) return;
            segments[segmentCount++] = hit.Distance;
            total += hit.Distance;
            name = hit.GameObject!.Name;
            origin = hit.Transform.Position;
            along = new Vector3(origin.X - hit.Point.X, 0, origin.Z - hit.Point.Z);
        }

        if (physics.SphereCast(origin, KukriRadius, along, out hit, BoardSnapshot.MaxDistance, layerMaskPocket, QueryTriggerInteraction.Collide))
        {
            if (!IsTarget(name)) return;
            Accept(cmpStrikerPosition, total + hit.Distance, hit.Distance, tmppos);
            return;
        }
        if (!physics.SphereCast(origin, KukriRadius, along, out hit, BoardSnapshot.MaxDistance, layerMaskboundri)) return;
        Accept(cmpStrikerPositionExtra, total + hit.Distance, hit.Distance, tmppos);
    }

    /// <summary>
    /// Whether a chain that takes this man into a pocket is a pocketing shot: the queen always, a man of the
    /// computer's colour while its own men count (see <see cref="OwnMenAreTargets"/>); only the last man decides.
    /// </summary>
    private bool IsTarget(string name)
    {
        string? colour = robotDirection switch { Direction.Down => PieceNames.White, Direction.Up => PieceNames.Black, _ => null };
        if (colour == null) return false;
        return name == PieceNames.Queen || (name == colour && ownMenAreTargets);
    }

    private void Accept(StrikerPosition into, float distance, float lastSegment, Vector3 dragPoint)
    {
        segments[segmentCount++] = lastSegment;
        into.subDistanceList.Add(segments.AsSpan(0, segmentCount));
        into.distanceList.Add(distance);
        into.forcePosList.Add(dragPoint);
    }

    /// <summary>
    /// Whether pocketing one of its own men helps the computer. Not while the queen is still on the board and eight
    /// of its men are in: the ninth would only bring two back and hand the turn over. Then only the queen is a target.
    /// </summary>
    private bool OwnMenAreTargets()
    {
        var m = manager;
        if (m == null || match.Score) return true;
        var credited = robotDirection == Direction.Down ? m.WhiteCarrommen : m.BlackCarrommen;
        return m.isQueennikli || m.isQueenCoved || credited.Count < 8;
    }

    private Slider MeasuringSlider => robotDirection == Direction.Down ? DownS : UpS;
}
