/*
 * Checks that look-ups by name, by tag and by component type agree on which objects exist. The
 * first three tests share one fixture, which puts objects in different states across two screens
 * and leaves one destruction pending, so it has to be built before anything is searched. The last
 * two build small trees by hand and test the downward component search, from the object and from a
 * component on it.
 */
using Carrom3D.Platform.Core;
using Xunit;

namespace Carrom3D.Platform.Tests.Core;

/// <summary>Finding objects and components by name, tag, type and place in the hierarchy.</summary>
public sealed class LookupTests : CoreTest
{
    /// <summary>
    /// Objects all tagged "Piece" in every state a look-up must tell apart. Only Shown, Survivor and Late count.
    /// </summary>
    private void BuildFixture()
    {
        Runtime.Scenes.Register("First", 0, () => Tagged("Survivor"));
        Runtime.Scenes.Register("Second", 1, () =>
        {
            Tagged("Shown");
            Tagged("Hidden").SetActive(false);
            var hiddenParent = Tagged("HiddenParent");
            Tagged("UnderHidden").Transform.SetParent(hiddenParent.Transform);
            // Hides the parent after the child is attached, so UnderHidden is itself still
            // switched on and is hidden through its parent alone.
            hiddenParent.SetActive(false);
            var doomed = Tagged("Doomed");
            Tagged("UnderDoomed").Transform.SetParent(doomed.Transform);
            Tagged("Gone");
        });
        Runtime.Scenes.LoadNow("First");
        // Must come between the two loads: without the mark, loading Second would destroy Survivor
        // along with the rest of First.
        GameObject.DontDestroyOnLoad(GameObject.Find("Survivor")!);
        Runtime.Scenes.LoadNow("Second");
        GameObject.Destroy(GameObject.Find("Gone")!);
        // Completes the destruction of Gone. Doomed is destroyed after this frame and no other
        // frame follows, so it and its child are still waiting to be removed when the tests
        // search.
        Host.Frame();
        GameObject.Destroy(GameObject.Find("Doomed")!);
        Tagged("Late");
    }

    private static GameObject Tagged(string name)
    {
        var go = new GameObject(name) { Tag = "Piece" };
        go.AddComponent<Marker>().Id = name;
        return go;
    }

    [Theory]
    [InlineData("Shown", true)]
    [InlineData("Survivor", true)]
    [InlineData("Late", true)]
    [InlineData("Hidden", false)]
    [InlineData("UnderHidden", false)]
    [InlineData("Doomed", false)]
    [InlineData("UnderDoomed", false)]
    [InlineData("Gone", false)]
    [InlineData("Nobody", false)]
    public void FindSeesOnlyShownObjectsThatAreNotOnTheirWayOut(string name, bool found)
    {
        BuildFixture();

        var go = GameObject.Find(name);

        Assert.Equal(found, go != null);
        if (found) Assert.Equal(name, go!.Name);
    }

    [Fact]
    public void TagLookUpsGiveTheCountedObjectsInCreationOrder()
    {
        BuildFixture();

        // Survivor leads because it was built with the first screen, and Late ends the list
        // because it was created after the second had loaded.
        Assert.Equal(new[] { "Survivor", "Shown", "Late" }, GameObject.FindGameObjectsWithTag("Piece").Select(o => o.Name));
        Assert.Equal("Survivor", GameObject.FindWithTag("Piece")!.Name);
        Assert.Null(GameObject.FindWithTag("Striker"));
    }

    [Fact]
    public void ComponentLookUpsSpanTheScreenAndTheSurvivors()
    {
        BuildFixture();

        Assert.Equal("Survivor", Component.FindObjectOfType<Marker>()!.Id);
        Assert.Equal(new[] { "Survivor", "Shown", "Late" }, Component.FindObjectsOfType<Marker>().Select(m => m.Id));
    }

    [Fact]
    public void ChildSearchStartsWithTheObjectItself()
    {
        var root = new GameObject("Root");
        root.AddComponent<Marker>().Id = "Self";
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<Marker>().Id = "Child";

        Assert.Equal("Self", root.GetComponentInChildren<Marker>()!.Id);
        // The child has a marker of its own, so the parent's "Self" must not turn up: the search
        // goes down, not up.
        Assert.Equal("Child", child.GetComponentInChildren<Marker>()!.Id);
    }

    /// <summary>A tree whose first branch is hidden; which marker each search finds.</summary>
    [Theory]
    [InlineData(false, false, "Second")]
    [InlineData(true, false, "HiddenLeaf")]
    [InlineData(false, true, null)]
    [InlineData(true, true, "HiddenLeaf")]
    public void ChildSearchSkipsHiddenBranchesUnlessAsked(bool includeInactive, bool hideRoot, string? expected)
    {
        var root = new GameObject("Root");
        var first = new GameObject("First");
        first.Transform.SetParent(root.Transform);
        var leaf = new GameObject("HiddenLeaf");
        leaf.Transform.SetParent(first.Transform);
        leaf.AddComponent<Marker>().Id = "HiddenLeaf";
        first.SetActive(false);
        var second = new GameObject("Second");
        second.Transform.SetParent(root.Transform);
        second.AddComponent<Marker>().Id = "Second";
        // Hiding the root leaves nothing shown beneath it, so the plain search gives null even
        // though Second itself was not switched off. With includeInactive the answer stays
        // HiddenLeaf, because First was attached before Second and its branch is searched first.
        if (hideRoot) root.SetActive(false);

        Assert.Equal(expected, root.GetComponentInChildren<Marker>(includeInactive)?.Id);
        // Repeats the search through a component on the same object; a Probe is not a Marker, so
        // adding it cannot change the answer.
        Assert.Equal(expected, root.AddComponent<Probe>().GetComponentInChildren<Marker>(includeInactive)?.Id);
    }
}
