using System.Globalization;
using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Carrom3D.Run;

namespace Carrom3D.Hud;

/// <summary>
/// The result panel's words: the winner named as the match screen names the sides ("Computer (Hard)", an online
/// player's name), and each side's final count of men (or score) as it stood when the result was decided. The
/// outcome, with those names, becomes the run's last match, which the home screen offers to play again.
/// </summary>
public sealed class MatchEndPanel : Component
{
    public const string WinnerTitle = "Winner";
    public const string TieTitle = "Match over";
    public const string TieHeadline = "Tie";

    public Text title = null!, headline = null!, player1Row = null!, player2Row = null!, player1Count = null!, player2Count = null!;
    /// <summary>The names the match screen shows for the lower and upper sides.</summary>
    public Text player1Name = null!, player2Name = null!;
    /// <summary>The match whose end this panel shows, and the computer of its screen; set by the screen's build.</summary>
    public GameManager3D? manager;
    public RobotManager? robot;
    /// <summary>Keeps the finished match in the record; none while a recorded match is watched.</summary>
    public Replay.MatchRecorder? recorder;

    private static readonly Color Plain = Color.FromBytes(250, 240, 220), Won = Color.FromBytes(255, 205, 90);

    protected override void OnEnable()
    {
        if (manager?.outcome is not { } outcome) return;
        // The computer plays at the level it had in this match, which playing it again takes.
        outcome = outcome with
        {
            Player1Name = player1Name.Value,
            Player2Name = player2Name.Value,
            Level = robot?.level ?? ComputerLevels.Stored(Runtime.Settings),
        };
        manager.outcome = outcome;
        TemporaryGameVars.Of(Runtime).lastMatch = outcome;
        recorder?.Finish(outcome);

        title.Value = outcome.IsTie ? TieTitle : WinnerTitle;
        headline.Value = outcome.WinnerName ?? TieHeadline;
        player1Row.Value = outcome.Player1Name + (outcome.Score ? "" : " · white");
        player2Row.Value = outcome.Player2Name + (outcome.Score ? "" : " · black");
        player1Count.Value = outcome.Player1.ToString(CultureInfo.InvariantCulture);
        player2Count.Value = outcome.Player2.ToString(CultureInfo.InvariantCulture);
        bool first = outcome.Result == MatchResult.Player1, second = outcome.Result == MatchResult.Player2;
        foreach (var (text, won) in new[] { (player1Row, first), (player1Count, first), (player2Row, second), (player2Count, second) })
            text.Color = won ? Won : Plain;
    }
}
