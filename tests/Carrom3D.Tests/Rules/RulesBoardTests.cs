using Carrom3D.Rules;
using Xunit;

namespace Carrom3D.Tests.Rules;

/// <summary>
/// The rules as a plain value, with no match around them: what a settled man is credited, who covers the queen, what a
/// foul costs and in which order pieces come back, who plays next, when the match is over and what it is worth. Every
/// row is played by Player 1 and by Player 2, in the shooter's own colour.
/// </summary>
public class RulesBoardTests
{
    /// <summary>The queen (number 0), nine white men (1–9) and nine black men (10–18).</summary>
    private static IEnumerable<Piece> Pieces() =>
        new[] { new Piece(0, PieceKind.Queen) }
            .Concat(Enumerable.Range(1, 9).Select(n => new Piece(n, PieceKind.White)))
            .Concat(Enumerable.Range(10, 9).Select(n => new Piece(n, PieceKind.Black)));

    private static RulesBoard Opening(Variant variant, ValueTable? values = null) => RulesBoard.Opening(variant, values ?? ValueTable.Standard, Pieces());

    private static Piece Man(Direction owner, int i) => new(owner == Direction.Down ? 1 + i : 10 + i, owner == Direction.Down ? PieceKind.White : PieceKind.Black);

    private static Piece Queen => new(0, PieceKind.Queen);

    /// <summary>Men already in a tray, as earlier shots left them (with their points in the score variant).</summary>
    private static RulesBoard WithCredited(RulesBoard b, Direction tray, params Piece[] men)
    {
        foreach (var man in men) b = b.Lifted(man).Credited(man, tray);
        return b;
    }

    /// <summary>The queen pocketed in an earlier shot of <paramref name="side"/>, its covering shot now under way.</summary>
    private static RulesBoard WithCoverChance(RulesBoard b, Direction side) =>
        (b.Pocketed(Queen, side) with { CoverChance = true }).TurnBegins();

    public static TheoryData<Direction> Sides() => new() { Direction.Down, Direction.Up };

    // ---- Crediting and the cover ----

    public sealed record SettleRow(string Name, Variant Variant, bool OwnColour, bool ChanceOpen, bool Foul, bool ToShooter, bool Covers);

    private static readonly SettleRow[] SettleRows =
    {
        new("own man, no score", Variant.Plain, true, false, false, true, false),
        new("opponent's man, no score: credited to its colour", Variant.Plain, false, false, false, false, false),
        new("own man covers", Variant.Plain, true, true, false, true, true),
        new("own man covers even in a foul", Variant.Plain, true, true, true, true, true),
        new("opponent's man does not cover", Variant.Plain, false, true, false, false, false),
        new("score: opponent's colour credited to the shooter", Variant.Score, false, false, false, true, false),
        new("score: any man covers, with the queen's points", Variant.Score, false, true, false, true, true),
        new("score: no cover in a foul", Variant.Score, true, true, true, true, false),
    };

    public static TheoryData<Direction, string> SettleCases() => SideCases.For(SettleRows.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(SettleCases))]
    public void A_settled_man_is_credited_and_may_cover_the_queen(Direction side, string name)
    {
        var row = SettleRows.Single(r => r.Name == name);
        var b = WithCredited(Opening(row.Variant), side, Man(side, 8));
        if (row.ChanceOpen) b = WithCoverChance(b, side);
        // White men are worth 200 and black ones 100: the shooter's own colour is white for Player 1 only.
        var man = Man(row.OwnColour ? side : side.Other(), 0);
        b = b.TurnBegins().Pocketed(man, side);
        if (row.Foul) b = b.StrikerPocketed();
        int before = b.ScoreOf(side);

        var after = b.Settled(man, side, out var settled);

        var to = row.ToShooter ? side : side.Other();
        Assert.Equal(to, settled.CreditedTo);
        Assert.Equal(man, after.TrayOf(to)[^1]);
        Assert.Equal(row.Covers ? side : null, settled.CoveredBy);
        Assert.Equal(row.Covers, after.QueenCovered);
        Assert.Equal(row.ChanceOpen && !row.Covers, after.CoverChance);
        // In the score variant the man's own points (by his colour) and the queen's with a cover; no points without score.
        int points = row.Variant == Variant.Score ? Value(man.Owner) + (row.Covers ? 500 : 0) : 0;
        Assert.Equal(before + points, after.ScoreOf(side));
        Assert.Equal(0, after.ScoreOf(side.Other()));
        Assert.Equal(MatchResult.None, after.Result);
    }

    private static int Value(Direction owner) => owner == Direction.Down ? 200 : 100;

    [Fact]
    public void The_queen_arriving_in_its_place_is_never_credited()
    {
        var b = Opening(Variant.Score).Pocketed(Queen, Direction.Down);
        var after = b.Settled(Queen, Direction.Down, out var settled);
        Assert.Equal(default, settled);
        Assert.Equal(b, after);
    }

    // ---- The turn, fouls and their penalty ----

    public sealed record TurnRow(string Name, Variant Variant, int OwnBefore, int OtherBefore, bool ChanceOpen, string Pocketed, bool Foul,
        bool ShooterKeeps, string Back, bool ChanceAfter);

    /// <summary>
    /// "Pocketed" and "Back" name pieces: O1, O2 … the shooter's own men (O1 credited first), X1 … the opponent's,
    /// Q the queen; "Back" is the order the rules send them back in.
    /// </summary>
    private static readonly TurnRow[] TurnRows =
    {
        new("nothing", Variant.Plain, 0, 0, false, "", false, false, "", false),
        new("own man keeps the turn", Variant.Plain, 0, 0, false, "O9", false, true, "", false),
        new("opponent's man passes it", Variant.Plain, 0, 0, false, "X9", false, false, "", false),
        new("queen with an own man in the tray opens the cover", Variant.Plain, 1, 0, false, "Q", false, true, "", true),
        new("queen with no own man goes back", Variant.Plain, 0, 0, false, "Q", false, false, "Q", false),
        new("cover missed: the queen goes back", Variant.Plain, 1, 0, true, "", false, false, "Q", false),
        new("foul: one man back, first credited first", Variant.Plain, 3, 0, false, "", true, false, "O1", false),
        new("foul with two of the opponent's men: three of one's own back", Variant.Plain, 3, 0, false, "X9,X8", true, false, "O1,O2,O3", false),
        new("foul in the covering shot keeps the chance", Variant.Plain, 2, 0, true, "", true, true, "O1", true),
        new("foul in the shot that pocketed the queen", Variant.Plain, 2, 0, false, "Q", true, false, "O1,Q", false),
        new("nine men with the queen on the board: two back and the turn passes", Variant.Plain, 8, 0, false, "O9", false, false, "O1,O2", false),
        new("eight men with the queen on the board keep the turn", Variant.Plain, 7, 0, false, "O8", false, true, "", false),
        new("score: any man keeps the turn", Variant.Score, 1, 1, false, "X9", false, true, "", false),
        new("score: queen while a side has no man goes back", Variant.Score, 1, 0, false, "Q", false, false, "Q", false),
        new("score: queen with both sides credited opens the cover", Variant.Score, 1, 1, false, "Q", false, true, "", true),
        new("score: foul returns the latest credited men", Variant.Score, 3, 1, false, "X9", true, false, "X9,O3", false),
    };

    public static TheoryData<Direction, string> TurnCases() => SideCases.For(TurnRows.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(TurnCases))]
    public void The_turn_is_decided_and_the_penalty_paid_alike_for_both_sides(Direction side, string name)
    {
        var row = TurnRows.Single(r => r.Name == name);
        Piece Named(string n) => n == "Q" ? Queen : n[0] == 'O' ? Man(side, n[1] - '1') : Man(side.Other(), n[1] - '1');
        var b = Opening(row.Variant);
        b = WithCredited(b, side, Enumerable.Range(0, row.OwnBefore).Select(i => Man(side, i)).ToArray());
        b = WithCredited(b, side.Other(), Enumerable.Range(4, row.OtherBefore).Select(i => Man(side.Other(), i)).ToArray());
        if (row.ChanceOpen) b = WithCoverChance(b, side);
        var pocketed = row.Pocketed.Length == 0 ? Array.Empty<Piece>() : row.Pocketed.Split(',').Select(Named).ToArray();

        var after = b.AfterShot(side, pocketed, row.Foul, out var turn);

        Assert.Equal(row.ShooterKeeps ? side : side.Other(), turn.Next);
        Assert.Equal(!row.ShooterKeeps, turn.TurnPasses);
        var back = row.Back.Length == 0 ? Array.Empty<Piece>() : row.Back.Split(',').Select(Named).ToArray();
        Assert.Equal(back, turn.PutBacks.Select(p => p.Piece));
        Assert.All(turn.PutBacks, p => Assert.Equal(p.Piece.IsMan ? side : null, p.FromTray));
        Assert.All(back, p => Assert.Contains(p, after.OnBoard));
        Assert.Equal(row.ChanceAfter, after.CoverChance);
        Assert.Equal(back.Contains(Queen) || !(row.ChanceOpen || pocketed.Contains(Queen)), !after.QueenOff);
        Assert.False(after.Foul);
        if (row.Variant == Variant.Score)
            Assert.Equal(after.TrayOf(side).Sum(m => after.Values.Of(m.Kind)), after.ScoreOf(side));
    }

    [Theory]
    [MemberData(nameof(Sides))]
    public void Pocketing_the_last_man_before_the_queen_in_the_score_variant_costs_the_shooter_two_men_last_first_and_the_turn(Direction side)
    {
        var b = Opening(Variant.Score);
        b = WithCredited(b, side, Enumerable.Range(0, 9).Select(i => Man(side, i)).ToArray());
        b = WithCredited(b, side.Other(), Enumerable.Range(0, 8).Select(i => Man(side.Other(), i)).ToArray());
        var last = Man(side.Other(), 8);
        var after = b.AfterShot(side, new[] { last }, false, out var turn);
        // The last man is credited to the shooter, then goes back first; a man of the shooter's own follows him.
        Assert.Equal(new[] { last, Man(side, 8) }, turn.PutBacks.Select(p => p.Piece));
        Assert.Equal(b.ScoreOf(side) - Value(side), after.ScoreOf(side));
        Assert.Equal(3, after.OnBoard.Length);
        Assert.Equal(side.Other(), turn.Next);
    }

    // ---- The result ----

    /// <summary>
    /// A shot that pockets a side's last man — or covers the queen with it — and the striker is a foul first: its
    /// penalty brings men back, the match goes on, and the turn passes (or, in the covering shot, stays).
    /// </summary>
    [Theory]
    [InlineData(Direction.Down, Variant.Plain, false)]
    [InlineData(Direction.Up, Variant.Plain, false)]
    [InlineData(Direction.Down, Variant.Plain, true)]
    [InlineData(Direction.Up, Variant.Plain, true)]
    [InlineData(Direction.Down, Variant.Score, false)]
    [InlineData(Direction.Up, Variant.Score, false)]
    public void A_foul_never_wins(Direction side, Variant variant, bool coveringShot)
    {
        var b = Opening(variant);
        b = WithCredited(b, side, Enumerable.Range(0, 8).Select(i => Man(side, i)).ToArray());
        if (variant == Variant.Score) b = WithCredited(b, side.Other(), Enumerable.Range(0, 9).Select(i => Man(side.Other(), i)).ToArray());
        b = coveringShot ? WithCoverChance(b, side) : b.Lifted(Queen) with { QueenOff = true, QueenCovered = true };
        var last = Man(side, 8);

        var clean = b.AfterShot(side, new[] { last }, strikerPocketed: false, out _);
        var fouled = b.AfterShot(side, new[] { last }, strikerPocketed: true, out var turn);

        // Clean, the shot ends the match (in the score variant the higher score wins it).
        Assert.Equal(variant == Variant.Plain ? MatchResults.Win(side) : MatchResult.Player1, clean.Result);
        Assert.Equal(MatchResult.None, fouled.Result);
        Assert.Equal(new Direction?[] { side, side }, turn.PutBacks.Select(p => p.FromTray));
        Assert.Equal(7 + (variant == Variant.Score ? 9 : 0), fouled.Player1Tray.Length + fouled.Player2Tray.Length);
        // The cover made in the same shot stands without score; the turn passes either way.
        Assert.True(fouled.QueenCovered);
        Assert.Equal(side.Other(), turn.Next);
    }

    [Theory]
    [MemberData(nameof(Sides))]
    public void Without_score_the_colour_wins_whoever_pocketed_its_last_man(Direction colour)
    {
        var b = WithCredited(Opening(Variant.Plain), colour, Enumerable.Range(0, 8).Select(i => Man(colour, i)).ToArray());
        b = b.Lifted(Queen) with { QueenOff = true, QueenCovered = true };
        var after = b.AfterShot(colour.Other(), new[] { Man(colour, 8) }, false, out _);
        Assert.Equal(MatchResults.Win(colour), after.Result);
        Assert.Equal(MatchResult.None, (after with { QueenCovered = false }).Result);
    }

    /// <summary>
    /// One shot finishes both colours: the colour whose last man dropped first wins, in whichever order the two men
    /// reach their trays; after a foul that brings the shooter's men back, the colour still finished wins.
    /// </summary>
    [Theory]
    //          shooter          first to drop    foul   winner
    [InlineData(Direction.Down, Direction.Down,  false, MatchResult.Player1)]
    [InlineData(Direction.Down, Direction.Up,    false, MatchResult.Player2)]
    [InlineData(Direction.Up,   Direction.Down,  false, MatchResult.Player1)]
    [InlineData(Direction.Up,   Direction.Up,    false, MatchResult.Player2)]
    [InlineData(Direction.Down, Direction.Down,  true,  MatchResult.Player2)]
    [InlineData(Direction.Up,   Direction.Up,    true,  MatchResult.Player1)]
    public void A_shot_that_finishes_both_colours_goes_to_the_first_to_drop(Direction shooter, Direction first, bool foul, MatchResult winner)
    {
        var b = Opening(Variant.Plain);
        foreach (var side in new[] { Direction.Down, Direction.Up })
            b = WithCredited(b, side, Enumerable.Range(0, 8).Select(i => Man(side, i)).ToArray());
        b = (b.Lifted(Queen) with { QueenOff = true, QueenCovered = true }).TurnBegins();
        b = b.Pocketed(Man(first, 8), shooter).Pocketed(Man(first.Other(), 8), shooter);
        if (foul) b = b.StrikerPocketed();
        foreach (var settlesFirst in new[] { first, first.Other() })
        {
            var settled = b.Settled(Man(settlesFirst, 8), shooter, out _).Settled(Man(settlesFirst.Other(), 8), shooter, out _);
            Assert.Equal(winner, settled.Resolved(shooter, out _).Result);
        }
    }

    /// <summary>
    /// The men of one shot take their places in the tray in the order they dropped, whichever glide ends first, so a
    /// penalty takes back the same man at any frame rate.
    /// </summary>
    [Theory]
    [InlineData(Direction.Down, Variant.Plain)]
    [InlineData(Direction.Up, Variant.Plain)]
    [InlineData(Direction.Down, Variant.Score)]
    [InlineData(Direction.Up, Variant.Score)]
    public void A_shots_men_are_credited_in_the_order_they_dropped(Direction side, Variant variant)
    {
        var b = WithCredited(Opening(variant), side, Man(side, 0)).TurnBegins();
        var (early, late) = (Man(side, 5), Man(side, 3));
        b = b.Pocketed(early, side).Pocketed(late, side);
        var inOrder = b.Settled(early, side, out _).Settled(late, side, out _);
        var reversed = b.Settled(late, side, out _).Settled(early, side, out _);
        Assert.Equal(new[] { Man(side, 0), early, late }, reversed.TrayOf(side));
        Assert.Equal(inOrder, reversed);
    }

    /// <summary>
    /// The score variant ends when every man is credited and the queen covered, whatever the value table says a man is
    /// worth: the total is what the table makes of the pieces, and the result never waits for a sum.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 500, 3200)]
    [InlineData(250, 100, 500, 3650)]
    [InlineData(50, 300, 20, 3170)]
    public void The_score_variant_ends_with_the_last_man_credited_whatever_the_men_are_worth(int white, int black, int queen, int total)
    {
        var b = Opening(Variant.Score, new ValueTable(white, black, queen));
        Assert.Equal(total, b.TotalValue);
        b = WithCredited(b, Direction.Down, Man(Direction.Down, 0));
        b = WithCredited(b, Direction.Up, Man(Direction.Up, 0));
        // The queen pocketed by Player 1 and covered with the next man.
        b = b.AfterShot(Direction.Down, new[] { Queen }, false, out _);
        b = b.AfterShot(Direction.Down, new[] { Man(Direction.Down, 1) }, false, out _);
        Assert.True(b.QueenCovered);
        var men = Enumerable.Range(2, 7).Select(i => Man(Direction.Down, i)).Concat(Enumerable.Range(1, 8).Select(i => Man(Direction.Up, i))).ToArray();
        for (int i = 0; i < men.Length; i++)
        {
            Assert.Equal(MatchResult.None, b.Result);
            b = b.AfterShot(i % 2 == 0 ? Direction.Down : Direction.Up, new[] { men[i] }, false, out _);
        }
        Assert.NotEqual(MatchResult.None, b.Result);
        Assert.Equal(total, b.Player1Score + b.Player2Score);
        Assert.Empty(b.OnBoard);
    }

    [Fact]
    public void Foreseeing_a_shot_leaves_the_board_it_began_from_as_it_was()
    {
        var b = WithCredited(Opening(Variant.Plain), Direction.Down, Man(Direction.Down, 0), Man(Direction.Down, 1));
        var copy = b;
        _ = b.AfterShot(Direction.Down, new[] { Man(Direction.Down, 2), Queen }, strikerPocketed: true, out _);
        Assert.Equal(copy, b);
        Assert.Equal(2, b.Player1Tray.Length);
    }
}
