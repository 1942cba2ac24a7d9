using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;

namespace Carrom3D.Platform.Widgets;

/// <summary>
/// A widget that draws something in its rect: the base of images, raw images and text. Its drawn opacity is
/// <see cref="Color"/>'s alpha times <see cref="DrawnAlpha"/>, which <see cref="CrossFadeAlpha"/> animates.
/// </summary>
public abstract class Graphic : Component
{
    private float drawnAlpha = 1f;
    private AlphaFade? fade;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so the button or slider it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Extra opacity multiplier, separate from <see cref="Color"/>; setting it stops a running cross-fade.</summary>
    public float DrawnAlpha
    {
        get => drawnAlpha;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"DrawnAlpha must be finite, not {value}.");
            fade = null;
            drawnAlpha = MathUtil.Clamp01(value);
        }
    }

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <summary>A button's pressed tint, multiplied into the drawn colour.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>
    /// Fades <see cref="DrawnAlpha"/> from its current value to <paramref name="alpha"/> over
    /// <paramref name="duration"/> seconds: of frame time when <paramref name="ignoreTimeScale"/> is set, else of game
    /// time (which stands still while paused). A duration of 0 sets it at once; a new fade replaces a running one.
    /// </summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        if (!float.IsFinite(alpha)) throw new ArgumentOutOfRangeException(nameof(alpha), $"Alpha must be finite, not {alpha}.");
        if (!(duration >= 0) || float.IsPositiveInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), $"A fade needs a finite duration of 0 or more seconds, not {duration}.");
        alpha = MathUtil.Clamp01(alpha);
        if (duration == 0)
        {
            DrawnAlpha = alpha;
            return;
        }
        var rt = GameObject.runtime;
        fade = new AlphaFade(drawnAlpha, alpha, duration, ignoreTimeScale, Clock(rt, ignoreTimeScale));
        rt.Ui.AddFade(this);
    }

    /// <summary>Moves a running fade on; false once there is none left.</summary>
    internal bool AdvanceFade(Runtime rt)
    {
        if (fade == null || IsDestroyed) return false;
        double elapsed = Clock(rt, fade.Unscaled) - fade.StartClock;
        // Compare with a little slack so a fade ends on the frame its duration runs out despite rounding.
        if (elapsed >= fade.Duration - 1e-5)
        {
            drawnAlpha = fade.To;
            fade = null;
            return false;
        }
        drawnAlpha = fade.From + (fade.To - fade.From) * (float)(elapsed / fade.Duration);
        return true;
    }

    /// <summary>The colour to draw with: colour, pressed tint and drawn opacity together.</summary>
    internal Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A * drawnAlpha);

    private static double Clock(Runtime rt, bool unscaled) => unscaled ? rt.UnscaledTime : rt.Time;

    private sealed record AlphaFade(float From, float To, float Duration, bool Unscaled, double StartClock);
}
