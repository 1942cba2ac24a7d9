using Carrom3D.Platform.Physics;

namespace Carrom3D.Table;

/// <summary>The physics layers of the match: what collides with what and what the casts look for.</summary>
public static class Layers
{
    public const int Kukri = 8;
    public const int Striker = 9;
    public const int Pocket = 10;
    public const int Boundary = 11;
    public const int Probe = 12;
    public const int Display = 13;

    public static void Name()
    {
        LayerMask.SetLayerName(Kukri, "Kukri");
        LayerMask.SetLayerName(Striker, "Striker");
        LayerMask.SetLayerName(Pocket, "Pocket");
        LayerMask.SetLayerName(Boundary, "Boundary");
        LayerMask.SetLayerName(Probe, "Probe");
        LayerMask.SetLayerName(Display, "Display");
    }
}
