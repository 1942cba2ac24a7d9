namespace Carrom3D.Platform.Widgets;

/// <summary>
/// A label drawn with the bundled font. <see cref="FontSize"/> is in reference units, so the text scales with
/// the canvas; lines break at '\n' and wrap at the rect's width, and the block is centred vertically.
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

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;
}
