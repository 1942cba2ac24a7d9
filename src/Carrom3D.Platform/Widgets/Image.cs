using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;

namespace Carrom3D.Platform.Widgets;

/// <summary>
/// Draws a sprite (or a plain rectangle of its colour without one) in its rect, whole or filled part-way:
/// a filled radial image is the turn-timer ring.
/// </summary>
public sealed class Image : Graphic
{
    private FillMethod fillMethod = FillMethod.Radial360;
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Setting it also picks that method's usual origin: left, bottom, or top for radial.</summary>
    public FillMethod FillMethod
    {
        get => fillMethod;
        set
        {
            fillMethod = value;
            FillOrigin = value switch
            {
                FillMethod.Horizontal => FillOrigin.Left,
                FillMethod.Vertical => FillOrigin.Bottom,
                _ => FillOrigin.Top,
            };
        }
    }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Top;

    /// <summary>Radial fills sweep clockwise on screen when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, from 0 to 1 (clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "FillAmount must be a number.");
            fillAmount = MathUtil.Clamp01(value);
        }
    }

    /// <summary>Fits the sprite inside the rect with its own width-to-height ratio, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// Fills the whole rect with the sprite at its own width-to-height ratio, centred, cutting off what reaches past
    /// the rect: for backgrounds that cover windows of any shape.
    /// </summary>
    public bool CropToFill { get; set; }

    /// <summary>The triangles to draw for a rect of this size (any units), v down.</summary>
    internal void BuildMesh(float rectWidth, float rectHeight, List<WidgetVertex> output) =>
        FillGeometry.ForImage(this, rectWidth, rectHeight, output);
}
