using System.Numerics;

namespace Carrom3D.Robot;

/// <summary>
/// How the search numbers the shot directions it tries around one striker position: direction i of n has the
/// angle θ = 2π·i/n, its drag point lies 2 units out from the striker along θ and 1 unit up, and the shot runs
/// from the drag point back through the striker, so along θ + π on the board.
/// </summary>
public static class SearchCircle
{
    /// <summary>θ of direction <paramref name="i"/> of <paramref name="count"/>, in single precision.</summary>
    public static float Angle(int i, int count) => i * 3.1415927f * 2 / count;

    /// <summary>The drag point and the shot direction (from the drag point towards the striker) of direction i.</summary>
    public static void Direction(int i, int count, Vector3 centre, out Vector3 dragPoint, out Vector3 shot)
    {
        float theta = Angle(i, count);
        float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
        dragPoint = new Vector3(centre.X + 2 * cos, centre.Y + 1, centre.Z + 2 * sin);
        shot = new Vector3(-2 * cos, -1, -2 * sin);
    }
}
