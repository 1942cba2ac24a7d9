using System.Globalization;

namespace Carrom3D.Online.Contract;

/// <summary>
/// How far one board at rest lies from another: how many pieces lie elsewhere (to the rest hash's resolution) or are
/// pocketed on one only, the largest gap between the two places of a piece, and whether the trays differ.
/// </summary>
public readonly record struct RestDifference(int Pieces, float LargestGap, bool Trays)
{
    public bool Any => Pieces > 0 || Trays;

    /// <summary>What separates <paramref name="mine"/> and its trays from <paramref name="theirs"/>.</summary>
    public static RestDifference Between(IReadOnlyList<PieceRest> mine, RestTally myTally, Rest theirs)
    {
        int differ = 0;
        float largest = 0f;
        var by = theirs.Pieces.ToDictionary(p => p.Piece);
        foreach (var p in mine)
        {
            if (!by.TryGetValue(p.Piece, out var q)) { differ++; continue; }
            if (p.Pocketed != q.Pocketed) { differ++; continue; }
            if (p.Pocketed) continue;
            float dx = p.X - q.X, dz = p.Z - q.Z;
            if (RestHash.Quantize(p.X) != RestHash.Quantize(q.X) || RestHash.Quantize(p.Z) != RestHash.Quantize(q.Z)) differ++;
            largest = MathF.Max(largest, MathF.Sqrt(dx * dx + dz * dz));
        }
        differ += theirs.Pieces.Count(q => !mine.Any(p => p.Piece == q.Piece));
        return new RestDifference(differ, largest, !myTally.SameAs(theirs.Tally));
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Pieces} pieces (at most {LargestGap:0.0000} units apart)") + (Trays ? " and the trays" : "");
}
