using System.Numerics;

namespace Carrom3D.Robot;

/// <summary>
/// One shot the computer may try on the practice board: where the striker stands (and the slider value that puts
/// it there), the point the pull ends at, and the shot vector the striker's controls make of that pull.
/// </summary>
public readonly record struct ShotTrial(float SliderValue, Vector3 StrikerAt, Vector3 DragPoint, Vector3 ShotVector)
{
    /// <summary>
    /// The same shot aimed <paramref name="radians"/> off (anticlockwise seen from above), with the same pull: the
    /// drag point turned about the striker.
    /// </summary>
    public ShotTrial Turned(float radians)
    {
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        float dx = DragPoint.X - StrikerAt.X, dz = DragPoint.Z - StrikerAt.Z;
        var drag = new Vector3(StrikerAt.X + dx * cos - dz * sin, DragPoint.Y, StrikerAt.Z + dx * sin + dz * cos);
        return At(SliderValue, StrikerAt, drag);
    }

    /// <summary>The shot of a pull from <paramref name="strikerAt"/> to <paramref name="dragPoint"/>, as the controls fire it.</summary>
    public static ShotTrial At(float sliderValue, Vector3 strikerAt, Vector3 dragPoint) =>
        new(sliderValue, strikerAt, dragPoint, Striker.StikerControllerFor23D.ShotVector(strikerAt - dragPoint));
}
