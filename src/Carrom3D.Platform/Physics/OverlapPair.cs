namespace Carrom3D.Platform.Physics;

/// <summary>Two colliders, at least one a trigger, that overlapped at the end of the last step.</summary>
internal sealed class OverlapPair
{
    public OverlapPair(long key, Collider a, Collider b) { Key = key; A = a; B = b; }

    public long Key { get; }
    public Collider A { get; }
    public Collider B { get; }
    /// <summary>The step in which the pair was last seen overlapping.</summary>
    public long SeenAt;
}
