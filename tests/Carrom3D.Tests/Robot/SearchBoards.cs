using System.Collections;
using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Carrom3D.Table;

namespace Carrom3D.Tests.Robot;

/// <summary>
/// Fixed boards for the computer's search, laid out on a freshly started match: the opening rosette, a crowded
/// mid-game board, and rows of men along the diagonal to the lower left pocket whose chains need 11 or 12 contacts
/// after the striker's. Shared by the search's tests and its benchmark.
/// </summary>
public static class SearchBoards
{
    public enum Board { Opening, Crowded, Row12, Row13 }

    /// <summary>Centre distance of neighbours in a row: 1 cm apart.</summary>
    public const float RowSpacing = 2 * BoardGeometry.CoinRadius + 0.01f;
    /// <summary>How far the row's first man lies from the pocket centre, along the diagonal.</summary>
    public const float RowStart = 0.8f;

    public static void Arrange(GameManager3D match, Board board)
    {
        switch (board)
        {
            case Board.Opening: break;
            case Board.Crowded: Crowd(match); break;
            case Board.Row12: Row(match, 12); break;
            case Board.Row13: Row(match, 13); break;
        }
    }

    /// <summary>The computer's whole search for one side, run at once rather than spread over frames.</summary>
    public static void Search(RobotManager robot, Direction side, bool reference)
    {
        robot.robotDirection = side;
        robot.ReferenceCasts = reference;
        var routines = new Stack<IEnumerator>();
        routines.Push(robot.getAllPositionOfStriker());
        while (routines.Count > 0)
        {
            var top = routines.Peek();
            if (!top.MoveNext()) routines.Pop();
            else if (top.Current is IEnumerator nested) routines.Push(nested);
        }
    }

    /// <summary>
    /// Every candidate list of the last search as one sequence of numbers, floats by their bits: two searches found
    /// the same candidates, entry for entry and to the last bit, exactly when their sequences are equal.
    /// </summary>
    public static List<uint> Bits(RobotManager robot)
    {
        var bits = new List<uint>();
        void F(float f) => bits.Add(BitConverter.SingleToUInt32Bits(f));
        void V(Vector3 v) { F(v.X); F(v.Y); F(v.Z); }
        void Segments(IReadOnlyList<float> list) { bits.Add((uint)list.Count); foreach (float f in list) F(f); }
        foreach (var all in new[] { robot.strikerPositionList, robot.strikerPositionListExtra })
        {
            bits.Add((uint)all.Count);
            foreach (var p in all)
            {
                V(p.strikerPos);
                bits.Add((uint)p.distanceList.Count);
                for (int k = 0; k < p.distanceList.Count; k++) { V(p.forcePosList[k]); F(p.distanceList[k]); Segments(p.subDistanceList[k]); }
            }
        }
        foreach (var selected in new[] { robot.selectedStrikerPositionList, robot.selectedStrikerPositionListExtra })
        {
            bits.Add((uint)selected.Count);
            foreach (var s in selected) { V(s.strikerPos); V(s.forcePos); F(s.distance); F(s.sliderValue); Segments(s.subDistanceList); }
        }
        return bits;
    }

    /// <summary>Where the k-th man of a row lies, counted from the pocket end; the row runs up and right from the pocket.</summary>
    public static Vector2 RowPoint(float fromPocket)
    {
        float c = BoardGeometry.PocketCentre, step = fromPocket / MathF.Sqrt(2f);
        return new Vector2(-c + step, -c + step);
    }

    /// <summary>
    /// A row of <paramref name="count"/> men running up the diagonal from the lower left pocket, the first named
    /// <paramref name="last"/> (by the pocket, the last a chain down the row would strike) and the others in the order
    /// the board was built, so that colours alternate; the rest leave the board. Gives the row from the pocket out.
    /// </summary>
    public static List<GameObject> Row(GameManager3D match, int count, string last = PieceNames.Queen)
    {
        var all = Pieces(match);
        var byPocket = all.First(p => p.Name == last);
        var pieces = all.Where(p => p != byPocket).Prepend(byPocket).ToList();
        for (int k = 0; k < pieces.Count; k++)
        {
            if (k < count) Place(pieces[k], RowPoint(RowStart + k * RowSpacing));
            else Remove(match, pieces[k]);
        }
        return pieces.Take(count).ToList();
    }

    /// <summary>Sixteen men and the queen strewn over the board, none on a pocket or a neighbour, two left off.</summary>
    private static void Crowd(GameManager3D match)
    {
        var rng = new Random(2026);
        var placed = new List<Vector2>();
        var pieces = Pieces(match);
        for (int k = 0; k < pieces.Count; k++)
        {
            if (k >= 17) { Remove(match, pieces[k]); continue; }
            Vector2 p;
            do p = new Vector2((float)(rng.NextDouble() * 6.4 - 3.2), (float)(rng.NextDouble() * 6.4 - 3.2));
            while (placed.Any(q => Vector2.Distance(p, q) < 2 * BoardGeometry.CoinRadius + 0.02f)
                || BoardPhysics.PocketCentres.Any(c => Vector2.Distance(p, c) < 0.45f));
            placed.Add(p);
            Place(pieces[k], p);
        }
    }

    /// <summary>The men and the queen, in the order the board was built.</summary>
    public static List<GameObject> Pieces(GameManager3D match) => new(match.AllCarrommen);

    public static void Place(GameObject piece, Vector2 at)
    {
        piece.Transform.Position = new Vector3(at.X, piece.Transform.Position.Y, at.Y);
        piece.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
    }

    /// <summary>Off the board as a settled piece is: out of the board's list, its collider off, hidden.</summary>
    public static void Remove(GameManager3D match, GameObject piece)
    {
        match.AllCarrommen.Remove(piece);
        piece.GetComponent<Collider>()!.Enabled = false;
        piece.SetActive(false);
    }
}
