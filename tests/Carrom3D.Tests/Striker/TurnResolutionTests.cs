/*
 * Puts a fixture match into the state of a finished shot, lets the controller resolve it, and
 * compares who plays next and what came back. The plain rules go through SetStrikeDirection and
 * the score variant through SetStrikeDirectionWithScore, while the last test lets the turn clock
 * run out instead. Settle stands for a piece already pocketed, and InShot adds it to the shot
 * being resolved, so a piece settled without InShot counts as one from an earlier shot. Counts are
 * taken between set-up and resolution, so the set-up has to be complete before the call.
 */
using Carrom3D.Rules;
using Xunit;

namespace Carrom3D.Tests.Striker;

/// <summary>
/// The rules of the turn as one decision: every row is played once by Player 1 and once by Player 2, in the
/// shooter's own colour. The lists and flags are set as the settlement leaves them just before the resolution
/// (real shots that fill them in time are in the shot-timing tests).
/// </summary>
public class TurnResolutionTests
{
    /// <summary>
    /// OwnMan and OwnManCovering pocket the same man; they differ only in the queen flags, which
    /// for the second are set as a made cover leaves them.
    /// </summary>
    public enum Pocketed { Nothing, OwnMan, OpponentMan, TwoOpponentMen, Queen, QueenAndOwnMan, OwnManCovering }

    /// <summary>
    /// OwnBefore counts men credited before this shot, so a man the shot pockets comes on top of
    /// it. OwnBack is how many leave the shooter's list again. In the foul rows it is 1 for the
    /// striker alone and 3 for the striker with two men (2 + 1); a queen pocketed with the striker
    /// adds nothing to it, as she returns herself.
    /// </summary>
    public sealed record Row(string Name, Pocketed Pocketed, int OwnBefore, bool ChanceOpen, bool Foul,
        bool ShooterKeeps, int OwnBack, bool QueenBack, bool ChanceAfter);

    /// <summary>
    /// The two rows that leave an open cover unmade end differently: a plain miss passes the turn
    /// and brings the queen back, while the striker in the covering shot costs one man but keeps
    /// both the turn and the chance.
    /// </summary>
    private static readonly Row[] Rows =
    {
        new("nothing pocketed", Pocketed.Nothing, 0, false, false, false, 0, false, false),
        new("own man", Pocketed.OwnMan, 0, false, false, true, 0, false, false),
        new("opponent's man only", Pocketed.OpponentMan, 0, false, false, false, 0, false, false),
        new("queen with an own man already in the tray", Pocketed.Queen, 1, false, false, true, 0, false, true),
        new("queen with no own man yet", Pocketed.Queen, 0, false, false, false, 0, true, false),
        new("queen with an own man in the same shot", Pocketed.QueenAndOwnMan, 0, false, false, true, 0, false, true),
        new("cover made", Pocketed.OwnManCovering, 1, true, false, true, 0, false, false),
        new("cover missed", Pocketed.Nothing, 1, true, false, false, 0, true, false),
        new("striker alone", Pocketed.Nothing, 3, false, true, false, 1, false, false),
        new("striker with two opponent's men", Pocketed.TwoOpponentMen, 3, false, true, false, 3, false, false),
        new("striker in the covering shot", Pocketed.Nothing, 2, true, true, true, 1, false, true),
        new("striker in the shot that pocketed the queen", Pocketed.Queen, 2, false, true, false, 1, true, false),
    };

    /// <summary>
    /// Only the side and the row's name travel as theory data, and the test looks the row up again
    /// by name. Names must therefore be unique, or Single throws.
    /// </summary>
    public static TheoryData<Direction, string> Cases() => SideCases.For(Rows.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Cases))]
    public void One_rule_for_both_sides(Direction side, string name)
    {
        var row = Rows.Single(r => r.Name == name);
        using var match = new MatchFixture();
        var m = match.Manager;
        match.StrikerShotFrom(side);
        var own = match.OwnMen(side);
        // Down plays the whites and Up the blacks; every choice by side below follows from this.
        var opponents = side == Direction.Down ? match.Blacks : match.Whites;
        var ownCredited = match.OwnCredited(side);
        var opponentCredited = side == Direction.Down ? m.BlackCarrommen : m.WhiteCarrommen;
        void OwnPocketed(bool covers)
        {
            // The flag goes by the man's colour, not by whose he is, so the same event sets a
            // different flag for each side.
            if (side == Direction.Down) m.iswhitenikli = true; else m.isblacknikli = true;
            // The ninth man is used because the earlier ones are taken from index 0 upwards (three
            // at most in the rows), so no man is settled twice.
            match.InShot(match.Settle(own[8], ownCredited));
            if (covers) { m.isQueenCoved = true; m.isQueenCovChance = false; }
        }
        void QueenPocketed()
        {
            m.isQueennikli = true;
            match.InShot(match.Settle(match.Queen, null!));
        }

        for (int i = 0; i < row.OwnBefore; i++) match.Settle(own[i], ownCredited);
        // This queen fell in an earlier shot, so she gets no InShot; otherwise she would count
        // among the pieces of the shot now resolved.
        if (row.ChanceOpen)
        {
            match.Settle(match.Queen, null!);
            m.isQueennikli = true;
            m.isQueenCovChance = true;
        }
        switch (row.Pocketed)
        {
            case Pocketed.OwnMan: OwnPocketed(covers: false); break;
            case Pocketed.OwnManCovering: OwnPocketed(covers: true); break;
            case Pocketed.OpponentMan:
            case Pocketed.TwoOpponentMen:
                if (side == Direction.Down) m.isblacknikli = true; else m.iswhitenikli = true;
                match.InShot(match.Settle(opponents[0], opponentCredited));
                if (row.Pocketed == Pocketed.TwoOpponentMen) match.InShot(match.Settle(opponents[1], opponentCredited));
                break;
            case Pocketed.Queen: QueenPocketed(); break;
            // The own man does not cover here although he falls with the queen: the row expects
            // the chance to be open afterwards and the shooter to play on for it.
            case Pocketed.QueenAndOwnMan: QueenPocketed(); OwnPocketed(covers: false); break;
        }
        match.Game.Manager!.Global.isFaul = row.Foul;
        // Taken after the set-up, so the differences below show only what the resolution took
        // back. For the striker alone, 3 listed and 2 left give an OwnBack of 1.
        int ownListed = ownCredited.Count, opponentListed = opponentCredited.Count;

        match.Controller.SetStrikeDirection();

        var other = side == Direction.Down ? Direction.Up : Direction.Down;
        Assert.Equal(row.ShooterKeeps ? side : other, match.NextSide);
        Assert.Equal(row.OwnBack, ownListed - ownCredited.Count);
        // Holds for every row: even a foul with two opponent's men leaves those men credited, and
        // the shooter pays with his own.
        Assert.Equal(opponentListed, opponentCredited.Count);
        // A queen that never left the board would also look returned, so she counts as back only
        // if the set-up had taken her off.
        bool queenWasOff = row.ChanceOpen || row.Pocketed is Pocketed.Queen or Pocketed.QueenAndOwnMan;
        Assert.Equal(row.QueenBack, queenWasOff && match.Queen.ActiveSelf && m.AllCarrommen.Contains(match.Queen) && !m.isQueennikli);
        Assert.Equal(row.ChanceAfter, m.isQueenCovChance);
        Assert.False(match.Game.Manager.Global.isFaul);
        Assert.False(match.Controller.issetDir);
        Assert.False(match.Controller.GameObject.ActiveSelf);
        Assert.True(match.Controller.col.IsTrigger);
        Assert.True(match.Game.Logged("SetStrikeDirection"));
    }

    /// <summary>A side may not finish its colour while the queen is on the board, whoever made the shot.</summary>
    [Theory]
    [InlineData(Direction.Down, Direction.Down)]
    [InlineData(Direction.Down, Direction.Up)]
    [InlineData(Direction.Up, Direction.Down)]
    [InlineData(Direction.Up, Direction.Up)]
    public void Nine_men_of_a_colour_with_the_queen_on_the_board_bring_two_back_whoever_shot(Direction colourOf, Direction shooter)
    {
        // No flag is set and no piece is put in the shot, so the outcome rests on the nine
        // credited men and the queen still on the board: 9 - 2 leaves 7, and the two are seen
        // gliding back.
        using var match = new MatchFixture();
        var men = match.OwnMen(colourOf);
        var credited = match.OwnCredited(colourOf);
        match.StrikerShotFrom(shooter);
        foreach (var man in men) match.Settle(man, credited);
        match.Controller.SetStrikeDirection();
        Assert.Equal(7, credited.Count);
        Assert.Equal(2, match.GlidingBack);
    }

    /// <summary>
    /// The score variant for both shooters: men of either colour keep the turn and credit the shooter; a foul
    /// returns the shooter's latest credited men, one more than the pieces of the shot.
    /// </summary>
    [Theory]
    //          shooter         pocketedMen foul  shooterCredited otherCredited queenPocketed  changes  shooterBack
    [InlineData(Direction.Down, 1, false, 1, 1, false, false, 0)]
    [InlineData(Direction.Down, 0, false, 1, 1, false, true,  0)]
    [InlineData(Direction.Down, 0, false, 1, 0, true,  true,  0)]
    [InlineData(Direction.Down, 0, false, 1, 1, true,  false, 0)]
    [InlineData(Direction.Down, 1, true,  3, 1, false, true,  2)]
    [InlineData(Direction.Up,   1, false, 1, 1, false, false, 0)]
    [InlineData(Direction.Up,   0, false, 1, 1, false, true,  0)]
    [InlineData(Direction.Up,   0, false, 1, 0, true,  true,  0)]
    [InlineData(Direction.Up,   0, false, 1, 1, true,  false, 0)]
    [InlineData(Direction.Up,   1, true,  3, 1, false, true,  2)]
    public void Score_variant_outcomes(Direction shooter, int pocketedMen, bool foul, int shooterCredited, int otherCredited,
        bool queenPocketed, bool changes, int shooterBack)
    {
        using var match = new MatchFixture(score: true);
        var m = match.Manager;
        match.StrikerShotFrom(shooter);
        bool down = shooter == Direction.Down;
        var mine = down ? m.Player1Carrommen : m.Player2Carrommen;
        var theirs = down ? m.Player2Carrommen : m.Player1Carrommen;
        // Credited men of both colours: the shooter's are the whites, the other side's the blacks.
        for (int i = 0; i < shooterCredited; i++) match.Settle(match.Whites[i], mine);
        for (int i = 0; i < otherCredited; i++) match.Settle(match.Blacks[i], theirs);
        // A function rather than a value, because the score is read once before and once after the
        // resolution.
        int Score() => down ? m.player1Score : m.player2Score;
        // The scores must match the lists, at 200 for each white and 100 for each black: three
        // credited whites give the shooter 600.
        if (down) { m.player1Score = 200 * shooterCredited; m.player2Score = 100 * otherCredited; }
        else { m.player2Score = 200 * shooterCredited; m.player1Score = 100 * otherCredited; }
        // The shot's man is the last one already credited, so shooterCredited includes him and
        // must be at least 1. In the foul rows 3 are credited and 1 is in the shot, so 1 + 1 go
        // back and 1 stays.
        if (pocketedMen > 0)
        {
            m.isblacknikli = true;
            match.InShot(mine[^1]);
        }
        // Two rows for each shooter pocket the queen alone and differ only in otherCredited: with
        // 0 the turn passes, with 1 the shooter keeps it.
        if (queenPocketed)
        {
            m.isQueennikli = true;
            match.InShot(match.Settle(match.Queen, null!));
        }
        match.Game.Manager!.Global.isFaul = foul;
        int before = mine.Count, theirsBefore = theirs.Count, scoreBefore = Score();

        match.Controller.SetStrikeDirectionWithScore();

        Assert.True(match.Game.Logged("ischangeDirection=" + (changes ? "True" : "False")));
        var other = down ? Direction.Up : Direction.Down;
        Assert.Equal(changes ? other : shooter, match.NextSide);
        Assert.Equal(shooterBack, before - mine.Count);
        Assert.Equal(theirsBefore, theirs.Count);
        // The shooter's credited men are all whites here, so each one returned must cost exactly
        // 200; two returned take 600 down to 200.
        Assert.Equal(200 * shooterBack, scoreBefore - Score());
    }

    /// <summary>
    /// All eighteen men are credited and only the queen is left on the board. The shooter's list
    /// falls from 9 to 7 and the score from 1800 to 1400 (two whites at 200), while the other side
    /// loses nothing.
    /// </summary>
    [Theory]
    [InlineData(Direction.Down)]
    [InlineData(Direction.Up)]
    public void Score_variant_with_only_the_queen_left_costs_the_shooter_two_credited_men(Direction shooter)
    {
        using var match = new MatchFixture(score: true);
        var m = match.Manager;
        match.StrikerShotFrom(shooter);
        bool down = shooter == Direction.Down;
        var mine = down ? m.Player1Carrommen : m.Player2Carrommen;
        var theirs = down ? m.Player2Carrommen : m.Player1Carrommen;
        foreach (var w in match.Whites) match.Settle(w, mine);
        foreach (var b in match.Blacks) match.Settle(b, theirs);
        if (down) { m.player1Score = 1800; m.player2Score = 900; } else { m.player2Score = 1800; m.player1Score = 900; }
        // Checks the starting position itself: were a man still on the board, the resolution below
        // would be tested on another case.
        Assert.Single(m.AllCarrommen);
        match.Controller.SetStrikeDirectionWithScore();
        Assert.Equal(7, mine.Count);
        Assert.Equal(9, theirs.Count);
        Assert.Equal(1400, down ? m.player1Score : m.player2Score);
        Assert.Equal(2, match.GlidingBack);
    }

    /// <summary>
    /// No shot is played here: the side is given its turn and the match runs until the clock passes
    /// it on. The cover is open when time runs out, so both queen flags have to be cleared by the
    /// same change of turn.
    /// </summary>
    [Theory]
    [InlineData(Direction.Down)]
    [InlineData(Direction.Up)]
    public void A_turn_that_runs_out_passes_and_while_a_cover_is_open_costs_the_queen(Direction side)
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        match.TurnOf(side);
        match.Settle(match.OwnMen(side)[0], match.OwnCredited(side));
        match.Settle(match.Queen, null!);
        m.isQueennikli = true;
        m.isQueenCovChance = true;
        // The limit is five seconds longer than a turn, so the turn can run out and be resolved
        // before the wait gives up.
        Assert.True(match.UntilNextTurn(Carrom3D.Scenes.MatchWiring.TurnSeconds + 5f));
        Assert.Equal(side == Direction.Down ? Direction.Up : Direction.Down, match.Controller.strikeDirection);
        Assert.False(m.isQueennikli);
        Assert.False(m.isQueenCovChance);
        Assert.True(match.Game.Logged("SetStrikeDirection"));
    }
}
