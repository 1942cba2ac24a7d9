using System.Drawing;

namespace Carrom3D.Smoke.Tests;

/// <summary>
/// Where points of the game's designs (reference units, y down) land in the window: a design is fitted whole and
/// centred into the window less the banner's strip along the bottom. The game opens 540 pixels wide, so its
/// banner is sized for that width (84 px high) even after the window is resized.
/// </summary>
public sealed record Layout(float DesignWidth, float DesignHeight, int WindowWidth, int WindowHeight)
{
    public const float Banner = 84f;

    /// <summary>The menus' upright design in the window the game opens in.</summary>
    public static readonly Layout Menus = new(540, 960, 540, 960);
    /// <summary>The match's upright design in the window the game opens in; the board's centre is at (270, 442).</summary>
    public static readonly Layout Match = new(540, 880, 540, 960);
    /// <summary>The leave dialog's square design in the window the game opens in.</summary>
    public static readonly Layout Dialog = new(600, 600, 540, 960);

    public float Scale => MathF.Min(WindowWidth / DesignWidth, (WindowHeight - Banner) / DesignHeight);

    public Point At(float x, float y)
    {
        float s = Scale;
        float left = (WindowWidth - DesignWidth * s) / 2f, top = (WindowHeight - Banner - DesignHeight * s) / 2f;
        return new Point((int)MathF.Round(left + x * s), (int)MathF.Round(top + y * s));
    }

    /// <summary>The same design in a window of another size.</summary>
    public Layout In(int width, int height) => this with { WindowWidth = width, WindowHeight = height };

    /// <summary>
    /// The middle of a house interstitial's close button in a window: the 540 × 960 creative fits the whole window,
    /// and the button sits in its top-right corner, 8 % of its width across (24 to 44 pixels), 2.5 % in from the edges.
    /// </summary>
    public static Point AdClose(int windowWidth, int windowHeight)
    {
        float fit = MathF.Min(windowWidth / 540f, windowHeight / 960f);
        float w = 540 * fit, h = 960 * fit, side = Math.Clamp(0.08f * w, 24f, 44f), margin = 0.025f * w;
        float right = (windowWidth + w) / 2f - margin, top = (windowHeight - h) / 2f + margin;
        return new Point((int)MathF.Round(right - side / 2), (int)MathF.Round(top + side / 2));
    }
}
