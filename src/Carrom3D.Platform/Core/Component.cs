using Carrom3D.Platform.Physics;

namespace Carrom3D.Platform.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The runtime calls the virtual hooks in the frame order
/// documented in docs/architecture.md; delayed calls, repeated calls and step-wise routines belong to the component.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;

    /// <summary>The runtime the component lives in: its clock, physics, input, screens, settings and services.</summary>
    public Runtime Runtime => GameObject.runtime;

    /// <summary>This component's run's log: <c>Log.Write</c> in a component writes its run's lines, on any thread.</summary>
    public RunLog Log => GameObject.runtime.Log;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    internal bool awakeDone, startDone, startQueued, isLive;
    internal long order;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Switching a component off stops its per-frame and per-step work; its routines go on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject.runtime.RefreshLive(this);
        }
    }

    /// <summary>Enabled and on an object shown in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // Platform components (bodies, colliders, widgets) hook in here to join and leave their systems.
    internal virtual void PlatformActivate() { }
    internal virtual void PlatformDeactivate() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Schedules the named parameterless method of this component after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string methodName, float delay) => GameObject.runtime.Scheduler.Invoke(this, methodName, delay, -1);

    /// <summary>Calls the named method after <paramref name="delay"/> seconds and then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate)
    {
        if (rate <= 0) throw new ArgumentOutOfRangeException(nameof(rate), "A repeated call needs a positive period.");
        GameObject.runtime.Scheduler.Invoke(this, methodName, delay, rate);
    }

    public void CancelInvoke(string? methodName = null) => GameObject.runtime.Scheduler.CancelInvoke(this, methodName);

    public bool IsInvoking(string methodName) => GameObject.runtime.Scheduler.IsInvoking(this, methodName);

    /// <summary>Starts a step-wise routine; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine)
    {
        if (!GameObject.ActiveInHierarchy)
            throw new InvalidOperationException(
                $"Routine cannot start on '{GameObject.Name}': the object is {(GameObject.IsDestroyed ? "destroyed" : "hidden")}.");
        return GameObject.runtime.Scheduler.Start(this, routine);
    }

    public void StopCoroutine(Coroutine routine) => GameObject.runtime.Scheduler.Stop(routine);

    public void StopAllCoroutines() => GameObject.runtime.Scheduler.StopAll(this);

    public static void Destroy(GameObject obj) => GameObject.Destroy(obj);

    public static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);

    /// <summary>Finds the first live component of a type among the shown objects of every loaded screen.</summary>
    public static T? FindObjectOfType<T>() where T : Component => Runtime.Ambient.FindComponent<T>();

    public static T[] FindObjectsOfType<T>() where T : Component => Runtime.Ambient.FindComponents<T>();

    /// <summary>Creates a copy of a template at the top level of the current screen.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        var go = template.Instantiate(null);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        return go;
    }
}
