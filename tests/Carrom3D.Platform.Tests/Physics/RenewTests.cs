/*
 * Tests that renewing the physics wipes out a world's past. Board builds the same discs and walls
 * in two runtimes, and Live gives the first one a history. The test then copies positions,
 * rotations and velocities into the second, pushes and renews both alike, and After steps each and
 * prints its state for an exact comparison. Work on a runtime is done while it is the one in use
 * on this thread, and bodies are paired by their index in the list.
 */
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;
using Carrom3D.Platform.Physics;
using Xunit;
using PhysicsApi = Carrom3D.Platform.Physics.Physics;

namespace Carrom3D.Platform.Tests.Physics;

/// <summary>Two worlds renewed from the same state play the same, whatever happened in them before.</summary>
public sealed class RenewTests
{
    private static List<Rigidbody> Board(Runtime runtime)
    {
        // Held until the method returns, so the objects created below belong to the given runtime.
        using var _ = runtime.UseOnThisThread();
        foreach (var (name, x, z, size) in new[] { ("Left", -2.2f, 0f, new Vector3(0.4f, 1, 5)), ("Right", 2.2f, 0f, new Vector3(0.4f, 1, 5)), ("Top", 0f, 2.2f, new Vector3(5, 1, 0.4f)) })
        {
            var wall = new GameObject(name);
            wall.Transform.Position = new Vector3(x, 0, z);
            var box = wall.AddComponent<BoxCollider>();
            box.Size = size;
            box.Restitution = 0.9f;
        }
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("Disc" + i);
            // Neighbours zigzag 0.3 along x and 0.26 along z, which puts centres about 0.397
            // apart; with radii of 0.15 none touch at the start.
            go.Transform.Position = new Vector3(-1f + 0.3f * i, 0, 0.26f * (i % 2));
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = i == 0 ? 3f : 1f;
            rb.SurfaceFriction = 2f;
            rb.Drag = 0.1f;
            var c = go.AddComponent<SphereCollider>();
            c.Radius = 0.15f;
            c.Restitution = 0.9f;
            c.Friction = 0.05f;
            bodies.Add(rb);
        }
        return bodies;
    }

    private static string After(Runtime runtime, List<Rigidbody> bodies, int steps)
    {
        using var _ = runtime.UseOnThisThread();
        for (int i = 0; i < steps; i++) runtime.StepPhysics();
        // The R format writes each float so that it reads back unchanged, so equal strings mean
        // equal values and not just close ones.
        return string.Join(" ", bodies.Select(b => $"{b.Position.X:R},{b.Position.Z:R},{b.Velocity.X:R},{b.Velocity.Z:R}"));
    }

    public static TheoryData<string> Histories => new() { "knocked about", "a disc hidden and shown again", "renewed shot after shot" };

    /// <summary>What the board lived through before the shot both boards play.</summary>
    private static void Live(string history, HeadlessHost host, List<Rigidbody> bodies)
    {
        // Everything knocked about until it rests, touching in places.
        bodies[0].Velocity = new Vector3(7, 0, 1.3f);
        After(host.Runtime, bodies, 400);
        // "knocked about" matches no case: its history is just the opening shot above.
        switch (history)
        {
            case "a disc hidden and shown again":
                // Its shape leaves the engine and comes back with new ids; a renewal must not remember either.
                bodies[3].GameObject.SetActive(false);
                After(host.Runtime, bodies, 30);
                bodies[3].GameObject.SetActive(true);
                After(host.Runtime, bodies, 30);
                break;
            case "renewed shot after shot":
                for (int shot = 0; shot < 5; shot++)
                {
                    // Pushes before renewing, the order the test itself uses for the final shot.
                    // The sign flips with each shot to drive discs both ways.
                    bodies[shot % bodies.Count].AddForce(new Vector3(300 * (shot % 2 == 0 ? 1 : -1), 0, 200));
                    PhysicsApi.Renew();
                    After(host.Runtime, bodies, 250);
                }
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Histories))]
    public void A_copy_of_a_board_renewed_with_the_same_push_plays_bit_for_bit_as_the_board_with_its_history(string history)
    {
        using var host = new HeadlessHost();
        var played = Board(host.Runtime);
        Live(history, host, played);

        // The copy must not become the current runtime, because the host's is still in use; it is
        // entered explicitly where needed.
        var copy = new Runtime(new RuntimeOptions { Headless = true, BecomeCurrent = false });
        var fresh = Board(copy);
        using (copy.UseOnThisThread())
            for (int i = 0; i < played.Count; i++)
            {
                // Only pose and velocity are carried over. Anything else the played world has
                // gathered, such as contacts or shape ids, has no counterpart in the copy, so a
                // renewal that let it influence play would make the results differ.
                fresh[i].Transform.Position = played[i].Transform.Position;
                fresh[i].Transform.Rotation = played[i].Transform.Rotation;
                fresh[i].Velocity = played[i].Velocity;
                fresh[i].AngularVelocity = played[i].AngularVelocity;
            }

        // Both worlds get the same force and then the renewal, in the same order, so that the
        // history is the one difference between them.
        foreach (var (runtime, bodies) in new[] { (host.Runtime, played), (copy, fresh) })
            using (runtime.UseOnThisThread())
            {
                bodies[0].AddForce(new Vector3(-900, 0, 350));
                PhysicsApi.Renew();
            }

        Assert.Equal(After(host.Runtime, played, 300), After(copy, fresh, 300));
    }
}
