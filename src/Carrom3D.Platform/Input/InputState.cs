using System.Numerics;

namespace Carrom3D.Platform.Input;

/// <summary>
/// What the pointer, the back key, the keyboard and the first gamepad did in one frame. Screen positions are pixels
/// from the top-left corner.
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
    /// <summary>The keys that went down in this frame (a held key repeats here as a typed one would).</summary>
    public Keys KeysDown;
    /// <summary>The keys held down in this frame.</summary>
    public Keys KeysHeld;
    /// <summary>The gamepad's buttons that went down in this frame, and those held.</summary>
    public PadButtons PadDown, PadHeld;
    /// <summary>The gamepad's left stick, each axis from −1 to 1, right and up positive; zero without a gamepad.</summary>
    public Vector2 PadStick;
    /// <summary>The window does not have the keyboard's focus in this frame (the player is elsewhere).</summary>
    public bool Unfocused;

    /// <summary>Any of <paramref name="keys"/> went down in this frame.</summary>
    public readonly bool Pressed(Keys keys) => (KeysDown & keys) != 0;

    /// <summary>Any of <paramref name="keys"/> is held in this frame.</summary>
    public readonly bool Held(Keys keys) => (KeysHeld & keys) != 0;

    public readonly bool Pressed(PadButtons buttons) => (PadDown & buttons) != 0;

    public readonly bool Held(PadButtons buttons) => (PadHeld & buttons) != 0;
}
