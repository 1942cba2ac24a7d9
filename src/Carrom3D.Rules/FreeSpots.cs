using System.Numerics;

namespace Carrom3D.Rules;

/// <summary>
/// Where a piece put back may go. A piece reaches another when their centres are closer than their two radii
/// together, so a piece put on a spot that nothing reaches touches nothing there, and nothing is left for the physics
/// to push apart (which it would do by a different amount at every frame rate).
/// </summary>
public static class FreeSpots
{
    /// <summary>Whether no piece of <paramref name="pieces"/> (centres on the board, x and z) lies within <paramref name="reach"/> of <paramref name="spot"/>.</summary>
    public static bool NoneWithin(Vector2 spot, IEnumerable<Vector2> pieces, float reach)
    {
        float reachSquared = reach * reach;
        foreach (var p in pieces)
            if (Vector2.DistanceSquared(p, spot) < reachSquared) return false;
        return true;
    }
}
