namespace Carrom3D.Rules;

/// <summary>
/// The side of the board, and so the player: the lower baseline is Player 1's (white), the upper one Player 2's
/// (black, and the computer's).
/// </summary>
public enum Direction
{
    Down = 0,
    Up = 1,
}

public static class Directions
{
    public static Direction Other(this Direction side) => side == Direction.Down ? Direction.Up : Direction.Down;
}
