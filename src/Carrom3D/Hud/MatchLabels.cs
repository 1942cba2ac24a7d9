using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Carrom3D.Run;
using Carrom3D.Screens;
using Carrom3D.Table;

namespace Carrom3D.Hud;

/// <summary>
/// Says on the match screen which way of playing this is and who plays the upper side: "Computer" and its level
/// against the computer, "Player 2" otherwise. The score variant also gives the points of each piece.
/// </summary>
public sealed class MatchLabels : Component
{
    public const string TwoPlayers = "Two players";
    public const string AgainstComputer = "Against the computer";
    /// <summary>The score variant's label: the points of each piece, read from the rules' own value table.</summary>
    public static string ScoreVariant => ScoreVariantOf(ValueTable.Standard);

    public static string ScoreVariantOf(ValueTable values) =>
        $"Score mode\nWhite {values.White}\nBlack {values.Black}\nQueen {values.Queen}";

    public Text modeText = null!;
    public Text upperName = null!, lowerName = null!;
    public ShapeLayout layout = null!;
    /// <summary>The match whose sides it names, and its computer opponent; set by the screen's build.</summary>
    public MatchState match = null!;
    public RobotManager? robot;

    /// <summary>What the mode label says for the run state's way of playing.</summary>
    public static string ModeOf(bool score, bool robot) => score ? ScoreVariant : robot ? AgainstComputer : TwoPlayers;

    /// <summary>The name of the upper side's player, with the computer's level next to it.</summary>
    public static string UpperNameOf(bool robot, ComputerLevel level) => robot ? $"Computer ({level})" : "Player 2";

    private static void Align(Text text, TextAlign align)
    {
        if (text != null && text.Alignment != align) text.Alignment = align;
    }

    protected override void Start()
    {
        modeText.Value = ModeOf(match.Way.Score, match.Way.Computer);
        upperName.Value = UpperNameOf(match.Way.Computer, robot?.level ?? ComputerLevels.Stored(Runtime.Settings));
    }

    protected override void LateUpdate()
    {
        // Upright the corners hug the window's edges; wide, each panel centres its lines under one another.
        bool wide = layout != null && layout.IsWide;
        Align(modeText, wide ? TextAlign.Center : TextAlign.Right);
        Align(upperName, wide ? TextAlign.Center : TextAlign.Right);
        Align(lowerName, wide ? TextAlign.Center : TextAlign.Left);
    }
}
