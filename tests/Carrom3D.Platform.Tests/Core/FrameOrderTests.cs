/*
 * Scripted probes and hooks write to the Journal or to local lists while the headless host runs
 * frames, and the tests then compare what was recorded with the exact order, step count, delta
 * time or input state due. Frame numbers keep the phases of one frame apart from its neighbours.
 * Host and Runtime are shared with the CoreTest base, so a test sets FrameTime, hooks and probe
 * scripts before it runs the frames it measures.
 */
using System.Collections;
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Input;
using Xunit;

namespace Carrom3D.Platform.Tests.Core;

/// <summary>The order of the phases inside one frame, the fixed steps a frame runs, and the input a frame sees.</summary>
public sealed class FrameOrderTests : CoreTest
{
    [Fact]
    public void OneFrameRunsEveryPhaseInOrder()
    {
        Runtime.Scenes.Register("Next", -1, () => Journal.Add(Runtime.FrameCount, "Next built"));
        Runtime.BeforeFrame += () => Journal.Add(Runtime.FrameCount, "BeforeFrame");
        Runtime.AfterUpdate += () => Journal.Add(Runtime.FrameCount, "AfterUpdate");
        Runtime.Draw = rt => Journal.Add(rt.FrameCount, "Draw");

        var a = Spawn("A");
        var d = Spawn("D");
        GameObject.DontDestroyOnLoad(d.GameObject);
        // Frame 1 only sets the scene. Its Update queues the delayed call and the routine, and its
        // LateUpdate creates B, whose Start therefore falls in frame 2, the frame under test.
        a.Once("Update", p =>
        {
            p.Invoke(nameof(Probe.Ping), 0.01f);
            p.StartCoroutine(Routine());
        });
        a.Once("LateUpdate", _ => Spawn("B"));

        IEnumerator Routine()
        {
            yield return null;
            Journal.Add(Runtime.FrameCount, "routine");
            yield return WaitForEndOfFrame.Instance;
            Journal.Add(Runtime.FrameCount, "end of frame");
            // D was kept out of screen changes, so it goes through this Destroy, and its callbacks
            // come before those of A and B, which the load of "Next" removes.
            GameObject.Destroy(d.GameObject);
            SceneManager.LoadScene("Next");
        }

        Host.RunFrames(2);

        // Awake and OnEnable are missing here because B got them in frame 1, when it was created.
        Assert.Equal(new[]
        {
            "BeforeFrame", "B.Start",
            "A.FixedUpdate", "D.FixedUpdate", "B.FixedUpdate",
            "A.Update", "D.Update", "B.Update",
            "A.LateUpdate", "D.LateUpdate", "B.LateUpdate",
            "AfterUpdate",
            "A.Ping", "routine",
            "Draw",
            "end of frame",
            "D.OnDisable", "D.OnDestroy",
            "A.OnDisable", "A.OnDestroy", "B.OnDisable", "B.OnDestroy",
            "Next built",
        }, Journal.InFrame(2));
    }

    public static TheoryData<float, int[]> StepPatterns => new()
    {
        { 1f / 60f, new[] { 1, 1, 1, 1, 1, 1 } },
        { 1f / 30f, new[] { 2, 2, 2, 2, 2, 2 } },
        { 1f / 120f, new[] { 0, 1, 0, 1, 0, 1 } },
        { 1f / 40f, new[] { 1, 2, 1, 2, 1, 2 } },
    };

    /// <summary>
    /// The table fits a fixed step of 1/60 s with the remainder carried over. A 1/40 s frame is
    /// worth 1.5 steps: the first frame runs 1 and keeps 0.5, the second has 2.0 and runs 2, and
    /// the pattern repeats. At 1/120 s the first frame has only half a step and runs none.
    /// </summary>
    [Theory]
    [MemberData(nameof(StepPatterns))]
    public void FixedStepsFollowTheFrameTime(float frameTime, int[] stepsPerFrame)
    {
        Host.FrameTime = frameTime;
        var seen = new List<(string Where, long Frame, float Delta)>();
        var p = Spawn("P");
        p.When("FixedUpdate", _ => seen.Add(("fixed", Time.FrameCount, Time.DeltaTime)))
         .When("Update", _ => seen.Add(("update", Time.FrameCount, Time.DeltaTime)))
         .When("LateUpdate", _ => seen.Add(("late", Time.FrameCount, Time.DeltaTime)));

        Host.RunFrames(stepsPerFrame.Length);

        var steps = Enumerable.Range(1, stepsPerFrame.Length)
            .Select(f => seen.Count(s => s.Where == "fixed" && s.Frame == f)).ToArray();
        Assert.Equal(stepsPerFrame, steps);
        // DeltaTime changes meaning with the phase: the fixed step inside FixedUpdate, the frame
        // time in Update and LateUpdate.
        Assert.All(seen.Where(s => s.Where == "fixed"), s => Assert.Equal(Runtime.FixedDeltaTime, s.Delta));
        Assert.All(seen.Where(s => s.Where != "fixed"), s => Assert.Equal(frameTime, s.Delta));
    }

    [Fact]
    public void ALongFrameIsClampedSoTimersNeverRunAheadOfThePhysics()
    {
        Host.FrameTime = 0.5f;
        var p = Spawn("P");
        int steps = 0;
        p.When("FixedUpdate", _ => steps++);
        // A delay of 0.15 s lies between one clamped frame and two. If the clock took the full 0.5
        // s, the call would already fire in the first frame, after just six physics steps.
        p.Invoke(nameof(Probe.Ping), 0.15f);

        Host.RunFrames(1);
        Assert.Equal(Runtime.MaxFrameTime, Time.DeltaTime);
        // The clock is compared to five decimals because it is narrowed to float here.
        Assert.Equal(Runtime.MaxFrameTime, (float)Runtime.Time, 5);
        Assert.Equal(6, steps);
        Assert.DoesNotContain("P.Ping", Journal.ExceptLifecycle);

        Host.RunFrames(1);
        Assert.Equal(12, steps);
        Assert.Contains("P.Ping", Journal.ExceptLifecycle);
    }

    [Fact]
    public void DeltaTimeInADelayedCallAndARoutineIsTheFrameTime()
    {
        // At 1/30 s a frame differs from the fixed step, so a DeltaTime left over from FixedUpdate
        // would show up. The 0.05 s call comes due in the second frame, at about 0.067 s.
        Host.FrameTime = 1f / 30f;
        var deltas = new List<float>();
        var p = Spawn("P");
        p.When("Ping", _ => deltas.Add(Time.DeltaTime));
        p.Invoke(nameof(Probe.Ping), 0.05f);
        p.StartCoroutine(Routine());
        IEnumerator Routine()
        {
            yield return null;
            deltas.Add(Time.DeltaTime);
        }

        Host.RunFrames(3);

        Assert.Equal(new[] { 1f / 30f, 1f / 30f }, deltas);
    }

    public static TheoryData<string, Action<Hosting.HeadlessHost>, InputState> InputScripts => new()
    {
        { "press", h => h.PointerDown(new Vector2(10, 20)), new InputState { PointerPosition = new Vector2(10, 20), PointerDown = true, PointerHeld = true } },
        { "move", h => { h.PointerDown(new Vector2(10, 20)); h.Frame(); h.PointerMove(new Vector2(30, 40)); }, new InputState { PointerPosition = new Vector2(30, 40), PointerHeld = true } },
        { "release", h => { h.PointerDown(new Vector2(10, 20)); h.Frame(); h.PointerUp(new Vector2(5, 6)); }, new InputState { PointerPosition = new Vector2(5, 6), PointerUp = true } },
        { "hold", h => { h.PointerDown(new Vector2(10, 20)); h.Frame(); }, new InputState { PointerPosition = new Vector2(10, 20), PointerHeld = true } },
        { "after release", h => { h.PointerDown(new Vector2(10, 20)); h.PointerUp(new Vector2(5, 6)); h.RunFrames(2); }, new InputState { PointerPosition = new Vector2(5, 6) } },
    };

    /// <summary>
    /// Scripts that call Frame between two events use up the press first, so "move" and "release"
    /// expect PointerDown to be false again while the position follows the latest event.
    /// </summary>
    [Theory]
    [MemberData(nameof(InputScripts))]
    public void InputOfTheFrameIsVisibleToItsCallbacks(string script, Action<Hosting.HeadlessHost> prepare, InputState expected)
    {
        // The script name serves as a label for the test case and has no part in the check.
        _ = script;
        var seen = new List<(string Where, InputState State)>();
        InputState Sample() => new()
        {
            PointerPosition = Input.Input.PointerPosition,
            PointerDown = Input.Input.PointerDown,
            PointerHeld = Input.Input.PointerHeld,
            PointerUp = Input.Input.PointerUp,
            BackPressed = Input.Input.BackPressed,
        };
        var p = Spawn("P");
        Host.Frame();
        prepare(Host);
        // This is read after prepare, which may itself run frames, so the number is that of the
        // frame run below.
        long frame = Runtime.FrameCount + 1;
        p.When("FixedUpdate", _ => { if (Time.FrameCount == frame) seen.Add(("fixed", Sample())); })
         .When("Update", _ => { if (Time.FrameCount == frame) seen.Add(("update", Sample())); });

        Host.Frame();

        Assert.Equal(new[] { "fixed", "update" }, seen.Select(s => s.Where));
        Assert.All(seen, s => Assert.Equal(expected, s.State));
    }

    [Fact]
    public void BackKeyIsVisibleForOneFrame()
    {
        var seen = new List<bool>();
        Spawn("P").When("Update", _ => seen.Add(Input.Input.BackPressed));

        Host.Frame();
        Host.PressBack();
        Host.Frame();

        // Three samples come from two Frame calls, so PressBack runs a frame of its own, and the
        // key is gone in the one after it.
        Assert.Equal(new[] { false, true, false }, seen);
    }

    [Fact]
    public void WorkPostedFromAnotherThreadRunsAtTheStartOfTheNextFrame()
    {
        Spawn("P");
        var worker = new Thread(() => Runtime.Post(() => Journal.Add(Runtime.FrameCount, "posted")));
        worker.Start();
        // Joining the worker first makes sure the work is queued before the frame begins. It then
        // runs ahead of P.Start and already sees frame number 1.
        worker.Join();

        Host.Frame();

        Assert.Equal(new[] { "posted", "P.Start", "P.FixedUpdate", "P.Update", "P.LateUpdate" }, Journal.InFrame(1));
    }
}
