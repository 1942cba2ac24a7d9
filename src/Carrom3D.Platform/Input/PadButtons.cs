namespace Carrom3D.Platform.Input;

/// <summary>The buttons of the first gamepad the game reads, named as on the common layout (A at the bottom of the four).</summary>
[Flags]
public enum PadButtons : uint
{
    None = 0,
    A = 1 << 0,
    B = 1 << 1,
    X = 1 << 2,
    Y = 1 << 3,
    Left = 1 << 4,
    Right = 1 << 5,
    Up = 1 << 6,
    Down = 1 << 7,
    Start = 1 << 8,
}
