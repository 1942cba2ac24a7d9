/*
 * Checks how a body's velocity and position change under surface friction, forces, drag and
 * kinematic moves. Bodies start from the shared piece helper, without friction or drag, so a test
 * sees just the effect it switches on. Expected values come from closed formulas at 60 steps per
 * second.
 */
using System.Numerics;
using Carrom3D.Platform.Physics;
using Xunit;

namespace Carrom3D.Platform.Tests.Physics;

public sealed class MotionTests : PhysicsTest
{
    [Theory]
    [InlineData(6f, 4f, 0f)]
    [InlineData(3f, 4.5f, 30f)]
    [InlineData(10f, 2f, 135f)]
    [InlineData(0.05f, 4f, -60f)]
    public void Surface_friction_brings_a_sliding_piece_exactly_to_rest_after_v_squared_over_2a(float speed, float deceleration, float angle)
    {
        float a = angle * MathF.PI / 180f;
        var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        var piece = Piece("Slider", Vector3.Zero);
        piece.SurfaceFriction = deceleration;
        piece.Velocity = speed * d;

        float travelled = 0;
        int steps = 0;
        // The loop waits for a velocity of exactly zero, and the step cap ends it if friction
        // never gets there.
        while (piece.Velocity != Vector3.Zero && steps < 10_000)
        {
            Steps(1);
            steps++;
            float along = Vector3.Dot(piece.Position, d);
            Assert.True(along >= travelled, "friction never turns a piece round");
            travelled = along;
        }

        // At speed 6 and deceleration 4 the piece slides 36 / 8 = 4.5 units in 1.5 seconds, or 90
        // steps. At 0.05 it stops within a single step, hence the time tolerance of one step.
        Near(speed * speed / (2 * deceleration), travelled, 1e-3f);
        Near(speed / deceleration, steps / 60f, 1 / 60f);
        Steps(30);
        Near(travelled, Vector3.Dot(piece.Position, d), 1e-5f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.05f, false)]
    [InlineData(ForceMode.Acceleration, 0.1f, false)]
    [InlineData(ForceMode.Impulse, 3f, true)]
    [InlineData(ForceMode.VelocityChange, 6f, true)]
    public void Each_force_mode_changes_the_velocity_by_its_own_rule(ForceMode mode, float expected, bool atOnce)
    {
        var piece = Piece("Pushed", Vector3.Zero, mass: 2f);

        piece.AddForce(new Vector3(6, 0, 0), mode);

        // For mass 2 and a push of 6, Force gives 6 / 2 / 60 = 0.05 and Acceleration 6 / 60 = 0.1,
        // both at the next step; Impulse gives 6 / 2 = 3 and VelocityChange 6 at once.
        Near(atOnce ? expected : 0f, piece.Velocity.X, 1e-5f);
        Steps(1);
        Near(expected, piece.Velocity.X, 1e-5f);
        Steps(1);
        // The second step adds nothing: a force lasts for one step and must be given again to go
        // on.
        Near(expected, piece.Velocity.X, 1e-5f);
    }

    [Fact]
    public void Drag_takes_drag_dt_of_the_velocity_off_each_step()
    {
        var piece = Piece("Dragged", Vector3.Zero);
        piece.Drag = 0.6f;
        piece.Velocity = new Vector3(4, 0, 0);

        Steps(60);

        // Each step multiplies the velocity by 0.99, giving about 2.189 after 60. Continuous decay
        // would give about 2.195, which the tolerance rejects.
        Near(4f * MathF.Pow(1f - 0.6f / 60f, 60), piece.Velocity.X, 1e-3f);
    }

    [Fact]
    public void A_kinematic_body_travels_to_its_target_and_pushes_what_is_in_the_way()
    {
        var pusher = Piece("Pusher", Vector3.Zero);
        pusher.IsKinematic = true;
        var piece = Piece("Piece", new Vector3(0.5f, 0, 0));

        // The target's height of 0.7 is not followed: the pusher ends at y = 0.
        for (int i = 1; i <= 30; i++) { pusher.MovePosition(new Vector3(0.05f * i, 0.7f, 0)); Steps(1); }

        Assert.Equal(new Vector3(1.5f, 0, 0), pusher.Position);
        Assert.Equal(Vector3.Zero, pusher.Velocity);
        // The radii add up to 0.3, so a pusher at 1.5 leaves the piece near 1.8; the bound allows
        // for some overlap.
        Assert.True(piece.Position.X > 1.75f, $"the piece was pushed ahead (x = {piece.Position.X})");
    }
}
