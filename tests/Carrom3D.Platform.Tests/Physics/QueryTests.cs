/*
 * Checks the physics queries on a flat board in the x-z plane: vertical rays, tilted rays, sphere
 * casts, snapshots and overlap queries. Each test first lays out colliders with Disc, Stack or
 * Lanes, or with the inherited Wall and Zone, then queries them without running a step. One table
 * of sweeps feeds two theories: the first compares live casts with distances worked out by
 * geometry, the second replays the same casts against a snapshot and demands the same answer. A
 * last group covers centre-capturing zones, moved transforms and a brute-force comparison over
 * random shapes.
 */
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Xunit;
using PhysicsApi = Carrom3D.Platform.Physics.Physics;

namespace Carrom3D.Platform.Tests.Physics;

public sealed class QueryTests : PhysicsTest
{
    /// <summary>
    /// Adds a collider with no body, so the disc stays where it is put. Height is centred on the
    /// position: at y = 0.2 with height 0.1 it spans 0.15 to 0.25, which only the vertical rays
    /// care about.
    /// </summary>
    private static SphereCollider Disc(string name, Vector3 at, float radius, float height = 0.1f, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        var c = go.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.Height = height;
        return c;
    }

    // Three shapes stacked over the origin: tops at 0.1 (Low), 0.25 (Mid) and 0.4 (High).
    private static void Stack()
    {
        Wall("Low", new Vector3(0, 0.05f, 0), new Vector3(1, 0.1f, 1)).Height = 0.1f;
        // High is created before Mid, so creation order differs from height order and a pick by
        // order instead of by distance would give the wrong name.
        Disc("High", new Vector3(0, 0.3f, 0), 0.3f, height: 0.2f);
        Disc("Mid", new Vector3(0, 0.2f, 0), 0.2f);
    }

    /// <summary>
    /// Distances follow from the stack: 10 - 0.4 = 9.6 to the top of High, and 5 from y = -5 up to
    /// the underside of Low at 0. The point (0.45, 0.45) is inside the box but 0.64 from the axis,
    /// so both discs miss it. A limit of 9.5 ends short of 9.6. The ray from y = 0.3 starts inside
    /// High, which is skipped, and meets Mid's top 0.05 lower.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, string, float> Picks => new()
    {
        { new Vector3(0.05f, 10, 0.05f), -Vector3.UnitY, float.PositiveInfinity, "High", 9.6f },
        { new Vector3(0.25f, 10, 0), -Vector3.UnitY, float.PositiveInfinity, "High", 9.6f },
        { new Vector3(0.45f, 10, 0.45f), -Vector3.UnitY, float.PositiveInfinity, "Low", 9.9f },
        { new Vector3(0.05f, -5, 0.05f), Vector3.UnitY, float.PositiveInfinity, "Low", 5f },
        { new Vector3(0.05f, 10, 0.05f), -Vector3.UnitY, 9.5f, null!, 0 },
        { new Vector3(0.05f, 0.3f, 0.05f), -Vector3.UnitY, float.PositiveInfinity, "Mid", 0.05f },
        { new Vector3(2, 10, 0), -Vector3.UnitY, float.PositiveInfinity, null!, 0 },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void A_vertical_ray_picks_the_nearest_top_or_bottom_over_its_point(Vector3 origin, Vector3 direction, float maxDistance,
        string expected, float distance)
    {
        Stack();

        bool hit = PhysicsApi.Raycast(origin, direction, out var h, maxDistance);

        // A null name in the table stands for a miss, so the remaining columns are checked only
        // after a hit.
        Assert.Equal(expected != null, hit);
        if (!hit) return;
        Assert.Equal(expected, h.GameObject!.Name);
        Near(distance, h.Distance, 1e-4f);
        // The sign of the direction turns the distance into a height, as in -5 + 5 = 0 for the
        // upward ray, and the normal faces back against the ray.
        Near(origin.Y + Math.Sign(direction.Y) * distance, h.Point.Y, 1e-4f);
        Assert.Equal(new Vector3(0, -Math.Sign(direction.Y), 0), h.Normal);
    }

    [Fact]
    public void A_tilted_ray_runs_along_the_board_and_measures_along_its_horizontal_part()
    {
        Disc("Target", Vector3.Zero, 0.5f);
        // This disc surrounds the ray's start and must be skipped, or the hit would come at once
        // instead of at the target.
        Disc("Around the origin", new Vector3(-3, 0, 0), 0.3f);

        // The downward part of the direction is dropped: the distance is 3 - 0.5 = 2.5 along x,
        // and the hit point keeps the origin's height of 0.5 although the disc's top is at 0.05.
        Assert.True(PhysicsApi.Raycast(new Vector3(-3, 0.5f, 0), new Vector3(1, -0.2f, 0), out var hit));

        Assert.Equal("Target", hit.GameObject!.Name);
        Near(2.5f, hit.Distance, 1e-4f);
        Near(new Vector3(-0.5f, 0.5f, 0), hit.Point, 1e-4f);
        Near(-Vector3.UnitX, hit.Normal, 1e-4f);
        // The rim is 2.5 away, so a limit of 2.4 must find nothing.
        Assert.False(PhysicsApi.Raycast(new Vector3(-3, 0.5f, 0), Vector3.UnitX, 2.4f));
    }

    /// <summary>
    /// Lanes along +x: at z = 0 a near and a far disc behind one the cast starts in; at z = 3 and 1.9 the face and a
    /// corner of a box; at z = -2 a trigger before a solid disc; at z = -4 a disc on "Ignore Raycast" before a plain one.
    /// </summary>
    private static void Lanes()
    {
        // The rim runs from x = 0.05 to 0.35, so a circle of radius 0.2 at the origin already
        // overlaps it, while the origin itself is outside.
        Disc("Start", new Vector3(0.2f, 0, 0), 0.15f);
        Disc("Near", new Vector3(3, 0, 0.1f), 0.15f);
        Disc("Far", new Vector3(5, 0, 0), 0.15f);
        // The box covers x from 2.5 to 3.5 and z from 2 to 4. A lane at z = 1.9 therefore passes
        // 0.1 outside the corner at (2.5, 2), and a circle of radius 0.2 clips it.
        Wall("Box", new Vector3(3, 0, 3), new Vector3(1, 1, 2));
        Zone("Zone", new Vector3(1.5f, 0, -2), 0.2f);
        Disc("Behind", new Vector3(3, 0, -2), 0.2f);
        Disc("Shy", new Vector3(1.5f, 0, -4), 0.2f, layer: 2);
        Disc("Plain", new Vector3(3, 0, -4), 0.2f);
    }

    /// <summary>One sphere cast over <see cref="Lanes"/> and what it should report (Expected null: nothing).</summary>
    public sealed record Sweep(float Radius, Vector3 Origin, Vector3 Direction, float MaxDistance, int Mask,
        QueryTriggerInteraction Triggers, bool HitTriggers, string Expected, float Distance, Vector3 Point, Vector3 Normal);

    /// <summary>
    /// The theories receive only the key and look the row up here, so a key names the case in the
    /// test output and must be unique.
    /// </summary>
    private static readonly Dictionary<string, Sweep> sweeps = BuildSweeps();

    private static Dictionary<string, Sweep> BuildSweeps()
    {
        const int all = PhysicsApi.AllLayers, standard = PhysicsApi.DefaultRaycastLayers;
        const float far = float.PositiveInfinity;
        var use = QueryTriggerInteraction.UseGlobal;
        // The circle touches Near when the centres are 0.2 + 0.15 = 0.35 apart. The disc is 0.1
        // off the lane, so the circle's centre stops sqrt(0.35² - 0.1²) = 0.335 short of x = 3, at
        // about 2.665.
        float nearDistance = 3 - MathF.Sqrt(0.35f * 0.35f - 0.1f * 0.1f);
        // Points from the disc's centre to the circle's centre at the moment of touch. Scaling it
        // by the disc's radius gives the contact point on the rim.
        var nearNormal = Vector3.Normalize(new Vector3(nearDistance - 3, 0, -0.1f));
        var nearPoint = new Vector3(3, 0, 0.1f) + 0.15f * nearNormal;
        // The same right triangle against the corner: the circle's centre must be 0.2 from (2.5,
        // 2) while the lane runs 0.1 from it, so it stops at 2.5 - 0.173 = 2.327.
        float cornerDistance = 2.5f - MathF.Sqrt(0.2f * 0.2f - 0.1f * 0.1f);
        // Already of unit length, because both parts are divided by the distance of 0.2: about
        // -0.866 along x and -0.1 / 0.2 = -0.5 along z.
        var cornerNormal = new Vector3((cornerDistance - 2.5f) / 0.2f, 0, -0.5f);
        var trigLane = new Vector3(0, 0, -2);
        var maskLane = new Vector3(0, 0, -4);
        var x = Vector3.UnitX;
        // Straight hits subtract both radii: 3 - 0.2 - 0.1 = 2.7 for Behind and Plain, 1.5 - 0.2 -
        // 0.1 = 1.2 for Zone and Shy, and 2.5 - 0.2 = 2.3 for the box face. The limit of 2.6 ends
        // just before Near at 2.665. The Ignore and Collide rows set the global flag to the
        // opposite, which proves that an explicit choice overrides it.
        return new()
        {
            ["nearest disc, skipping the one it starts in"] = new(0.2f, Vector3.Zero, x, far, standard, use, true, "Near", nearDistance, nearPoint, nearNormal),
            ["only the horizontal part of the direction counts"] = new(0.2f, Vector3.Zero, new Vector3(1, 5, 0), far, standard, use, true, "Near", nearDistance, nearPoint, nearNormal),
            ["too short to reach"] = new(0.2f, Vector3.Zero, x, 2.6f, standard, use, true, null!, 0, default, default),
            ["face of a box"] = new(0.2f, new Vector3(0, 0, 3), x, far, standard, use, true, "Box", 2.3f, new Vector3(2.5f, 0, 3), -x),
            ["corner of a box"] = new(0.2f, new Vector3(0, 0, 1.9f), x, far, standard, use, true, "Box", cornerDistance, new Vector3(2.5f, 0, 2), cornerNormal),
            ["trigger, global yes"] = new(0.1f, trigLane, x, far, standard, use, true, "Zone", 1.2f, new Vector3(1.3f, 0, -2), -x),
            ["trigger, global no"] = new(0.1f, trigLane, x, far, standard, use, false, "Behind", 2.7f, new Vector3(2.8f, 0, -2), -x),
            ["trigger, ignored"] = new(0.1f, trigLane, x, far, standard, QueryTriggerInteraction.Ignore, true, "Behind", 2.7f, new Vector3(2.8f, 0, -2), -x),
            ["trigger, collided"] = new(0.1f, trigLane, x, far, standard, QueryTriggerInteraction.Collide, false, "Zone", 1.2f, new Vector3(1.3f, 0, -2), -x),
            ["Ignore Raycast is left out by default"] = new(0.1f, maskLane, x, far, standard, use, true, "Plain", 2.7f, new Vector3(2.8f, 0, -4), -x),
            ["every layer"] = new(0.1f, maskLane, x, far, all, use, true, "Shy", 1.2f, new Vector3(1.3f, 0, -4), -x),
            ["layer 0 masked out"] = new(0.1f, maskLane, x, far, all & ~1, use, true, "Shy", 1.2f, new Vector3(1.3f, 0, -4), -x),
            ["nothing in the mask"] = new(0.1f, maskLane, x, far, 1 << 7, use, true, null!, 0, default, default),
        };
    }

    public static TheoryData<string> SweepNames => new(sweeps.Keys);

    [Theory]
    [MemberData(nameof(SweepNames))]
    public void A_sphere_cast_reports_the_first_collider_its_circle_would_touch(string lane)
    {
        var c = sweeps[lane];
        Lanes();
        // Must be set before the query, since rows with UseGlobal take their trigger choice from
        // it.
        PhysicsApi.QueriesHitTriggers = c.HitTriggers;

        bool hit = PhysicsApi.SphereCast(c.Origin, c.Radius, c.Direction, out var h, c.MaxDistance, c.Mask, c.Triggers);

        Assert.Equal(c.Expected != null, hit);
        if (!hit) return;
        Assert.Equal(c.Expected, h.GameObject!.Name);
        Near(c.Distance, h.Distance, 1e-4f);
        Near(c.Point, h.Point, 1e-4f);
        Near(c.Normal, h.Normal, 1e-4f);
    }

    [Theory]
    [MemberData(nameof(SweepNames))]
    public void A_snapshot_tried_shape_by_shape_answers_each_cast_as_the_live_physics_does_to_the_last_bit(string lane)
    {
        var c = sweeps[lane];
        Lanes();
        PhysicsApi.QueriesHitTriggers = c.HitTriggers;
        // The mask and trigger choice are applied here, as SweepDistance takes neither. The
        // snapshot therefore has to come after the global flag is set.
        var snapshot = PhysicsApi.Snapshot(c.Mask, c.Triggers);
        bool live = PhysicsApi.SphereCast(c.Origin, c.Radius, c.Direction, out var expected, c.MaxDistance, c.Mask, c.Triggers);

        int best = -1;
        // The best distance so far is passed as the limit of each later sweep. The first hit is
        // accepted even at exactly the maximum distance; after that only a strictly nearer one
        // replaces it, so on a tie the lower index wins.
        float bestDistance = c.MaxDistance;
        if (CastMath.FlatDirection(c.Direction, out float ux, out float uz))
            for (int i = 0; i < snapshot.Count; i++)
                if (snapshot.SweepDistance(i, c.Origin, c.Radius, ux, uz, bestDistance, out float d) && (best < 0 || d < bestDistance))
                { best = i; bestDistance = d; }

        Assert.Equal(live, best >= 0);
        if (!live) return;
        Assert.Same(expected.Collider, snapshot.ColliderAt(best));
        // Compared without a tolerance: snapshot and live cast must compute the same float, not
        // merely a close one.
        Assert.Equal(expected.Distance, bestDistance);
    }

    [Fact]
    public void A_snapshot_keeps_the_board_as_it_was_and_tells_the_shapes_a_cast_may_meet()
    {
        var a = Disc("A", new Vector3(2, 0, 0), 0.2f);
        Disc("B", new Vector3(4, 0, 0), 0.2f);
        Wall("Box", new Vector3(0, 0, 3), Vector3.One);
        var hole = Zone("Hole", new Vector3(0, 0, -3), 0.2f);
        hole.CapturesCentre = true;
        var snapshot = PhysicsApi.Snapshot();
        // Moved after the snapshot was taken, so the snapshot and the live world now disagree
        // about A.
        a.Transform.Position = new Vector3(2, 0, 5);

        Assert.Equal(4, snapshot.Count);
        Assert.Same(a, snapshot.ColliderAt(0));
        // The snapshot still sees A at x = 2 and gives 2 - 0.2 - 0.1 = 1.7.
        Assert.True(snapshot.SweepDistance(0, Vector3.Zero, 0.1f, 1, 0, 10f, out float d));
        Near(1.7f, d, 1e-5f);
        // In the live world A has left the lane and B is first touched at 4 - 0.2 - 0.1 = 3.7,
        // beyond the limit of 3.
        Assert.False(PhysicsApi.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitX, out var h, 3f));
        // For a disc the reach is its radius plus the cast's, 0.2 + 0.1 = 0.3: a circle whose
        // centre stays farther away cannot touch it.
        Assert.True(snapshot.TryGetReach(0, 0.1f, out var centre, out float reach));
        Assert.Equal(new Vector2(2, 0), centre);
        Near(0.3f, reach, 1e-6f);
        // A box has no such circle, so callers must handle false and use its extent instead, here
        // 0.5 to each side of (0, 3).
        Assert.False(snapshot.TryGetReach(2, 0.1f, out _, out _));
        snapshot.GetExtent(2, out var min, out var max);
        Assert.Equal(new Vector2(-0.5f, 2.5f), min);
        Assert.Equal(new Vector2(0.5f, 3.5f), max);
        // A centre-capturing zone is met by the centre alone, so its reach stays 0.2 and the
        // cast's radius is not added.
        Assert.True(snapshot.TryGetReach(3, 0.1f, out _, out reach));
        Near(0.2f, reach, 1e-6f);
    }

    [Fact]
    public void Overlap_sphere_lists_what_reaches_into_the_circle_by_mask_and_trigger_choice()
    {
        Lanes();

        // Sorting by name keeps the checks independent of the order in which the query returns
        // colliders.
        string Names(Collider[] found) => string.Join(",", found.Select(c => c.GameObject.Name).OrderBy(n => n));

        // Near's centre is sqrt(0.3² + 0.1²) = 0.316 away, less than the two radii together, 0.35.
        Assert.Equal("Near", Names(PhysicsApi.OverlapSphere(new Vector3(2.7f, 0, 0), 0.2f)));
        // Zone and Shy are each 1 away with a combined reach of 1.1. Shy is found without naming a
        // mask, so the overlap default includes the layer that the casts' default leaves out.
        Assert.Equal("Shy,Zone", Names(PhysicsApi.OverlapSphere(new Vector3(1.5f, 0, -3), 0.9f)));
        Assert.Equal("Shy", Names(PhysicsApi.OverlapSphere(new Vector3(1.5f, 0, -3), 0.9f, queryTriggerInteraction: QueryTriggerInteraction.Ignore)));
        Assert.Equal("Zone", Names(PhysicsApi.OverlapSphere(new Vector3(1.5f, 0, -3), 0.9f, ~(1 << 2))));
        // Near is 0.4 away, just past the combined 0.35, and the result is an empty array.
        Assert.Equal("", Names(PhysicsApi.OverlapSphere(new Vector3(3, 0, 0.5f), 0.2f)));
    }

    [Fact]
    public void Casts_and_overlap_queries_reach_a_centre_capturing_zone_with_their_centre_only()
    {
        var hole = Disc("Hole", new Vector3(3, 0, 0), 0.2f);
        hole.IsTrigger = true;
        hole.CapturesCentre = true;

        // The distance is 3 - 0.2 = 2.8; for an ordinary disc the circle's own 0.15 would come off
        // as well.
        Assert.True(PhysicsApi.SphereCast(Vector3.Zero, 0.15f, Vector3.UnitX, out var h, 10f, ~0, QueryTriggerInteraction.Collide));
        Near(2.8f, h.Distance, 1e-4f);
        Near(new Vector3(2.8f, 0, 0), h.Point, 1e-4f);
        // A cast whose rim would graze the zone but whose centre line misses it meets nothing.
        Assert.False(PhysicsApi.SphereCast(new Vector3(0, 0, 0.3f), 0.15f, Vector3.UnitX, out _, 10f, ~0, QueryTriggerInteraction.Collide));
        // At 0.3 from the centre the circle overlaps the zone's rim, but its centre is outside the
        // 0.2 radius and nothing is listed. At 0.15 the centre is inside.
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(3.3f, 0, 0), 0.15f));
        Assert.Single(PhysicsApi.OverlapSphere(new Vector3(3.15f, 0, 0), 0.15f));
    }

    [Fact]
    public void Casts_see_a_collider_moved_by_its_transform_without_waiting_for_a_step()
    {
        var disc = Disc("Disc", new Vector3(3, 0, 0), 0.2f);
        Assert.True(PhysicsApi.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitX, out _));

        // No step runs between the move and the next cast, so the query itself has to pick up the
        // new position.
        disc.Transform.Position = new Vector3(3, 0, 2);

        Assert.False(PhysicsApi.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitX, out _));
    }

    [Fact]
    public void Sphere_casts_agree_with_marching_the_circle_along_its_path()
    {
        // A fixed seed repeats the same 150 cases on each run. Adding, removing or reordering a
        // Uniform call changes the cases that follow.
        var random = new Random(20240611);
        var box = Wall("Box", Vector3.Zero, Vector3.One);
        var disc = Disc("Disc", new Vector3(50, 0, 50), 0.5f);
        const float step = 0.0005f, range = 6f;
        for (int n = 0; n < 150; n++)
        {
            bool useBox = n % 2 == 0;
            float hx = Uniform(0.05f, 1f), hz = Uniform(0.05f, 1f), r = Uniform(0.02f, 0.6f), turn = Uniform(-180, 180);
            var centre = new Vector3(Uniform(-1, 1), 0, Uniform(-1, 1));
            // The shape not under test is parked about 70 units off, far beyond the range of 6.
            box.Transform.Position = useBox ? centre : new Vector3(-50, 0, -50);
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
            box.Size = new Vector3(2 * hx, 1, 2 * hz);
            disc.Transform.Position = useBox ? new Vector3(50, 0, 50) : centre;
            disc.Radius = r;
            float radius = Uniform(0, 0.5f), start = Uniform(0, MathF.PI * 2), aim = start + MathF.PI + Uniform(-0.8f, 0.8f);
            // Starting 3.5 from the centre keeps the circle clear at first: the largest box
            // reaches 1.41 and the largest circle adds 0.5. The aim strays up to 0.8 radians from
            // the centre, which allows both hits and misses.
            var origin = centre + 3.5f * new Vector3(MathF.Cos(start), 0, MathF.Sin(start));
            var direction = new Vector3(MathF.Cos(aim), 0, MathF.Sin(aim));

            // March the circle along the path until it first reaches the shape, judged by plain containment.
            bool Touches(Vector3 p) => useBox ? InRoundedBox(p - centre, turn, hx, hz, radius) : Vector3.Distance(p, centre) <= r + radius;
            float expected = -1;
            for (float t = 0; t <= range; t += step)
                if (Touches(origin + t * direction)) { expected = t; break; }

            bool hit = PhysicsApi.SphereCast(origin, radius, direction, out var h, range);

            // The comparison binds tighter than the equality, so this reads hit == (expected >=
            // 0), with -1 meaning that marching met nothing.
            Assert.True(hit == expected >= 0, $"case {n}: hit {hit}, marching found {expected}");
            // Marching reports the first sample at or after the touch, so the true distance lies
            // up to one step before it; the step above leaves room for rounding.
            if (hit) Assert.InRange(h.Distance, expected - step, expected + step);
        }

        float Uniform(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
    }

    // Inside the box grown by the radius, with rounded corners; the box turned about +y by turnDegrees.
    private static bool InRoundedBox(Vector3 offset, float turnDegrees, float hx, float hz, float radius)
    {
        // Turning the offset back by the box's angle lets the rest work along the box's own axes,
        // and the absolute values fold the four corners into one.
        var local = Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -turnDegrees * MathF.PI / 180f));
        float x = MathF.Abs(local.X), z = MathF.Abs(local.Z);
        if (x <= hx + radius && z <= hz) return true;
        if (x <= hx && z <= hz + radius) return true;
        // Decides the corner. With half sizes 0.5 and radius 0.2, the point (0.65, 0.65) gives
        // 0.045 > 0.04 and is outside, although a square grown by 0.2 would hold it. Points beyond
        // a face also end up here and fail, because one difference alone exceeds the radius.
        float dx = x - hx, dz = z - hz;
        return dx * dx + dz * dz <= radius * radius;
    }
}
