/*
 * Checks how transforms and physics bodies keep each other up to date. Game code may move, tilt,
 * hide or reparent objects between steps, and the next steps must start from what the transform
 * says, while the bodies write their motion back to it. The tests change a transform or the set of
 * components, run some steps, then read positions, velocities and logged contacts.
 */
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Xunit;

namespace Carrom3D.Platform.Tests.Physics;

public sealed class TransformSyncTests : PhysicsTest
{
    [Fact]
    public void Setting_the_transform_teleports_the_body_which_keeps_its_velocity_and_the_height_it_was_given()
    {
        var piece = Piece("Piece", new Vector3(0, 0.04f, 0));
        piece.Velocity = new Vector3(3, 0, 0);
        Steps(10);
        Assert.Equal(0.04f, piece.Position.Y);

        piece.Transform.Position = new Vector3(-1, 0.3f, 2);
        Steps(1);

        // The one step after the teleport moves the piece by 3 / 60 = 0.05 from its new place,
        // which shows that the velocity survived.
        Near(new Vector3(-1 + 3 / 60f, 0.3f, 2), piece.Position, 1e-5f);
        Assert.Equal(new Vector3(3, 0, 0), piece.Velocity);
    }

    [Fact]
    public void The_body_turns_the_transform_about_world_up_and_keeps_the_tilt_game_code_gave_it()
    {
        var piece = Piece("Tilted", Vector3.Zero);
        piece.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        // At 2 radians per second, 30 steps turn the piece by 1 radian; the helper sets angular
        // drag to 0, so the spin does not fade.
        piece.AngularVelocity = new Vector3(0, 2f, 0);

        Steps(30);

        // The tilt laid the local z axis upright; it stays so while the piece turns 1 radian about +y.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, piece.Transform.Rotation), 1e-4f);
        Near(new Vector3(MathF.Cos(1f), 0, -MathF.Sin(1f)), piece.Transform.Right, 1e-3f);
    }

    [Fact]
    public void A_hidden_piece_leaves_the_board_and_comes_back_at_rest_where_its_transform_is()
    {
        var piece = Piece("Piece", Vector3.Zero);
        piece.Velocity = new Vector3(0, 0, 1);
        var striker = Piece("Striker", new Vector3(-1, 0, 0));
        var log = Log(striker);

        piece.GameObject.SetActive(false);
        striker.Velocity = new Vector3(4, 0, 0);
        // Half a second at speed 4 takes the striker from -1 to about 1, across the place where
        // the hidden piece was.
        Steps(30);
        Assert.Empty(log.Events);
        Assert.True(striker.Position.X > 0.5f, "the striker crossed the empty spot");

        piece.Transform.Position = new Vector3(2, 0, 0);
        piece.GameObject.SetActive(true);
        // The velocity of 1 along z from before hiding is gone as soon as the object is active
        // again, without a step.
        Assert.Equal(Vector3.Zero, piece.Velocity);
        Steps(30);
        Assert.Equal(new[] { "collide Piece" }, log.Events);
        Assert.True(piece.Position.X > 2f);
    }

    [Fact]
    public void A_rigidbody_added_after_its_collider_carries_it()
    {
        var go = new GameObject("Late body");
        go.AddComponent<SphereCollider>().Radius = 0.15f;
        var wall = Wall("Wall", new Vector3(1, 0, 0), new Vector3(0.2f, 1, 2));
        var wallLog = Log(wall);
        // This step runs while the sphere is still a fixed collider, so adding the body must turn
        // an existing collider into a moving one.
        Steps(1);

        var rb = go.AddComponent<Rigidbody>();
        rb.Velocity = new Vector3(3, 0, 0);
        Steps(30);

        // The log sits on the wall and names the other object, proving that the sphere moved with
        // the body: its rim reaches the face at 0.9 after about 15 steps.
        Assert.Equal(new[] { "collide Late body" }, wallLog.Events);
        Assert.True(rb.Velocity.X < 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fixed_wall_stops_pieces_where_it_stands_now_whether_moved_itself_or_by_its_parent(bool byParent)
    {
        var frame = new GameObject("Frame");
        var wall = Wall("Wall", new Vector3(1, 0, 0), new Vector3(0.2f, 1, 2));
        wall.Transform.SetParent(frame.Transform);
        var piece = Piece("Piece", Vector3.Zero);
        // Lets the world take in the wall at its first place before it is moved.
        Steps(1);

        // Either way the wall ends at world x = 2: it sits 1 unit from the frame, which itself
        // moves by 1.
        if (byParent) frame.Transform.Position = new Vector3(1, 0, 0);
        else wall.Transform.Position = new Vector3(2, 0, 0);
        piece.Velocity = new Vector3(3, 0, 0);
        float furthest = 0;
        // The furthest point is recorded step by step because the piece has turned back by the
        // end. With radius 0.15 its centre should stop near 1.9 - 0.15 = 1.75.
        for (int i = 0; i < 60; i++) { Steps(1); furthest = MathF.Max(furthest, piece.Position.X); }

        // The wall's near face is now at x = 1.9: the piece turns back there, not at the old face (0.9).
        Assert.InRange(furthest, 1.7f, 1.8f);
        Assert.True(piece.Velocity.X < 0, "the piece bounced");
    }

    [Fact]
    public void A_body_set_up_inside_a_build_starts_with_what_it_was_given()
    {
        Rigidbody rb;
        // The velocities and mass are set before the build scope closes, and must still hold once
        // the body starts to move.
        using (Runtime.BeginBuild())
        {
            rb = Piece("Built", Vector3.Zero);
            rb.Velocity = new Vector3(0, 0, 2);
            rb.AngularVelocity = new Vector3(0, 1, 0);
            rb.Mass = 3;
        }
        var other = Piece("Other", new Vector3(0, 0, 1));

        Steps(60);

        // The built piece has 0.7 to travel at speed 2 before the radii meet, so the strike falls
        // well within the second.
        Assert.True(other.Velocity.Z > 1f, "the built piece moved off and struck the other");
        Assert.Equal(3f, rb.Mass);
    }
}
