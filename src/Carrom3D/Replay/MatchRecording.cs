#nullable enable
using System.Buffers.Binary;
using System.Numerics;
using Carrom3D.Rules;
using Carrom3D.Run;

namespace Carrom3D.Replay;

/// <summary>
/// What it takes to play a whole match again: how it was played, the physics it was played with (its fingerprint)
/// and every turn in order. A match starts from the opening and every shot from a board at rest, so the same
/// turns on the same physics play the same match. Kept as a few bytes a turn.
/// </summary>
public sealed class MatchRecording
{
    /// <summary>The layout of <see cref="ToBytes"/>; a recording of another layout is not read.</summary>
    public const byte Layout = 1;
    private const int TurnBytes = 1 + 4 + 4 + 4 + 8;
    /// <summary>More turns than any match is played in: a recording that claims more is not read.</summary>
    public const int MostTurns = 20_000;

    public MatchRecording(WayOfPlaying way, ulong physics, IReadOnlyList<RecordedTurn> turns)
    {
        Way = way;
        Physics = physics;
        Turns = turns;
    }

    public WayOfPlaying Way { get; }

    /// <summary>The fingerprint of the physics the match was played with (<see cref="PhysicsFingerprint"/>).</summary>
    public ulong Physics { get; }

    public IReadOnlyList<RecordedTurn> Turns { get; }

    public byte[] ToBytes()
    {
        var bytes = new byte[1 + 1 + 8 + 4 + TurnBytes * Turns.Count];
        var span = bytes.AsSpan();
        span[0] = Layout;
        span[1] = (byte)((Way.Computer ? 1 : 0) | (Way.Score ? 2 : 0) | (Way.Online ? 4 : 0));
        BinaryPrimitives.WriteUInt64LittleEndian(span[2..], Physics);
        BinaryPrimitives.WriteInt32LittleEndian(span[10..], Turns.Count);
        int at = 14;
        foreach (var t in Turns)
        {
            span[at] = (byte)((t.Side == Direction.Up ? 1 : 0) | (t.RanOut ? 2 : 0));
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 1)..], t.StrikerX);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 5)..], t.Shot.X);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 9)..], t.Shot.Z);
            BinaryPrimitives.WriteUInt64LittleEndian(span[(at + 13)..], t.BoardAtShot);
            at += TurnBytes;
        }
        return bytes;
    }

    /// <summary>A recording read back; null for bytes of another layout, cut short or not finite.</summary>
    public static MatchRecording? FromBytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 14 || bytes[0] != Layout || bytes[1] > 7) return null;
        var way = new WayOfPlaying((bytes[1] & 1) != 0, (bytes[1] & 2) != 0, (bytes[1] & 4) != 0);
        ulong physics = BinaryPrimitives.ReadUInt64LittleEndian(bytes[2..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[10..]);
        if (count < 0 || count > MostTurns || bytes.Length != 14 + count * TurnBytes) return null;
        var turns = new RecordedTurn[count];
        int at = 14;
        for (int i = 0; i < count; i++, at += TurnBytes)
        {
            byte flags = bytes[at];
            if (flags > 3) return null;
            float x = BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 1)..]);
            float sx = BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 5)..]);
            float sz = BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 9)..]);
            if (!float.IsFinite(x) || !float.IsFinite(sx) || !float.IsFinite(sz)) return null;
            turns[i] = new RecordedTurn((flags & 1) != 0 ? Direction.Up : Direction.Down, (flags & 2) != 0, x, new Vector3(sx, 0f, sz),
                BinaryPrimitives.ReadUInt64LittleEndian(bytes[(at + 13)..]));
        }
        return new MatchRecording(way, physics, turns);
    }
}
