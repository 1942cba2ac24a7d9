using System.Globalization;

namespace Carrom3D.Online.Contract;

/// <summary>
/// A short fingerprint of a board at rest, the same on every machine: 64-bit FNV-1a over the pieces in order of
/// their numbers, each position rounded to a thousandth of a scene unit (0.1 mm). Two boards with equal hashes
/// agree to that precision; the side that receives a rest compares its own board's hash with the sender's.
/// </summary>
public static class RestHash
{
    public const int Resolution = 1000;

    public static string Of(IEnumerable<PieceRest> pieces)
    {
        ulong hash = 14695981039346656037UL;
        foreach (var p in pieces.OrderBy(p => p.Piece))
        {
            Mix(ref hash, p.Piece);
            Mix(ref hash, Quantize(p.X));
            Mix(ref hash, Quantize(p.Z));
            Mix(ref hash, p.Pocketed ? 1 : 0);
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    /// <summary>A coordinate in steps of <see cref="Resolution"/>: two coordinates agree when these are equal.</summary>
    public static int Quantize(float v) => (int)MathF.Round(v * Resolution);

    private static void Mix(ref ulong hash, int value)
    {
        for (int i = 0; i < 4; i++)
        {
            hash ^= (byte)(value >> (8 * i));
            hash *= 1099511628211UL;
        }
    }
}
