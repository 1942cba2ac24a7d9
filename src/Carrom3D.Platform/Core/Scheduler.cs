using System.Collections;
using System.Reflection;

namespace Carrom3D.Platform.Core;

/// <summary>
/// Owns every delayed call, repeated call and step-wise routine. Each is timed on its owner's clock: game time,
/// which stands still while paused, or unscaled time for owners that run while paused. Delayed calls survive hiding
/// their object; routines stop when their object is hidden; destruction drops both.
/// </summary>
public sealed class Scheduler
{
    private sealed class Call
    {
        public Component Owner = null!;
        public string? Method;
        public Action? Action;
        public double Due;
        public float Rate;
        public long Seq;
        public bool Cancelled;
        public bool Unscaled;
        // Scheduled while the call phase runs: waits for the next frame, so a call that reschedules itself for
        // no delay cannot keep the phase going for ever.
        public bool Fresh;
    }

    private readonly Runtime runtime;
    private readonly List<Call> calls = new();
    private readonly List<Coroutine> routines = new();
    private static readonly Dictionary<(Type, string), MethodInfo> methodCache = new();
    private long seq;
    private bool inCallPhase;

    internal Scheduler(Runtime runtime) { this.runtime = runtime; }

    public int PendingCalls => calls.Count;
    public int RunningRoutines => routines.Count;

    internal void Invoke(Component owner, string method, float delay, float rate)
    {
        var mi = Resolve(owner.GetType(), method);
        bool unscaled = Runtime.RunsWhilePaused(owner);
        var call = new Call
        {
            Owner = owner, Method = method, Due = Now(unscaled) + Math.Max(0, delay), Rate = rate, Seq = seq++,
            Unscaled = unscaled, Fresh = inCallPhase,
        };
        // Exceptions thrown by the called method surface as themselves, not wrapped by reflection.
        call.Action = () => mi.Invoke(owner, BindingFlags.DoNotWrapExceptions, null, null, null);
        calls.Add(call);
    }

    private double Now(bool unscaled) => unscaled ? runtime.UnscaledTime : runtime.Time;

    /// <summary>While paused, only owners that run while paused get their calls and routines.</summary>
    private bool RunsNow(Component owner) => !runtime.Paused || Runtime.RunsWhilePaused(owner);

    private bool IsDue(Call c) =>
        !c.Cancelled && !c.Fresh && !c.Owner.IsDestroyed && c.Due <= Now(c.Unscaled) + 1e-9 && RunsNow(c.Owner);

    /// <summary>Earlier due time first (calls on different clocks compare by how long they have been due), then scheduling order.</summary>
    private bool Precedes(Call a, Call b)
    {
        double da = a.Due, db = b.Due;
        if (a.Unscaled != b.Unscaled) { da -= Now(a.Unscaled); db -= Now(b.Unscaled); }
        return da < db || (da == db && a.Seq < b.Seq);
    }

    private static MethodInfo Resolve(Type type, string method)
    {
        lock (methodCache)
        {
            if (methodCache.TryGetValue((type, method), out var mi)) return mi;
            for (var t = type; t != null && mi == null; t = t.BaseType)
                mi = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (mi == null) throw new MissingMethodException(type.Name, method);
            methodCache[(type, method)] = mi;
            return mi;
        }
    }

    internal void CancelInvoke(Component owner, string? method)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (method == null || c.Method == method)) c.Cancelled = true;
    }

    internal bool IsInvoking(Component owner, string method)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && c.Method == method) return true;
        return false;
    }

    internal Coroutine Start(Component owner, IEnumerator body)
    {
        var co = new Coroutine(owner, body);
        routines.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (co == null || co.IsFinished) return;
        co.IsFinished = true;
        routines.Remove(co);
    }

    internal void StopAll(Component owner)
    {
        for (int i = routines.Count - 1; i >= 0; i--)
            if (routines[i].Owner == owner) { routines[i].IsFinished = true; routines.RemoveAt(i); }
    }

    /// <summary>Hiding an object cancels the routines of every component on it and below it.</summary>
    internal void StopRoutinesOfHidden()
    {
        for (int i = routines.Count - 1; i >= 0; i--)
        {
            var o = routines[i].Owner;
            if (o.IsDestroyed || !o.GameObject.ActiveInHierarchy) { routines[i].IsFinished = true; routines.RemoveAt(i); }
        }
    }

    internal void DropDestroyed()
    {
        calls.RemoveAll(c => c.Owner.IsDestroyed);
        for (int i = routines.Count - 1; i >= 0; i--)
            if (routines[i].Owner.IsDestroyed) { routines[i].IsFinished = true; routines.RemoveAt(i); }
    }

    /// <summary>Runs the delayed calls that are due, in due order, then the routines that are due.</summary>
    internal void RunDue()
    {
        inCallPhase = true;
        try
        {
            while (true)
            {
                Call? next = null;
                foreach (var c in calls)
                    if (IsDue(c) && (next == null || Precedes(c, next))) next = c;
                if (next == null) break;
                if (next.Rate > 0) { next.Due += next.Rate; next.Seq = seq++; }
                else next.Cancelled = true;
                next.Action!();
            }
        }
        finally
        {
            inCallPhase = false;
            foreach (var c in calls) c.Fresh = false;
            calls.RemoveAll(c => c.Cancelled || c.Owner.IsDestroyed);
        }

        foreach (var co in routines.ToArray())
        {
            if (co.IsFinished || co.atEndOfFrame || !RunsNow(co.Owner)) continue;
            if (co.waitingFor != null) { if (!co.waitingFor.IsFinished) continue; co.waitingFor = null; }
            else if (co.resumeAt > Now(co.unscaled) + 1e-9 || co.resumeFrame > runtime.FrameCount) continue;
            Advance(co);
        }
    }

    internal void RunEndOfFrame()
    {
        foreach (var co in routines.ToArray())
        {
            if (co.IsFinished || !co.atEndOfFrame || !RunsNow(co.Owner)) continue;
            co.atEndOfFrame = false;
            Advance(co);
        }
    }

    private void Advance(Coroutine co)
    {
        if (co.IsFinished) return;
        if (co.Owner.IsDestroyed || !co.Owner.GameObject.ActiveInHierarchy) { Stop(co); return; }
        bool more = co.Body.MoveNext();
        if (co.IsFinished) return; // stopped from inside
        if (!more) { Stop(co); return; }
        co.resumeAt = 0; co.resumeFrame = 0;
        switch (co.Body.Current)
        {
            case null: co.resumeFrame = runtime.FrameCount + 1; break;
            case WaitForSeconds w:
                co.unscaled = Runtime.RunsWhilePaused(co.Owner);
                co.resumeAt = Now(co.unscaled) + w.Seconds;
                co.resumeFrame = runtime.FrameCount + 1;
                break;
            case WaitForEndOfFrame: co.atEndOfFrame = true; break;
            case Coroutine inner: co.waitingFor = inner; break;
            case IEnumerator nested: co.waitingFor = Start(co.Owner, nested); break;
            default: co.resumeFrame = runtime.FrameCount + 1; break;
        }
    }
}
