using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;

namespace Carrom3D.Pieces;

/// <summary>
/// The hole under a pocket: whatever drops in stops touching anything, is drawn to the pocket's centre, sinks
/// below the surface and comes to rest there, as a piece does in a real pocket's net. Two pieces in one net
/// cannot push each other out, and nothing on the board can reach them.
/// </summary>
public sealed class PocketWell : Component
{
    /// <summary>Height of a piece's centre once it lies in the net, below the playing surface.</summary>
    public const float SunkY = -0.3f;
    /// <summary>How fast a dropping piece is drawn in: the gap to the centre closes with this time constant.</summary>
    public const float PullTime = 0.08f;
    /// <summary>How fast a dropping piece sinks, in units per second.</summary>
    public const float SinkSpeed = 1.5f;

    private readonly List<(Rigidbody Body, Collider Collider)> falling = new();

    /// <summary>Only a solid piece drops in: a piece gliding back onto the board passes over as a trigger.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody;
        if (body == null || other.IsTrigger || falling.Exists(f => f.Body == body)) return;
        other.Enabled = false;
        falling.Add((body, other));
    }

    protected override void FixedUpdate()
    {
        var centre = Transform.Position;
        float dt = Runtime.FixedDeltaTime;
        for (int i = falling.Count - 1; i >= 0; i--)
        {
            var (body, collider) = falling[i];
            // Taken out of the net by the game (hidden, or its collider switched on again to be played): let go.
            if (body.IsDestroyed || !body.IsActiveAndEnabled || collider.Enabled) { falling.RemoveAt(i); continue; }
            var p = body.Transform.Position;
            var gap = new Vector3(centre.X - p.X, 0, centre.Z - p.Z);
            if (gap.Length() < 0.005f)
            {
                // At rest at the bottom of the net: nothing moves it from here until the game takes it out.
                body.Velocity = Vector3.Zero;
                body.Transform.Position = new Vector3(centre.X, SunkY, centre.Z);
                falling.RemoveAt(i);
                continue;
            }
            body.Velocity = gap / MathF.Max(PullTime, dt);
            float y = MathF.Max(SunkY, p.Y - SinkSpeed * dt);
            if (y != p.Y) body.Transform.Position = new Vector3(p.X, y, p.Z);
        }
    }
}
