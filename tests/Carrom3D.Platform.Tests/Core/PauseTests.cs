/*
 * Checks which work stands still while Runtime.Paused is set and which goes on for probes that
 * carry a PauseProof or sit below one. Place builds four ownership layouts, and two theories run
 * them through the same cycle of warm-up, pause and resume, then count journal entries against a
 * keepsRunning flag. The other two tests cover the order of calls due on both clocks and an
 * end-of-frame wait begun during a pause. The counts rest on frames of 1/60 s.
 */
using System.Collections;
using Carrom3D.Platform.Core;
using Xunit;

namespace Carrom3D.Platform.Tests.Core;

/// <summary>What stands still while the game is paused, and what keeps running behind the pause overlay.</summary>
public sealed class PauseTests : CoreTest
{
    /// <summary>
    /// Where the probe sits: on an ordinary object, on an object that runs while paused, or under one.
    /// A probe that keeps running keeps its per-frame work, calls and routines while paused.
    /// </summary>
    public static TheoryData<string, bool> Owners => new()
    {
        { "ordinary", false },
        { "marked", true },
        { "under a marked parent", true },
        { "under an ordinary parent", false },
    };

    /// <summary>
    /// The mark may be added after the probe already exists, as in "marked", or to the parent
    /// before the child is spawned; both must count. The default branch serves "ordinary".
    /// </summary>
    private static Probe Place(string owner)
    {
        switch (owner)
        {
            case "marked":
                var marked = Spawn("P");
                marked.GameObject.AddComponent<PauseProof>();
                return marked;
            case "under a marked parent":
                var menu = new GameObject("Menu");
                menu.AddComponent<PauseProof>();
                return Spawn("P", menu.Transform);
            case "under an ordinary parent":
                return Spawn("P", new GameObject("Board").Transform);
            default:
                return Spawn("P");
        }
    }

    [Theory]
    [MemberData(nameof(Owners))]
    public void PausingStopsFrameWorkExceptWhereItRunsWhilePaused(string owner, bool keepsRunning)
    {
        var p = Place(owner);
        Host.RunFrames(2);
        float timeBefore = Time.time;
        // Clearing after the warm-up frames leaves only entries written from the pause onwards.
        Journal.Clear();

        Runtime.Paused = true;
        Host.RunFrames(5);

        Assert.Equal(timeBefore, Time.time);
        // Fixed steps stop even for marked objects, so this expectation does not depend on
        // keepsRunning.
        Assert.Equal(0, Journal.Count("P.FixedUpdate"));
        Assert.Equal(keepsRunning ? 5 : 0, Journal.Count("P.Update"));
        Assert.Equal(keepsRunning ? 5 : 0, Journal.Count("P.LateUpdate"));

        Runtime.Paused = false;
        Host.Frame();
        // One resumed frame adds exactly 1/60 s, so the five paused frames are not caught up.
        Assert.Equal(timeBefore + 1f / 60f, Time.time, 6);
        Assert.Equal(1, Journal.Count("P.FixedUpdate"));
    }

    [Theory]
    [MemberData(nameof(Owners))]
    public void CallsAndRoutinesComeDueOnTheirOwnersClock(string owner, bool keepsRunning)
    {
        var p = Place(owner);
        IEnumerator Waiting()
        {
            yield return new WaitForSeconds(0.5f);
            p.Note("waited");
        }
        IEnumerator Ticking()
        {
            while (true) { yield return null; p.Note("tick"); }
        }
        p.Invoke(nameof(Probe.Ping), 0.5f);
        p.InvokeRepeating(nameof(Probe.Pong), 0.1f, 0.1f);
        p.StartCoroutine(Waiting());
        p.StartCoroutine(Ticking());
        Host.RunSeconds(0.25f);
        // By now 0.25 s have passed, so Pong has already run at 0.1 and 0.2; those two are dropped
        // here.
        Journal.Clear();

        Runtime.Paused = true;
        Host.RunSeconds(1f);

        Assert.Equal(keepsRunning ? 60 : 0, Journal.Count("P.tick"));
        Assert.Equal(keepsRunning ? 1 : 0, Journal.Count("P.Ping"));
        Assert.Equal(keepsRunning ? 1 : 0, Journal.Count("P.waited"));
        // A running owner's clock goes from 0.25 to 1.25 s, which takes in Pong at 0.3, 0.4 and so
        // on to 1.2: ten calls.
        Assert.Equal(keepsRunning ? 10 : 0, Journal.Count("P.Pong"));

        Runtime.Paused = false;
        Host.RunSeconds(0.25f);

        Assert.Equal(1, Journal.Count("P.Ping"));
        Assert.Equal(1, Journal.Count("P.waited"));
        // The last 0.25 s add three Pongs in either case: 1.3 to 1.5 for a running owner, 0.3 to
        // 0.5 for a paused one, the last falling on the final frame.
        Assert.Equal(keepsRunning ? 13 : 3, Journal.Count("P.Pong"));
        // Ping is due after 30 frames of its owner's time; 15 pass before the pause and 15 after
        // it, but the frame count also takes in the 60 paused frames.
        if (!keepsRunning) Assert.Equal(new long[] { 15 + 60 + 15 }, Journal.FramesOf("P.Ping"));
    }

    [Fact]
    public void CallsOnBothClocksRunInTheOrderTheyCameDue()
    {
        var board = Spawn("Board");
        var menu = Spawn("Menu");
        menu.GameObject.AddComponent<PauseProof>();
        Runtime.Paused = true;
        // A second of pause sets the two clocks apart, so sorting by raw due time would wrongly
        // put the menu's call last.
        Host.RunSeconds(1f);
        Runtime.Paused = false;
        // One long frame makes the three calls due together, at 0.02, 0.04 and 0.06 s from now.
        Host.FrameTime = Runtime.MaxFrameTime;

        board.Invoke(nameof(Probe.Ping), 0.06f);
        menu.Invoke(nameof(Probe.Pong), 0.04f);
        board.Invoke(nameof(Probe.Pong), 0.02f);
        Host.Frame();

        Assert.Equal(new[] { "Board.Pong", "Menu.Pong", "Board.Ping" }, Journal.ExceptLifecycle);
    }

    [Fact]
    public void AnEndOfFrameWaitOfAPausedOwnerWaitsForTheGameToResume()
    {
        var p = Spawn("P");
        IEnumerator Body()
        {
            yield return WaitForEndOfFrame.Instance;
            p.Note("end of frame");
        }
        Host.Frame();
        Runtime.Paused = true;
        p.StartCoroutine(Body());
        Host.RunFrames(3);
        Assert.Equal(0, Journal.Count("P.end of frame"));

        Runtime.Paused = false;
        Host.Frame();
        // Frames are numbered during a pause too: one before it, three within it, then the resumed
        // fifth.
        Assert.Equal(new long[] { 5 }, Journal.FramesOf("P.end of frame"));
    }
}
