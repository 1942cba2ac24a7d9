using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Input;

namespace Carrom3D.Platform.Hosting;

/// <summary>
/// Runs the same frame loop with no window and no sound device, on a clock that advances a fixed frame time per
/// frame. Tests inject the pointer and the back key and run frames until something happens.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly Queue<InputState> scripted = new();
    private Vector2 pointer;
    private bool held;

    public HeadlessHost(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        options.Headless = true;
        Runtime = new Runtime(options);
    }

    public Runtime Runtime { get; }
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>A Shift key is held in every frame from now on, until set back.</summary>
    public bool ShiftHeld { get; set; }

    /// <summary>These keys are held in every frame from now on, until set back (a key going down is <see cref="Press(Keys)"/>).</summary>
    public Keys KeysHeld { get; set; }

    /// <summary>The gamepad's buttons held, and its left stick, in every frame from now on.</summary>
    public PadButtons PadHeld { get; set; }
    public Vector2 PadStick { get; set; }

    /// <summary>The window has lost the keyboard's focus, in every frame from now on, until set back.</summary>
    public bool Unfocused { get; set; }

    /// <summary>Runs one frame with the next scripted input (or the pointer held/free as last left).</summary>
    public void Frame()
    {
        var input = scripted.Count > 0 ? scripted.Dequeue() : new InputState { PointerPosition = pointer, PointerHeld = held };
        input.ShiftHeld = ShiftHeld;
        input.KeysHeld |= KeysHeld | input.KeysDown;
        input.PadHeld |= PadHeld | input.PadDown;
        input.PadStick = PadStick;
        input.Unfocused = Unfocused;
        Runtime.RunFrame(FrameTime, input);
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds (checked after each frame); false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>The pointer goes down at a screen point in the next frame (and is held after it).</summary>
    public void PointerDown(Vector2 screen)
    {
        pointer = screen; held = true;
        scripted.Enqueue(new InputState { PointerPosition = screen, PointerDown = true, PointerHeld = true });
    }

    /// <summary>The held pointer is at a screen point in the next frame.</summary>
    public void PointerMove(Vector2 screen)
    {
        pointer = screen;
        scripted.Enqueue(new InputState { PointerPosition = screen, PointerHeld = held });
    }

    public void PointerUp(Vector2 screen)
    {
        pointer = screen; held = false;
        scripted.Enqueue(new InputState { PointerPosition = screen, PointerUp = true });
    }

    /// <summary>Press and release at one point, over two frames.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp(screen);
        RunFrames(2);
    }

    /// <summary>Press at one point, move in steps to another, release; runs the frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        PointerDown(from);
        for (int i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        PointerUp(to);
        RunFrames(steps + 2);
    }

    public void PressBack() => KeyFrame(new InputState { BackPressed = true });

    /// <summary>Presses keys for one frame (they go down and are held in it), as a player's tap on them would.</summary>
    public void Press(Keys keys) => KeyFrame(new InputState { KeysDown = keys, EnterPressed = (keys & Keys.Enter) != 0 });

    /// <summary>Presses gamepad buttons for one frame; B backs out as the back key does.</summary>
    public void Press(PadButtons buttons) => KeyFrame(new InputState { PadDown = buttons, BackPressed = (buttons & PadButtons.B) != 0 });

    /// <summary>Types text (as the keyboard or a paste would) in one frame.</summary>
    public void Type(string text) => KeyFrame(new InputState { Typed = text });

    /// <summary>Presses Backspace for one frame.</summary>
    public void PressErase() => KeyFrame(new InputState { ErasePressed = true });

    /// <summary>Presses Enter for one frame.</summary>
    public void PressEnter() => KeyFrame(new InputState { EnterPressed = true });

    /// <summary>Runs one frame with these keys, the pointer as last left.</summary>
    private void KeyFrame(InputState keys)
    {
        keys.PointerPosition = pointer;
        keys.PointerHeld = held;
        scripted.Enqueue(keys);
        Frame();
    }

    public void Dispose() => Runtime.Shutdown();
}
