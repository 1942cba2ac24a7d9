using System.Numerics;
using Carrom3D.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Carrom3D.Platform.Physics;

/// <summary>
/// A solid or trigger shape in the board plane. It moves with the <see cref="Rigidbody"/> on its object or a parent;
/// without one it stays where its transform puts it.
/// </summary>
public abstract class Collider : Component
{
    private static int lastId;

    private bool isTrigger;
    private float friction = 0.2f, restitution = 0.5f, height = 0.1f;
    private readonly Action onTransformChanged;

    // State kept by the world: the body the shape is on, and what was built there.
    internal readonly int id = Interlocked.Increment(ref lastId);
    internal Rigidbody attached;
    internal Fixture fixture;
    internal Body ownBody;
    internal bool rebuild;
    internal LocalShape built;
    internal int builtLayer = -1, builtFilterVersion = -1;

    protected Collider() { onTransformChanged = OnTransformChanged; }

    internal PhysicsWorld World => GameObject.runtime.Physics;

    /// <summary>
    /// A trigger reports overlaps and pushes nothing. Switching it while overlapping: an overlap with another trigger
    /// goes on unbroken; one with a solid collider ends without an exit event, and a solid contact may begin.
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (isLive) World.OnTriggerModeChanged(this);
        }
    }

    /// <summary>Sliding friction against other colliders (the average of the two is used).</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = NonNegative(value, nameof(Friction));
            if (fixture != null) fixture.Friction = friction;
        }
    }

    /// <summary>Bounciness from 0 (dead) to 1 (elastic); the average of the two colliders is used.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = NonNegative(value, nameof(Restitution));
            if (fixture != null) fixture.Restitution = restitution;
        }
    }

    /// <summary>Vertical thickness in world units, centred on the shape's centre; used by bounds and vertical picks.</summary>
    public float Height
    {
        get => height;
        set { height = NonNegative(value, nameof(Height)); ShapeChanged(); }
    }

    /// <summary>The body this collider moves with: a live rigidbody on its object or a parent, else null (fixed).</summary>
    public Rigidbody AttachedRigidbody => isLive ? attached : FindRigidbody(liveOnly: false);

    /// <summary>The world box around the shape; its height comes from <see cref="Height"/>.</summary>
    public Bounds Bounds
    {
        get
        {
            var s = ComputeShape();
            var min = new Vector3(s.MinX, s.Bottom, s.MinZ);
            var max = new Vector3(s.MaxX, s.Top, s.MaxZ);
            return new Bounds((min + max) / 2f, max - min);
        }
    }

    /// <summary>The shape in world units at the transform's current placement.</summary>
    internal abstract PlanarShape ComputeShape();

    /// <summary>Marks the built shape out of date after a change of size or offset.</summary>
    protected void ShapeChanged()
    {
        if (!isLive) return;
        rebuild = true;
        World.MarkShapesDirty();
    }

    internal Rigidbody FindRigidbody(bool liveOnly)
    {
        for (var t = Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.components)
                if (c is Rigidbody rb && !rb.IsDestroyed && (liveOnly ? rb.isLive : rb.Enabled)) return rb;
        return null;
    }

    /// <summary>The y extent of a shape whose centre is at <paramref name="centreY"/>.</summary>
    private protected void SetVertical(ref PlanarShape s, float centreY)
    {
        s.Bottom = centreY - height / 2f;
        s.Top = centreY + height / 2f;
    }

    private protected static float NonNegative(float value, string what)
    {
        if (!(value >= 0) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"{what} must be a finite number of zero or more.");
        return value;
    }

    private protected static float LargestPlaneScale(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));

    private void OnTransformChanged() => World.MarkShapesDirty();

    internal override void PlatformActivate()
    {
        Transform.Changed += onTransformChanged;
        World.AddCollider(this);
    }

    internal override void PlatformDeactivate()
    {
        Transform.Changed -= onTransformChanged;
        World.RemoveCollider(this);
    }
}
