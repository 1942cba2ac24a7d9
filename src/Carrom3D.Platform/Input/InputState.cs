using System.Numerics;

namespace Carrom3D.Platform.Input;

/// <summary>What the pointer and the back key did in one frame. Screen positions are pixels from the top-left corner.</summary>
public struct InputState
{
    public Vector2 PointerPosition;
    public bool PointerDown;
    public bool PointerHeld;
    public bool PointerUp;
    public bool BackPressed;
}
