/*
 * Builds a headless runtime with BecomeCurrent off next to a host's own and steps its physics by
 * hand. UseOnThisThread makes it current until the scope is disposed, so the objects created
 * inside belong to it and the host's runtime gains neither objects nor physics steps.
 */
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;
using Carrom3D.Platform.Physics;
using Xunit;

namespace Carrom3D.Platform.Tests.Core;

/// <summary>A second runtime beside the game's: built and stepped without taking the game's place.</summary>
public sealed class PracticeRuntimeTests
{
    [Fact]
    public void A_runtime_that_does_not_become_current_is_used_in_a_scope_and_steps_physics_alone()
    {
        using var game = new HeadlessHost();
        var practice = new Runtime(new RuntimeOptions { Headless = true, BecomeCurrent = false });
        Assert.Same(game.Runtime, Runtime.Current);

        Rigidbody body;
        using (practice.UseOnThisThread())
        {
            Assert.Same(practice, Runtime.Current);
            var go = new GameObject("Puck");
            body = go.AddComponent<Rigidbody>();
            go.AddComponent<SphereCollider>().Radius = 0.2f;
            body.Velocity = new Vector3(6, 0, 0);
            for (int i = 0; i < 30; i++) practice.StepPhysics();
        }

        Assert.Same(game.Runtime, Runtime.Current);
        Assert.Empty(game.Runtime.Objects);
        // Thirty steps of 1/60 s make 0.5 s, and 6 units/s over that time gives 3 units, with no
        // loss to damping.
        Assert.Equal(3f, body.Position.X, 3);
        Assert.Equal(0.5, practice.Time, 6);
        Assert.Equal(0, game.Runtime.Physics.StepCount);
    }
}
