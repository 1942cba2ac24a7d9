using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Carrom3D.Platform.Physics;

public sealed partial class PhysicsWorld
{
    internal void AddRigidbody(Rigidbody rb)
    {
        rb.CreateBody(world);
        InsertInOrder(rigidbodies, rb);
        ResolveAttachments();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        rigidbodies.Remove(rb);
        // The body takes its shapes out of the world with it; their colliders build anew where they now belong.
        foreach (var c in colliders)
            if (c.fixture != null && c.fixture.Body == rb.body) { c.fixture = null; c.rebuild = true; }
        rb.ReleaseBody(world);
        ResolveAttachments();
    }

    internal void AddCollider(Collider c)
    {
        InsertInOrder(colliders, c);
        c.attached = c.FindRigidbody(liveOnly: true);
        c.rebuild = true;
        MarkShapesDirty();
    }

    internal void RemoveCollider(Collider c)
    {
        colliders.Remove(c);
        ReleaseFixture(c);
        c.attached = null;
        ForgetOverlaps(c);
        MarkShapesDirty();
    }

    /// <summary>
    /// An overlap that still has a trigger in it (the other collider is one) simply goes on; one that no longer has
    /// ends without an exit at the next step, and the two may start a solid contact instead.
    /// </summary>
    internal void OnTriggerModeChanged(Collider c)
    {
        c.rebuild = true;
        MarkShapesDirty();
    }

    private void ResolveAttachments()
    {
        foreach (var c in colliders)
        {
            var rb = c.FindRigidbody(liveOnly: true);
            if (rb == c.attached) continue;
            c.attached = rb;
            c.rebuild = true;
        }
        MarkShapesDirty();
    }

    /// <summary>Before a step: bodies follow moved transforms, then every solid shape is brought up to date.</summary>
    private void Sync()
    {
        foreach (var rb in rigidbodies) rb.SyncToBody();
        foreach (var c in colliders) SyncCollider(c);
        foreach (var rb in rigidbodies)
            if (rb.massDirty) rb.ApplyMass();
    }

    /// <summary>
    /// Brings a solid collider's fixture up to date. It runs for every collider each step, so that one carried by a
    /// moved parent (which raises no event on the collider's own transform) follows as well.
    /// </summary>
    private void SyncCollider(Collider c)
    {
        if (c.IsTrigger)
        {
            if (c.fixture != null || c.ownBody != null) ReleaseFixture(c);
            c.rebuild = false;
            return;
        }
        ref readonly var s = ref c.CurrentShape();
        var body = c.attached?.body;
        if (!c.rebuild && c.fixture != null && c.syncedVersion == c.shapeVersion &&
            (body == null || (body.Position.X == c.syncedBodyX && body.Position.Y == c.syncedBodyZ && body.Rotation == c.syncedBodyAngle)))
        {
            // Neither the shape nor the body under it has moved since the fixture was last brought up to date.
            if (c.builtLayer != c.GameObject.Layer || c.builtFilterVersion != filterVersion) ApplyFilter(c);
            return;
        }
        if (body != null && CentredCircleAsBuilt(c, s, body))
        {
            // The body moved and its circle with it: nothing to build or move, only what was synced to note.
            c.syncedVersion = c.shapeVersion;
            c.syncedBodyX = body.Position.X; c.syncedBodyZ = body.Position.Y; c.syncedBodyAngle = body.Rotation;
            if (c.builtLayer != c.GameObject.Layer || c.builtFilterVersion != filterVersion) ApplyFilter(c);
            return;
        }
        float angle = s.IsBox ? MathF.Atan2(s.Sin, s.Cos) : 0f;
        var local = new LocalShape { IsBox = s.IsBox, Radius = s.Radius, HalfX = s.HalfX, HalfZ = s.HalfZ };
        if (body != null)
        {
            // The shape in the frame of the body it rides on.
            var at = body.Position;
            float cos = MathF.Cos(body.Rotation), sin = MathF.Sin(body.Rotation);
            float dx = s.X - at.X, dz = s.Z - at.Y;
            local.X = dx * cos + dz * sin;
            local.Z = -dx * sin + dz * cos;
            local.Angle = PlanarMath.Wrap(angle - body.Rotation);
        }
        if (c.rebuild || c.fixture == null || !local.Matches(c.built)) BuildFixture(c, local, s.X, s.Z, angle);
        else if (c.ownBody != null) MoveOwnBody(c, s.X, s.Z, angle);
        c.rebuild = false;
        c.syncedVersion = c.shapeVersion;
        if (body != null) { c.syncedBodyX = body.Position.X; c.syncedBodyZ = body.Position.Y; c.syncedBodyAngle = body.Rotation; }
        if (c.builtLayer != c.GameObject.Layer || c.builtFilterVersion != filterVersion) ApplyFilter(c);
    }

    /// <summary>
    /// A circle whose centre is exactly its body's, as it was built: in the body's frame it lies at the origin
    /// whatever the body's turn (a circle's angle is never compared), so the answer is the one the full
    /// conversion below would give, without its sine, cosine and angle wrap. A moving piece takes this path
    /// every step.
    /// </summary>
    private static bool CentredCircleAsBuilt(Collider c, in PlanarShape s, Body body)
    {
        if (s.IsBox || c.rebuild || c.fixture == null || c.ownBody != null) return false;
        var at = body.Position;
        if (s.X != at.X || s.Z != at.Y) return false;
        var centred = new LocalShape { Radius = s.Radius, HalfX = s.HalfX, HalfZ = s.HalfZ };
        return centred.Matches(c.built);
    }

    private static void MoveOwnBody(Collider c, float x, float z, float angle)
    {
        var at = c.ownBody!.Position;
        if (at.X == x && at.Y == z && c.ownBody.Rotation == angle) return;
        var to = new AVector2(x, z);
        c.ownBody.SetTransform(ref to, angle);
    }

    private void BuildFixture(Collider c, LocalShape local, float x, float z, float angle)
    {
        ReleaseFixture(c);
        Body target;
        if (c.attached != null) target = c.attached.body;
        else
        {
            c.ownBody = world.CreateBody(new AVector2(x, z), angle, BodyType.Static);
            c.ownBody.Tag = c;
            target = c.ownBody;
        }

        Fixture f;
        if (local.IsBox)
        {
            // Aether rounds polygons with a thin skin; shrink the core so the outer surface is where the box says.
            float skin = Settings.PolygonRadius;
            float hx = MathF.Max(local.HalfX - skin, skin / 4f), hz = MathF.Max(local.HalfZ - skin, skin / 4f);
            var corners = PolygonTools.CreateRectangle(hx, hz, new AVector2(local.X, local.Z), local.Angle);
            f = target.CreatePolygon(corners, 1f);
        }
        else f = target.CreateCircle(MathF.Max(local.Radius, 1e-4f), 1f, new AVector2(local.X, local.Z));

        f.Tag = c;
        f.Friction = c.Friction;
        f.Restitution = c.Restitution;
        c.fixture = f;
        c.built = local;
        c.builtLayer = -1;
        if (c.attached != null) c.attached.massDirty = true;
    }

    private void ReleaseFixture(Collider c)
    {
        var f = c.fixture;
        if (f != null)
        {
            var body = f.Body;
            // A body already taken out of the world has dropped its shapes with it.
            if (body != null && body.World != null && body != c.ownBody)
            {
                body.Remove(f);
                if (body.Tag is Rigidbody rb) rb.massDirty = true;
            }
            c.fixture = null;
        }
        if (c.ownBody != null)
        {
            world.Remove(c.ownBody);
            c.ownBody = null;
        }
    }

    private void ApplyFilter(Collider c)
    {
        int layer = c.GameObject.Layer;
        bool valid = (uint)layer < LayerMask.LayerCount;
        c.fixture!.CollisionCategories = valid ? (Category)(1 << layer) : Category.None;
        c.fixture.CollidesWith = valid ? (Category)layerCollisionMasks[layer] : Category.None;
        c.builtLayer = layer;
        c.builtFilterVersion = filterVersion;
    }
}
