using Carrom3D.Platform.Core;
using Carrom3D.Striker;

namespace Carrom3D.Robot;

/// <summary>
/// The computer opponent. The striker controller tells it the sizes it searches with and hands it the upper
/// side's turn; while <see cref="turnOfRobot"/> is set, the player's touches on the striker are ignored.
/// </summary>
public sealed class RobotManager : Component
{
    public static RobotManager Instance;

    public float SpeareRadius;
    public float KukriRadius;
    public int numberOfanglePosition = 10000;
    public int numberOfstrikerPosition = 10;
    public bool PlayWithRobot = true;
    public bool turnOfRobot;
    public Direction robotDirection = Direction.Up;

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
        else if (Instance != this) { Destroy(GameObject); return; }
        robotDirection = Direction.Up;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Hands a turn to the computer. It cannot search or shoot yet, so it takes the side but leaves the
    /// sliders and the striker to the person at the keyboard.
    /// </summary>
    public void setTurnOfRobot(bool isTurnOfRobot, Direction dir)
    {
        robotDirection = dir;
        turnOfRobot = false;
    }
}
