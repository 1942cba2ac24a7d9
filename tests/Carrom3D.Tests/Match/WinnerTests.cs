/*
 * Checks when a match ends and who wins, with and without score. Each test builds a started match,
 * settles pieces straight into trays through the fixture, sets the queen's cover by hand and then
 * calls WinnerDecisider itself, because settling decides no result. The outcome is read from the
 * winner panel, its text and the game's log.
 */
using Xunit;

namespace Carrom3D.Tests.Match;

public class WinnerTests
{
    [Theory]
    [InlineData(9, 0, true, "Player 1")]
    [InlineData(3, 9, true, "Player 2")]
    [InlineData(9, 0, false, null)]
    [InlineData(8, 8, true, null)]
    public void Without_score_a_colour_wins_with_all_nine_men_and_the_queen_covered(int whites, int blacks, bool covered, string? winner)
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        for (int i = 0; i < whites; i++) match.Settle(match.Whites[i], m.WhiteCarrommen);
        for (int i = 0; i < blacks; i++) match.Settle(match.Blacks[i], m.BlackCarrommen);
        // Settling men never covers the queen, so the flag is set here; with 9 whites and no cover
        // the panel must stay hidden.
        m.isQueenCoved = covered;
        m.WinnerDecisider();
        Assert.True(match.Game.Logged("check Winner"));
        Assert.Equal(winner != null, m.winnerPanel.ActiveSelf);
        if (winner == null) return;
        Assert.Equal(winner, m.WinnerText.Value);
        // A win also empties both trays and switches the striker off, which is checked only in
        // rows that name a winner.
        Assert.Empty(m.WhiteCarrommen);
        Assert.Empty(m.BlackCarrommen);
        Assert.False(match.Controller.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The score variant is over once every man is in a tray and the queen covered, whatever the points add up to;
    /// the higher score wins. (Points that happen to add up to the board's total end nothing while a man is left.)
    /// </summary>
    [Theory]
    //          men left on the board  p1    p2    covered winner
    [InlineData(0,                     2100, 1100, true,   "Player 1")]
    [InlineData(0,                     1100, 2100, true,   "Player 2")]
    [InlineData(0,                     1600, 1600, true,   "Tie")]
    [InlineData(0,                     1700, 1500, false,  null)]
    [InlineData(1,                     2100, 1100, true,   null)]
    [InlineData(3,                     1600, 1600, true,   null)]
    public void The_score_variant_ends_when_every_man_is_credited_and_the_queen_covered(int left, int p1, int p2, bool covered, string? winner)
    {
        using var match = new MatchFixture(score: true);
        var m = match.Manager;
        var men = match.Whites.Concat(match.Blacks).ToList();
        // Trays alternate by index whatever the colour, and whites come first in the list, so with
        // left = 3 the last three blacks stay on the board.
        for (int i = 0; i < men.Count - left; i++) match.Settle(men[i], i % 2 == 0 ? m.Player1Carrommen : m.Player2Carrommen);
        // Set after the loop because settling in the score variant credits points too, which would
        // otherwise add to these totals.
        m.player1Score = p1;
        m.player2Score = p2;
        m.isQueenCoved = covered;
        m.WinnerDecisider();
        Assert.True(match.Game.Logged($"Player_1 {p1} Player_2 {p2}"));
        Assert.Equal(winner != null, m.winnerPanel.ActiveSelf);
        if (winner != null) Assert.Equal(winner, m.WinnerText.Value);
    }

    [Fact]
    public void The_result_shows_for_three_seconds_then_the_match_fades_home()
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        foreach (var w in match.Whites) match.Settle(w, m.WhiteCarrommen);
        m.isQueenCoved = true;
        m.WinnerDecisider();
        match.Game.Seconds(2.9f);
        Assert.True(m.winnerPanel.ActiveSelf);
        // Brings the total to 3.1 s, just past the three seconds, whereas at 2.9 s the panel still
        // had to be showing.
        match.Game.Seconds(0.2f);
        Assert.True(match.Game.Logged("FadeAndGoBack"));
        Assert.True(match.Game.Until(() => match.Game.ActiveScreen == "home_screen", 15f));
    }
}
