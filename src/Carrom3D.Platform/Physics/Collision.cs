using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Physics;

/// <summary>A contact that began in the last physics step, as seen by one of the two objects.</summary>
public sealed class Collision
{
    public GameObject GameObject { get; internal set; }
    public Collider Collider { get; internal set; }
}
