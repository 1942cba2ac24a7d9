using Carrom3D.Online.Contract;
using Carrom3D.Rules;
using Carrom3D.Table;

namespace Carrom3D.Online.Referee;

/// <summary>
/// A rest in the terms of the rules and back: the match the rules see in a board at rest and its trays, the trays a
/// rules board holds, and the seats as the sides. The referee and the game read a rest the same way.
/// </summary>
public static class RestRules
{
    /// <summary>Every piece of an online match by its number (its place in the opening rosette), with where it starts.</summary>
    public static IReadOnlyList<PieceRest> OpeningPieces { get; } =
        BoardGeometry.RosetteLayout().Select((p, n) => new PieceRest(n, p.Position.X, p.Position.Y, false)).ToArray();

    /// <summary>The opening of an online match as the rules see it: every piece on the board, the trays empty (online matches play without score).</summary>
    public static RulesBoard Opening { get; } = RulesBoard.Opening(Variant.Plain, ValueTable.Standard,
        BoardGeometry.RosetteLayout().Select((p, n) => new Piece(n, PieceNames.KindOf(p.Name))));

    public static Direction SideOf(Seat seat) => seat == Seat.Host ? Direction.Down : Direction.Up;

    public static Seat SeatOf(Direction side) => side == Direction.Down ? Seat.Host : Seat.Guest;

    /// <summary>The match as the rules see it with the board and the trays of a rest.</summary>
    public static RulesBoard RulesOf(RulesBoard rules, Rest rest)
    {
        Piece Of(int n) => rules.PieceNumbered(n) ?? throw new ArgumentException($"a rest with a piece numbered {n}", nameof(rest));
        var queen = rest.Tally.Queen;
        return rules.Restored(rest.Pieces.Where(p => !p.Pocketed).Select(p => Of(p.Piece)), rest.Tally.Player1.Select(Of), rest.Tally.Player2.Select(Of),
            rest.Tally.Score1, rest.Tally.Score2, queen == null ? null : SideOf(queen.Value), rest.Tally.Covered);
    }

    /// <summary>What the trays of a rules board hold, in the terms of a rest.</summary>
    public static RestTally TallyOf(RulesBoard rules)
    {
        Seat? queen = rules.QueenOff ? SeatOf(rules.QueenPocketedBy ?? Direction.Down) : null;
        return new RestTally(rules.Player1Tray.Select(p => p.Number).ToArray(), rules.Player2Tray.Select(p => p.Number).ToArray(),
            rules.Score ? rules.Player1Score : 0, rules.Score ? rules.Player2Score : 0, queen, rules.QueenCovered);
    }

    public static Winner WinnerOf(MatchResult result) => result switch
    {
        MatchResult.Player1 => Winner.Host,
        MatchResult.Player2 => Winner.Guest,
        MatchResult.Tie => Winner.Tie,
        _ => Winner.None,
    };

    public static MatchResult ResultOf(Winner winner) => winner switch
    {
        Winner.Host => MatchResult.Player1,
        Winner.Guest => MatchResult.Player2,
        Winner.Tie => MatchResult.Tie,
        _ => MatchResult.None,
    };
}
