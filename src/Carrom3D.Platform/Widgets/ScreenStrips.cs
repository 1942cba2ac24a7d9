using System.Drawing;
using System.Runtime.CompilerServices;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Widgets;

/// <summary>
/// Strips along the window's top and bottom edges that an overlay keeps for itself (the ad banner). Scaled
/// canvases lay their reference resolution out in what the strips leave, so nothing of a screen lies under them.
/// A strip is kept from the moment its owner asks until it lets go, drawn or not, so a layout never jumps when
/// the overlay appears or hides.
/// </summary>
internal sealed class ScreenStrips
{
    private static readonly ConditionalWeakTable<Runtime, ScreenStrips> all = new();

    private readonly Dictionary<object, (bool Top, Func<float> Height)> strips = new(ReferenceEqualityComparer.Instance);

    internal static ScreenStrips Of(Runtime runtime) => all.GetValue(runtime, _ => new ScreenStrips());

    /// <summary>Keeps a strip of <paramref name="heightPixels"/> (asked each time, so it may follow the window) for <paramref name="owner"/>.</summary>
    internal void Keep(object owner, bool top, Func<float> heightPixels) => strips[owner] = (top, heightPixels);

    internal void Release(object owner) => strips.Remove(owner);

    /// <summary>The window less every kept strip, in pixels; strips on one edge overlap rather than add up.</summary>
    internal RectangleF AreaLeft(float width, float height)
    {
        float top = 0f, bottom = 0f;
        foreach (var (isTop, strip) in strips.Values)
        {
            float h = Math.Clamp(strip(), 0f, height);
            if (!float.IsFinite(h)) continue;
            if (isTop) top = MathF.Max(top, h);
            else bottom = MathF.Max(bottom, h);
        }
        float left = MathF.Max(0f, height - top - bottom);
        return new RectangleF(0f, MathF.Min(top, height), width, left);
    }
}
