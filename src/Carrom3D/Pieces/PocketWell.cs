using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;

namespace Carrom3D.Pieces;

/// <summary>
/// The hole under a pocket: whatever drops in is drawn to the pocket's centre, sinks below the surface and
/// comes to rest there, as a piece does in a real pocket's net. It then touches nothing on the board.
/// </summary>
public sealed class PocketWell : Component
{
    /// <summary>Height of a piece's centre once it lies in the net, below the playing surface.</summary>
    public const float SunkY = -0.3f;
    /// <summary>How fast a dropping piece is drawn in: the gap to the centre closes with this time constant.</summary>
    public const float PullTime = 0.08f;

    private readonly List<Rigidbody> falling = new();

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody;
        if (body != null && !other.IsTrigger && !falling.Contains(body)) falling.Add(body);
    }

    protected override void OnTriggerExit(Collider other) => falling.Remove(other.AttachedRigidbody);

    protected override void FixedUpdate()
    {
        var centre = Transform.Position;
        float dt = Time.FixedDeltaTime;
        for (int i = falling.Count - 1; i >= 0; i--)
        {
            var body = falling[i];
            if (body.IsDestroyed || !body.IsActiveAndEnabled) { falling.RemoveAt(i); continue; }
            var p = body.Transform.Position;
            var gap = new Vector3(centre.X - p.X, 0, centre.Z - p.Z);
            if (gap.Length() < 0.005f) { body.Velocity = Vector3.Zero; body.Transform.Position = new Vector3(centre.X, SunkY, centre.Z); continue; }
            body.Velocity = gap / MathF.Max(PullTime, dt);
            float y = MathF.Max(SunkY, p.Y - 1.5f * dt);
            if (y != p.Y) body.Transform.Position = new Vector3(p.X, y, p.Z);
        }
    }
}
