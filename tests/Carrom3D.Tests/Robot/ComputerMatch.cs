using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Carrom3D.Table;

namespace Carrom3D.Tests.Robot;

/// <summary>A match against the computer on the headless host: every turn of the upper side is the computer's.</summary>
public sealed class ComputerMatch : IDisposable
{
    public ComputerMatch(int seed = 7, float frameTime = 1f / 60f)
    {
        Match = new MatchFixture(seed: seed, robot: true);
        Match.Game.Host.FrameTime = frameTime;
    }

    public MatchFixture Match { get; }
    public GameFixture Game => Match.Game;
    public StikerControllerFor23D Controller => Match.Controller;
    public RobotManager Robot => Game.Robot ?? throw new InvalidOperationException("The match screen has no computer.");

    /// <summary>
    /// The computer takes the turn the lower side has begun, and plays every lower turn after it: nothing in the game
    /// hands the lower side to the computer, that is the match's wiring's choice (here the test's).
    /// </summary>
    public void ComputerTakesTheLowerSide()
    {
        Controller.SetPlayer(Direction.Down, new ComputerPlayer(Robot, Direction.Down));
        Controller.PlayerOf(Direction.Down).TurnBegan();
    }

    /// <summary>The computer's turn begins now, as the upper side's hand-over glide would begin it.</summary>
    public void ComputerTurn() => Match.TurnOf(Direction.Up);

    /// <summary>Runs until the computer's turn is over: it shot, or the clock ended the turn. False if it never was.</summary>
    public bool UntilTurnEnds(float maxSeconds = 25f) => Game.Until(() => !Controller.isStrikerSet, maxSeconds);

    /// <summary>Did the placement just ended end with a shot (rather than with the clock running out)?</summary>
    public bool Shot => !Controller.isStrikerSet && !Controller.issetDir;

    /// <summary>A candidate of the computer's at a slider value, pulling straight back so that it shoots down the board.</summary>
    public SelectedStrikerPosition CandidateAt(float sliderValue)
    {
        var spot = SpotOf(sliderValue);
        return new SelectedStrikerPosition { strikerPos = spot, forcePos = spot + new Vector3(0, 1, 2), distance = 1, sliderValue = sliderValue };
    }

    /// <summary>Where the striker stands on the upper baseline at a slider value.</summary>
    public Vector3 SpotOf(float sliderValue)
    {
        var slider = Robot.UpS;
        float before = slider.Value;
        slider.Value = sliderValue;
        var x = StikerControllerFor23D.HandleWorldPosition(slider, 0).X;
        slider.Value = before;
        return new Vector3(x, BoardGeometry.StrikerY, BoardGeometry.BaselineZ);
    }

    /// <summary>Puts a man on the upper baseline at a slider value, where the striker would lie on it.</summary>
    public void Block(GameObject man, float sliderValue)
    {
        var spot = SpotOf(sliderValue);
        Match.Place(man, spot.X, spot.Z);
    }

    public void Dispose() => Match.Dispose();
}
