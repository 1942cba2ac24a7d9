/*
 * Tests what collision callbacks report and when they arrive. Each test places pieces and walls
 * with the base class helpers, attaches an EventLog to the objects of interest, gives a piece a
 * velocity and steps the world until they have met. The assertions then read the logs, which hold
 * the events, the Collision objects and the body's velocity as seen inside the callback.
 */
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Xunit;

namespace Carrom3D.Platform.Tests.Physics;

public sealed class ContactTests : PhysicsTest
{
    /// <summary>The board direction at a plane angle (counter-clockwise from +x towards +z).</summary>
    private static Vector3 Along(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-90f)]
    [InlineData(30f)]
    public void A_piece_hitting_a_wall_head_on_gets_a_normal_back_into_the_board_and_its_rebound_velocity(float angle)
    {
        var d = Along(angle);
        // The piece has a radius of 0.15, so it travels 1.75 before it touches the wall, about
        // 0.35 s at speed 5.
        var piece = Piece("Piece", Vector3.Zero);
        // A 0.2 thick wall whose near face is 1.9 away, square to the direction of travel.
        var wall = Wall("Wall", 2f * d, new Vector3(0.2f, 1f, 3f), turnDegrees: -angle);
        var pieceLog = Log(piece);
        var wallLog = Log(wall);
        piece.Velocity = 5f * d;

        Steps(60);

        // Single also proves that the rebound causes no second report during the remaining steps.
        var hit = Assert.Single(pieceLog.Collisions);
        Assert.Same(wall, hit.Collider);
        Assert.Null(hit.Rigidbody);
        var contact = Assert.Single(hit.Contacts);
        Near(-d, contact.Normal, 1e-3f);
        Near(1.9f, Vector3.Dot(contact.Point, d), 0.01f);
        // The normal is -d and the product is positive, so the relative velocity is that of the
        // other side as seen from this one: (0 - 5d) · (-d) = 5.
        Assert.True(Vector3.Dot(hit.RelativeVelocity, contact.Normal) > 4.5f, "the wall closes on the piece at about 5 units/s");
        // Read inside the callback, the velocity is already the rebound one.
        Near(-5f, Vector3.Dot(Assert.Single(pieceLog.VelocityAtContact), d), 0.1f);

        var seenByWall = Assert.Single(wallLog.Collisions);
        Assert.Same(piece.GetComponent<Collider>(), seenByWall.Collider);
        Assert.Same(piece, seenByWall.Rigidbody);
        // The wall sees the same contact with the normal reversed, pointing away from the piece.
        Near(d, seenByWall.GetContact(0).Normal, 1e-3f);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_the_body_s_object()
    {
        var striker = Piece("Striker", new Vector3(-1, 0, 0));
        var carrier = new GameObject("Carrier");
        carrier.Transform.Position = new Vector3(1, 0, 0);
        // The body sits on the carrier and the collider on its child, so the two objects can be
        // told apart in what the striker is told.
        var body = carrier.AddComponent<Rigidbody>();
        var shape = new GameObject("Shape");
        shape.Transform.SetParent(carrier.Transform, false);
        shape.AddComponent<SphereCollider>().Radius = 0.15f;
        var carrierLog = carrier.AddComponent<EventLog>();
        var shapeLog = shape.AddComponent<EventLog>();
        var strikerLog = Log(striker);
        striker.Velocity = new Vector3(4, 0, 0);

        Steps(40);

        Assert.Equal(new[] { "collide Striker" }, carrierLog.Events);
        Assert.Equal(new[] { "collide Striker" }, shapeLog.Events);
        var seen = Assert.Single(strikerLog.Collisions);
        // GameObject is the object that holds the collider, whereas Transform is that of the body.
        Assert.Same(shape, seen.GameObject);
        Assert.Same(body, seen.Rigidbody);
        Assert.Same(carrier.Transform, seen.Transform);
        Assert.True(body.Velocity.X > 0, "the carrier was pushed");
    }

    [Fact]
    public void A_contact_is_reported_once_per_touch_even_while_the_pieces_stay_pressed_together()
    {
        var a = Piece("A", new Vector3(-1, 0, 0));
        var b = Piece("B", new Vector3(0, 0, 0));
        // The wall's near face is at 0.25 - 0.1 = 0.15, just where B's edge lies, so B is held
        // from the start.
        var wall = Wall("Wall", new Vector3(0.25f, 0, 0), new Vector3(0.2f, 1, 2));
        // Keep pushing A into B, and B against the wall, for a second.
        a.GetComponent<Collider>()!.Restitution = 0;
        // With no rebound on either side the pieces stay in touch; a bounce would part them and
        // make a second report legitimate.
        b.GetComponent<Collider>()!.Restitution = 0;
        wall.Restitution = 0;
        a.Velocity = new Vector3(2, 0, 0);
        var logA = Log(a);

        // The force is given again before each single step, so the pressure lasts through the
        // whole run.
        for (int i = 0; i < 60; i++) { a.AddForce(new Vector3(5, 0, 0)); Steps(1); }

        Assert.Equal(new[] { "collide B" }, logA.Events);
    }

    [Fact]
    public void A_handler_may_hide_the_other_object_and_stop_its_own_body()
    {
        var a = Piece("A", new Vector3(-1, 0, 0));
        var b = Piece("B", new Vector3(1, 0, 0));
        // C's centre is 0.31 from B's while their radii add up to 0.30, so it rests beside B
        // without touching.
        var third = Piece("C", new Vector3(1, 0, 0.31f));
        void HideOther(Collision c, Rigidbody self)
        {
            c.GameObject.SetActive(false);
            self.Velocity = Vector3.Zero;
        }
        Log(a).OnContact = c => HideOther(c, a);
        Log(b).OnContact = c => HideOther(c, b);
        a.Velocity = new Vector3(4, 0, 0);
        b.Velocity = new Vector3(-4, 0, 0);

        Steps(40);

        // Whichever heard first hid the other, which then hears nothing; the world steps on.
        int heard = Log(a).Collisions.Count + Log(b).Collisions.Count;
        // Both pieces have a handler and either may be called first, so the test accepts either as
        // the one that remains.
        Assert.Equal(1, heard);
        var survivor = a.GameObject.ActiveSelf ? a : b;
        Assert.False((survivor == a ? b : a).GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, survivor.Velocity);
        // Compared exactly: hiding a piece in mid-step must not disturb a bystander.
        Assert.Equal(new Vector3(1, 0, 0.31f), third.Position);
    }
}
