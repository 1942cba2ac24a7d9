using System.Drawing;
using Carrom3D.Platform.Rendering;

namespace Carrom3D.Platform.Widgets;

/// <summary>Draws a whole texture (or the part <see cref="UvRect"/> picks) stretched over its rect; faders use it.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>The part of the texture shown, as fractions of its size with y down.</summary>
    public RectangleF UvRect { get; set; } = new(0, 0, 1, 1);
}
