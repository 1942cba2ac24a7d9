using System.Collections.Immutable;
using System.Numerics;

namespace Carrom3D.Robot;

/// <summary>
/// The shots the Hard computer tries, drawn from what its search found. Each spot's accepted pocketing directions
/// fall into runs of neighbours (one run for each way a chain of men reaches a pocket from there); the runs with
/// the shortest paths are tried along their middle, their shortest direction and halfway out to either side, and
/// the best fallback shots along their own direction, each at full strength and at two softer pulls. Last come
/// full-strength shots from every free spot straight at a few of the targets: where no chain of men reaches a
/// pocket (the queen against a cushion, a man behind others) they still move the target, and now and then sink it.
/// </summary>
public static class ShotCandidates
{
    /// <summary>Pocketing runs tried, shortest path first, over all spots.</summary>
    public const int PocketingRuns = 16;
    /// <summary>Fallback shots tried, shortest path first.</summary>
    public const int Fallbacks = 6;
    /// <summary>Targets shot at straight from every free spot.</summary>
    public const int DirectTargets = 4;
    /// <summary>The pulls tried for each direction: full strength and two softer ones, in units of pull.</summary>
    public static readonly ImmutableArray<float> Pulls = [Striker.StikerControllerFor23D.MaxPull, 1.4f, 0.9f];

    private readonly record struct Run(int Spot, int First, int Last, int Shortest, float Distance);

    /// <param name="pocketing">The search's pocketing record of each spot, in the order of the spots.</param>
    /// <param name="fallback">The search's best fallback shot of each spot, shortest first.</param>
    /// <param name="directions">How many directions the search tried around each spot.</param>
    /// <param name="sliderOfSpot">The slider value of the spot with a given index.</param>
    /// <param name="spotIsFree">Whether the striker can stand at a point (no piece under it).</param>
    /// <param name="targets">Where the pieces lie that the computer wants in a pocket, the most wanted first.</param>
    public static List<ShotTrial> From(IReadOnlyList<StrikerPosition> pocketing, IReadOnlyList<SelectedStrikerPosition> fallback,
        int directions, Func<int, float> sliderOfSpot, Func<Vector3, bool> spotIsFree, IReadOnlyList<Vector3> targets)
    {
        var trials = new List<ShotTrial>();
        var runs = new List<Run>();
        var indices = new List<int[]>();
        for (int s = 0; s < pocketing.Count; s++)
        {
            var record = pocketing[s];
            var index = record.forcePosList.Select(p => IndexOf(record.strikerPos, p, directions)).ToArray();
            indices.Add(index);
            if (index.Length == 0 || !spotIsFree(record.strikerPos)) continue;
            for (int first = 0; first < index.Length;)
            {
                int last = first, shortest = first;
                while (last + 1 < index.Length && index[last + 1] == index[last] + 1) last++;
                for (int k = first; k <= last; k++)
                    if (record.distanceList[k] < record.distanceList[shortest]) shortest = k;
                runs.Add(new Run(s, first, last, shortest, record.distanceList[shortest]));
                first = last + 1;
            }
        }
        // Shortest first; equal lengths keep the order of spots and directions.
        foreach (var run in runs.OrderBy(r => r.Distance).Take(PocketingRuns))
        {
            var record = pocketing[run.Spot];
            var index = indices[run.Spot];
            int lo = index[run.First], hi = index[run.Last], middle = (lo + hi) / 2, quarter = (hi - lo) / 4;
            var tried = new List<int> { middle };
            foreach (int i in new[] { index[run.Shortest], middle - quarter, middle + quarter })
                if (!tried.Contains(i)) tried.Add(i);
            foreach (int i in tried) AddPulls(trials, sliderOfSpot(run.Spot), record.strikerPos, i, directions);
        }
        foreach (var shot in fallback.Where(f => spotIsFree(f.strikerPos)).Take(Fallbacks))
            AddPulls(trials, shot.sliderValue, shot.strikerPos, IndexOf(shot.strikerPos, shot.forcePos, directions), directions);
        for (int s = 0; s < pocketing.Count; s++)
        {
            var spot = pocketing[s].strikerPos;
            if (!spotIsFree(spot)) continue;
            foreach (var target in targets.Take(DirectTargets))
            {
                var along = new Vector3(target.X - spot.X, 0, target.Z - spot.Z);
                if (along.LengthSquared() < 1e-6f) continue;
                along = Vector3.Normalize(along) * Striker.StikerControllerFor23D.MaxPull;
                trials.Add(ShotTrial.At(sliderOfSpot(s), spot, new Vector3(spot.X - along.X, spot.Y + 1, spot.Z - along.Z)));
            }
        }
        return trials;
    }

    /// <summary>
    /// Whether the striker can stand at a point of this board: no piece within <paramref name="clearance"/> (the
    /// striker's radius and a man's) of it. The board's own numbers, so it may be asked off the main thread.
    /// </summary>
    public static Func<Vector3, bool> FreeOf(BoardState board, float clearance) => at =>
    {
        foreach (var p in board.Pieces)
        {
            float dx = p.Position.X - at.X, dz = p.Position.Z - at.Z;
            if (dx * dx + dz * dz < clearance * clearance) return false;
        }
        return true;
    };

    /// <summary>Direction i of the search's circle from a spot, at each of the pulls.</summary>
    private static void AddPulls(List<ShotTrial> trials, float slider, Vector3 spot, int i, int directions)
    {
        foreach (float pull in Pulls)
            trials.Add(ShotTrial.At(slider, spot, SearchCircle.DragPoint(i, directions, spot, pull)));
    }

    /// <summary>The number of the search's direction whose drag point this is.</summary>
    private static int IndexOf(Vector3 spot, Vector3 dragPoint, int directions)
    {
        double theta = Math.Atan2(dragPoint.Z - spot.Z, dragPoint.X - spot.X);
        int i = (int)Math.Round(theta / (2 * Math.PI) * directions);
        return (i % directions + directions) % directions;
    }
}
