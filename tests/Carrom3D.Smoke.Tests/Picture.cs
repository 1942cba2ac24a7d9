using Carrom3D.Platform.Rendering;

namespace Carrom3D.Smoke.Tests;

/// <summary>A screenshot, read back for colour checks at window points (see <see cref="Layout"/>).</summary>
public sealed class Picture
{
    private readonly Texture2D image;

    private Picture(Texture2D image) { this.image = image; }

    public static Picture Load(string path) => new(Texture2D.FromFile(path));

    public int Width => image.Width;
    public int Height => image.Height;

    /// <summary>The colour at a window point.</summary>
    public Color At(System.Drawing.Point p) => image.GetPixel(Math.Clamp(p.X, 0, Width - 1), Math.Clamp(p.Y, 0, Height - 1));

    public static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
