/*
 * Makes sure fast bodies neither pass through nor sink into what they hit. Shot derives a
 * repeatable direction and start from a seed, and the tests fire a piece from there at a small
 * piece or a thin wall, checking its position after each single step and not only at the end. The
 * other two tests strike a sleeping row and send a striker through empty space to confirm that its
 * speed survives. The helpers for pieces, walls, steps and logs are inherited.
 */
using System.Numerics;
using Carrom3D.Platform.Physics;
using Xunit;

namespace Carrom3D.Platform.Tests.Physics;

public sealed class TunnellingTests : PhysicsTest
{
    /// <summary>
    /// At 60 steps a second a speed of 120 means 2 units per step, many times the 0.1 wall or the
    /// 0.3 width of the target, so checking end positions alone would miss the hit.
    /// </summary>
    private const float Speed = 120f, ShooterRadius = 0.2f;

    private static (Vector3 Direction, Vector3 Start) Shot(int seed)
    {
        var random = new Random(seed);
        float a = (float)(random.NextDouble() * 2 * Math.PI);
        var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        // Start a little off the line of centres, at a random distance, so each shot meets the target differently.
        var side = new Vector3(-d.Z, 0, d.X);
        // The start is 2.5 to 3.5 back and at most 0.1 to the side. The radii add up to 0.35, so
        // each shot is bound to hit the target at the origin.
        return (d, -(2.5f + (float)random.NextDouble()) * d + (float)(random.NextDouble() * 0.2 - 0.1) * side);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_fast_piece_never_passes_through_a_small_piece(int seed)
    {
        var (d, start) = Shot(seed);
        var target = Piece("Target", Vector3.Zero, radius: 0.15f);
        var shooter = Piece("Shooter", start, radius: ShooterRadius);
        var log = Log(shooter);
        shooter.Velocity = Speed * d;

        for (int i = 0; i < 20; i++)
        {
            Steps(1);
            // The shooter never gets past the target along the shot without having pushed it ahead.
            Assert.True(Vector3.Dot(shooter.Position - target.Position, d) < 0.05f, $"step {i}: the shooter went through");
        }
        // Exactly one collision over the 20 steps: stopping the shooter at the target must not
        // report the same blow twice.
        Assert.Equal(new[] { "collide Target" }, log.Events);
        Assert.True(Vector3.Dot(target.Velocity, d) > 0, "the target was struck forwards");
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    public void A_fast_piece_never_passes_through_a_thin_wall(int seed)
    {
        var (d, start) = Shot(seed);
        float angle = MathF.Atan2(d.Z, d.X) * 180f / MathF.PI;
        // A turn about +y carries +x towards -z, hence the minus sign. It lays the 0.1 thickness
        // along the shot, so the shooter meets the broad side head on.
        Wall("Wall", Vector3.Zero, new Vector3(0.1f, 1, 4), turnDegrees: -angle);
        var shooter = Piece("Shooter", start, radius: ShooterRadius);
        var log = Log(shooter);
        shooter.Velocity = Speed * d;

        for (int i = 0; i < 20; i++)
        {
            Steps(1);
            // Touching the near face puts the shooter's centre at -0.05 - 0.2 = -0.25 along the
            // shot; 0.01 of overlap is tolerated.
            Assert.True(Vector3.Dot(shooter.Position, d) <= -0.05f - ShooterRadius + 0.01f, $"step {i}: the shooter reached into the wall");
        }
        Assert.Equal(new[] { "collide Wall" }, log.Events);
        Assert.True(Vector3.Dot(shooter.Velocity, d) < -100f, "it bounced straight back");
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(30f)]
    [InlineData(120f)]
    public void Pieces_struck_from_rest_never_sink_into_the_sleeping_neighbours_beside_them(float speed)
    {
        // A row of pieces 2 mm apart, as in the opening rosette, left long enough to fall asleep.
        var row = Enumerable.Range(0, 5).Select(i => Piece("Piece" + i, new Vector3(i * 0.302f, 0, 0))).ToArray();
        Steps(30);
        // A precondition of the test: with the row still awake, the sleeping case would not be
        // covered.
        Assert.All(row, p => Assert.True(p.IsSleeping));
        var striker = Piece("Striker", new Vector3(-1.5f, 0, 0), radius: ShooterRadius, mass: 3f);
        striker.Velocity = new Vector3(speed, 0, 0);

        var all = row.Append(striker).ToArray();
        // The sweep stops a piece 1.5 mm into the next (three times Aether's contact slop) so the contact takes hold.
        const float sweepOverlap = 0.016f;
        for (int step = 0; step < 40; step++)
        {
            Steps(1);
            for (int i = 0; i < all.Length; i++)
                for (int j = i + 1; j < all.Length; j++)
                {
                    // The sum of the two radii. The gap is the distance between centres minus
                    // this, so a negative gap is the depth of overlap. Each pair is checked once,
                    // the striker included.
                    float touch = all[i].GetComponent<SphereCollider>()!.Radius + all[j].GetComponent<SphereCollider>()!.Radius;
                    float gap = Vector3.Distance(all[i].Position, all[j].Position) - touch;
                    Assert.True(gap > -sweepOverlap, $"step {step}: {all[i].Name} and {all[j].Name} overlap by {-gap}");
                }
        }
        Assert.True(row[^1].Velocity.X > 0, "the blow travelled down the row");
    }

    [Fact]
    public void A_striker_at_full_power_keeps_its_speed_however_far_it_goes_in_one_step()
    {
        var striker = Piece("Striker", Vector3.Zero, radius: ShooterRadius);
        striker.Velocity = new Vector3(150, 0, 0);

        Steps(2);

        Near(150f, striker.Velocity.X, 1e-3f);
        // Two steps of 1/60 s at 150 give 5 units, 2.5 in each. A cap on the travel per step would
        // leave the striker short of that.
        Near(5f, striker.Position.X, 1e-3f);
    }
}
