namespace Carrom3D.Platform.Core;

/// <summary>
/// The screens the game can load, each built in code by a function, and the one active now.
/// A load requested during a frame happens at the end of that frame.
/// </summary>
public sealed class SceneRegistry
{
    private sealed record Entry(string Name, int BuildIndex, Action<Runtime> Build);

    private readonly Runtime runtime;
    private readonly List<Entry> entries = new();
    private Entry? pending;

    internal SceneRegistry(Runtime runtime) { this.runtime = runtime; }

    public Scene? Active { get; private set; }

    /// <summary>Raised after a screen has been built and its objects woken.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>Adds a screen. A build index of -1 means it is loaded by name only.</summary>
    public void Register(string name, int buildIndex, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, buildIndex, _ => build());
    }

    /// <summary>Adds a screen whose build is handed the runtime it builds in.</summary>
    public void Register(string name, int buildIndex, Action<Runtime> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (entries.Exists(e => e.Name == name)) throw new ArgumentException($"A screen named '{name}' is already registered.");
        if (buildIndex >= 0 && entries.Exists(e => e.BuildIndex == buildIndex))
            throw new ArgumentException($"Build position {buildIndex} is already taken.");
        entries.Add(new Entry(name, buildIndex, build));
    }

    public bool Exists(string name) => entries.Exists(e => e.Name == name);
    public IEnumerable<string> Names => entries.Select(e => e.Name);

    /// <summary>Asks for a screen by name; it replaces the current one at the end of the frame.</summary>
    public void Load(string name)
    {
        pending = entries.Find(e => e.Name == name)
            ?? throw new ArgumentException($"No screen named '{name}' is registered.");
    }

    public void Load(int buildIndex)
    {
        pending = entries.Find(e => e.BuildIndex == buildIndex && buildIndex >= 0)
            ?? throw new ArgumentException($"No screen at build position {buildIndex}.");
    }

    /// <summary>Loads at once (used by hosts before the first frame, and by tests).</summary>
    public void LoadNow(string name) { Load(name); ProcessPendingLoad(); }

    public void LoadNow(int buildIndex) { Load(buildIndex); ProcessPendingLoad(); }

    internal void ProcessPendingLoad()
    {
        if (pending == null) return;
        var entry = pending;
        pending = null;
        using var current = runtime.UseOnThisThread();
        runtime.DestroySceneObjects();
        Active = new Scene(entry.Name, entry.BuildIndex);
        using (runtime.BeginBuild()) entry.Build(runtime);
        Loaded?.Invoke(Active);
    }
}
