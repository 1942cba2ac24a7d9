using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Tests.Core;

/// <summary>
/// A component that writes every callback it receives into the test's journal as "Label.Callback", and can be told
/// to do something extra when a callback arrives.
/// </summary>
public sealed class Probe : Component
{
    private readonly Dictionary<string, List<Action<Probe>>> hooks = new();
    private string? label;

    /// <summary>The name the journal uses; the object's name unless set.</summary>
    public string Label { get => label ?? GameObject.Name; set => label = value; }

    /// <summary>Whatever the test wants a hook to see (set after creation, read in Awake to show the build order).</summary>
    public object? Partner { get; set; }

    /// <summary>Runs <paramref name="action"/> each time the named callback arrives (after it is written down).</summary>
    public Probe When(string callback, Action<Probe> action)
    {
        if (!hooks.TryGetValue(callback, out var list)) hooks[callback] = list = new List<Action<Probe>>();
        list.Add(action);
        return this;
    }

    /// <summary>Runs <paramref name="action"/> the first time the named callback arrives only.</summary>
    public Probe Once(string callback, Action<Probe> action)
    {
        bool done = false;
        return When(callback, p => { if (done) return; done = true; action(p); });
    }

    public void Note(string what)
    {
        // Each test's runtime keeps that test's journal.
        Runtime.Services.Get<Journal>().Add(Runtime.FrameCount, $"{Label}.{what}");
        if (hooks.TryGetValue(what, out var list))
            foreach (var hook in list.ToArray()) hook(this);
    }

    protected internal override void Awake() => Note(nameof(Awake));
    protected internal override void OnEnable() => Note(nameof(OnEnable));
    protected internal override void Start() => Note(nameof(Start));
    protected internal override void FixedUpdate() => Note(nameof(FixedUpdate));
    protected internal override void Update() => Note(nameof(Update));
    protected internal override void LateUpdate() => Note(nameof(LateUpdate));
    protected internal override void OnDisable() => Note(nameof(OnDisable));
    protected internal override void OnDestroy() => Note(nameof(OnDestroy));

    // Targets of delayed calls by name.
    public void Ping() => Note(nameof(Ping));
    public void Pong() => Note(nameof(Pong));
    private void Tick() => Note(nameof(Tick));
    public void Take(int value) => Note($"{nameof(Take)}({value})");

    /// <summary>A routine that notes "Steps" one frame after it starts.</summary>
    public System.Collections.IEnumerator Steps()
    {
        yield return null;
        Note(nameof(Steps));
    }
}
