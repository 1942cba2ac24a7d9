#nullable enable
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Robot;
using Carrom3D.Table;

namespace Carrom3D.Replay;

/// <summary>
/// A fingerprint of the physics this build plays with: a full break played on the practice board (the match's own
/// physics, bit for bit), and where every piece came to rest. A build whose physics plays differently gets another
/// print, so a recorded match tells whether this build can play it again.
/// </summary>
public sealed class PhysicsFingerprint
{
    // Measured once, on whichever thread asks first: the record's warm-up asks off the frame, so the screens that
    // compare prints (the "Matches" screen, a watch) find it made.
    private readonly Lazy<ulong> value = new(Measure, LazyThreadSafetyMode.ExecutionAndPublication);

    public ulong Value => value.Value;

    /// <summary>This run's print, not yet measured until its <see cref="Value"/> is first read.</summary>
    public static PhysicsFingerprint For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.Find<PhysicsFingerprint>() is { } known) return known;
        var print = new PhysicsFingerprint();
        runtime.Services.Set(print);
        return print;
    }

    /// <summary>The print of this run's physics, measured the first time it is asked for (a practice shot, a few milliseconds).</summary>
    public static ulong Of(Runtime runtime) => For(runtime).Value;

    private static ulong Measure()
    {
        var layout = BoardGeometry.RosetteLayout();
        var pieces = new List<PieceState>(layout.Count);
        for (int n = 0; n < layout.Count; n++)
            pieces.Add(new PieceState(n, layout[n].Name, new Vector3(layout[n].Position.X, BoardGeometry.CoinY, layout[n].Position.Y), Quaternion.Identity, Vector3.Zero, Vector3.Zero));
        var board = new BoardState(pieces, MathUtil.FromEulerDegrees(BoardGeometry.StrikerRestingRotation));
        var forecast = new PracticeBoard().Play(board, new Vector3(0.37f, BoardGeometry.StrikerY, -BoardGeometry.BaselineZ), new Vector3(-0.11f, 0f, 2f), 190f);
        ulong hash = BoardPrint.Add(14695981039346656037UL, forecast.Steps);
        foreach (var p in forecast.Resting)
        {
            hash = BoardPrint.Add(hash, p.Number);
            hash = BoardPrint.Add(hash, BitConverter.SingleToInt32Bits(p.Position.X));
            hash = BoardPrint.Add(hash, BitConverter.SingleToInt32Bits(p.Position.Z));
        }
        foreach (int n in forecast.Pocketed) hash = BoardPrint.Add(hash, 1000 + n);
        return hash;
    }
}
