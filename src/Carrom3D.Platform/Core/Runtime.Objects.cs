namespace Carrom3D.Platform.Core;

public sealed partial class Runtime
{
    /// <summary>
    /// While a build is open, new components wait for their creation callbacks until the build closes, so a
    /// screen or a template can set every reference first (as a scene editor would). The runtime is current on the
    /// thread for as long as the build is open (objects made in it are its own), and while the build's components wake.
    /// </summary>
    public IDisposable BeginBuild()
    {
        var before = threadCurrent;
        threadCurrent = this;
        buildDepth++;
        return new BuildScope(this, before);
    }

    private sealed class BuildScope : IDisposable
    {
        private Runtime? rt;
        private readonly Runtime? before;
        public BuildScope(Runtime rt, Runtime? before) { this.rt = rt; this.before = before; }
        public void Dispose()
        {
            if (rt == null) return;
            var r = rt; rt = null;
            try { if (--r.buildDepth == 0) r.FlushPendingAwake(); }
            finally { threadCurrent = before; }
        }
    }

    internal void Register(GameObject go)
    {
        go.creationOrder = objectCounter++;
        go.Scene = Scenes.Active;
        objects.Add(go);
    }

    internal void OnComponentAdded(Component c)
    {
        c.order = componentCounter++;
        if (buildDepth > 0) { pendingAwake.Add(c); return; }
        Wake(c);
    }

    private void FlushPendingAwake()
    {
        while (pendingAwake.Count > 0)
        {
            // Components of objects shown during the build join the list late; they still wake in creation order.
            var list = pendingAwake.OrderBy(c => c.order).ToArray();
            // Emptied before the callbacks run, since an Awake may open a build of its own or
            // destroy objects, and both change this list.
            pendingAwake.Clear();
            foreach (var c in list) Wake(c);
        }
    }

    /// <summary>Creation callback (only once the object is shown), then enabling.</summary>
    private void Wake(Component c)
    {
        // A component of a hidden object is skipped, not lost: OnHierarchyActiveChanged tries
        // again when the object is shown.
        if (c.IsDestroyed || c.awakeDone || !c.GameObject.ActiveInHierarchy) return;
        // Set before the callback, so an Awake that hides and shows its own object can't be run a
        // second time.
        c.awakeDone = true;
        c.Awake();
        RefreshLive(c);
    }

    internal void RefreshLive(Component c)
    {
        // Wake sets awakeDone before it calls back here, so this mutual call ends after one round.
        if (!c.awakeDone) { if (buildDepth == 0) Wake(c); return; }
        bool should = c.Enabled && !c.IsDestroyed && !c.GameObject.IsDestroyed && c.GameObject.ActiveInHierarchy;
        if (should == c.isLive) return;
        c.isLive = should;
        if (should)
        {
            InsertLive(c);
            c.PlatformActivate();
            c.OnEnable();
            // Start runs once in a component's life; startQueued stops a second entry when it is
            // hidden and shown again before the queue is drained.
            if (!c.startDone && !c.startQueued) { c.startQueued = true; pendingStart.Add(c); }
        }
        else
        {
            liveComponents.Remove(c);
            // Makes the next Snapshot copy the list again; a loop already running keeps its old
            // array and relies on its isLive checks.
            liveDirty = true;
            c.PlatformDeactivate();
            c.OnDisable();
        }
    }

    private void InsertLive(Component c)
    {
        // Finds the first slot whose order isn't lower, so a component shown again regains its
        // creation-order place. With orders 2, 5, 9 and a new 7: mid 1 gives lo = 2, mid 2 gives
        // hi = 2, and it goes in before the 9.
        int lo = 0, hi = liveComponents.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (liveComponents[mid].order < c.order) lo = mid + 1; else hi = mid;
        }
        liveComponents.Insert(lo, c);
        liveDirty = true;
    }

    internal void OnHierarchyActiveChanged(GameObject go, bool nowActive)
    {
        // Showing an object during a build only queues components that haven't woken, once each;
        // those already awake are refreshed straight away.
        if (buildDepth > 0 && nowActive)
        {
            Walk(go, o =>
            {
                foreach (var c in o.components.ToArray())
                {
                    if (c.awakeDone) RefreshLive(c);
                    else if (!pendingAwake.Contains(c)) pendingAwake.Add(c);
                }
            });
            return;
        }
        Walk(go, o =>
        {
            foreach (var c in o.components.ToArray())
            {
                if (!c.awakeDone) { if (nowActive) Wake(c); }
                else RefreshLive(c);
            }
        });
        if (!nowActive) Scheduler.StopRoutinesOfHidden();
    }

    /// <summary>Counts changes of parent anywhere, so that what depends on a chain of parents can tell it still stands.</summary>
    internal long ParentingVersion { get; private set; }

    internal void OnDetachedForDestroy() => ParentingVersion++;

    internal void OnReparented(GameObject go, bool wasActive)
    {
        ParentingVersion++;
        bool now = go.ActiveInHierarchy;
        if (go.Transform.Parent != null)
        {
            var root = go.Transform.Parent;
            while (root.Parent != null) root = root.Parent;
            go.SurvivesSceneLoad = root.GameObject.SurvivesSceneLoad;
            Walk(go, o => { o.Scene = root.GameObject.Scene; o.SurvivesSceneLoad = root.GameObject.SurvivesSceneLoad; });
        }
        if (now != wasActive) OnHierarchyActiveChanged(go, now);
    }

    private static void Walk(GameObject go, Action<GameObject> action)
    {
        action(go);
        // Iterates over a copy because the action can run game callbacks that change the children.
        foreach (var child in go.Transform.Children.ToArray()) Walk(child.GameObject, action);
    }

    internal void RequestDestroy(GameObject go)
    {
        // Only the requested object is flagged and queued; its children are reached through
        // DestroyNow.
        if (go.IsDestroyed || go.destroyRequested) return;
        go.destroyRequested = true;
        destroyQueue.Add(go);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Survivors belong to a runtime; the call reads as one.")]
    internal void MarkSurvivor(GameObject go)
    {
        // The mark starts at the top-level parent because DestroySceneObjects tests only
        // parentless objects, so a flagged child would still go down with an unflagged root.
        var root = go.Transform;
        while (root.Parent != null) root = root.Parent;
        Walk(root.GameObject, o => { o.SurvivesSceneLoad = true; o.Scene = null; });
    }

    private void ProcessDestroyQueue()
    {
        if (destroyQueue.Count == 0) return;
        // A destroy callback may mark more objects; they go in this frame too.
        while (destroyQueue.Count > 0)
        {
            var list = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var go in list) DestroyNow(go);
        }
        Scheduler.DropDestroyed();
    }

    /// <summary>Tears an object and its children down at once: disable, destroy callbacks, then removal.</summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Children go first, so their destroy callbacks run while the parent and its components
        // are still intact.
        foreach (var child in go.Transform.Children.ToArray()) DestroyNow(child.GameObject);
        foreach (var c in go.components.ToArray())
        {
            // Switched off here directly: the object still counts as shown at this point, so
            // RefreshLive would see no change for an enabled component.
            if (c.isLive)
            {
                c.isLive = false;
                liveComponents.Remove(c);
                liveDirty = true;
                c.PlatformDeactivate();
                c.OnDisable();
            }
            // A component that never woke gets no destroy callback, but is still marked destroyed.
            if (c.awakeDone) c.OnDestroy();
            c.IsDestroyed = true;
        }
        go.IsDestroyed = true;
        go.Transform.DetachFromParentForDestroy();
        objects.Remove(go);
        // Drops callbacks still waiting for this object, so neither queue holds on to its
        // components.
        pendingStart.RemoveAll(c => c.GameObject == go);
        pendingAwake.RemoveAll(c => c.GameObject == go);
    }

    /// <summary>Shown, and neither it nor a parent is marked for destruction.</summary>
    private static bool IsFindable(GameObject o)
    {
        if (!o.ActiveInHierarchy) return false;
        // A destroy request flags just the object it names, so the parents must be checked too.
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.GameObject.destroyRequested) return false;
        return true;
    }

    /// <summary>The first live, shown object with this name, in creation order.</summary>
    public GameObject? Find(string name) => FindByName(name);

    /// <summary>The first live, shown object with this tag.</summary>
    public GameObject? FindWithTag(string tag) => FindByTag(tag);

    public GameObject[] FindGameObjectsWithTag(string tag) => FindAllByTag(tag);

    /// <summary>The first live component of a type among the shown objects of every loaded screen.</summary>
    public T? FindObjectOfType<T>() where T : Component => FindComponent<T>();

    public T[] FindObjectsOfType<T>() where T : Component => FindComponents<T>();

    internal GameObject? FindByName(string name)
    {
        // Register appends to the list, so the first match is the oldest one.
        foreach (var o in objects) if (o.Name == name && IsFindable(o)) return o;
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        foreach (var o in objects) if (o.Tag == tag && IsFindable(o)) return o;
        return null;
    }

    internal GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in objects) if (o.Tag == tag && IsFindable(o)) list.Add(o);
        return list.ToArray();
    }

    internal T? FindComponent<T>() where T : Component
    {
        foreach (var o in objects)
        {
            if (!IsFindable(o)) continue;
            foreach (var c in o.components) if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    internal T[] FindComponents<T>() where T : Component
    {
        var list = new List<T>();
        foreach (var o in objects)
        {
            if (!IsFindable(o)) continue;
            foreach (var c in o.components) if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>Destroys every object that does not survive screen loads (used by a screen load).</summary>
    internal void DestroySceneObjects()
    {
        // Works on a copy, as each teardown removes entries; the IsDestroyed test covers objects
        // that an earlier teardown's callbacks have already taken down. Children are left to their
        // root.
        foreach (var o in objects.ToArray())
            if (!o.IsDestroyed && !o.SurvivesSceneLoad && o.Transform.Parent == null) DestroyNow(o);
        Scheduler.DropDestroyed();
    }
}
