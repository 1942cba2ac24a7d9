#nullable enable
using System.Numerics;
using Carrom3D.Platform.Input;

namespace Carrom3D.Striker;

/// <summary>
/// The striker played without a mouse, from the keyboard or the gamepad: what the keys and the stick ask for each
/// frame, as a slide along the baseline before the aim, and as the shot's direction and pull while aiming. The
/// striker's controls turn these into the same press, pull and release a mouse gives, so a shot played with keys is
/// a shot played with the pointer.
/// </summary>
public sealed class KeyAim
{
    /// <summary>How fast a held key slides the striker, in slider values per second (the whole baseline in two seconds).</summary>
    public const float SlideSpeed = 0.5f;
    /// <summary>How fast a held key turns the aim, in degrees per second.</summary>
    public const float TurnSpeed = 45f;
    /// <summary>How fast a held key lengthens or shortens the pull, in world units per second (a full pull in two seconds).</summary>
    public const float PullSpeed = 1f;
    /// <summary>With Shift held every movement goes this much slower, for fine aim and soft shots.</summary>
    public const float Fine = 0.25f;
    /// <summary>The pull an aim begins with: strong enough to shoot, half the full strength.</summary>
    public const float FirstPull = 1f;
    /// <summary>Below this tilt the stick counts as untouched.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>An aim is under way: the striker's controls hold a pull made with the keys.</summary>
    public bool Aiming { get; private set; }

    /// <summary>The shot's direction on the board, in degrees from +x towards +z.</summary>
    public float Angle { get; private set; }

    /// <summary>The pull's length in world units, 0 to the longest pull that adds strength.</summary>
    public float Pull { get; private set; }

    /// <summary>Space, Enter or the pad's A: the aim begins, or the shot goes.</summary>
    public static bool Shoots(InputState input) => input.Pressed(Keys.Space | Keys.Enter) || input.Pressed(PadButtons.A);

    /// <summary>How the keys and the stick slide the striker this frame: −1 all the way to the screen's left, 1 to its right.</summary>
    public static float Slide(InputState input)
    {
        float keys = (input.Held(Keys.Right | Keys.D) || input.Held(PadButtons.Right) ? 1f : 0f)
                   - (input.Held(Keys.Left | Keys.A) || input.Held(PadButtons.Left) ? 1f : 0f);
        return keys != 0f ? keys : Stick(input.PadStick.X);
    }

    /// <summary>An aim begins straight ahead of a side (<paramref name="forwardDegrees"/>), at the first pull.</summary>
    public void Begin(float forwardDegrees)
    {
        Aiming = true;
        Angle = forwardDegrees;
        Pull = FirstPull;
    }

    public void End() => Aiming = false;

    /// <summary>
    /// One frame of aiming: Left and Right (A and D, the pad's cross, the stick across) move the arrow's tip that
    /// way on the screen; Up and Down (W and S, the stick up and down) lengthen and shorten the pull.
    /// <paramref name="pointsUpScreen"/> says whether the aim now points up the screen, which decides which way
    /// round a turn to the left goes.
    /// </summary>
    public void Step(InputState input, float seconds, bool pointsUpScreen)
    {
        float rate = input.ShiftHeld ? Fine : 1f;
        float across = Slide(input);
        float along = (input.Held(Keys.Up | Keys.W) || input.Held(PadButtons.Up) ? 1f : 0f)
                    - (input.Held(Keys.Down | Keys.S) || input.Held(PadButtons.Down) ? 1f : 0f);
        if (along == 0f) along = Stick(input.PadStick.Y);
        // A turn counterclockwise on the screen is a turn counterclockwise on the board, whichever way the camera looks.
        float counterclockwise = pointsUpScreen ? -across : across;
        Angle = Normalised(Angle + counterclockwise * TurnSpeed * rate * seconds);
        Pull = Math.Clamp(Pull + along * PullSpeed * rate * seconds, 0f, StikerControllerFor23D.MaxPull);
    }

    /// <summary>The shot's direction on the board, a unit vector.</summary>
    public Vector3 Direction
    {
        get
        {
            float radians = Angle * MathF.PI / 180f;
            return new Vector3(MathF.Cos(radians), 0f, MathF.Sin(radians));
        }
    }

    /// <summary>The pull as the controls take it (press point less pointer): along the shot, as long as the pull.</summary>
    public Vector3 PullVector() => Direction * Pull;

    private static float Stick(float axis) => MathF.Abs(axis) < StickDeadZone ? 0f : axis;

    private static float Normalised(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees <= -180f ? degrees + 360f : degrees;
    }
}
