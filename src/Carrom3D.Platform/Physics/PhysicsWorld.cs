using Carrom3D.Platform.Core;
using nkast.Aether.Physics2D;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Carrom3D.Platform.Physics;

/// <summary>
/// The board-plane physics of one runtime: bodies and solid shapes live in an Aether world; triggers, casts and
/// overlap queries run on this world's own cache of shapes. Game code reaches it through <see cref="Physics"/>.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly AWorld world;
    private readonly RenewableBroadPhase broadPhase = new();
    private readonly List<Rigidbody> rigidbodies = new();
    private readonly List<Collider> colliders = new();
    private readonly int[] layerCollisionMasks = new int[LayerMask.LayerCount];
    private int filterVersion;

    /// <summary>
    /// Aether fixes two speed limits in its code: a restitution threshold of 1 unit/s (slower contacts do not bounce)
    /// and a travel cap of <see cref="Settings.MaxTranslation"/> units per step. Its world runs on a clock slowed by
    /// this factor, so its speeds are this many times ours and the threshold falls to 1/16 unit/s here; the cap is
    /// met by splitting a step that would travel further.
    /// </summary>
    internal const float SpeedScale = 16f;

    /// <summary>
    /// How far two round shapes overlap when the engine resolves their first touch. A fast body's step is cut at the
    /// moment of impact, which the engine places a little inside the touch (three of its slop lengths), and the
    /// contact pushes along the line of centres as they stand then: on a thin cut that line differs by degrees from
    /// the one at the first touch, so whatever foresees a contact's outcome must look there.
    /// </summary>
    public const float ImpactOverlap = 3f * Settings.LinearSlop;

    // Split a step before anything travels this far in one piece.
    private const float StepTravel = Settings.MaxTranslation * 0.8f;
    private const int MostSubSteps = 16;

    static PhysicsWorld()
    {
        Settings.ContinuousPhysics = true;
    }

    internal PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        // One engine world for the runtime's whole life: renewing it keeps its pool of contacts, so a shot played
        // over and over (the computer's practice) does not make them anew each time.
        world = new AWorld(broadPhase) { Gravity = AVector2.Zero };
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.PreSolve = OnPreSolve;
        Array.Fill(layerCollisionMasks, ~0);
    }

    /// <summary>
    /// Starts the physics afresh from where every body stands and how it moves: the engine's contacts, sleep and
    /// bookkeeping are dropped, its bodies are taken out, and it is filled again as a new world would be, with the
    /// bodies and shapes in the order they were created. Two worlds renewed from the same state step identically
    /// from then on, whatever their histories.
    /// </summary>
    public void Renew()
    {
        foreach (var rb in rigidbodies) rb.KeepMotion();
        world.Clear();
        broadPhase.Renew();
        foreach (var c in colliders)
        {
            c.fixture = null;
            c.ownBody = null;
            c.rebuild = true;
        }
        foreach (var rb in rigidbodies) rb.MoveToWorld(world);
        began.Clear();
        beganThisStep.Clear();
        MarkShapesDirty();
    }

    internal Runtime Runtime { get; }

    /// <summary>When false the runtime runs no physics steps (bodies freeze where they are).</summary>
    public bool AutoSimulation { get; set; } = true;

    /// <summary>Whether casts and overlap queries report triggers when they are asked to follow the global choice.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    internal void Step(float dt)
    {
        if (!(dt > 0)) return;
        Sync();
        float travel = 0;
        foreach (var rb in rigidbodies) travel = MathF.Max(travel, rb.BeforeStep(dt));
        int parts = Math.Clamp((int)MathF.Ceiling(travel / StepTravel), 1, MostSubSteps);
        beganThisStep.Clear();
        for (int i = 0; i < parts; i++) world.Step(dt / parts / SpeedScale);
        foreach (var rb in rigidbodies) rb.AfterStep();
        StepCount++;
        RebuildShapes();
        DispatchCollisions();
        // Contact handlers may have moved, hidden or switched colliders: overlaps are judged on what is there now.
        EnsureShapes();
        UpdateOverlaps();
    }

    internal void IgnoreLayerCollision(int layerA, int layerB, bool ignore)
    {
        LayerMask.CheckLayer(layerA, nameof(layerA));
        LayerMask.CheckLayer(layerB, nameof(layerB));
        if (ignore)
        {
            layerCollisionMasks[layerA] &= ~(1 << layerB);
            layerCollisionMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            layerCollisionMasks[layerA] |= 1 << layerB;
            layerCollisionMasks[layerB] |= 1 << layerA;
        }
        filterVersion++;
    }

    internal bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        LayerMask.CheckLayer(layerA, nameof(layerA));
        LayerMask.CheckLayer(layerB, nameof(layerB));
        return (layerCollisionMasks[layerA] & (1 << layerB)) == 0;
    }

    private bool LayersCollide(int layerA, int layerB) =>
        (uint)layerA < LayerMask.LayerCount && (uint)layerB < LayerMask.LayerCount &&
        (layerCollisionMasks[layerA] & (1 << layerB)) != 0;

    private static void InsertInOrder<T>(List<T> list, T item) where T : Component
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (list[mid].order < item.order) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, item);
    }
}
