using Carrom3D.Platform.Input;
using Carrom3D.Platform.Storage;

namespace Carrom3D.Platform.Core;

/// <summary>
/// The engine's state and its frame loop. The window host and the headless host both drive it through
/// <see cref="RunFrame"/>, so a frame does the same work in both. Several runtimes may live in one process: each
/// keeps its own objects, clock, physics, log, settings and services, and none is current for the whole process.
/// </summary>
public sealed partial class Runtime
{
    [ThreadStatic] private static Runtime? threadCurrent;

    /// <summary>
    /// The runtime whose work runs on this thread now: the one whose frame, physics step or build is under way here,
    /// or the one last made on this thread (or made current with <see cref="UseOnThisThread"/>). Null on a thread
    /// that runs none. Game code does not need it: a component reaches its own runtime through its object.
    /// </summary>
    public static Runtime? Current => threadCurrent;

    /// <summary>The current runtime, for the engine's own shorthands (<c>Time</c>, <c>Physics</c> …); an error on a thread that runs none.</summary>
    internal static Runtime Ambient =>
        threadCurrent ?? throw new InvalidOperationException("No runtime runs on this thread; create a host first, or reach the runtime through an object.");

    private readonly List<GameObject> objects = new();
    private readonly List<Component> liveComponents = new();
    private Component[] liveSnapshot = Array.Empty<Component>();
    private bool liveDirty;
    private readonly List<Component> pendingAwake = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Action> mainThreadQueue = new();
    private int buildDepth;
    private long objectCounter, componentCounter;
    private double physicsAccumulator;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Scheduler = new Scheduler(this);
        Scenes = new SceneRegistry(this);
        Random = new GameRandom(Options.Seed);
        FixedDeltaTime = Options.FixedDeltaTime;
        ScreenWidth = Options.ScreenWidth;
        ScreenHeight = Options.ScreenHeight;
        if (Options.BecomeCurrent) threadCurrent = this;
        CreateSystems();
    }

    public RuntimeOptions Options { get; }
    public Scheduler Scheduler { get; }
    public SceneRegistry Scenes { get; }
    public GameRandom Random { get; }

    /// <summary>What this run keeps for as long as it runs, found by type.</summary>
    public RuntimeServices Services { get; } = new();

    /// <summary>This run's lines of the log.</summary>
    public RunLog Log { get; } = new();

    /// <summary>The stored settings this run reads and writes: its host's choice, else the game's settings file.</summary>
    public SettingsStore Settings => Options.Settings ?? StoredSettings.Shared;

    /// <summary>Game time in seconds; stands still while the game is paused behind a full-screen overlay.</summary>
    public double Time { get; private set; }
    /// <summary>Time that always advances with frames, pause or not.</summary>
    public double UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float FrameDeltaTime { get; private set; }
    /// <summary>This frame's time as the clock gave it, neither paused nor scaled (<see cref="TimeScale"/>).</summary>
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; }
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; private set; }
    /// <summary>Most physics steps a single frame may run, so a long stall does not snowball.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>While set, only components that run while paused get frame work, and game time stands still.</summary>
    public bool Paused { get; set; }

    public InputState InputState { get; private set; }

    /// <summary>
    /// The input the host gave this frame. It is <see cref="InputState"/> itself unless another runtime is shown in
    /// front of this one (<see cref="Front"/>): then this runtime's own widgets and components get a frame with
    /// nothing pressed, and whoever runs the front runtime hands it this.
    /// </summary>
    public InputState HostInput { get; private set; }

    /// <summary>
    /// Another runtime shown in this one's place: the window draws its picture instead of this one's, and this one's
    /// input is withheld (see <see cref="HostInput"/>). This runtime goes on with its own frames; the game runs the
    /// front one's (a replay of a shot, played in a world of its own). Null shows this runtime itself.
    /// </summary>
    public Runtime? Front
    {
        get => front;
        set
        {
            if (value == this) throw new ArgumentException("A runtime cannot be shown in front of itself.", nameof(value));
            front = value;
        }
    }

    private Runtime? front;

    /// <summary>The runtime whose picture the window shows for this one: the front one, else this one.</summary>
    public Runtime Shown => front?.Shown ?? this;

    /// <summary>
    /// How fast game time runs: 1 as the clock goes, below 1 slower (a replay in slow motion), above faster; each
    /// frame's time, the physics steps and every timer go by it. A frame still hands the game at most
    /// <see cref="MaxFrameTime"/> before it is scaled, and the physics at most <see cref="MaxStepsPerFrame"/> steps.
    /// </summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), "A time scale must be a number of 0 or more.");
            timeScale = value;
        }
    }

    private float timeScale = 1f;
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public bool QuitRequested { get; private set; }
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Called in the drawing phase of each frame; null when nothing is drawn (headless).</summary>
    public Action<Runtime>? Draw { get; set; }

    public IReadOnlyList<GameObject> Objects => objects;

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Makes this runtime current for the calling thread (a host's own thread).</summary>
    public void MakeCurrentOnThisThread() => threadCurrent = this;

    /// <summary>
    /// Makes this runtime current for the calling thread until the returned scope ends, then gives the thread back
    /// the runtime it had: a practice world can be built or stepped from the game's own thread, and work of this run
    /// done on another thread (a service's answer) finds its own run.
    /// </summary>
    public IDisposable UseOnThisThread()
    {
        var before = threadCurrent;
        threadCurrent = this;
        return new ThreadScope(before);
    }

    private sealed class ThreadScope(Runtime? before) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            threadCurrent = before;
        }
    }


    /// <summary>Queues work from another thread to run on the main thread at the start of the next frame.</summary>
    public void Post(Action action)
    {
        lock (mainThreadQueue) mainThreadQueue.Add(action);
    }

    /// <summary>
    /// Longest frame time handed to the game. A stall (a window being dragged, a breakpoint, a busy machine) then
    /// neither flings pieces nor lets timers run ahead of the physics, in the window and headless alike.
    /// </summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>
    /// One frame, in the documented order; <paramref name="dt"/> is clamped to <see cref="MaxFrameTime"/>. An error
    /// that escapes the game's code ends the frame as a <see cref="FrameFaultException"/> naming the component and
    /// the screen it came from.
    /// </summary>
    public void RunFrame(float dt, InputState input)
    {
        var before = threadCurrent;
        threadCurrent = this;
        try { RunFrameSteps(dt, input); }
        catch (Exception e) when (e is not FrameFaultException)
        {
            throw FrameFaultException.From(e, Scenes.Active);
        }
        finally { threadCurrent = before; }
    }

    private void RunFrameSteps(float dt, InputState input)
    {
        dt = dt > 0 ? MathF.Min(dt, MaxFrameTime) : 0f;
        FrameCount++;
        UnscaledTime += dt;
        UnscaledDeltaTime = dt;
        dt *= timeScale;
        FrameDeltaTime = dt;
        if (!Paused) Time += dt;
        DeltaTime = dt;

        // 1. input
        HostInput = input;
        InputState = front == null ? input : new InputState { PointerPosition = input.PointerPosition, Unfocused = input.Unfocused };
        RunPosted();
        BeforeFrame?.Invoke();
        RunPendingStarts();

        // 2. physics steps
        if (!Paused && Physics.AutoSimulation)
        {
            physicsAccumulator += dt;
            int steps = 0;
            while (physicsAccumulator >= FixedDeltaTime - 1e-7 && steps < MaxStepsPerFrame)
            {
                physicsAccumulator -= FixedDeltaTime;
                steps++;
                FixedStep();
            }
            if (steps == MaxStepsPerFrame) physicsAccumulator = Math.Min(physicsAccumulator, FixedDeltaTime);
        }

        // 3. per-frame callbacks, in creation order
        DeltaTime = dt;
        foreach (var c in Snapshot())
            if (c.isLive && c.startDone && (!Paused || RunsWhilePaused(c))) c.Update();
        foreach (var c in Snapshot())
            if (c.isLive && c.startDone && (!Paused || RunsWhilePaused(c))) c.LateUpdate();
        AfterUpdate?.Invoke();

        // 4. delayed calls, then routines
        Scheduler.RunDue();

        // 5. drawing
        Draw?.Invoke(this);

        // 6. end of frame
        Scheduler.RunEndOfFrame();
        ProcessDestroyQueue();
        Scenes.ProcessPendingLoad();
    }

    /// <summary>
    /// One physics step and nothing else, for a runtime that plays physics alone as fast as it can (a practice
    /// board): components created since the last call start, then the per-step callbacks, the world step and its
    /// contact and overlap callbacks run, and game time advances by the step.
    /// </summary>
    public void StepPhysics()
    {
        var before = threadCurrent;
        threadCurrent = this;
        try
        {
            RunPendingStarts();
            Time += FixedDeltaTime;
            UnscaledTime += FixedDeltaTime;
            FixedStep();
        }
        finally { threadCurrent = before; }
    }

    /// <summary>Runs one fixed physics step: per-step callbacks, the world step and its contact callbacks.</summary>
    private void FixedStep()
    {
        InFixedStep = true;
        DeltaTime = FixedDeltaTime;
        foreach (var c in Snapshot())
            if (c.isLive && c.startDone) c.FixedUpdate();
        Physics.Step(FixedDeltaTime);
        InFixedStep = false;
        DeltaTime = FrameDeltaTime;
    }

    /// <summary>Raised after input is sampled, before physics (the widget event system runs here).</summary>
    public event Action? BeforeFrame;
    /// <summary>Raised after the per-frame callbacks (audio streams are fed here).</summary>
    public event Action? AfterUpdate;

    internal static bool RunsWhilePaused(Component c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            foreach (var k in t.GameObject.components)
                if (k is IRunsWhilePaused) return true;
        return false;
    }

    private void RunPosted()
    {
        Action[] work;
        lock (mainThreadQueue)
        {
            if (mainThreadQueue.Count == 0) return;
            work = mainThreadQueue.ToArray();
            mainThreadQueue.Clear();
        }
        foreach (var a in work) a();
    }

    private Component[] Snapshot()
    {
        if (liveDirty)
        {
            liveSnapshot = liveComponents.ToArray();
            liveDirty = false;
        }
        return liveSnapshot;
    }

    /// <summary>
    /// Runs every pending Start, including those of components created by another Start, so nothing enabled before
    /// the physics steps reaches a per-step or per-frame callback unstarted.
    /// </summary>
    private void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            var list = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var c in list)
            {
                c.startQueued = false;
                if (c.startDone || c.IsDestroyed) continue;
                if (!c.isLive) continue; // starts when it is first shown
                c.startDone = true;
                c.Start();
            }
        }
    }
}

/// <summary>Marks a component whose object (and its children) keeps running while the game is paused.</summary>
public interface IRunsWhilePaused { }

/// <summary>Settings of a runtime chosen by its host.</summary>
public sealed class RuntimeOptions
{
    public int Seed { get; set; } = 12345;
    /// <summary>Physics step length; 1/60 s keeps two contacts a frame apart and the contact loudness in range.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    public bool Headless { get; set; }
    /// <summary>
    /// Whether the new runtime becomes current on the thread that makes it. A practice world built beside the game
    /// does not: it is used through <see cref="Runtime.UseOnThisThread"/> or from a thread of its own.
    /// </summary>
    public bool BecomeCurrent { get; set; } = true;
    /// <summary>The stored settings of this run; null for the game's settings file (<see cref="StoredSettings.Shared"/>).</summary>
    public SettingsStore? Settings { get; set; }
}
