using System.Numerics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Physics;

/// <summary>
/// The physics of the running screen, as game code asks for it: casts, overlap queries and which layers collide.
/// Everything forwards to the current runtime's <see cref="PhysicsWorld"/>.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;
    /// <summary>Every layer but 2, "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static PhysicsWorld World =>
        Runtime.Ambient.Physics;

    /// <summary>Physics steps run so far; contact handlers of one step all see the same number.</summary>
    public static long StepCount => World.StepCount;

    /// <summary>
    /// Starts the physics afresh from where every body stands and how it moves (contacts and sleep are dropped), so
    /// that two worlds renewed from the same state play the same from then on: a shot foreseen on a copy of the
    /// board plays out as it then does.
    /// </summary>
    public static void Renew() => World.Renew();

    /// <summary>When false the runtime runs no physics steps.</summary>
    public static bool AutoSimulation
    {
        get => World.AutoSimulation;
        set => World.AutoSimulation = value;
    }

    /// <summary>Whether casts and queries report triggers when asked to follow the global choice (default true).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>
    /// A ray that points (almost) straight up or down picks what lies above or below the origin: the hit is the
    /// nearest top (or bottom), measured vertically. Any other ray runs along the board on its horizontal part,
    /// and distances are measured along that part. A ray finds nothing in a collider it starts inside.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider the ray meets (see <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>), nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Sweeps a circle of <paramref name="radius"/> from the origin along the horizontal part of the direction. The
    /// hit is the first collider it would touch; colliders it already overlaps at the origin are passed over.
    /// The point lies on the surface that was hit, the distance is how far the circle's centre travelled.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The shapes that a cast with this mask and trigger choice would be tried against, frozen as they stand now,
    /// for many casts against a board that stays put (see <see cref="CastSnapshot"/>).
    /// </summary>
    public static CastSnapshot Snapshot(int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Snapshot(layerMask, queryTriggerInteraction);

    /// <summary>The colliders whose shape reaches inside a circle on the board (the centre's y is ignored).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(center, radius, layerMask, queryTriggerInteraction);

    /// <summary>Objects on these two layers pass through each other and never report contacts or overlaps.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);
}
