/*
 * Tests how ShotError turns a meant pull and two normal draws into the pull actually made. The
 * first two tests pass the draws in by hand, so the end point can be worked out exactly; the last
 * takes a large seeded sample from NormalDraw and checks its shape and repeatability.
 */
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Robot;
using Carrom3D.Striker;
using Xunit;

namespace Carrom3D.Tests.Robot;

/// <summary>A hand that strays: where its pull ends for given draws, and the draws themselves.</summary>
public class ShotErrorTests
{
    private static readonly Vector3 Striker = new(0.4f, 0.055f, 2.526f);

    /// <summary>Aim σ 2°, strength σ 10 %; a pull of <paramref name="meant"/> straight back, drawn off by the draws given.</summary>
    [Theory]
    [InlineData("exact draws change nothing", 1.4f, 0f, 0f, 0f, 1.4f)]
    [InlineData("one σ of aim turns it 2° anticlockwise", 1.4f, 1f, 0f, 2f, 1.4f)]
    [InlineData("minus two σ turn it 4° the other way", 1.4f, -2f, 0f, -4f, 1.4f)]
    [InlineData("one σ of strength: 10 % longer", 1.4f, 0f, 1f, 0f, 1.54f)]
    [InlineData("a full pull can only come out weaker", 2f, 0f, 1.5f, 0f, 2f)]
    [InlineData("a full pull, one σ short", 2f, 0f, -1f, 0f, 1.8f)]
    [InlineData("a pull past full counts as full", 2.6f, 0f, -1f, 0f, 1.8f)]
    [InlineData("never too short to shoot", 0.9f, 0f, -9f, 0f, ShotError.ShortestPull)]
    public void A_pull_strays_by_its_draws_and_stays_a_shot(string why, float meant, float aimDraw, float powerDraw, float turnedDegrees, float pull)
    {
        // Aim is given in degrees, strength as a fraction of the pull.
        var hand = ShotError.Of(2f, 0.1f);
        // Straight along +Z, which is 90° in the XZ plane; hence the π/2 taken off below.
        var drag = Striker + new Vector3(0, 1, meant);

        var strayed = hand.DragPoint(Striker, drag, aimDraw, powerDraw);

        var along = new Vector2(strayed.X - Striker.X, strayed.Z - Striker.Z);
        // Strength scales the pull after it is capped at 2: a meant 2.6 with draw -1 gives 2 × 0.9
        // = 1.8, not 2.34. The result is held in range too: 2 × 1.15 comes back to 2, and 0.9 ×
        // 0.1 rises to ShortestPull.
        Assert.Equal(pull, along.Length(), 4);
        float turned = (MathF.Atan2(along.Y, along.X) - MathF.PI / 2) * MathUtil.Rad2Deg;
        Assert.True(MathF.Abs(turned - turnedDegrees) < 1e-3f, $"{why}: turned {turned}°");
        Assert.Equal(drag.Y, strayed.Y);
        // The shot points from the drag back to the striker, and even the shortest pull must
        // exceed the controller's minimum.
        Assert.True(StikerControllerFor23D.ShotVector(Striker - strayed).LengthSquared() > StikerControllerFor23D.MinShotSquared, why);
    }

    [Fact]
    public void A_hand_that_never_strays_leaves_the_pull_as_it_was()
    {
        // 1.2 and 1.6 make a pull of length 2, at the cap, and the draws are not zero, so any
        // straying would show.
        var drag = Striker + new Vector3(1.2f, 1, 1.6f);
        Assert.True(ShotError.None.IsNone);
        Assert.Equal(drag, ShotError.None.DragPoint(Striker, drag, 1.7f, -0.8f));
    }

    /// <summary>The draws follow the standard normal distribution, and a seed gives the same ones every time.</summary>
    [Fact]
    public void Draws_are_standard_normal_and_the_same_for_a_seed()
    {
        var random = new GameRandom(17);
        // ToArray fixes the sample; a lazy sequence would draw afresh on each pass below.
        var draws = Enumerable.Range(0, 20000).Select(_ => ShotError.NormalDraw(random)).ToArray();
        double mean = draws.Average(), sd = Math.Sqrt(draws.Average(d => (d - mean) * (d - mean)));
        // The mean of 20000 draws has a standard error near 0.007, so this allows about four of
        // them.
        Assert.InRange(mean, -0.03, 0.03);
        Assert.InRange(sd, 0.97, 1.03);
        // About 68 % within one σ, 95 % within two.
        Assert.InRange(draws.Count(d => Math.Abs(d) < 1) / (double)draws.Length, 0.66, 0.70);
        Assert.InRange(draws.Count(d => Math.Abs(d) < 2) / (double)draws.Length, 0.94, 0.96);
        Assert.All(draws, d => Assert.True(float.IsFinite(d)));

        // A new generator is needed, as the first has already advanced through the whole sample.
        var again = new GameRandom(17);
        Assert.Equal(draws.Take(50), Enumerable.Range(0, 50).Select(_ => ShotError.NormalDraw(again)));
    }
}
