using System.Numerics;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Table;

/// <summary>
/// How the match screen's layout (reference units, y down) meets the board plane. The match camera follows the
/// layout (<see cref="Screens.MatchLayout"/>), so one reference unit is the same length of board in every window.
/// </summary>
public static class HudSpace
{
    /// <summary>The menus' upright design.</summary>
    public const float ReferenceWidth = 540f;
    public const float ReferenceHeight = 960f;
    /// <summary>Half the visible height of the match camera in world units, as the scene sets it before fitting.</summary>
    public const float CameraSize = 8.2f;
    /// <summary>World units per reference unit of the match layout.</summary>
    public const float UnitsPerReference = 2f * CameraSize / ReferenceHeight;

    /// <summary>Length in reference units of a world distance.</summary>
    public static float ReferenceLength(float worldLength) => worldLength / UnitsPerReference;

    /// <summary>The board point under a widget's centre, seen through the match camera, at height <paramref name="y"/>.</summary>
    public static Vector3 BoardPointUnder(RectTransform widget, float y)
    {
        var c = widget.ScreenCenter;
        var p = Camera.MainOf(widget.GameObject.Runtime)!.ScreenToWorldPoint(new Vector3(c.X, c.Y, 0f));
        return new Vector3(p.X, y, p.Z);
    }
}
