using System.Numerics;
using Carrom3D.Rules;
using Carrom3D.Striker;

namespace Carrom3D.Robot;

/// <summary>The computer playing a side: its turn begins its search, and the clock running out takes the turn from it.</summary>
public sealed class ComputerPlayer : ISidePlayer
{
    private readonly RobotManager robot;
    private readonly Direction side;

    public ComputerPlayer(RobotManager robot, Direction side)
    {
        this.robot = robot ?? throw new ArgumentNullException(nameof(robot));
        this.side = side;
    }

    /// <summary>The person's touches are ignored while the computer has the turn.</summary>
    public bool MayTouch => !robot.turnOfRobot;
    public bool TimeKeptHere => true;
    public bool AwaitsWord => false;

    public void TurnBegan() => robot.setTurnOfRobot(true, side);

    public void Pulled(Vector3 shotVector) { }
    public void Released(Vector3 shotVector) { }
    public void PullDropped() { }

    /// <summary>A computer still playing the turn stops, so it can never shoot late.</summary>
    public void TurnRanOut()
    {
        if (robot.turnOfRobot) robot.setTurnOfRobot(false, side);
    }

    public bool Outcome(bool nextIsPlayer1) => nextIsPlayer1;

    public MatchResult ResultOf(MatchResult decidedHere) => decidedHere;

    /// <summary>A match decided during the computer's turn takes the upper side's slider bar away.</summary>
    public void MatchDecided()
    {
        if (robot.turnOfRobot) robot.Runtime.Find(PieceNames.StrikerBackground)?.SetActive(false);
    }
}
