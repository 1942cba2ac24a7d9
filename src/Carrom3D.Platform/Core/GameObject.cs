namespace Carrom3D.Platform.Core;

/// <summary>A thing in a screen: a name, a tag, a layer, a transform and an ordered set of components.</summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new();
    private bool activeSelf = true;

    public string Name;
    public string Tag = "Untagged";
    public int Layer;

    public Transform Transform { get; }

    /// <summary>The screen that owns the object; null once it is marked to survive screen changes.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Kept when a screen is replaced by another.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    public bool IsDestroyed { get; internal set; }
    internal bool destroyRequested;

    /// <summary>Destroy was called; the object goes at the end of the frame.</summary>
    public bool IsMarkedForDestruction => destroyRequested;
    internal long creationOrder;
    internal Runtime runtime;

    /// <summary>A new object in the runtime whose build or frame runs on this thread.</summary>
    public GameObject(string name = "GameObject") : this(name, Runtime.Ambient) { }

    /// <summary>A new object in the given runtime, from code that runs outside its frames and builds.</summary>
    public GameObject(string name, Runtime runtime)
    {
        Name = name;
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        Transform = new Transform(this);
        this.runtime.Register(this);
    }

    /// <summary>The runtime the object lives in.</summary>
    public Runtime Runtime => runtime;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Shows or hides the object; hiding stops its step-wise routines and its per-frame work.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) runtime.OnHierarchyActiveChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        c.GameObject = this;
        components.Add(c);
        runtime.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>The first live, shown object with this name, in creation order.</summary>
    public static GameObject? Find(string name) => Runtime.Ambient.FindByName(name);

    public static GameObject? FindWithTag(string tag) => Runtime.Ambient.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Ambient.FindAllByTag(tag);

    /// <summary>Marks the object (and its children) for destruction at the end of the frame.</summary>
    public static void Destroy(GameObject obj) => obj?.runtime.RequestDestroy(obj);

    /// <summary>Keeps the object (its top-level parent, in fact) across screen loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj?.runtime.MarkSurvivor(obj);

    public override string ToString() => Name;
}
