using Carrom3D.Platform.Rendering;

namespace Carrom3D.Smoke.Tests;

/// <summary>A screenshot, read back for colour checks at points of the layout (540 × 960 reference units).</summary>
public sealed class Picture
{
    private readonly Texture2D image;

    private Picture(Texture2D image) { this.image = image; }

    public static Picture Load(string path) => new(Texture2D.FromFile(path));

    public int Width => image.Width;
    public int Height => image.Height;

    /// <summary>The colour at a layout point, scaled to the picture's size.</summary>
    public Color At(float x, float y) => image.GetPixel((int)(x * Width / 540f), (int)(y * Height / 960f));

    public static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
