/*
 * Tests the life of a routine: it runs inside StartCoroutine up to its first yield, resumes in a
 * frame set by what it yielded, and ends when it finishes, is stopped, or its object is hidden or
 * destroyed. The bodies are local iterators that write notes through a Probe, and the tests
 * compare the journal's texts and frame numbers with what the wait should give. Several tests also
 * check that the scheduler's count of running routines is back to zero, so an ended routine leaves
 * nothing behind.
 */
using System.Collections;
using Carrom3D.Platform.Core;
using Xunit;

namespace Carrom3D.Platform.Tests.Core;

/// <summary>Step-wise routines: where they resume after each kind of wait, and when they end.</summary>
public sealed class RoutineTests : CoreTest
{
    [Fact]
    public void ARoutineRunsAtOnceUpToItsFirstWait()
    {
        var p = Spawn("P");
        IEnumerator Body()
        {
            p.Note("first");
            yield return null;
            p.Note("second");
        }

        // No frame is run after this call, so "first" can only have been noted inside
        // StartCoroutine itself.
        var co = p.StartCoroutine(Body());

        Assert.Equal(new[] { "P.first" }, Journal.ExceptLifecycle);
        Assert.False(co.IsFinished);
    }

    /// <summary>What a routine yields, and how many frames later it resumes (0: the same frame, after drawing).</summary>
    public static TheoryData<string, object, int> Waits => new()
    {
        { "next frame", null!, 1 },
        { "no seconds", 0f, 1 },
        { "one frame of seconds", 1f / 60f, 1 },
        { "a tenth of a second", 0.1f, 6 },
        { "between frames", 0.105f, 7 },
        { "half a second", 0.5f, 30 },
        { "end of frame", "end", 0 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void AWaitResumesInTheRightFrame(string wait, object what, int framesLater)
    {
        // The label is there to name the case in the test results; the discard marks it as
        // deliberately unused.
        _ = wait;
        // Notes the drawing of each frame, so that an end-of-frame wait can be told from an
        // ordinary resume by its place in the journal.
        Runtime.Draw = rt => Journal.Add(rt.FrameCount, "Draw");
        var p = Spawn("P");
        // Uses up frames 1 and 2, so the routine started from the next Update begins in frame 3.
        Host.RunFrames(2);
        object? instruction = what switch
        {
            float s => new WaitForSeconds(s),
            "end" => WaitForEndOfFrame.Instance,
            _ => null,
        };
        IEnumerator Body()
        {
            yield return instruction;
            p.Note("resumed");
        }
        p.Once("Update", q => q.StartCoroutine(Body()));

        // Runs one frame beyond the expected resume, so a routine that came back twice or a frame
        // late would show. For 0.105 s, which is 6.3 frames of 1/60 s and so rounds up to 7,
        // frames 3 to 11 run and the resume belongs in frame 10.
        Host.RunFrames(framesLater + 2);

        long frame = 3 + framesLater;
        Assert.Equal(new[] { frame }, Journal.FramesOf("P.resumed"));
        var inFrame = Journal.InFrame(frame);
        // Holds in both directions: a wait of zero frames must resume after Draw, and the longer
        // waits must resume before it.
        Assert.Equal(framesLater == 0, inFrame.IndexOf("P.resumed") > inFrame.IndexOf("Draw"));
    }

    public static TheoryData<string> InnerKinds => new() { "routine", "enumerator" };

    [Theory]
    [MemberData(nameof(InnerKinds))]
    public void YieldingAnotherRoutineWaitsUntilItHasFinished(string kind)
    {
        var p = Spawn("P");
        var other = Spawn("Other");
        IEnumerator Inner()
        {
            other.Note("inner start");
            yield return new WaitForSeconds(0.1f);
            yield return null;
            other.Note("inner end");
        }
        IEnumerator Outer()
        {
            p.Note("outer start");
            // The first form yields the handle of a routine already started on the other object;
            // the second yields the bare enumerator and leaves the scheduler to run it.
            yield return kind == "routine" ? other.StartCoroutine(Inner()) : Inner();
            p.Note("outer end");
        }

        p.StartCoroutine(Outer());
        // The inner routine needs about 7 frames, 6 for the 0.1 s and 1 for the null, so 12 leave
        // room for the outer one to end.
        Host.RunFrames(12);

        Assert.Equal(new[] { "P.outer start", "Other.inner start", "Other.inner end", "P.outer end" }, Journal.ExceptLifecycle);
        long innerEnd = Journal.FramesOf("Other.inner end").Single();
        long outerEnd = Journal.FramesOf("P.outer end").Single();
        // The outer routine may go on in the frame the inner one ends or in the next; both are
        // accepted.
        Assert.InRange(outerEnd - innerEnd, 0, 1);
        Assert.Equal(0, Runtime.Scheduler.RunningRoutines);
    }

    [Fact]
    public void YieldingARoutineThatEndsAtOnceDoesNotWaitAFrame()
    {
        var p = Spawn("P");
        IEnumerator Empty() { p.Note("empty"); yield break; }
        IEnumerator Outer()
        {
            yield return Empty();
            p.Note("after");
        }
        p.Once("Update", q => q.StartCoroutine(Outer()));

        // A single frame is run, so "after" appears only if an inner routine that ends at once
        // costs no extra frame.
        Host.Frame();

        Assert.Equal(new[] { "P.empty", "P.after" }, Journal.ExceptLifecycle);
    }

    /// <summary>Ways a routine's object stops being shown or stops existing.</summary>
    public static TheoryData<string> Interruptions => new() { "hide self", "hide parent", "destroy parent", "stop it", "stop all" };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void AHiddenOrDestroyedObjectsRoutinesEndForGood(string how)
    {
        var parent = new GameObject("Parent");
        var p = Spawn("P", parent.Transform);
        IEnumerator Ticking()
        {
            while (true) { p.Note("tick"); yield return null; }
        }
        IEnumerator Waiting()
        {
            yield return new WaitForSeconds(0.1f);
            p.Note("waited");
        }
        var ticking = p.StartCoroutine(Ticking());
        var waiting = p.StartCoroutine(Waiting());
        // Two frames are well short of the 0.1 s wait, so the waiting routine is still pending
        // when it is interrupted.
        Host.RunFrames(2);

        switch (how)
        {
            case "hide self": p.GameObject.SetActive(false); break;
            case "hide parent": parent.SetActive(false); break;
            case "destroy parent": GameObject.Destroy(parent); break;
            case "stop it": p.StopCoroutine(ticking); p.StopCoroutine(waiting); break;
            case "stop all": p.StopAllCoroutines(); break;
        }
        Host.Frame();
        // Counted after a further frame, because a destroyed object's routines may still tick in
        // the frame of the Destroy call.
        int ticks = Journal.Count("P.tick");
        // Showing the objects again must not revive the routines. The ten frames that follow go
        // past the moment the 0.1 s wait would have ended.
        parent.SetActive(true);
        p.GameObject.SetActive(true);
        Host.RunFrames(10);

        Assert.Equal(ticks, Journal.Count("P.tick"));
        Assert.Equal(0, Journal.Count("P.waited"));
        Assert.True(ticking.IsFinished);
        Assert.True(waiting.IsFinished);
        Assert.Equal(0, Runtime.Scheduler.RunningRoutines);
    }

    [Fact]
    public void ADestroyedObjectsRoutinesRunUntilTheEndOfThatFrame()
    {
        var p = Spawn("P");
        IEnumerator Ticking()
        {
            while (true) { p.Note("tick"); yield return null; }
        }
        p.StartCoroutine(Ticking());
        p.Once("Update", q => GameObject.Destroy(q.GameObject));

        Host.RunFrames(3);

        // Frame 0 is the run inside StartCoroutine, before any frame. Frame 1 holds both the
        // Destroy call and a last tick; frames 2 and 3 add nothing.
        Assert.Equal(new long[] { 0, 1 }, Journal.FramesOf("P.tick"));
    }

    public static TheoryData<string> HiddenStates => new() { "hidden", "under a hidden parent", "destroyed" };

    [Theory]
    [MemberData(nameof(HiddenStates))]
    public void StartingARoutineOnAHiddenObjectThrows(string state)
    {
        var parent = new GameObject("Parent");
        var p = Spawn("P", parent.Transform);
        bool ran = false;
        // An iterator's body does not run when Body() is called, so the flag is set only if the
        // scheduler takes a first step.
        IEnumerator Body() { ran = true; yield break; }
        switch (state)
        {
            case "hidden": p.GameObject.SetActive(false); break;
            case "under a hidden parent": parent.SetActive(false); break;
            // The frame is needed to carry out the destruction; until it has run, the object is
            // merely due to go.
            case "destroyed": GameObject.Destroy(parent); Host.Frame(); break;
        }

        var e = Assert.Throws<InvalidOperationException>(() => p.StartCoroutine(Body()));

        Assert.Contains("'P'", e.Message);
        Assert.False(ran);
        Assert.Equal(0, Runtime.Scheduler.RunningRoutines);
    }
}
