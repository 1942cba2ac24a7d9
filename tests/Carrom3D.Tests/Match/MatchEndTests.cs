using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Platform.Widgets;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Carrom3D.Run;
using Carrom3D.Striker;
using Xunit;

namespace Carrom3D.Tests.Match;

/// <summary>
/// The end of a match as a player sees it: the winner named as the corners name the sides, the final counts (or
/// scores) as they stood, a board that no longer moves, then home with "Play again" for the same match.
/// </summary>
public class MatchEndTests
{
    /// <summary>
    /// A match one shot from its end: the side on turn pockets its last man with a real (gentle) shot and a man
    /// sliding into a pocket. Without score the loser has four men in and one more on the board; in the score
    /// variant every other man is in and the loser leads by 200 before the shot, so the other side's name must
    /// come up.
    /// </summary>
    private static MatchFixture NearTheEnd(Direction side, bool score, bool robot, Dictionary<string, object>? settings = null)
    {
        var match = new MatchFixture(score: score, robot: robot, settings: settings);
        var m = match.Manager;
        match.TurnOf(side);
        if (robot && side == Direction.Up) match.Game.Robot!.setTurnOfRobot(false, side);
        var other = side == Direction.Down ? Direction.Up : Direction.Down;
        var own = match.OwnMen(side);
        var theirs = match.OwnMen(other);
        if (score) match.ClearBoardExcept(own[8]);
        else match.ClearBoardExcept(own[8], theirs[8]);
        for (int i = 0; i < 8; i++) match.Credit(own[i], side);
        for (int i = 0; i < (score ? 9 : 4); i++) match.Credit(theirs[i], other);
        m.isQueenCoved = true;
        if (score)
        {
            // The shooter's man, worth 200 (white) or 100 (black), completes every point: 1500 to the other's 1700.
            int shooter = 1500 - m.Rules.Values.Of(side == Direction.Down ? PieceKind.White : PieceKind.Black);
            (m.player1Score, m.player2Score) = side == Direction.Down ? (shooter, 1700) : (1700, shooter);
        }
        else match.Place(theirs[8], -1.5f, -1f);
        match.GentleShot(side);
        match.Send(own[8], MatchFixture.NearPocket(side));
        return match;
    }

    private static bool UntilResult(MatchFixture match) => match.Game.Until(() => match.Manager.winnerPanel.ActiveSelf, 10f);

    public static TheoryData<Direction, bool, bool, string, string, string, string> Ends() => new()
    {
        // side, score, against the computer; the winner's name; the two rows' counts; the home screen's line
        { Direction.Down, false, false, "Player 1", "9", "4", "Last match: Player 1 won 9–4" },
        { Direction.Up, false, false, "Player 2", "4", "9", "Last match: Player 2 won 9–4" },
        { Direction.Down, false, true, "Player 1", "9", "4", "Last match: Player 1 won 9–4" },
        { Direction.Up, false, true, "Computer (Normal)", "4", "9", "Last match: Computer (Normal) won 9–4" },
        { Direction.Down, true, false, "Player 2", "1500", "1700", "Last match: Player 2 won 1700–1500" },
        { Direction.Up, true, false, "Player 1", "1700", "1500", "Last match: Player 1 won 1700–1500" },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_panel_names_the_winner_and_shows_the_final_counts_over_a_board_that_stands_still(
        Direction side, bool score, bool robot, string winner, string player1, string player2, string line)
    {
        using var match = NearTheEnd(side, score, robot);
        var m = match.Manager;
        Assert.True(UntilResult(match), "no result");
        string Shown(string name) => match.Game.Find(name).GetComponent<Text>()!.Value;

        Assert.Equal("Winner", Shown("winnerTitle"));
        Assert.Equal(winner, Shown("WinnerName"));
        Assert.Equal(player1, Shown("Player1ResultCount"));
        Assert.Equal(player2, Shown("Player2ResultCount"));
        Assert.StartsWith(match.Game.Find("Player1Name").GetComponent<Text>()!.Value, Shown("Player1Result"));
        Assert.StartsWith(match.Game.Find("Player2Name").GetComponent<Text>()!.Value, Shown("Player2Result"));
        Assert.Equal(line, match.Game.Vars.lastMatch!.Line);

        // Behind the panel: the corners keep the final numbers, both clocks are empty and nothing moves.
        var positions = m.AllCarrommen.Select(p => p.Transform.Position).ToArray();
        match.Game.Seconds(1.5f);
        Assert.True(m.winnerPanel.ActiveSelf);
        var corner1 = score ? m.Player1ScoreText : m.WhiteNumtxt;
        var corner2 = score ? m.Player2ScoreText : m.BlackNumtxt;
        Assert.Equal((player1, player2), (corner1.Value, corner2.Value));
        Assert.Equal((0f, 0f), (m.Player_01.FillAmount, m.Player_02.FillAmount));
        Assert.Equal(positions, m.AllCarrommen.Select(p => p.Transform.Position).ToArray());
    }

    [Fact]
    public void A_tie_says_so()
    {
        using var match = new MatchFixture(score: true);
        var m = match.Manager;
        match.ClearBoardExcept();
        foreach (var man in match.Whites.Concat(match.Blacks)) match.Credit(man, man.Name == PieceNames.White ? Direction.Down : Direction.Up);
        (m.player1Score, m.player2Score, m.isQueenCoved) = (1600, 1600, true);
        m.WinnerDecisider();
        Assert.Equal("Match over", match.Game.Find("winnerTitle").GetComponent<Text>()!.Value);
        Assert.Equal("Tie", match.Game.Find("WinnerName").GetComponent<Text>()!.Value);
        Assert.Equal("Last match: a tie, 1600–1600", match.Game.Vars.lastMatch!.Line);
    }

    public static TheoryData<Direction, bool, bool, string> Replays() => new()
    {
        { Direction.Down, false, false, "Last match: Player 1 won 9–4" },
        { Direction.Up, false, true, "Last match: Computer (Hard) won 9–4" },
        { Direction.Down, true, false, "Last match: Player 2 won 1700–1500" },
    };

    /// <summary>
    /// After the result the match goes home as it always did; "Play again" is then the first button, with the
    /// last result on it, and plays the same way again: against the computer at the level of that match, even
    /// when the settings were changed since.
    /// </summary>
    [Theory]
    [MemberData(nameof(Replays))]
    public void Home_then_offers_the_same_match_again_first(Direction side, bool score, bool robot, string line)
    {
        // A score match played before has shown the rules page once already.
        var settings = new Dictionary<string, object> { [ComputerLevels.Key] = "Hard", [Carrom3D.Screens.UImanager.HasPlayedKey] = 1 };
        using var match = NearTheEnd(side, score, robot, settings);
        var game = match.Game;
        Assert.True(UntilResult(match), "no result");
        Assert.True(game.Until(() => game.ActiveScreen == "home_screen", 10f), "the match did not go home");
        game.Frames(2);

        var again = game.Find("btnPlayAgain");
        Assert.Equal(line, game.Find("LastResult").GetComponent<Text>()!.Value);
        float top = again.GetComponent<RectTransform>()!.ScreenRect.Y;
        foreach (var mode in new[] { "btnPlayWithRobot", "btnPlayWithLocalPlayer", "btnPlayWithScore", "btnPlayWithOnlineMultiPlayer" })
            Assert.True(top < game.Find(mode).GetComponent<RectTransform>()!.ScreenRect.Y, $"{mode} stands above Play again");

        ComputerLevels.Store(game.Settings, ComputerLevel.Easy);
        game.Tap(again);
        Assert.True(game.Until(() => game.ActiveScreen == "Play_screen" && game.Robot != null, 10f), "Play again did not start a match");
        game.Frames(2);
        Assert.Equal((robot, score, false), (game.Vars.isPlayWithRobot, game.Vars.isPlayWithScore, game.Vars.isPlayWithOnlineMultiplayer));
        if (robot) Assert.Equal(ComputerLevel.Hard, game.Robot!.level);
    }

    [Fact]
    public void A_fresh_start_offers_no_Play_again()
    {
        using var game = new GameFixture("home_screen");
        game.Frames(3);
        Assert.Null(game.Runtime.Find("btnPlayAgain"));
        Assert.Equal(400f, game.Find("btnPlayWithRobot").GetComponent<RectTransform>()!.AnchoredPosition.Y);
    }
}
