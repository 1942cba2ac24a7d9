using System.Numerics;

namespace Carrom3D.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Below this share of its length a ray's horizontal part is rounding: the ray is a pick straight up or down.
    private const float VerticalRay = 1e-4f;

    private PlanarShape[] shapes = new PlanarShape[64];
    // The collider's shape version each entry was taken at: an entry whose collider has not changed is left as it is.
    private int[] shapeVersions = new int[64];
    private int shapeCount;
    private bool shapesDirty = true;
    // Set when a rebuild finds a change that could begin or end an overlap with a trigger, until overlaps are swept.
    private bool overlapsStale = true;
    private readonly List<(float MinX, float MinZ, float MaxX, float MaxZ)> movedSolids = new();

    /// <summary>
    /// Only raises the flag, so many changes between two queries cost a single rebuild.
    /// </summary>
    internal void MarkShapesDirty() => shapesDirty = true;

    private void EnsureShapes()
    {
        if (shapesDirty) RebuildShapes();
    }

    /// <summary>Every live collider's shape where it stands now, in creation order.</summary>
    private void RebuildShapes()
    {
        shapesDirty = false;
        if (shapes.Length < colliders.Count)
        {
            int size = Math.Max(colliders.Count, shapes.Length * 2);
            Array.Resize(ref shapes, size);
            Array.Resize(ref shapeVersions, size);
        }
        // Let go of colliders that have left since the last time.
        if (colliders.Count < shapeCount) Array.Clear(shapes, colliders.Count, shapeCount - colliders.Count);
        if (shapeCount != colliders.Count) overlapsStale = true;
        shapeCount = colliders.Count;
        movedSolids.Clear();
        for (int i = 0; i < shapeCount; i++)
        {
            var c = colliders[i];
            ref readonly var current = ref c.CurrentShape();
            ref var entry = ref shapes[i];
            bool centreOnly = c.IsTrigger && c.CapturesCentre;
            if (entry.Collider == c && shapeVersions[i] == c.shapeVersion && entry.Body == c.attached && entry.IsTrigger == c.IsTrigger &&
                entry.CentreOnly == centreOnly && entry.Layer == c.GameObject.Layer)
                continue;
            var s = current;
            s.Collider = c;
            s.Owner = c.GameObject;
            s.Body = c.attached;
            s.IsTrigger = c.IsTrigger;
            s.CentreOnly = centreOnly;
            s.Layer = s.Owner.Layer;
            shapeVersions[i] = c.shapeVersion;
            if (s.SameAs(entry)) continue;
            if (s.IsTrigger || entry.IsTrigger || entry.Collider != c) overlapsStale = true;
            else
            {
                movedSolids.Add((entry.MinX, entry.MinZ, entry.MaxX, entry.MaxZ));
                movedSolids.Add((s.MinX, s.MinZ, s.MaxX, s.MaxZ));
            }
            entry = s;
        }
        if (!overlapsStale && movedSolids.Count > 0) overlapsStale = SolidMovedByATrigger();
    }

    /// <summary>Whether a solid shape stood, or stands now, within reach of a trigger: only then can an overlap begin or end.</summary>
    private bool SolidMovedByATrigger()
    {
        var boxes = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(movedSolids);
        for (int i = 0; i < shapeCount; i++)
        {
            ref readonly var t = ref shapes[i];
            if (!t.IsTrigger) continue;
            foreach (var (minX, minZ, maxX, maxZ) in boxes)
                if (minX <= t.MaxX && t.MinX <= maxX && minZ <= t.MaxZ && t.MinZ <= maxZ) return true;
        }
        return false;
    }

    private static bool Wanted(in PlanarShape s, int layerMask, bool hitTriggers)
    {
        if (s.IsTrigger && !hitTriggers) return false;
        // Read from the owner, not from the cached Layer, because a layer change does not mark the
        // shapes dirty.
        int layer = s.Owner.Layer;
        // The unsigned comparison also rejects negative layers. Without it the shift would wrap,
        // and layer -1 would test bit 31. A mask of 5 accepts layers 0 and 2.
        return (uint)layer < LayerMask.LayerCount && (layerMask & (1 << layer)) != 0;
    }

    private bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    /// <summary>A ray against this world's colliders (see <see cref="Physics.Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!BeginRay(origin, direction, maxDistance, out var ray)) return false;
        bool triggers = HitsTriggers(q);
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        Vector3 bestNormal = default;
        for (int i = 0; i < shapeCount; i++)
            if (Wanted(shapes[i], layerMask, triggers) && RayHits(shapes[i], ray, maxDistance, out float d, out var n) && d < bestDistance)
            { best = i; bestDistance = d; bestNormal = n; }
        if (best < 0) return false;
        hit = MakeRayHit(shapes[best], ray, bestDistance, bestNormal);
        return true;
    }

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        if (!BeginRay(origin, direction, maxDistance, out var ray)) return Array.Empty<RaycastHit>();
        bool triggers = HitsTriggers(q);
        var hits = new List<RaycastHit>();
        for (int i = 0; i < shapeCount; i++)
            if (Wanted(shapes[i], layerMask, triggers) && RayHits(shapes[i], ray, maxDistance, out float d, out var n))
                hits.Add(MakeRayHit(shapes[i], ray, d, n));
        // This sort is not stable: hits at equal distances may come out in either order.
        hits.Sort((x, y) => x.Distance.CompareTo(y.Distance));
        return hits.ToArray();
    }

    /// <summary>A ray reduced to the board: a pick straight up or down, or a ray along the board.</summary>
    private struct PlaneRay
    {
        /// <summary>
        /// Ux and Uz form a unit direction along the board and stay zero for a vertical ray; Down
        /// means something only when Vertical is set.
        /// </summary>
        public Vector3 Origin;
        public bool Vertical, Down;
        public float Ux, Uz;
    }

    /// <summary>
    /// Checks the arguments, refreshes the shapes and reduces the ray. On false (a zero direction)
    /// the shapes may be stale, so callers must return without scanning.
    /// </summary>
    private bool BeginRay(Vector3 origin, Vector3 direction, float maxDistance, out PlaneRay ray)
    {
        CheckCast(origin, direction, maxDistance);
        ray = new PlaneRay { Origin = origin };
        float length = direction.Length();
        if (length == 0) return false;
        EnsureShapes();
        float flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        // Direction (0.00005, -1, 0) counts as straight down. Direction (3, -5, 4) has a flat
        // length of 5 and becomes (0.6, 0.8): its slope is dropped and distances run along the
        // board.
        if (flat <= VerticalRay * length) { ray.Vertical = true; ray.Down = direction.Y < 0; }
        else { ray.Ux = direction.X / flat; ray.Uz = direction.Z / flat; }
        return true;
    }

    /// <summary>
    /// A ray along the board ignores heights, so it can hit a shape lying above or below its
    /// origin.
    /// </summary>
    private static bool RayHits(in PlanarShape s, in PlaneRay ray, float maxDistance, out float distance, out Vector3 normal)
    {
        var o = ray.Origin;
        normal = default;
        if (ray.Vertical)
        {
            // A pick meets the top of what lies under it (or the bottom of what lies above).
            distance = ray.Down ? o.Y - s.Top : s.Bottom - o.Y;
            // From height 5 down to a top at 1 the distance is 4. A pick starting below the top
            // gets a negative distance and misses, even from inside the shape.
            if (distance < 0 || distance > maxDistance || !PlanarGeometry.Contains(s, o.X, o.Z)) return false;
            normal = new Vector3(0, ray.Down ? 1 : -1, 0);
            return true;
        }
        if (!PlanarGeometry.Ray(s, o.X, o.Z, ray.Ux, ray.Uz, maxDistance, out distance, out float nx, out float nz)) return false;
        normal = new Vector3(nx, 0, nz);
        return true;
    }

    private static RaycastHit MakeRayHit(in PlanarShape s, in PlaneRay ray, float distance, Vector3 normal)
    {
        var o = ray.Origin;
        var point = ray.Vertical
            ? new Vector3(o.X, ray.Down ? s.Top : s.Bottom, o.Z)
            : new Vector3(o.X + ray.Ux * distance, o.Y, o.Z + ray.Uz * distance);
        return Hit(s.Collider, point, normal, distance);
    }

    internal static RaycastHit Hit(Collider c, Vector3 point, Vector3 normal, float distance)
    {
        // A collider with a rigidbody reports the body's transform, which may belong to another
        // object than the collider.
        var rb = c.AttachedRigidbody;
        return new RaycastHit
        {
            Collider = c,
            Rigidbody = rb,
            Transform = rb != null ? rb.Transform : c.Transform,
            Point = point,
            Normal = normal,
            Distance = distance,
        };
    }

    /// <summary>A circle swept across the board; the first collider it would touch, skipping any it starts in.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!CircleSweep.Begin(origin, radius, direction, maxDistance, out var sweep)) return false;
        EnsureShapes();
        bool triggers = HitsTriggers(q);
        var all = shapes;
        for (int i = 0; i < shapeCount; i++)
            if (Wanted(all[i], layerMask, triggers)) sweep.Try(all[i], i);
        if (sweep.Best < 0) return false;
        hit = sweep.Hit(all[sweep.Best], origin.Y);
        return true;
    }

    /// <summary>The shapes a cast with this mask and trigger choice would be tried against, as they stand now.</summary>
    public CastSnapshot Snapshot(int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
    {
        EnsureShapes();
        bool triggers = HitsTriggers(q);
        var kept = new List<PlanarShape>();
        for (int i = 0; i < shapeCount; i++)
            if (Wanted(shapes[i], layerMask, triggers)) kept.Add(shapes[i]);
        return new CastSnapshot(kept.ToArray());
    }

    /// <summary>The colliders whose shape reaches inside a circle on the board (the centre's y is ignored).</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers, QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
    {
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Z))
            throw new ArgumentOutOfRangeException(nameof(center), center, "The centre must be finite.");
        if (!(radius >= 0) || float.IsInfinity(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A radius must be a finite number of zero or more.");
        EnsureShapes();
        bool triggers = HitsTriggers(q);
        var found = new List<Collider>();
        for (int i = 0; i < shapeCount; i++)
            if (Wanted(shapes[i], layerMask, triggers) && PlanarGeometry.OverlapsCircle(shapes[i], center.X, center.Z, shapes[i].CastReach(radius)))
                found.Add(shapes[i].Collider);
        return found.ToArray();
    }

    /// <summary>
    /// An infinite length is allowed, and a zero direction passes; BeginRay turns the latter into a
    /// miss.
    /// </summary>
    internal static void CheckCast(Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z))
            throw new ArgumentOutOfRangeException(nameof(origin), origin, "A cast must start at a finite point.");
        if (!float.IsFinite(direction.X) || !float.IsFinite(direction.Y) || !float.IsFinite(direction.Z))
            throw new ArgumentOutOfRangeException(nameof(direction), direction, "A cast direction must be finite.");
        if (float.IsNaN(maxDistance) || maxDistance < 0)
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A cast length must be zero or more.");
    }
}
