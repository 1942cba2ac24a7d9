#nullable enable
using System.Numerics;
using Carrom3D.Pieces;
using Carrom3D.Platform.Core;

namespace Carrom3D.Replay;

/// <summary>
/// A fingerprint of a board: every piece in play by its number with the exact bits of where it lies. Two boards
/// with the same print lie the same to the last bit, so a replay can tell it is still playing the match it plays.
/// </summary>
public static class BoardPrint
{
    private const ulong Start = 14695981039346656037UL, Prime = 1099511628211UL;

    public static ulong Of(IEnumerable<GameObject> pieces, Vector3 striker)
    {
        var entries = new List<(int Number, Vector3 At)>();
        foreach (var piece in pieces) entries.Add((piece.GetComponent<PieceMotion>()?.Number ?? -1, piece.Transform.Position));
        entries.Sort((a, b) => a.Number.CompareTo(b.Number));
        ulong hash = Start;
        foreach (var (number, at) in entries)
        {
            hash = Add(hash, number);
            hash = Add(hash, BitConverter.SingleToInt32Bits(at.X));
            hash = Add(hash, BitConverter.SingleToInt32Bits(at.Z));
        }
        hash = Add(hash, BitConverter.SingleToInt32Bits(striker.X));
        return Add(hash, BitConverter.SingleToInt32Bits(striker.Z));
    }

    public static ulong Add(ulong hash, int value) => (hash ^ (uint)value) * Prime;
}
