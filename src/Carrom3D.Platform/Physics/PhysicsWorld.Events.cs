using System.Numerics;
using Carrom3D.Platform.Core;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Carrom3D.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private List<ContactRecord> began = new(), reporting = new();
    // Reused for every contact reported (a handler reads its collision during the call); a report from inside a
    // handler, should one ever come, gets objects of its own.
    private readonly Collision toA = new(), toB = new();
    private bool dispatching;
    private readonly HashSet<long> beganThisStep = new();
    private readonly Dictionary<long, OverlapPair> overlaps = new();
    private readonly List<OverlapPair> overlapOrder = new();
    private readonly List<OverlapPair> entered = new(), exited = new();
    private readonly List<Component> receivers = new();
    private int[] byLeftEdge = Array.Empty<int>();
    private int sweptFilterVersion = -1;

    /// <summary>Orders the shapes by their left edge; they hardly move between steps, so insertion sort is quick.</summary>
    private void SortByLeftEdge()
    {
        int n = shapeCount;
        if (byLeftEdge.Length != n)
        {
            byLeftEdge = new int[n];
            for (int i = 0; i < n; i++) byLeftEdge[i] = i;
        }
        for (int i = 1; i < n; i++)
        {
            int item = byLeftEdge[i];
            float key = shapes[item].MinX;
            int j = i - 1;
            while (j >= 0 && shapes[byLeftEdge[j]].MinX > key) { byLeftEdge[j + 1] = byLeftEdge[j]; j--; }
            byLeftEdge[j + 1] = item;
        }
    }

    private static long PairKey(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    /// <summary>
    /// Shapes touch only where their heights overlap: a piece sunk into a pocket's net, or gliding under the
    /// board to its tray, meets nothing that lies on the surface above it.
    /// </summary>
    internal static bool HeightsOverlap(in PlanarShape a, in PlanarShape b) => a.Bottom < b.Top && b.Bottom < a.Top;

    private static bool HeightsOverlap(Collider a, Collider b) => HeightsOverlap(a.CurrentShape(), b.CurrentShape());

    /// <summary>Every step, for shapes already touching: one that has sunk or risen out of the other's height lets go.</summary>
    private static void OnPreSolve(Contact contact, ref nkast.Aether.Physics2D.Collision.Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b && !HeightsOverlap(a, b)) contact.Enabled = false;
    }

    /// <summary>Called by Aether inside the step when two solid shapes start touching; game code runs later.</summary>
    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return true;
        // Refused contacts are asked again next step, so a shape that comes level later still meets the other.
        if (!HeightsOverlap(a, b)) return false;
        // The game's materials were tuned for the average of the two colliders' values.
        contact.Friction = (a.Friction + b.Friction) / 2f;
        contact.Restitution = (a.Restitution + b.Restitution) / 2f;
        if (!beganThisStep.Add(PairKey(a, b))) return true;

        contact.GetWorldManifold(out var normal, out var points);
        var va = contact.FixtureA.Body.LinearVelocity;
        var vb = contact.FixtureB.Body.LinearVelocity;
        began.Add(new ContactRecord
        {
            A = a, B = b,
            Normal = new Vector2(normal.X, normal.Y),
            PointCount = Math.Max(1, contact.Manifold.PointCount),
            Point0 = new Vector2(points[0].X, points[0].Y),
            Point1 = new Vector2(points[1].X, points[1].Y),
            VelocityA = new Vector2(va.X, va.Y) / SpeedScale,
            VelocityB = new Vector2(vb.X, vb.Y) / SpeedScale,
        });
        return true;
    }

    private void DispatchCollisions()
    {
        if (began.Count == 0) return;
        // Handlers may start the physics afresh, which clears the list being filled: report from the other one.
        var records = began;
        (began, reporting) = (reporting, began);
        bool nested = dispatching;
        dispatching = true;
        try
        {
            foreach (var r in records)
            {
                if (!r.A.isLive || !r.B.isLive) continue;
                var a = nested ? new Collision() : toA;
                var b = nested ? new Collision() : toB;
                Fill(a.Set(r.B, Planar(r.VelocityB - r.VelocityA), r.PointCount), r, r.A, r.B, -r.Normal);
                Fill(b.Set(r.A, Planar(r.VelocityA - r.VelocityB), r.PointCount), r, r.B, r.A, r.Normal);
                Deliver(r.A, EventKind.Collision, null, a);
                if (r.B.isLive) Deliver(r.B, EventKind.Collision, null, b);
            }
        }
        finally
        {
            dispatching = nested;
            records.Clear();
        }
    }

    private static void Fill(ContactPoint[] contacts, in ContactRecord r, Collider self, Collider other, Vector2 normal)
    {
        float y = self.Transform.Position.Y;
        var n = Planar(normal);
        for (int i = 0; i < contacts.Length; i++)
        {
            var p = i == 0 ? r.Point0 : r.Point1;
            contacts[i] = new ContactPoint { Point = new Vector3(p.X, y, p.Y), Normal = n, ThisCollider = self, OtherCollider = other };
        }
    }

    private static Vector3 Planar(Vector2 v) => new(v.X, 0, v.Y);

    /// <summary>After a step: pairs with a trigger that began or stopped overlapping, from the fresh shapes.</summary>
    private void UpdateOverlaps()
    {
        // No trigger and nothing near one has changed, under the same layer rules: nothing begins or ends.
        if (!overlapsStale && sweptFilterVersion == filterVersion && LayersAsCached()) return;
        overlapsStale = false;
        sweptFilterVersion = filterVersion;
        long step = StepCount;
        SortByLeftEdge();
        int n = shapeCount;
        // Sweep across the board from left to right: a shape can only overlap those whose left edge it spans.
        for (int i = 0; i < n; i++)
        {
            ref var a = ref shapes[byLeftEdge[i]];
            for (int j = i + 1; j < n; j++)
            {
                ref var b = ref shapes[byLeftEdge[j]];
                if (b.MinX > a.MaxX) break;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.MaxZ < b.MinZ || b.MaxZ < a.MinZ) continue;
                if (a.Body == b.Body) continue; // fixed together, or both fixed in place
                if (!LayersCollide(a.Owner.Layer, b.Owner.Layer) || !HeightsOverlap(a, b) || !PlanarGeometry.Overlaps(a, b)) continue;
                long key = PairKey(a.Collider, b.Collider);
                if (overlaps.TryGetValue(key, out var pair)) { pair.SeenAt = step; continue; }
                pair = new OverlapPair(key, a.Collider, b.Collider) { SeenAt = step };
                overlaps.Add(key, pair);
                overlapOrder.Add(pair);
                entered.Add(pair);
            }
        }
        for (int i = 0; i < overlapOrder.Count; i++)
        {
            var pair = overlapOrder[i];
            if (pair.SeenAt == step) continue;
            overlaps.Remove(pair.Key);
            overlapOrder.RemoveAt(i--);
            if (StillQualifies(pair)) exited.Add(pair);
        }
        if (exited.Count == 0 && entered.Count == 0) return;

        // Reported in the order the colliders were made, whatever their places on the board.
        if (entered.Count > 1) entered.Sort(ByKey);
        var exits = exited.ToArray();
        var enters = entered.ToArray();
        exited.Clear();
        entered.Clear();
        foreach (var p in exits) DeliverOverlap(p, EventKind.TriggerExit);
        foreach (var p in enters) DeliverOverlap(p, EventKind.TriggerEnter);
    }

    private static readonly Comparison<OverlapPair> ByKey = (x, y) => x.Key.CompareTo(y.Key);

    /// <summary>Whether every object still has the layer its shape was cached with (a layer change raises no event).</summary>
    private bool LayersAsCached()
    {
        bool same = true;
        for (int i = 0; i < shapeCount; i++)
        {
            ref var s = ref shapes[i];
            int layer = s.Owner.Layer;
            if (layer != s.Layer) { s.Layer = layer; same = false; }
        }
        return same;
    }

    // A pair can end for reasons other than moving apart (a layer rule, a body switched off); those end silently.
    private bool StillQualifies(OverlapPair p) =>
        p.A.isLive && p.B.isLive && (p.A.IsTrigger || p.B.IsTrigger) && p.A.attached != p.B.attached &&
        LayersCollide(p.A.GameObject.Layer, p.B.GameObject.Layer);

    private void DeliverOverlap(OverlapPair p, EventKind kind)
    {
        if (!p.A.isLive || !p.B.isLive) return;
        Deliver(p.A, kind, p.B, null);
        if (p.A.isLive && p.B.isLive) Deliver(p.B, kind, p.A, null);
    }

    /// <summary>Forgets a collider's overlaps without exit events (it was switched off, hidden or changed kind).</summary>
    private void ForgetOverlaps(Collider c)
    {
        for (int i = overlapOrder.Count - 1; i >= 0; i--)
        {
            var pair = overlapOrder[i];
            if (pair.A != c && pair.B != c) continue;
            overlaps.Remove(pair.Key);
            overlapOrder.RemoveAt(i);
        }
    }

    private enum EventKind { Collision, TriggerEnter, TriggerExit }

    /// <summary>Every live component on the collider's object, and on its body's object if that is another one.</summary>
    private void Deliver(Collider self, EventKind kind, Collider? other, Collision? collision)
    {
        var bodyObject = self.attached?.GameObject;
        DeliverTo(self.GameObject, kind, other, collision);
        if (bodyObject != null && bodyObject != self.GameObject) DeliverTo(bodyObject, kind, other, collision);
    }

    private void DeliverTo(GameObject go, EventKind kind, Collider? other, Collision? collision)
    {
        // Handlers may add or remove components, or hide objects: work from a copy and skip what stopped.
        int start = receivers.Count;
        receivers.AddRange(go.components);
        try
        {
            for (int i = start; i < receivers.Count; i++)
            {
                var c = receivers[i];
                if (!c.isLive) continue;
                switch (kind)
                {
                    case EventKind.Collision: c.OnCollisionEnter(collision!); break;
                    case EventKind.TriggerEnter: c.OnTriggerEnter(other!); break;
                    default: c.OnTriggerExit(other!); break;
                }
            }
        }
        finally { receivers.RemoveRange(start, receivers.Count - start); }
    }
}
