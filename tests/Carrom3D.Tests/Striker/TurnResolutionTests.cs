using Carrom3D.Match;
using Carrom3D.Striker;
using Xunit;

namespace Carrom3D.Tests.Striker;

public class TurnResolutionTests
{
    public enum Pocketed { Nothing, OwnMan, OpponentMan, Queen }

    /// <summary>
    /// A shot by Player 1 in the ways of playing without score (Player 2 mirrors it): what was pocketed, the queen's
    /// state before the shot, a foul — and who plays next, how many men come back, whether the queen does.
    /// </summary>
    [Theory]
    //           pocketed            whitesBefore chanceOpen foul  otherInShot  next            backMen queenBack chanceAfter
    [InlineData(Pocketed.Nothing,     0, false, false, 0, Direction.Up,   0, false, false)]
    [InlineData(Pocketed.OwnMan,      0, false, false, 0, Direction.Down, 0, false, false)]
    [InlineData(Pocketed.OpponentMan, 0, false, false, 0, Direction.Up,   0, false, false)]
    [InlineData(Pocketed.Queen,       1, false, false, 0, Direction.Down, 0, false, true)]
    [InlineData(Pocketed.Queen,       0, false, false, 0, Direction.Up,   0, true,  false)]
    [InlineData(Pocketed.Nothing,     1, true,  false, 0, Direction.Up,   0, true,  false)]
    [InlineData(Pocketed.Nothing,     3, false, true,  1, Direction.Up,   2, false, false)]
    [InlineData(Pocketed.OpponentMan, 3, false, true,  1, Direction.Up,   3, false, false)]
    [InlineData(Pocketed.Nothing,     2, true,  true,  0, Direction.Down, 1, false, true)]
    [InlineData(Pocketed.Queen,       2, false, true,  0, Direction.Up,   1, true,  false)]
    public void Player_1_shot_outcomes(Pocketed pocketed, int whitesBefore, bool chanceOpen, bool foul, int otherInShot,
        Direction next, int backMen, bool queenBack, bool chanceAfter)
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        match.StrikerShotFrom(Direction.Down);
        for (int i = 0; i < whitesBefore; i++) match.Settle(match.Whites[i], m.WhiteCarrommen);
        if (chanceOpen)
        {
            match.Settle(match.Queen, null);
            m.isQueennikli = true;
            m.isQueenCovChance = true;
        }
        switch (pocketed)
        {
            case Pocketed.OwnMan:
                m.iswhitenikli = true;
                Global.SameTimePocketedPicesList.Add(match.Settle(match.Whites[8], m.WhiteCarrommen));
                break;
            case Pocketed.OpponentMan:
                m.isblacknikli = true;
                Global.SameTimePocketedPicesList.Add(match.Settle(match.Blacks[0], m.BlackCarrommen));
                if (foul) Global.SameTimePocketedPicesList.Add(match.Settle(match.Blacks[1], m.BlackCarrommen));
                break;
            case Pocketed.Queen:
                m.isQueennikli = true;
                Global.SameTimePocketedPicesList.Add(match.Settle(match.Queen, null));
                break;
        }
        for (int i = 0; i < otherInShot; i++) Global.SameTimePocketedPicesList.Add(match.Whites[7]);
        Global.isFaul = foul;
        int whitesListed = m.WhiteCarrommen.Count;

        match.Controller.SetStrikeDirection();

        Assert.Equal(next, match.NextSide);
        Assert.Equal(backMen, whitesListed - m.WhiteCarrommen.Count);
        Assert.Equal(queenBack, !m.isQueennikli && match.Queen.ActiveSelf && chanceOpen | pocketed == Pocketed.Queen);
        Assert.Equal(chanceAfter, m.isQueenCovChance);
        Assert.False(Global.isFaul);
        Assert.False(match.Controller.issetDir);
        Assert.False(match.Controller.GameObject.ActiveSelf);
        Assert.True(match.Controller.col.IsTrigger);
        Assert.True(match.Game.Logged("SetStrikeDirection"));
    }

    [Fact]
    public void Nine_whites_pocketed_with_the_queen_on_the_board_bring_two_back_whoever_shot()
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        match.StrikerShotFrom(Direction.Up);
        foreach (var w in match.Whites) match.Settle(w, m.WhiteCarrommen);
        match.Controller.SetStrikeDirection();
        Assert.Equal(7, m.WhiteCarrommen.Count);
        Assert.Equal(2, match.GlidingBack);
    }

    [Theory]
    //          shooter         pocketedMen foul  p1Credited p2Credited queenPocketed  changes  p1Back
    [InlineData(Direction.Down, 1, false, 1, 1, false, false, 0)]
    [InlineData(Direction.Down, 0, false, 1, 1, false, true,  0)]
    [InlineData(Direction.Down, 0, false, 1, 0, true,  true,  0)]
    [InlineData(Direction.Down, 0, false, 1, 1, true,  false, 0)]
    [InlineData(Direction.Down, 1, true,  3, 1, false, true,  2)]
    public void Score_variant_outcomes(Direction shooter, int pocketedMen, bool foul, int p1Credited, int p2Credited,
        bool queenPocketed, bool changes, int p1Back)
    {
        using var match = new MatchFixture(score: true);
        var m = match.Manager;
        match.StrikerShotFrom(shooter);
        for (int i = 0; i < p1Credited; i++) { match.Settle(match.Whites[i], m.Player1Carrommen); m.player1Score += 200; }
        for (int i = 0; i < p2Credited; i++) { match.Settle(match.Blacks[i], m.Player2Carrommen); m.player2Score += 100; }
        if (pocketedMen > 0)
        {
            m.isblacknikli = true;
            Global.SameTimePocketedPicesList.Add(m.Player1Carrommen[^1]);
        }
        if (queenPocketed)
        {
            m.isQueennikli = true;
            Global.SameTimePocketedPicesList.Add(match.Settle(match.Queen, null));
        }
        Global.isFaul = foul;
        int before = m.Player1Carrommen.Count;
        int scoreBefore = m.player1Score;

        match.Controller.SetStrikeDirectionWithScore();

        Assert.True(match.Game.Logged("ischangeDirection=" + (changes ? "True" : "False")));
        var expectedNext = shooter == Direction.Down ? (changes ? Direction.Up : Direction.Down) : (changes ? Direction.Down : Direction.Up);
        Assert.Equal(expectedNext, match.NextSide);
        Assert.Equal(p1Back, before - m.Player1Carrommen.Count);
        Assert.Equal(200 * p1Back, scoreBefore - m.player1Score);
    }

    [Fact]
    public void Score_variant_with_only_the_queen_left_costs_the_shooter_two_credited_men()
    {
        using var match = new MatchFixture(score: true);
        var m = match.Manager;
        match.StrikerShotFrom(Direction.Down);
        foreach (var w in match.Whites) { match.Settle(w, m.Player1Carrommen); m.player1Score += 200; }
        foreach (var b in match.Blacks) { match.Settle(b, m.Player2Carrommen); m.player2Score += 100; }
        Assert.Single(m.AllCarrommen);
        match.Controller.SetStrikeDirectionWithScore();
        Assert.Equal(7, m.Player1Carrommen.Count);
        Assert.Equal(1400, m.player1Score);
        Assert.Equal(2, match.GlidingBack);
    }

    [Fact]
    public void A_turn_that_runs_out_passes_and_while_a_cover_is_open_costs_the_queen()
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        match.Settle(match.Whites[0], m.WhiteCarrommen);
        match.Settle(match.Queen, null);
        m.isQueennikli = true;
        m.isQueenCovChance = true;
        Assert.True(match.UntilNextTurn(MatchWiringSeconds + 5f));
        Assert.Equal(Direction.Up, match.Controller.strikeDirection);
        Assert.False(m.isQueennikli);
        Assert.False(m.isQueenCovChance);
        Assert.True(match.Game.Logged("SetStrikeDirection"));
    }

    private const float MatchWiringSeconds = Carrom3D.Scenes.MatchWiring.TurnSeconds;
}
