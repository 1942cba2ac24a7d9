using System.Drawing;
using System.Numerics;

namespace Carrom3D.Platform.Rendering;

/// <summary>A rectangle of a texture drawn by images; the rectangle is in pixels with y from the top.</summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, RectangleF rect, Vector2 pivot, float pixelsPerUnit, string name)
    {
        Texture = texture; Rect = rect; Pivot = pivot; PixelsPerUnit = pixelsPerUnit; Name = name;
    }

    public Texture2D Texture { get; }
    public RectangleF Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public string Name { get; set; }

    public static Sprite Create(Texture2D texture, RectangleF rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.X < 0 || rect.Y < 0 || rect.Right > texture.Width + 1e-3f || rect.Bottom > texture.Height + 1e-3f)
            throw new ArgumentOutOfRangeException(nameof(rect), $"Sprite rectangle {rect} lies outside the {texture.Width}×{texture.Height} texture.");
        return new Sprite(texture, rect, pivot, pixelsPerUnit, texture.Name ?? "");
    }

    /// <summary>A sprite showing the whole texture, pivot at the centre.</summary>
    public static Sprite FromTexture(Texture2D texture) =>
        Create(texture, new RectangleF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));

    public override string ToString() => Name ?? "Sprite";
}
