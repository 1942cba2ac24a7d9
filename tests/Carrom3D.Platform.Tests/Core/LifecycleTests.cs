/*
 * Pins down the order and pairing of component callbacks, from Awake to OnDestroy. Tests build
 * objects with probes on them, change their visibility, enabled state, parent or existence, and
 * compare the journal with the expected sequence. Some compare it before a frame runs, to tell
 * callbacks made at once from those that wait for the frame. Tests that look only at later
 * behaviour first run a frame and then clear or skip the entries from waking.
 */
using System.Collections;
using Carrom3D.Platform.Core;
using Xunit;

namespace Carrom3D.Platform.Tests.Core;

/// <summary>When components are woken, started, enabled, disabled and destroyed.</summary>
public sealed class LifecycleTests : CoreTest
{
    /// <summary>The ways game code builds several objects at once: a plain build, a screen, a template copy.</summary>
    public static TheoryData<string> BuildKinds => new() { "build", "screen", "template" };

    /// <summary>
    /// Runs the body inside one of three build scopes, so that one test can hold them all to the
    /// same waking rules. The build has closed by the time this returns.
    /// </summary>
    private void Build(string kind, Action body)
    {
        switch (kind)
        {
            case "build":
                using (Runtime.BeginBuild()) body();
                break;
            case "screen":
                Runtime.Scenes.Register("Built", -1, body);
                Runtime.Scenes.LoadNow("Built");
                break;
            case "template":
                // The root exists because a template must return an object; it carries no probe
                // and so adds nothing to the journal.
                new Template("Built", () => { body(); return new GameObject("Root"); }).Instantiate();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(BuildKinds))]
    public void ABuildWakesItsComponentsWhenItCloses(string kind)
    {
        string? partnerSeenInAwake = null;
        Build(kind, () =>
        {
            var x = Spawn("X");
            Spawn("Y");
            Spawn("Z", x.Transform);
            var hidden = Spawn("H");
            hidden.GameObject.SetActive(false);
            // Hooking Awake after the component was added works only because waking is held back
            // until the build closes. For the same reason Awake can see the partner assigned on
            // the next line.
            x.When("Awake", p => partnerSeenInAwake = (string?)p.Partner);
            x.Partner = "set after creation";
            // Runs while the build is still open: creating and hiding objects must not have
            // triggered a callback yet.
            Assert.Empty(Journal.Texts);
        });

        Assert.Equal("set after creation", partnerSeenInAwake);
        // The order is that of creation, not of the hierarchy: Z is a child of X but wakes after
        // Y. Each component gets Awake and OnEnable together before the next one wakes, and H is
        // absent because it was hidden before the build closed.
        Assert.Equal(new[] { "X.Awake", "X.OnEnable", "Y.Awake", "Y.OnEnable", "Z.Awake", "Z.OnEnable" }, Journal.Texts);
    }

    [Fact]
    public void AnOlderHiddenObjectShownDuringABuildWakesInCreationOrder()
    {
        var older = new GameObject("Older");
        older.SetActive(false);
        // Added while the object is hidden, so it has not been woken when the build begins.
        older.AddComponent<Probe>();

        using (Runtime.BeginBuild())
        {
            Spawn("Newer");
            // Shown after Newer was spawned, yet expected to wake first: age decides, not the
            // moment of showing.
            older.SetActive(true);
        }

        Assert.Equal(new[] { "Older.Awake", "Older.OnEnable", "Newer.Awake", "Newer.OnEnable" }, Journal.Texts);
    }

    [Fact]
    public void AnObjectCreatedHiddenWakesWhenFirstShown()
    {
        var parent = new GameObject("Parent");
        parent.SetActive(false);
        // The child itself is not hidden; its parent's state alone keeps it from waking through
        // two frames.
        Spawn("C", parent.Transform);
        Host.RunFrames(2);
        Assert.Empty(Journal.Texts);

        parent.SetActive(true);
        // Awake and OnEnable come at once from SetActive, without a frame in between, while Start
        // waits for the next frame.
        Assert.Equal(new[] { "C.Awake", "C.OnEnable" }, Journal.Texts);

        Host.Frame();
        Assert.Equal(new[] { "C.Awake", "C.OnEnable", "C.Start", "C.FixedUpdate", "C.Update", "C.LateUpdate" }, Journal.Texts);
    }

    [Fact]
    public void AnAwokenObjectShownDuringABuildIsEnabledAgain()
    {
        var p = Spawn("P");
        Host.Frame();
        p.GameObject.SetActive(false);

        using (Runtime.BeginBuild()) p.GameObject.SetActive(true);
        Host.Frame();

        // Skips the six entries from waking and the first frame, Awake to LateUpdate. What remains
        // has OnEnable but no second Awake or Start, since those belong to a component's first
        // time only.
        Assert.Equal(new[] { "P.OnDisable", "P.OnEnable", "P.FixedUpdate", "P.Update", "P.LateUpdate" },
            Journal.Starting("P.").Skip(6));
    }

    /// <summary>Places where a component can be created during a frame.</summary>
    public static TheoryData<string> Birthplaces => new()
    {
        "before the first frame", "FixedUpdate", "FixedUpdate, two steps a frame", "Update", "LateUpdate", "Ping",
        "routine", "end of frame", "Start",
    };

    [Theory]
    [MemberData(nameof(Birthplaces))]
    public void StartRunsOnceBeforeTheFirstPerFrameCallback(string birthplace)
    {
        var parent = Spawn("Parent");
        // Each case makes N appear at a different point of the frame. The default case uses the
        // birthplace itself as the callback name.
        switch (birthplace)
        {
            case "before the first frame": Spawn("N"); break;
            case "routine": parent.Once("Update", p => p.StartCoroutine(Later(false))); break;
            case "end of frame": parent.Once("Update", p => p.StartCoroutine(Later(true))); break;
            case "Ping": parent.Invoke(nameof(Probe.Ping), 0f); parent.Once("Ping", _ => Spawn("N")); break;
            case "FixedUpdate, two steps a frame":
                // Two fixed steps fit in one frame, so N is born in the first and may meet the
                // second in the same frame. Start must still come before that step's FixedUpdate.
                Host.FrameTime = 2 * Runtime.FixedDeltaTime;
                parent.Once("FixedUpdate", _ => Spawn("N"));
                break;
            default: parent.Once(birthplace, _ => Spawn("N")); break;
        }
        IEnumerator Later(bool atEnd)
        {
            // Yielding null resumes the routine in a later frame; the other value resumes it at
            // the end of a frame.
            yield return atEnd ? WaitForEndOfFrame.Instance : null;
            Spawn("N");
        }

        Host.RunFrames(4);
        var n = GameObject.Find("N")!.GetComponent<Probe>()!;
        // Switching the component off and on again must not bring a second Start.
        n.Enabled = false;
        n.Enabled = true;
        Host.RunFrames(2);

        var life = Journal.Starting("N.");
        // Comparing the first three entries rules out a FixedUpdate, Update or LateUpdate ahead of
        // Start, wherever N was born.
        Assert.Equal(new[] { "N.Awake", "N.OnEnable", "N.Start" }, life.Take(3));
        Assert.Equal(1, Journal.Count("N.Start"));
        Assert.Contains("N.Update", life);
    }

    [Fact]
    public void DisablingAComponentStopsItsFrameWorkButNotItsRoutinesOrCalls()
    {
        var p = Spawn("P");
        p.StartCoroutine(Ticking());
        IEnumerator Ticking()
        {
            while (true) { p.Note("tick"); yield return null; }
        }
        Host.Frame();

        Journal.Clear();
        p.Enabled = false;
        // Scheduled while the component is already disabled, with one call due in each of the next
        // three frames.
        p.InvokeRepeating(nameof(Probe.Ping), 1f / 60f, 1f / 60f);
        Host.RunFrames(3);

        // Each frame gives a Ping and then a tick, so delayed calls run before routines resume.
        // The missing Update entries show that the frame callbacks have stopped.
        Assert.Equal(new[] { "P.OnDisable", "P.Ping", "P.tick", "P.Ping", "P.tick", "P.Ping", "P.tick" }, Journal.Texts);
    }

    /// <summary>A series of operations on a probe under a parent, and the enable/disable callbacks it must see.</summary>
    public static TheoryData<string, string[]> Toggles => new()
    {
        { "hide self, show self", new[] { "OnDisable", "OnEnable" } },
        { "hide parent, show parent", new[] { "OnDisable", "OnEnable" } },
        { "hide self, hide parent, show self, show parent", new[] { "OnDisable", "OnEnable" } },
        { "disable, hide self, show self, enable", new[] { "OnDisable", "OnEnable" } },
        { "hide parent, disable, show parent", new[] { "OnDisable" } },
        { "hide self, hide self, show self, show self", new[] { "OnDisable", "OnEnable" } },
        { "disable, enable, disable", new[] { "OnDisable", "OnEnable", "OnDisable" } },
        { "hide parent, destroy", new[] { "OnDisable", "OnDestroy" } },
        { "disable, destroy", new[] { "OnDisable", "OnDestroy" } },
        { "destroy", new[] { "OnDisable", "OnDestroy" } },
        { "move under hidden, move to top", new[] { "OnDisable", "OnEnable" } },
    };

    /// <summary>
    /// OnEnable is due only when the component is enabled and its object and all parents are shown;
    /// OnDisable is due when that stops being true. With "hide self, hide parent, show self, show
    /// parent", the first step disables, the next two change nothing because something still hides
    /// the probe, and the last enables: one pair from four steps.
    /// </summary>
    [Theory]
    [MemberData(nameof(Toggles))]
    public void EnableAndDisableCallbacksPairUp(string operations, string[] expected)
    {
        var parent = new GameObject("Parent");
        var hiddenParent = new GameObject("Hidden");
        hiddenParent.SetActive(false);
        var p = Spawn("P", parent.Transform);
        // Wakes and starts the probe, then drops those entries, so that the list begins with the
        // first operation.
        Host.Frame();
        Journal.Clear();

        foreach (var op in operations.Split(", "))
        {
            switch (op)
            {
                case "hide self": p.GameObject.SetActive(false); break;
                case "show self": p.GameObject.SetActive(true); break;
                case "hide parent": parent.SetActive(false); break;
                case "show parent": parent.SetActive(true); break;
                case "disable": p.Enabled = false; break;
                case "enable": p.Enabled = true; break;
                // Destroys the parent, so the probe gets its callbacks as part of the hierarchy.
                case "destroy": GameObject.Destroy(parent); break;
                case "move under hidden": p.Transform.SetParent(hiddenParent.Transform); break;
                case "move to top": p.Transform.SetParent(null!); break;
                // A misspelt operation in the data fails here instead of being skipped.
                default: throw new ArgumentException($"Unknown operation '{op}'.", nameof(operations));
            }
        }
        Host.Frame();

        // The final frame also records callbacks such as Update for a probe that is still active,
        // so only the three of interest are kept.
        var callbacks = Journal.Texts.Select(t => t["P.".Length..])
            .Where(t => t is "OnEnable" or "OnDisable" or "OnDestroy");
        Assert.Equal(expected, callbacks);
    }

    /// <summary>Components in different states when their object is destroyed, and whether OnDestroy is due.</summary>
    public static TheoryData<string, bool> DestroyCases => new()
    {
        { "live", true },
        { "disabled", true },
        { "hidden after waking", true },
        { "created hidden", false },
        { "created under a hidden parent", false },
        { "destroyed twice, then shut down", true },
    };

    [Theory]
    [MemberData(nameof(DestroyCases))]
    public void OnDestroyRunsOnceAndOnlyForAwokenComponents(string state, bool expectDestroyCallback)
    {
        var root = new GameObject("Root");
        // The object whose end is checked: the root, or its child in the case where hiding comes
        // from the parent.
        GameObject target = root;
        switch (state)
        {
            case "created hidden":
                root.SetActive(false);
                root.AddComponent<Probe>();
                break;
            case "created under a hidden parent":
                root.SetActive(false);
                target = Spawn("Child", root.Transform).GameObject;
                break;
            // Covers the states in which the probe wakes at once, since the root is visible when
            // it is added; "live" needs no further step.
            default:
                var p = root.AddComponent<Probe>();
                if (state == "disabled") p.Enabled = false;
                if (state == "hidden after waking") root.SetActive(false);
                break;
        }
        Host.Frame();

        GameObject.Destroy(root);
        // The repeated Destroy comes before the next frame, and the shutdown after it; neither may
        // produce a second OnDestroy.
        if (state.StartsWith("destroyed twice", StringComparison.Ordinal)) GameObject.Destroy(root);
        Host.Frame();
        if (state.StartsWith("destroyed twice", StringComparison.Ordinal)) Runtime.Shutdown();

        Assert.True(target.IsDestroyed);
        // OnDestroy and Awake are expected equally often: a component that was never shown gets
        // neither, although its object is destroyed all the same.
        Assert.Equal(expectDestroyCallback ? 1 : 0, Journal.Texts.Count(t => t.EndsWith(".OnDestroy", StringComparison.Ordinal)));
        Assert.Equal(expectDestroyCallback ? 1 : 0, Journal.Texts.Count(t => t.EndsWith(".Awake", StringComparison.Ordinal)));
    }
}
