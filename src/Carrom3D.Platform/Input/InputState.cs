using System.Numerics;

namespace Carrom3D.Platform.Input;

/// <summary>
/// What the pointer, the back key and the keyboard's typing did in one frame. Screen positions are pixels from
/// the top-left corner.
/// </summary>
public struct InputState
{
    public Vector2 PointerPosition;
    public bool PointerDown;
    public bool PointerHeld;
    public bool PointerUp;
    public bool BackPressed;
    /// <summary>The characters typed (or pasted) in this frame, in order; null when none.</summary>
    public string? Typed;
    /// <summary>Backspace went down (or repeated) in this frame.</summary>
    public bool ErasePressed;
    /// <summary>Enter went down in this frame.</summary>
    public bool EnterPressed;
    /// <summary>A Shift key is held in this frame.</summary>
    public bool ShiftHeld;
}
