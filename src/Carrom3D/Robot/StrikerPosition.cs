using System.Numerics;

namespace Carrom3D.Robot;

/// <summary>
/// What one search found from one striker position: for every accepted direction, in the order tried, its drag
/// point, the total length of its traced path and the lengths of the path's segments. Entry k of each list
/// belongs to the same direction.
/// </summary>
public sealed class StrikerPosition
{
    public Vector3 strikerPos;
    public List<Vector3> forcePosList = new();
    public List<float> distanceList = new();
    public SegmentLists subDistanceList = new();
}
