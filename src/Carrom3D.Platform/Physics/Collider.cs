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

    private bool isTrigger, capturesCentre;
    private float friction = 0.2f, restitution = 0.5f, height = 0.1f;
    private readonly Action onTransformChanged;

    // State kept by the world: the body the shape is on, and what was built there.
    internal readonly int id = Interlocked.Increment(ref lastId);
    internal Rigidbody? attached;
    internal Fixture? fixture;
    internal Body? ownBody;
    internal bool rebuild;
    internal LocalShape built;
    internal int builtLayer = -1, builtFilterVersion = -1;

    // The shape where the transform last stood, kept while neither the transform nor an ancestor has changed since.
    private PlanarShape shape;
    private bool shapeStale = true;
    private Transform?[] watched = Array.Empty<Transform>();
    private int watchedCount;
    private long watchedParenting = -1;
    private readonly Action onAncestorChanged;
    internal int shapeVersion;

    // What the world last brought the collider's fixture up to date with.
    internal int syncedVersion = -1;
    internal float syncedBodyX, syncedBodyZ, syncedBodyAngle;

    protected Collider()
    {
        onTransformChanged = OnTransformChanged;
        onAncestorChanged = () => shapeStale = true;
    }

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

    /// <summary>
    /// A trigger that takes in another collider only once that collider's centre lies inside it, whatever the other's
    /// size, as a hole takes in what slides over it; casts meet it when the centre of the cast shape reaches it.
    /// A solid collider ignores the setting.
    /// </summary>
    public bool CapturesCentre
    {
        get => capturesCentre;
        set
        {
            if (capturesCentre == value) return;
            capturesCentre = value;
            if (isLive) World.MarkShapesDirty();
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
    public Rigidbody? AttachedRigidbody => isLive ? attached : FindRigidbody(liveOnly: false);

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

    /// <summary>
    /// The same as <see cref="ComputeShape"/> for a live collider, worked out again only after its transform, one of
    /// its ancestors or its own settings changed. The ancestors are watched while the collider is live; a change of
    /// parent anywhere up the chain is noticed here, since it raises no event.
    /// </summary>
    internal ref readonly PlanarShape CurrentShape()
    {
        // The common case first: nothing moved it, and no parent has changed anywhere since the chain was checked.
        if (!shapeStale && watchedParenting == GameObject.runtime.ParentingVersion) return ref shape;
        if (shapeStale || !SameAncestors())
        {
            shape = ComputeShape();
            shapeStale = false;
            shapeVersion++;
        }
        return ref shape;
    }

    private bool SameAncestors()
    {
        // No parent has changed anywhere since the chain was last found the same: it still is.
        long parenting = GameObject.runtime.ParentingVersion;
        if (parenting == watchedParenting) return true;
        watchedParenting = parenting;
        int i = 0;
        for (var t = Transform.Parent; t != null; t = t.Parent, i++)
            if (i >= watchedCount || watched[i] != t) { WatchAncestors(); return false; }
        if (i == watchedCount) return true;
        WatchAncestors();
        return false;
    }

    private void WatchAncestors()
    {
        UnwatchAncestors();
        watchedParenting = GameObject.runtime.ParentingVersion;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            if (watchedCount == watched.Length) Array.Resize(ref watched, Math.Max(4, watched.Length * 2));
            watched[watchedCount++] = t;
            t.Changed += onAncestorChanged;
        }
    }

    private void UnwatchAncestors()
    {
        watchedParenting = -1;
        for (int i = 0; i < watchedCount; i++)
        {
            watched[i]!.Changed -= onAncestorChanged;
            watched[i] = null;
        }
        watchedCount = 0;
    }

    /// <summary>Marks the built shape out of date after a change of size or offset.</summary>
    protected void ShapeChanged()
    {
        shapeStale = true;
        if (!isLive) return;
        rebuild = true;
        World.MarkShapesDirty();
    }

    internal Rigidbody? FindRigidbody(bool liveOnly)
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

    private void OnTransformChanged()
    {
        shapeStale = true;
        World.MarkShapesDirty();
    }

    internal override void PlatformActivate()
    {
        Transform.Changed += onTransformChanged;
        shapeStale = true;
        syncedVersion = -1;
        WatchAncestors();
        World.AddCollider(this);
    }

    internal override void PlatformDeactivate()
    {
        Transform.Changed -= onTransformChanged;
        UnwatchAncestors();
        shapeStale = true;
        World.RemoveCollider(this);
    }
}
