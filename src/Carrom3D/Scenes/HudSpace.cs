using System.Numerics;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Scenes;

/// <summary>
/// Where a point of the match screen's layout (reference units, 540 × 960, y down) lies on the board plane.
/// The camera and the canvas scaler keep this fixed for every window shape.
/// </summary>
public static class HudSpace
{
    public const float ReferenceWidth = 540f;
    public const float ReferenceHeight = 960f;
    /// <summary>Half the visible height of the match camera in world units.</summary>
    public const float CameraSize = 8.2f;
    /// <summary>World units per reference unit.</summary>
    public const float UnitsPerReference = 2f * CameraSize / ReferenceHeight;

    public static Vector3 ToWorld(Vector2 reference, float y) =>
        new((reference.X - ReferenceWidth / 2f) * UnitsPerReference, y, (ReferenceHeight / 2f - reference.Y) * UnitsPerReference);

    public static Vector2 ToReference(Vector3 world) =>
        new(world.X / UnitsPerReference + ReferenceWidth / 2f, ReferenceHeight / 2f - world.Z / UnitsPerReference);

    /// <summary>Length in reference units of a world distance.</summary>
    public static float ReferenceLength(float worldLength) => worldLength / UnitsPerReference;

    /// <summary>The board point under a widget's centre, seen through the match camera, at height <paramref name="y"/>.</summary>
    public static Vector3 BoardPointUnder(RectTransform widget, float y)
    {
        var c = widget.ScreenCenter;
        var p = Camera.Main.ScreenToWorldPoint(new Vector3(c.X, c.Y, 0f));
        return new Vector3(p.X, y, p.Z);
    }
}
