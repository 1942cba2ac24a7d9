using System.Numerics;

namespace Carrom3D.Robot;

/// <summary>The shortest accepted direction of one striker position: where to put the striker and where to pull it to.</summary>
public sealed class SelectedStrikerPosition
{
    public Vector3 strikerPos;
    public Vector3 forcePos;
    public float distance;
    public float sliderValue;
    public List<float> subDistanceList = new();
}
