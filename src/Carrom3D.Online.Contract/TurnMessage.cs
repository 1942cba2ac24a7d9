using System.Text.Json.Serialization;

namespace Carrom3D.Online.Contract;

/// <summary>
/// What the side on turn tells the other while it plays: where it places the striker, how it pulls, its release,
/// and where everything came to rest. <see cref="Shot"/> counts the turns of the match from 0; a rest ends the
/// turn and names the seat that plays next.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "type")]
[JsonDerivedType(typeof(Placement), "placement")]
[JsonDerivedType(typeof(Pull), "pull")]
[JsonDerivedType(typeof(Release), "release")]
[JsonDerivedType(typeof(Rest), "rest")]
public abstract record TurnMessage(int Shot)
{
    /// <summary>The names of the message types, as they stand in the JSON "type" property.</summary>
    public static readonly IReadOnlySet<string> TypeNames = new HashSet<string>(StringComparer.Ordinal) { "placement", "pull", "release", "rest" };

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

/// <summary>
/// The board at rest after the shot (or after a turn that ran out of time), its <see cref="RestHash"/>, the seat
/// that plays next, and what the trays hold (<see cref="RestTally"/>).
/// </summary>
public sealed record Rest(int Shot, PieceRest[] Pieces, string Hash, Seat Next, RestTally Tally) : TurnMessage(Shot)
{
    public override bool InRange()
    {
        if (!base.InRange() || !Next.IsKnown() || Pieces.Length is 0 or > ContractLimits.MaxPieces) return false;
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
