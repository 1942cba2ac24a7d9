using System.Text.Json.Serialization;

namespace Carrom3D.Online.Contract;

/// <summary>
/// What is said about a turn. The side on turn tells the other, through the server, where it places the striker,
/// how it pulls and its release (or that its time ran out); the server, which plays every shot itself, tells both
/// sides where everything came to rest, who plays next and any result. <see cref="Shot"/> counts the turns of the
/// match from 0; the server's rest ends the turn.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "type")]
[JsonDerivedType(typeof(Placement), "placement")]
[JsonDerivedType(typeof(Pull), "pull")]
[JsonDerivedType(typeof(Release), "release")]
[JsonDerivedType(typeof(TimeUp), "timeUp")]
[JsonDerivedType(typeof(Rest), "rest")]
public abstract record TurnMessage(int Shot)
{
    /// <summary>The names of the message types, as they stand in the JSON "type" property.</summary>
    public static readonly IReadOnlySet<string> TypeNames = new HashSet<string>(StringComparer.Ordinal) { "placement", "pull", "release", "timeUp", "rest" };

    /// <summary>True when every field lies within <see cref="ContractLimits"/>.</summary>
    public virtual bool InRange() => Shot is >= 0 and <= ContractLimits.MaxShot;

    protected static bool Reach(float v) => float.IsFinite(v) && Math.Abs(v) <= ContractLimits.MaxReach;
}

/// <summary>The placement slider's value, 0 at one end of the baseline and 1 at the other, as the slider reads it.</summary>
public sealed record Placement(int Shot, float Slider) : TurnMessage(Shot)
{
    public override bool InRange() => base.InRange() && float.IsFinite(Slider) && Slider is >= 0f and <= 1f;
}

/// <summary>The pull so far: from the pointer to the press point on the striker, in scene units on the board plane.</summary>
public sealed record Pull(int Shot, float X, float Z) : TurnMessage(Shot)
{
    public override bool InRange() => base.InRange() && Reach(X) && Reach(Z);
}

/// <summary>The pull at the moment of release: the shot itself, one per turn.</summary>
public sealed record Release(int Shot, float X, float Z) : TurnMessage(Shot)
{
    public override bool InRange() => base.InRange() && Reach(X) && Reach(Z);
}

/// <summary>The turn's time ran out on the shooter's side before it shot: the turn ends without a shot.</summary>
public sealed record TimeUp(int Shot) : TurnMessage(Shot);

/// <summary>
/// The board at rest after the shot (or after a turn that ran out of time), its <see cref="RestHash"/>, the seat
/// that plays next, what the trays hold (<see cref="RestTally"/>) and whether the shot decided the match. The
/// server's rest is the match as it stands; a client may send its own after its shot, which the server only
/// compares with its own.
/// </summary>
public sealed record Rest(int Shot, PieceRest[] Pieces, string Hash, Seat Next, RestTally Tally, Winner Winner = Winner.None) : TurnMessage(Shot)
{
    public override bool InRange()
    {
        if (!base.InRange() || !Next.IsKnown() || !Winner.IsKnown() || Pieces.Length is 0 or > ContractLimits.MaxPieces) return false;
        if (!Tally.InRange(Pieces)) return false;
        uint seen = 0;
        foreach (var p in Pieces)
        {
            if (p.Piece is < 0 or >= ContractLimits.MaxPieces || (seen & (1u << p.Piece)) != 0) return false;
            seen |= 1u << p.Piece;
            if (!Reach(p.X) || !Reach(p.Z)) return false;
        }
        return string.Equals(Hash, RestHash.Of(Pieces), StringComparison.Ordinal);
    }
}
