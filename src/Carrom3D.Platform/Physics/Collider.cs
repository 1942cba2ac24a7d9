using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Physics;

/// <summary>A solid or trigger shape in the board plane.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
