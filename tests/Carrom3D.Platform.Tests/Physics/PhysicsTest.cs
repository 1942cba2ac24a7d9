/*
 * Base for the physics tests: it owns a headless host, hands out its runtime, and disposes the
 * host when the test ends. xUnit creates a new instance of the class for each test, so the host
 * exists before the test body calls the static helpers that create objects. A test then sets
 * velocities, advances the world with Steps and compares the results with Near.
 */
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;
using Carrom3D.Platform.Physics;
using Xunit;

namespace Carrom3D.Platform.Tests.Physics;

/// <summary>A fresh headless runtime for each test, with helpers to put pieces, walls and zones on the board.</summary>
public abstract class PhysicsTest : IDisposable
{
    protected PhysicsTest() { Host = new HeadlessHost(); }

    protected HeadlessHost Host { get; }
    protected Runtime Runtime => Host.Runtime;

    /// <summary>A round piece with a body, resting (no friction, no drag) unless told otherwise.</summary>
    protected static Rigidbody Piece(string name, Vector3 at, float radius = 0.15f, float mass = 1f, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.AngularDrag = 0;
        var col = go.AddComponent<SphereCollider>();
        col.Radius = radius;
        // Full restitution and no friction make a head-on hit between equal masses pass the speed
        // on whole, which the tests' speed limits rely on.
        col.Restitution = 1f;
        col.Friction = 0f;
        return rb;
    }

    /// <summary>A fixed box (no body), turned about y by <paramref name="turnDegrees"/>.</summary>
    protected static BoxCollider Wall(string name, Vector3 at, Vector3 size, float turnDegrees = 0, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        // A positive turn takes +x towards -z, so a caller measuring angles from +x towards +z has
        // to pass the negative.
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
        var col = go.AddComponent<BoxCollider>();
        col.Size = size;
        col.Restitution = 1f;
        col.Friction = 0f;
        return col;
    }

    /// <summary>A fixed round trigger (no body).</summary>
    protected static SphereCollider Zone(string name, Vector3 at, float radius, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        var col = go.AddComponent<SphereCollider>();
        col.Radius = radius;
        col.IsTrigger = true;
        return col;
    }

    /// <summary>
    /// Returns the log already on the object if there is one, so repeated calls read the same
    /// record instead of starting an empty one.
    /// </summary>
    protected static EventLog Log(Component on) => on.GameObject.GetComponent<EventLog>() ?? on.GameObject.AddComponent<EventLog>();

    protected void Steps(int count) => Host.RunFrames(count);

    /// <summary>
    /// The limit itself passes, and NaN fails because the comparison is then false.
    /// </summary>
    protected static void Near(float expected, float actual, float tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");

    /// <summary>
    /// Measures the length of the difference, not each component separately.
    /// </summary>
    protected static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
