using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Hud;

/// <summary>
/// The disc behind a corner's coin icon: white behind a dark coin, black behind a light one, whichever sets the
/// coin's edge off more, so every coin look reads against the match screen's dark corners (a black coin on dark
/// wood would not). It follows its coin: a new look, or the coin hidden (the score variant shows no coins).
/// </summary>
public sealed class CoinIconBacking : Component
{
    public Image coin = null!;

    private Image backing = null!;
    private Texture2D? shownFor;

    protected override void Awake() => backing = GetComponent<Image>()!;

    protected override void LateUpdate()
    {
        var look = coin.Sprite?.Texture;
        if (!ReferenceEquals(look, shownFor))
        {
            shownFor = look;
            backing.Color = ColourFor(look).WithAlpha(backing.Color.A);
        }
        float alpha = look == null ? 0f : coin.Color.A;
        if (backing.Color.A != alpha) backing.Color = backing.Color.WithAlpha(alpha);
    }

    /// <summary>White or black, whichever contrasts more with the coin's edge (its colours nine tenths out).</summary>
    public static Color ColourFor(Texture2D? look)
    {
        if (look == null) return Color.Black;
        double darkest = 1, lightest = 0;
        float cx = look.Width / 2f, cy = look.Height / 2f, r = 0.9f * MathF.Min(cx, cy);
        for (int i = 0; i < 32; i++)
        {
            double a = i * Math.PI / 16;
            double l = (look.GetPixel((int)(cx + r * Math.Cos(a)), (int)(cy + r * Math.Sin(a)))).RelativeLuminance;
            (darkest, lightest) = (Math.Min(darkest, l), Math.Max(lightest, l));
        }
        // Against white the lightest edge pixel decides, against black the darkest one.
        double onWhite = 1.05 / (lightest + 0.05), onBlack = (darkest + 0.05) / 0.05;
        return onWhite >= onBlack ? Color.White : Color.Black;
    }
}
