namespace Carrom3D.Platform.Input;

/// <summary>The keys the game plays and moves through menus with, beyond typing, Enter and the back key.</summary>
[Flags]
public enum Keys : uint
{
    None = 0,
    Left = 1 << 0,
    Right = 1 << 1,
    Up = 1 << 2,
    Down = 1 << 3,
    A = 1 << 4,
    D = 1 << 5,
    W = 1 << 6,
    S = 1 << 7,
    Space = 1 << 8,
    Tab = 1 << 9,
    P = 1 << 10,
    R = 1 << 11,
    /// <summary>Enter (either one): it goes down in <see cref="InputState.EnterPressed"/> too, for text fields.</summary>
    Enter = 1 << 12,
}
