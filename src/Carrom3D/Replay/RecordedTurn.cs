#nullable enable
using System.Numerics;
using Carrom3D.Rules;

namespace Carrom3D.Replay;

/// <summary>
/// One turn of a match as it is kept to be played again: whose turn it was, and either the shot (where the striker
/// stood on its baseline and the exact shot vector its controls fired) or a turn that ran out without one. The
/// board's fingerprint as the shot began tells a replay whether it is still playing the same match.
/// </summary>
public readonly record struct RecordedTurn(Direction Side, bool RanOut, float StrikerX, Vector3 Shot, ulong BoardAtShot)
{
    public static RecordedTurn Fired(Direction side, float strikerX, Vector3 shot, ulong boardAtShot) => new(side, false, strikerX, shot, boardAtShot);

    public static RecordedTurn TimedOut(Direction side) => new(side, true, 0f, Vector3.Zero, 0);
}
