/*
 * Checks what the match screen tells its players: side names, mode label, turn seconds and the
 * hint for a blocked striker. Each screen test starts a run of its own on the headless host, steps
 * it by frames or game seconds, and reads the widgets afterwards, because they follow the game
 * state only as frames run. Tests that need a given side to play go through MatchFixture and set
 * the turn first. Two tests start no run and call the label and rounding code directly.
 */
using System.Numerics;
using Carrom3D.Hud;
using Carrom3D.Navigation;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Xunit;

namespace Carrom3D.Tests.Hud;

public class MatchHudTests
{
    /// <summary>
    /// The way of playing chosen at home and the computer's level in the settings (none stored: Normal); what the
    /// upper side is called and what the mode label says.
    /// </summary>
    [Theory]
    [InlineData(false, false, null, "Player 2", "Two players")]
    [InlineData(true, false, null, "Computer (Normal)", "Against the computer")]
    [InlineData(true, false, "Hard", "Computer (Hard)", "Against the computer")]
    [InlineData(true, false, "Easy", "Computer (Easy)", "Against the computer")]
    [InlineData(true, false, "Expert", "Computer (Expert)", "Against the computer")]
    [InlineData(false, false, "Hard", "Player 2", "Two players")]
    [InlineData(false, true, null, "Player 2", "Score mode\nWhite 200\nBlack 100\nQueen 500")]
    public void The_match_names_both_sides_and_the_way_of_playing(bool robot, bool score, string? level, string upper, string mode)
    {
        // A null level stores nothing, so those rows check the default; the row with "Hard" but no
        // robot shows that a stored level alone does not rename the upper side.
        var settings = level == null ? null : new Dictionary<string, object> { [Carrom3D.Robot.ComputerLevels.Key] = level };
        // Score and robot go in through the constructor because it loads the screen, which must
        // find them already set.
        using var game = new GameFixture(ScreenNames.Play, score: score, settings: settings, robot: robot);
        game.Frames(2);

        Assert.Equal("Player 1", game.Find("Player1Name").GetComponent<Text>()!.Value);
        Assert.Equal(upper, game.Find("Player2Name").GetComponent<Text>()!.Value);
        Assert.Equal(mode, game.Find("ModeText").GetComponent<Text>()!.Value);
    }

    /// <summary>The label and the rules page write the points the rules count, so a changed table changes both.</summary>
    [Fact]
    public void The_score_texts_read_the_rules_value_table()
    {
        // Values unlike the standard 200, 100 and 500 show that the label is built from the table
        // it is given and not from fixed text.
        Assert.Equal("Score mode\nWhite 250\nBlack 75\nQueen 640", MatchLabels.ScoreVariantOf(new ValueTable(250, 75, 640)));
        var page = Carrom3D.Scenes.InfoScreen.Sections.Single(s => s.Heading == "Score mode").Body;
        // The page is compared with the standard table itself, so this test needs no edit when the
        // points change.
        var values = ValueTable.Standard;
        Assert.Contains($"White men are worth {values.White}, black men {values.Black} and the queen {values.Queen},", page);
    }

    /// <summary>
    /// A started second counts whole: 19.99 shows 20 and 0.01 still shows 1, so 0 appears only when
    /// no time is left. Time overrun, as with -0.5, is held at 0 and gives no negative number.
    /// </summary>
    [Theory]
    [InlineData(20f, 20)]
    [InlineData(19.99f, 20)]
    [InlineData(19f, 19)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 0)]
    [InlineData(-0.5f, 0)]
    public void The_ring_counts_whole_seconds_rounded_up(float left, int shown) => Assert.Equal(shown, TurnSeconds.WholeSeconds(left));

    [Theory]
    [InlineData(Direction.Down)]
    [InlineData(Direction.Up)]
    public void Only_the_side_placing_its_striker_shows_its_seconds_and_they_count_down(Direction side)
    {
        using var match = new MatchFixture();
        match.TurnOf(side);
        var seconds = match.Game.Runtime.FindObjectOfType<TurnSeconds>()!;
        // The lower text belongs to Down and the upper to Up; swapping the pair here lets the same
        // checks serve both sides.
        var (mine, theirs) = side == Direction.Down ? (seconds.lowerSeconds, seconds.upperSeconds) : (seconds.upperSeconds, seconds.lowerSeconds);

        Assert.True(mine.GameObject.ActiveInHierarchy);
        Assert.False(theirs.GameObject.ActiveInHierarchy);
        Assert.Equal("20", mine.Value);
        // After 1.5 of the 20 seconds about 18.5 are left, which rounds up to 19.
        match.Game.Seconds(1.5f);
        Assert.Equal("19", mine.Value);

        // The shot ends the placing, so the count must go even though its time has not run out.
        match.GentleShot(side);
        match.Game.Frames(2);
        Assert.False(mine.GameObject.ActiveInHierarchy);
    }

    /// <summary>Side to play; whether a man lies under the striker; where the press lands; whether the hint shows.</summary>
    [Theory]
    [InlineData(Direction.Down, true, "striker", true)]
    [InlineData(Direction.Up, true, "striker", true)]
    [InlineData(Direction.Down, true, "board", false)]
    [InlineData(Direction.Down, false, "striker", false)]
    [InlineData(Direction.Up, false, "striker", false)]
    public void A_press_on_a_striker_standing_on_a_piece_says_to_move_it_off(Direction side, bool onPiece, string press, bool hinted)
    {
        using var match = new MatchFixture();
        match.TurnOf(side);
        var striker = match.Controller;
        var hint = match.Game.Runtime.FindObjectOfType<StrikerBlockedHint>()!.hint;
        // The man takes the striker's X and Z, the two axes of the board's plane, so the pieces
        // overlap fully.
        if (onPiece) match.Place(match.Whites[0], striker.Transform.Position.X, striker.Transform.Position.Z);
        // The overlap is noticed only as frames run; CanHit read at once could still hold the
        // earlier answer.
        match.Game.Frames(3);
        Assert.Equal(!onPiece, striker.rotateScript3D.CanHit);

        var at = Camera.MainOf(match.Game.Runtime)!.WorldToScreenPoint(striker.Transform.Position);
        // The "board" press lands 120 pixels to the right of the striker's centre, on the same
        // height, to show that the hint needs a press on the striker itself.
        var point = press == "striker" ? new Vector2(at.X, at.Y) : new Vector2(at.X + 120, at.Y);
        match.Game.Host.Tap(point);

        Assert.Equal(hinted, hint.ActiveSelf);
        if (!hinted) return;
        Assert.Equal(StrikerBlockedHint.Message, hint.GetComponentInChildren<Text>()!.Value);
        // Next to the striker, on the board's side of it.
        var centre = hint.GetComponent<RectTransform>()!.ScreenCenter;
        // Precision 0 compares the two X values rounded to whole pixels.
        Assert.Equal(at.X, centre.X, 0);
        // Screen Y grows downwards, so for the lower side the board lies at smaller Y, and for the
        // upper side at larger Y.
        Assert.True(side == Direction.Down ? centre.Y < at.Y : centre.Y > at.Y, $"hint at {centre}, striker at {at}");
        // The extra tenth of a second steps past the moment of hiding, so the check does not hang
        // on a single frame.
        match.Game.Seconds(StrikerBlockedHint.ShownSeconds + 0.1f);
        Assert.False(hint.ActiveSelf);
    }
}
