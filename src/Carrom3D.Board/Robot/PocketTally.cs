using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;

namespace Carrom3D.Robot;

/// <summary>On a practice board's pocket: notes each solid piece that drops in, in order, before the net takes it.</summary>
public sealed class PocketTally : Component
{
    /// <summary>Shared by a board's four pockets, so the order is the order of dropping across the board.</summary>
    public List<GameObject> Drops = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger) Drops.Add(other.GameObject);
    }
}
