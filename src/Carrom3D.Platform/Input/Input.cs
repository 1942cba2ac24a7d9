using System.Numerics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Input;

/// <summary>The primary pointer (the mouse) and the device back key (Escape), as sampled at the start of the frame.</summary>
public static class Input
{
    private static InputState State => Runtime.Ambient.InputState;

    /// <summary>Pointer position in screen pixels, origin at the top-left corner.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool PointerDown => State.PointerDown;
    public static bool PointerHeld => State.PointerHeld;
    public static bool PointerUp => State.PointerUp;

    /// <summary>The back key went down in this frame.</summary>
    public static bool BackPressed => State.BackPressed;

    /// <summary>What was typed in this frame ("" when nothing); a text field with the keyboard takes it.</summary>
    public static string Typed => State.Typed ?? "";
    public static bool ErasePressed => State.ErasePressed;
    public static bool EnterPressed => State.EnterPressed;

    /// <summary>A Shift key is held: the player asks for finer control of what the pointer does.</summary>
    public static bool ShiftHeld => State.ShiftHeld;

    /// <summary>Key code of the back key, kept for readers that compare codes.</summary>
    public const int BackKeyCode = 27;
}
