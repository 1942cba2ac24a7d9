namespace Carrom3D.Platform.Widgets;

/// <summary>
/// A label drawn with the bundled font. <see cref="FontSize"/> is in reference units, so the text scales with
/// the canvas; lines break at '\n' and wrap at the rect's width (or, with <see cref="ShowsEndOnly"/>, one line is
/// cut from its start to fit), and the block is centred vertically.
/// </summary>
public sealed class Text : Graphic
{
    private float fontSize = 24f;

    public string Value { get; set; } = "";

    public float FontSize
    {
        get => fontSize;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"FontSize must be positive, not {value}.");
            fontSize = value;
        }
    }

    public bool Bold { get; set; }

    public TextAlign Alignment { get; set; } = TextAlign.Left;

    /// <summary>
    /// Keeps the text on one line and, when it is wider than the rect, shows only its end (what a box being typed
    /// into needs: the last characters and the caret); otherwise lines wrap at the rect's width.
    /// </summary>
    public bool ShowsEndOnly { get; set; }

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;
}
