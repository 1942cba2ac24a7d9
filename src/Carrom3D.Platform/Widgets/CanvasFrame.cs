using System.Numerics;

namespace Carrom3D.Platform.Widgets;

/// <summary>Maps a canvas's reference units to window pixels: pixel = offset + scale × reference.</summary>
internal readonly record struct CanvasFrame(float Scale, Vector2 Offset, Vector2 Size)
{
    public Vector2 ToScreen(Vector2 reference) => Offset + reference * Scale;
}
