/*
 * Tests how one registered screen replaces another. A screen is a name, a build position and a
 * builder that creates its objects. LoadNow switches within the call, while SceneManager.LoadScene
 * takes a request that is carried out at the end of the frame, so tests using it run a frame
 * before they look. Objects marked with DontDestroyOnLoad are carried over with their tree, their
 * delayed calls and their routines.
 */
using System.Collections;
using System.Globalization;
using Carrom3D.Platform.Core;
using Xunit;

namespace Carrom3D.Platform.Tests.Core;

/// <summary>Replacing one screen by another, and what survives the change.</summary>
public sealed class ScreenTests : CoreTest
{
    public ScreenTests()
    {
        // HomeThing must be spawned first, since the second Spawn finds it by name to use as the
        // parent.
        Runtime.Scenes.Register("Home", 0, () => { Spawn("HomeThing"); Spawn("HomeChild", GameObject.Find("HomeThing")!.Transform); });
        Runtime.Scenes.Register("Play", 1, () => Spawn("PlayThing"));
        // Position -1 leaves this screen without a usable build position, which the test of
        // unknown positions relies on.
        Runtime.Scenes.Register("Hidden", -1, () => Spawn("HiddenThing"));
    }

    /// <summary>The two ways to ask for a screen.</summary>
    public static TheoryData<bool> ByName => new() { true, false };

    [Theory]
    [MemberData(nameof(ByName))]
    public void LoadingReplacesEverythingButTheSurvivors(bool byName)
    {
        Runtime.Scenes.LoadNow("Home");
        var keeper = Spawn("Keeper");
        var keepersChild = Spawn("KeepersChild", keeper.Transform);
        GameObject.DontDestroyOnLoad(keeper.GameObject);
        // Spawned by the test rather than by Home's builder, yet it must go with Home because it
        // is not marked.
        var loose = Spawn("Loose");
        Host.Frame();
        Journal.Clear();

        if (byName) SceneManager.LoadScene("Play"); else SceneManager.LoadScene(1);
        Host.Frame();

        Assert.Equal(new[] { "Keeper", "KeepersChild", "PlayThing" }, Runtime.Objects.Select(o => o.Name));
        // Sorted before comparing, so the test fixes which objects are destroyed and not in what
        // order.
        Assert.Equal(new[] { "HomeChild.OnDestroy", "HomeThing.OnDestroy", "Loose.OnDestroy" },
            Journal.Texts.Where(t => t.EndsWith(".OnDestroy", StringComparison.Ordinal)).Order());
        Assert.True(loose.GameObject.IsDestroyed);
        Assert.False(keepersChild.GameObject.IsDestroyed);
        Assert.Equal("Play", SceneManager.GetActiveScene()!.Name);
        Assert.Equal(1, SceneManager.GetActiveScene()!.BuildIndex);
        Assert.Equal(SceneManager.GetActiveScene(), GameObject.Find("PlayThing")!.Scene);
    }

    [Fact]
    public void ALoadAskedForInAFrameHappensAtItsEnd()
    {
        Runtime.Scenes.LoadNow("Home");
        var home = GameObject.Find("HomeThing")!.GetComponent<Probe>()!;
        home.Once("Update", _ => SceneManager.LoadScene("Play"));
        // Noted in LateUpdate, after the request made in Update, to prove that the old screen
        // still finishes its frame.
        home.Once("LateUpdate", q => q.Note("still here"));

        Host.Frame();

        var frame = Journal.InFrame(1);
        Assert.True(frame.IndexOf("HomeThing.still here") < frame.IndexOf("HomeThing.OnDestroy"));
        Assert.True(frame.IndexOf("HomeThing.OnDestroy") < frame.IndexOf("PlayThing.Awake"));
        Assert.Equal("Play", SceneManager.GetActiveScene()!.Name);
    }

    [Fact]
    public void SurvivorsKeepTheirCallsAndRoutines()
    {
        Runtime.Scenes.LoadNow("Home");
        var keeper = Spawn("Keeper");
        GameObject.DontDestroyOnLoad(keeper.GameObject);
        keeper.InvokeRepeating(nameof(Probe.Ping), 0.1f, 0.1f);
        keeper.StartCoroutine(Ticking());
        IEnumerator Ticking()
        {
            while (true) { keeper.Note("tick"); yield return new WaitForSeconds(0.1f); }
        }
        GameObject.Find("HomeThing")!.GetComponent<Probe>()!.InvokeRepeating(nameof(Probe.Pong), 0.1f, 0.1f);
        Host.RunSeconds(0.25f);

        Runtime.Scenes.LoadNow("Play");
        Journal.Clear();
        // The run goes from 0.25 s to 0.55 s, so calls due at 0.3, 0.4 and 0.5 s give three Pings
        // and three ticks. HomeThing's Pong has the same rhythm and would show up here had it
        // outlived its screen.
        Host.RunSeconds(0.3f);

        Assert.Equal(new[] { "Keeper.Ping", "Keeper.tick", "Keeper.Ping", "Keeper.tick", "Keeper.Ping", "Keeper.tick" }, Journal.ExceptLifecycle);
    }

    [Fact]
    public void ANewScreenIsWokenOnlyOnceItIsWhollyBuilt()
    {
        string? seen = null;
        Runtime.Scenes.Register("Linked", -1, () =>
        {
            var first = Spawn("First");
            // Works only if waking is put off until the builder returns: by then this hook is
            // attached, Second can be found and its Partner is set. Waking First at creation would
            // miss the hook and leave seen null.
            first.When("Awake", p => seen = ((Probe?)GameObject.Find("Second")!.GetComponent<Probe>()!.Partner)?.Label);
            var second = Spawn("Second");
            second.Partner = first;
        });

        Runtime.Scenes.LoadNow("Linked");

        Assert.Equal("First", seen);
        // Each object gets Awake and OnEnable together before the next one is woken.
        Assert.Equal(new[] { "First.Awake", "First.OnEnable", "Second.Awake", "Second.OnEnable" }, Journal.Texts);
    }

    [Fact]
    public void MarkingAChildKeepsItsWholeTree()
    {
        Runtime.Scenes.LoadNow("Home");
        var top = new GameObject("Top");
        var middle = Spawn("Middle", top.Transform);
        var leaf = Spawn("Leaf", middle.Transform);
        var sibling = Spawn("Sibling", top.Transform);

        // The mark is set on the deepest object, yet it has to reach up to Top and from there down
        // to Sibling, which is not an ancestor of Leaf.
        GameObject.DontDestroyOnLoad(leaf.GameObject);
        Runtime.Scenes.LoadNow("Play");

        Assert.All(new[] { top, middle.GameObject, leaf.GameObject, sibling.GameObject }, o =>
        {
            Assert.False(o.IsDestroyed);
            Assert.True(o.SurvivesSceneLoad);
        });
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("home")]
    [InlineData("")]
    public void LoadingAnUnknownScreenNamesIt(string name)
    {
        Runtime.Scenes.LoadNow("Home");

        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene(name));

        Assert.Contains($"'{name}'", e.Message);
        Host.Frame();
        // The failed call must leave no request behind: after a full frame Home is still the
        // active screen.
        Assert.Equal("Home", SceneManager.GetActiveScene()!.Name);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void LoadingAnUnknownBuildPositionNamesIt(int index)
    {
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene(index));

        Assert.Contains(index.ToString(CultureInfo.InvariantCulture), e.Message);
    }
}
