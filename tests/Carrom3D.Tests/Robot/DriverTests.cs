/*
 * Runs single turns of the computer frame by frame and checks the controls, the log and the shot
 * that come out. A turn passes through flags on the robot: IsSearching while it looks for
 * candidates, isSliderChange while the striker slides, isStrikerStrech during the pull, until
 * isStrikerSet falls on the controller. ComputerMatch.Shot then tells a shot from a turn ended by
 * the clock. Tests that need fixed candidates set the number of searched spots to zero before the
 * turn begins, fill the candidate lists themselves and call setPositionOfStriker to start the
 * choice.
 */
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Carrom3D.Run;
using Carrom3D.Striker;
using Carrom3D.Table;
using Xunit;

namespace Carrom3D.Tests.Robot;

/// <summary>The computer's turn as the person across the board sees it, played through the striker's own controls.</summary>
public class DriverTests
{
    /// <summary>
    /// Each wait starts where the last one stopped, so the assertions must stay in the order of the
    /// turn: search, slide, pull, shot.
    /// </summary>
    [Fact]
    public void The_computer_wanders_while_it_searches_then_slides_to_its_best_candidate_pulls_back_and_shoots_along_it()
    {
        using var m = new ComputerMatch();
        var c = m.Controller;
        m.ComputerTurn();
        var robot = m.Robot;
        Assert.True(robot.turnOfRobot);
        Assert.False(c.UpS.Interactable || c.DownS.Interactable);

        var wander = new List<float>();
        Assert.True(m.Game.Until(() => { if (robot.IsSearching) wander.Add(c.UpS.Value); return !robot.IsSearching; }, 5f));
        Assert.True(wander.Distinct().Count() > 10, "the striker stood still while the computer searched");
        Assert.True(m.Game.Logged("drag start"));

        // Read only once the search is over. The fallback list counts only when no pocketing shot
        // was found, and the first entry of either list is the one expected to be played.
        var best = robot.selectedStrikerPositionList.Count > 0 ? robot.selectedStrikerPositionList[0] : robot.selectedStrikerPositionListExtra[0];
        Assert.True(m.Game.Until(() => robot.isStrikerStrech, 6f), "the pull never began");
        Assert.Equal(best.sliderValue, c.UpS.Value);
        Assert.Equal(best.strikerPos.X, c.Transform.Position.X, 4);
        Assert.True(m.Game.Until(() => c.dots[0].ActiveSelf && c.Circle.Transform.LocalScale.X > 1f, 3f), "the pull showed no dots and no circle");

        Assert.True(m.UntilTurnEnds(5f));
        Assert.True(m.Shot);
        Assert.False(robot.turnOfRobot);
        // Full strength along the chosen line: from the drag point through the spot.
        var line = Vector3.Normalize(new Vector3(best.strikerPos.X - best.forcePos.X, 0, best.strikerPos.Z - best.forcePos.Z));
        // forcePos holds the pull divided by 0.017, so a pull of full length reads MaxPull /
        // 0.017.
        Assert.Equal(StikerControllerFor23D.MaxPull / 0.017f, c.forcePos.Length(), 2);
        // Both vectors have length one, so a dot product above 0.99999 keeps the shot within about
        // a quarter of a degree of the line.
        Assert.True(Vector3.Dot(line, Vector3.Normalize(c.forcePos)) > 0.99999f);
    }

    /// <summary>
    /// Candidates whose spot puts the striker on a man are passed over: the next pocketing shot; once those run out,
    /// the fallback shots at spots not yet found blocked; once those run out too, a random free spot.
    /// </summary>
    [Theory]
    [InlineData("best blocked", new[] { 0.3f, 0.6f }, new[] { 0.8f }, new[] { 0.3f }, 0.6f)]
    [InlineData("every pocketing spot blocked", new[] { 0.3f }, new[] { 0.3f, 0.8f }, new[] { 0.3f }, 0.8f)]
    [InlineData("every spot blocked", new[] { 0.3f }, new[] { 0.3f, 0.8f }, new[] { 0.3f, 0.8f }, -1f)]
    public void A_candidate_whose_spot_lies_on_a_man_is_skipped(string why, float[] pocketing, float[] fallback, float[] blocked, float playedAt)
    {
        using var m = new ComputerMatch();
        var c = m.Controller;
        var robot = m.Robot;
        // With no spots to search, the computer adds no candidates of its own to those set below.
        robot.numberOfstrikerPosition = 0;
        m.ComputerTurn();
        // Keeps one white man for each blocked spot; the loop below lays man i on spot i.
        m.Match.ClearBoardExcept(m.Match.Whites.Take(blocked.Length).ToArray());
        for (int i = 0; i < blocked.Length; i++) m.Block(m.Match.Whites[i], blocked[i]);
        robot.selectedStrikerPositionList = pocketing.Select(m.CandidateAt).ToList();
        robot.selectedStrikerPositionListExtra = fallback.Select(m.CandidateAt).ToList();
        robot.CurrentIndex = 0;
        // Starts the choice over from the lists just filled, so the men must already lie on their
        // spots and CurrentIndex must be back at zero.
        robot.setPositionOfStriker();

        Assert.True(m.Game.Until(() => robot.isStrikerStrech, 15f), $"{why}: the computer never pulled");
        // A playedAt of -1 stands for a random spot, whose slider value can't be foretold; then
        // only the distance from the blocked spots is checked.
        if (playedAt >= 0) Assert.Equal(playedAt, c.UpS.Value);
        // Comparing X is enough, because striker and men share the baseline's Z.
        foreach (float v in blocked) Assert.True(MathF.Abs(c.Transform.Position.X - m.SpotOf(v).X) > 2 * BoardGeometry.CoinRadius, $"{why}: shot from a blocked spot");
        Assert.True(m.UntilTurnEnds(5f));
        Assert.True(m.Shot, why);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_drag_sound_plays_only_with_sound_on_while_its_log_lines_always_appear(bool soundOn)
    {
        using var m = new ComputerMatch();
        m.Game.Vars.isSoundPlay = soundOn;
        m.ComputerTurn();
        var drag = m.Robot.audioSource;
        bool played = false;
        // Gathered over every frame, since the sound has stopped again by the time the turn is
        // over.
        Assert.True(m.Game.Until(() => { played |= drag.IsPlaying; return !m.Controller.isStrikerSet; }, 25f));

        Assert.Equal(soundOn, played);
        Assert.True(m.Game.Logged("drag start"));
        Assert.True(m.Game.Logged("drag end"));
        // This relies on Logged matching a whole line: with sound off "drag start" is in the log,
        // yet "start" must not be found.
        Assert.Equal(soundOn, m.Game.Logged("start"));
        Assert.False(drag.IsPlaying);
    }

    [Theory]
    [InlineData(ComputerLevel.Easy)]
    [InlineData(ComputerLevel.Normal)]
    [InlineData(ComputerLevel.Hard)]
    [InlineData(ComputerLevel.Expert)]
    public void A_computer_turn_with_sound_on_writes_no_line_every_frame(ComputerLevel level)
    {
        using var m = new ComputerMatch();
        m.Game.Vars.isSoundPlay = true;
        m.Robot.level = level;
        // Lines written while the match was set up are left out of the count.
        int before = m.Game.Lines.Length;
        long firstFrame = m.Game.Host.Runtime.FrameCount;
        m.ComputerTurn();
        Assert.True(m.UntilTurnEnds());
        int frames = (int)(m.Game.Host.Runtime.FrameCount - firstFrame);

        var lines = m.Game.Lines.Skip(before).ToList();
        // The commonest line serves only to name the culprit in the failure message.
        var most = lines.GroupBy(l => l).OrderByDescending(g => g.Count()).First();
        // Makes sure the sound really ran, as a silent turn would pass the line count without
        // testing it.
        Assert.True(m.Game.Logged("start"), "the slide's sound never started");
        // A line written every frame of the slide or the pull would come to hundreds over a turn.
        Assert.True(lines.Count < frames / 10, $"{lines.Count} lines in a turn of {frames} frames; \"{most.Key}\" {most.Count()} times");
    }

    [Fact]
    public void The_person_can_neither_move_the_striker_nor_shoot_while_the_computer_plays()
    {
        using var m = new ComputerMatch();
        var c = m.Controller;
        m.ComputerTurn();
        var camera = Platform.Rendering.Camera.MainOf(m.Game.Runtime)!;
        // Turns a place on the board into the screen point the pointer needs.
        Vector2 Screen(Vector3 world) { var s = camera.WorldToScreenPoint(world); return new Vector2(s.X, s.Y); }
        var handle = c.UpS.HandleRect!.ScreenCenter;

        m.Game.Host.PointerDown(handle);
        m.Game.Host.PointerMove(handle + new Vector2(150, 0));
        m.Game.Frames(2);
        // Read while the pointer is still down, because letting go would end a drag and hide it.
        bool dragged = c.UpS.IsDragging;
        m.Game.Host.PointerUp(handle + new Vector2(150, 0));
        m.Game.Frames(1);
        var striker = Screen(c.Transform.Position);
        m.Game.Host.PointerDown(striker);
        m.Game.Frames(1);
        bool touched = c.isTouched;
        // A full pull gesture on the striker, which on the person's own turn would be the way to
        // shoot.
        m.Game.Host.Drag(striker, striker + new Vector2(0, -120), steps: 6);

        Assert.False(dragged);
        Assert.False(touched);
        Assert.True(c.isStrikerSet, "the person's pull shot the computer's striker");
        Assert.True(m.UntilTurnEnds());
        Assert.True(m.Shot);
        // Exactly one release of the men: the computer's shot, and none from the person's
        // gestures.
        Assert.Equal(1, m.Game.Count("AllCarrommenUnFreeze"));
    }

    /// <summary>
    /// The stage of the turn at which the clock is made to run out.
    /// </summary>
    public enum Phase { Searching, Sliding, Pulling }

    /// <summary>
    /// The clock runs out in the middle of the computer's turn. It never shoots late: searching or sliding it loses
    /// the turn and then does nothing more; pulling it lets go at once, in time.
    /// </summary>
    [Theory]
    [InlineData(Phase.Searching, false)]
    [InlineData(Phase.Sliding, false)]
    [InlineData(Phase.Pulling, true)]
    public void When_the_clock_runs_out_the_computer_shoots_in_time_or_not_at_all(Phase phase, bool shoots)
    {
        using var m = new ComputerMatch();
        var c = m.Controller;
        var robot = m.Robot;
        m.ComputerTurn();
        // isSliderChange is true both while the striker wanders in the search and while it slides
        // to its candidate, so IsSearching has to tell the two apart.
        Func<bool> reached = phase switch
        {
            Phase.Searching => () => robot.IsSearching && robot.isSliderChange,
            Phase.Sliding => () => !robot.IsSearching && robot.isSliderChange,
            _ => () => robot.isStrikerStrech,
        };
        Assert.True(m.Game.Until(reached, 15f));
        // The clock ends the turn in the next frame's timer step.
        c.timeplay = m.Game.Host.FrameTime / 2;

        // One frame is enough: at 60 frames a second about 0.008 s is left and the frame takes
        // about 0.017 s.
        m.Game.Frames(1);

        Assert.False(c.isStrikerSet);
        Assert.False(robot.turnOfRobot);
        Assert.Equal(shoots, m.Shot);
        Assert.Equal(shoots ? 1 : 0, m.Game.Count("AllCarrommenUnFreeze"));
        // Taken after the turn has ended, so that three more seconds can show that no slide, move
        // or shot follows.
        int lines = m.Game.Lines.Count(l => l == "drag start");
        float value = c.UpS.Value;
        m.Game.Seconds(3f);
        Assert.Equal(lines, m.Game.Lines.Count(l => l == "drag start"));
        Assert.Equal(value, c.UpS.Value);
        Assert.Equal(shoots ? 1 : 0, m.Game.Count("AllCarrommenUnFreeze"));
    }

    /// <summary>A turn that begins with little time left is hurried: the search is cut short and the computer still shoots in time.</summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void With_little_time_left_the_computer_hurries_and_shoots_before_the_clock_runs_out(int framesPerSecond)
    {
        using var m = new ComputerMatch(frameTime: 1f / framesPerSecond);
        var c = m.Controller;
        m.ComputerTurn();
        c.timeplay = RobotManager.HurrySeconds;

        Assert.True(m.UntilTurnEnds());

        Assert.True(m.Shot, "the clock ran out first");
        // strikerPositionList grows with the spots searched, so fewer entries than
        // numberOfstrikerPosition means the search stopped early.
        Assert.True(m.Robot.strikerPositionList.Count < m.Robot.numberOfstrikerPosition, "the search was not cut short");
    }

    [Fact]
    public void A_search_over_within_a_third_of_a_second_keeps_the_striker_on_its_way_to_the_candidate()
    {
        using var m = new ComputerMatch();
        var robot = m.Robot;
        // A single spot lets the whole search finish inside the call that begins the turn, before
        // any frame has run, as the IsSearching check below confirms.
        robot.numberOfstrikerPosition = 1;
        robot.numberOfanglePosition = 1000;
        m.ComputerTurn();
        Assert.False(robot.IsSearching);
        var best = robot.selectedStrikerPositionList.Concat(robot.selectedStrikerPositionListExtra).First();

        Assert.True(m.Game.Until(() => robot.isStrikerStrech, 6f), "the pull never began");

        Assert.False(robot.isTestSlider);
        Assert.Equal(best.sliderValue, m.Controller.UpS.Value);
        // A second "drag start" would mean the slide had been broken off and begun again.
        Assert.Equal(1, m.Game.Count("drag start"));
        Assert.True(m.UntilTurnEnds(5f));
        Assert.True(m.Shot);
    }

    /// <summary>
    /// A candidate searched from a spot far from where the striker stands would pull too short to shoot: the
    /// computer makes the candidate's pull from where the striker is instead.
    /// </summary>
    [Fact]
    public void A_candidate_whose_pull_would_be_too_short_is_pulled_from_where_the_striker_stands()
    {
        using var m = new ComputerMatch();
        var c = m.Controller;
        var robot = m.Robot;
        robot.numberOfstrikerPosition = 0;
        m.ComputerTurn();
        var candidate = m.CandidateAt(0.5f);
        // Searched from 2 units behind the spot: its drag point lies on the striker.
        candidate.strikerPos -= new Vector3(0, 0, 2);
        candidate.forcePos -= new Vector3(0, 0, 2);
        // CandidateAt puts the drag point at the spot plus (0, 1, 2). Moved back by 2 it is the
        // spot plus (0, 1, 0), so the pull from the spot is (0, -1, 0), with nothing along the
        // board, and falls under the least pull that shoots.
        Assert.True(StikerControllerFor23D.calculatForce(m.SpotOf(0.5f) - candidate.forcePos).LengthSquared() <= StikerControllerFor23D.MinShotSquared);
        robot.selectedStrikerPositionList = new List<SelectedStrikerPosition> { candidate };
        robot.setPositionOfStriker();

        Assert.True(m.UntilTurnEnds());

        Assert.True(m.Shot);
        // Full strength shows that the pull was made anew from the striker, not taken from the
        // short one.
        Assert.Equal(StikerControllerFor23D.MaxPull / 0.017f, c.forcePos.Length(), 2);
        Assert.True(c.forcePos.Z < 0, "the shot should run down the board, along the candidate's line");
    }

    [Fact]
    public void On_an_empty_board_the_computer_plays_a_random_shot()
    {
        using var m = new ComputerMatch();
        // Naming no piece to keep leaves the search nothing to aim at, so both candidate lists
        // stay empty.
        m.Match.ClearBoardExcept();
        m.ComputerTurn();

        Assert.True(m.UntilTurnEnds());

        Assert.Empty(m.Robot.selectedStrikerPositionList);
        Assert.Empty(m.Robot.selectedStrikerPositionListExtra);
        Assert.True(m.Shot);
        // The length is squared, so 0.017 is multiplied in twice to bring the force back to the
        // pull that MinShotSquared measures.
        Assert.True(m.Controller.forcePos.LengthSquared() * 0.017f * 0.017f > StikerControllerFor23D.MinShotSquared);
        Assert.True(m.Controller.forcePos.Z < 0, "a random shot goes into the board");
    }

    /// <summary>A result decided while the computer holds the turn hides its slider bar with the striker, and ends its turn.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_result_during_the_computer_s_turn_hides_its_slider_bar_too(bool computersTurn)
    {
        using var m = new ComputerMatch();
        // One second in, the computer holds the turn and has not shot yet. Without this the turn
        // is not the computer's, and its bar should stay as it was.
        if (computersTurn) { m.ComputerTurn(); m.Game.Seconds(1f); }
        var bar = m.Game.Runtime.Find(PieceNames.StrikerBackground)!;

        m.Match.Manager.TurnOffWhenPlayerWin();
        // Longer than the rest of a turn would need, so a shot still pending would show up in the
        // count below.
        m.Game.Seconds(10f);

        Assert.False(m.Controller.GameObject.ActiveSelf);
        Assert.Equal(!computersTurn, bar.ActiveSelf);
        Assert.False(m.Robot.turnOfRobot);
        Assert.Equal(0, m.Game.Count("AllCarrommenUnFreeze"));
    }
}
