/*
 * Checks that height takes part in deciding whether shapes touch, for solid colliders and triggers
 * alike.
 */
using System.Numerics;
using Carrom3D.Platform.Physics;
using Xunit;

namespace Carrom3D.Platform.Tests.Physics;

public class HeightTests : PhysicsTest
{
    /// <summary>A piece slides at a resting piece and through a trigger; only at an overlapping height do they meet.</summary>
    [Theory]
    [InlineData(0.04f, true)]
    [InlineData(0.10f, true)]
    [InlineData(-0.30f, false)]
    [InlineData(0.30f, false)]
    public void Shapes_meet_only_where_their_heights_overlap(float movingY, bool meets)
    {
        // With its centre at 0.04 and a height of 0.08 the piece fills 0 to 0.08. A mover at 0.10
        // fills 0.06 to 0.14 and meets it; one at 0.30 starts at 0.26 and passes over, although
        // the centres are closer than the two radii together.
        var still = Piece("Still", new Vector3(0, 0.04f, 0));
        still.GetComponent<SphereCollider>()!.Height = 0.08f;
        var moving = Piece("Moving", new Vector3(-1.2f, movingY, 0));
        moving.GetComponent<SphereCollider>()!.Height = 0.08f;
        var zone = Zone("Zone", new Vector3(-0.6f, 0.04f, 0), 0.05f);
        zone.Height = 0.08f;
        var log = Log(zone);
        var hits = Log(still);
        moving.Velocity = new Vector3(5f, 0, 0);
        Steps(40);
        Assert.Equal(meets, still.Velocity.Length() > 0.5f);
        Assert.Equal(meets, log.Events.Contains("enter Moving"));
        Assert.Equal(meets, hits.Events.Contains("collide Moving"));
    }
}
