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

    /// <summary>How far out from the striker the search's drag points lie.</summary>
    public const float Pull = 2f;

    /// <summary>The drag point and the shot direction (from the drag point towards the striker) of direction i.</summary>
    public static void Direction(int i, int count, Vector3 centre, out Vector3 dragPoint, out Vector3 shot)
    {
        dragPoint = DragPoint(i, count, centre, Pull);
        float theta = Angle(i, count);
        shot = new Vector3(-Pull * MathF.Cos(theta), -1, -Pull * MathF.Sin(theta));
    }

    /// <summary>The drag point of direction i for a pull of another length: along θ, 1 unit up.</summary>
    public static Vector3 DragPoint(int i, int count, Vector3 centre, float pull)
    {
        float theta = Angle(i, count);
        return new Vector3(centre.X + pull * MathF.Cos(theta), centre.Y + 1, centre.Z + pull * MathF.Sin(theta));
    }
}
