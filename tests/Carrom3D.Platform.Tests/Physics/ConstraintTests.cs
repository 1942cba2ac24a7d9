/*
 * Checks how RigidbodyConstraints limit a body: a single held axis, a body frozen altogether, and
 * the turn about y. The tests set constraints and velocities on pieces, advance the world with
 * Steps at 60 steps a second, and then read position, velocity and rotation. Held values are
 * compared exactly, since a frozen axis must not drift even slightly.
 */
using System.Numerics;
using Carrom3D.Platform.Physics;
using Xunit;

namespace Carrom3D.Platform.Tests.Physics;

public sealed class ConstraintTests : PhysicsTest
{
    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionX)]
    [InlineData(RigidbodyConstraints.FreezePositionZ)]
    public void A_frozen_axis_holds_its_coordinate_against_velocity_and_blows(RigidbodyConstraints held)
    {
        bool holdX = held == RigidbodyConstraints.FreezePositionX;
        var piece = Piece("Held", Vector3.Zero);
        piece.Constraints = held;
        piece.Velocity = new Vector3(2, 0, 3);
        // Something strikes it along the held axis too.
        var striker = Piece("Striker", holdX ? new Vector3(-1, 0, 0) : new Vector3(0, 0, -1));
        striker.Velocity = holdX ? new Vector3(6, 0, 0) : new Vector3(0, 0, 8);

        Steps(30);

        var p = piece.Position;
        Assert.Equal(0f, holdX ? p.X : p.Z);
        Assert.True(MathF.Abs(holdX ? p.Z : p.X) > 0.5f, "the free axis still moves");
        // The velocity along the held axis, 2 or 3 at the start, is removed as well and not merely
        // kept from moving the piece.
        Assert.Equal(0f, holdX ? piece.Velocity.X : piece.Velocity.Z);
    }

    [Fact]
    public void A_body_frozen_in_place_is_not_moved_by_a_strike_and_the_striker_bounces_off()
    {
        var piece = Piece("Frozen", Vector3.Zero);
        piece.Constraints = RigidbodyConstraints.FreezeAll;
        var striker = Piece("Striker", new Vector3(-2, 0, 0.05f), radius: 0.2f, mass: 3f);
        var log = Log(piece);
        striker.Velocity = new Vector3(10, 0, 0);

        Steps(60);

        Assert.Equal(new[] { "collide Striker" }, log.Events);
        Assert.Equal(Vector3.Zero, piece.Position);
        Assert.Equal(Vector3.Zero, piece.Velocity);
        // Over 9 of the 10 units/s come back, so the frozen piece takes up almost none of the
        // momentum of the 3-mass striker.
        Assert.True(striker.Velocity.X < -9f, $"the striker came back as off a wall (vx = {striker.Velocity.X})");

        // Set free again, the same piece is knocked away.
        piece.Constraints = RigidbodyConstraints.None;
        striker.Velocity = new Vector3(10, 0, 0);
        // The striker has been flying away since its rebound, so it is put back within reach; one
        // unit at 10 units/s takes about 0.1 s of the 0.5 s run.
        striker.Transform.Position = new Vector3(-1, 0, 0);
        Steps(30);
        Assert.True(piece.Velocity.X > 1f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None, true)]
    [InlineData(RigidbodyConstraints.FreezeRotationY, false)]
    [InlineData(RigidbodyConstraints.FreezeRotation, false)]
    public void Freezing_the_turn_about_y_keeps_the_rotation(RigidbodyConstraints constraints, bool turns)
    {
        var piece = Piece("Spinner", Vector3.Zero);
        piece.Constraints = constraints;
        piece.AngularVelocity = new Vector3(0.5f, 3f, 0.25f);

        Steps(10);

        // Ten steps of 1/60 s at 3 rad/s make a turn of 0.5 rad.
        float expected = turns ? 3f * 10 / 60f : 0f;
        var right = piece.Transform.Right;
        // A turn about +y by φ takes the local x axis to (cos φ, 0, −sin φ).
        Near(expected, MathF.Atan2(-right.Z, right.X), 1e-3f);
        // Freezing clears the y component alone; the x and z spin stay stored as given, even under
        // FreezeRotation.
        Assert.Equal(new Vector3(0.5f, turns ? 3f : 0f, 0.25f), piece.AngularVelocity);
    }
}
