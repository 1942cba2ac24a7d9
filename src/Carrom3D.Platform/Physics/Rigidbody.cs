using System.Numerics;
using Carrom3D.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Carrom3D.Platform.Physics;

/// <summary>
/// Makes an object move in the board plane under contacts, forces and its own velocity. The physics owns the
/// object's x, z and turn about y; its height and tilt stay as game code sets them.
/// </summary>
public sealed partial class Rigidbody : Component
{
    /// <summary>Mass a body held in place by <see cref="RigidbodyConstraints.FreezeAll"/> shows to the solver.</summary>
    internal const float FrozenMass = 1e8f;

    private float mass = 1f, drag, angularDrag = 0.05f, surfaceFriction;
    private RigidbodyConstraints constraints;
    private bool isKinematic, continuousCollision = true;
    private Vector2 restingVelocity;
    private float restingSpin, spinX, spinZ;
    private readonly Action onTransformChanged;

    internal Body body = null!;
    internal bool settingsDirty = true, massDirty = true, teleport, writingBack;

    public Rigidbody() { onTransformChanged = OnTransformChanged; }

    internal PhysicsWorld World => GameObject.runtime.Physics;

    /// <summary>Mass in the game's units (grams on the board); only ratios between bodies matter.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a finite positive number.");
            mass = value;
            massDirty = true;
        }
    }

    /// <summary>Linear damping per second: each step takes Drag·dt of the velocity off (as air drag would).</summary>
    public float Drag
    {
        get => drag;
        set { drag = NonNegative(value, nameof(Drag)); settingsDirty = true; }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = NonNegative(value, nameof(AngularDrag)); settingsDirty = true; }
    }

    /// <summary>
    /// Constant deceleration in units/s² from sliding on the board. It slows a moving body without ever turning it
    /// round, so a body sliding alone at v stops exactly after v²/(2·SurfaceFriction).
    /// </summary>
    public float SurfaceFriction
    {
        get => surfaceFriction;
        set => surfaceFriction = NonNegative(value, nameof(SurfaceFriction));
    }

    /// <summary>Velocity in the board plane (y always reads 0). A kinematic body ignores it.</summary>
    public Vector3 Velocity
    {
        get
        {
            var v = body == null ? restingVelocity : BodyVelocity;
            return new Vector3(v.X, 0, v.Y);
        }
        set
        {
            CheckFinite(value, nameof(value));
            var v = new Vector2(value.X, value.Z);
            if (body == null) restingVelocity = v;
            else if (!isKinematic) BodyVelocity = v;
        }
    }

    /// <summary>Spin in radians per second; only y turns the body (about world +y), x and z are kept as given.</summary>
    public Vector3 AngularVelocity
    {
        get => new(spinX, body == null ? restingSpin : BodySpin, spinZ);
        set
        {
            CheckFinite(value, nameof(value));
            spinX = value.X;
            spinZ = value.Z;
            if (body == null) restingSpin = value.Y;
            else if (!isKinematic) BodySpin = value.Y;
        }
    }

    // The Aether world runs on a slowed clock (see PhysicsWorld.SpeedScale): its speeds are ours times the scale.
    private Vector2 BodyVelocity
    {
        get
        {
            var v = body.LinearVelocity;
            return new Vector2(v.X, v.Y) / PhysicsWorld.SpeedScale;
        }
        set => body.LinearVelocity = new AVector2(value.X * PhysicsWorld.SpeedScale, value.Y * PhysicsWorld.SpeedScale);
    }

    /// <summary>Spin about world +y in radians per second (the plane angle turns the other way).</summary>
    private float BodySpin
    {
        get => -body.AngularVelocity / PhysicsWorld.SpeedScale;
        set => body.AngularVelocity = -value * PhysicsWorld.SpeedScale;
    }

    /// <summary>Axes held still. Freezing both X and Z position makes the body immovable by contacts.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            if (constraints == value) return;
            constraints = value;
            settingsDirty = true;
        }
    }

    /// <summary>A kinematic body moves only by <see cref="MovePosition"/> or its transform, and pushes without being pushed.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            settingsDirty = true;
        }
    }

    /// <summary>Sweeps the body between steps so that a fast piece never passes through another or through an edge.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set { continuousCollision = value; settingsDirty = true; }
    }

    public Vector3 Position => Transform.Position;

    public bool IsSleeping => body != null && !body.Awake;

    public void Sleep()
    {
        if (body != null && body.BodyType == BodyType.Dynamic) body.Awake = false;
    }

    public void WakeUp()
    {
        if (body != null) body.Awake = true;
    }

    private static float NonNegative(float value, string what)
    {
        if (!(value >= 0) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"{what} must be a finite number of zero or more.");
        return value;
    }

    private static void CheckFinite(Vector3 v, string paramName)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentOutOfRangeException(paramName, v, "The vector must be finite.");
    }

    private void OnTransformChanged()
    {
        if (!writingBack) teleport = true;
        World.MarkShapesDirty();
    }

    internal override void PlatformActivate()
    {
        Transform.Changed += onTransformChanged;
        World.AddRigidbody(this);
    }

    internal override void PlatformDeactivate()
    {
        Transform.Changed -= onTransformChanged;
        World.RemoveRigidbody(this);
    }
}
