namespace Carrom3D.Striker;

/// <summary>The side of the board: the lower baseline is Player 1's, the upper one Player 2's (and the computer's).</summary>
public enum Direction
{
    Down = 0,
    Up = 1,
}
