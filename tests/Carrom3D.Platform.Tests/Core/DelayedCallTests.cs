/*
 * Drives Invoke, InvokeRepeating and CancelInvoke through the headless host and reads the results
 * from the journal. Tests spawn probes, schedule their methods by name, advance the host by frames
 * or seconds, and compare what was recorded with exact frame numbers or an exact order. Frames
 * count from 1 and last 1/60 s unless a test changes the frame time, so a 0.1 s delay set before
 * the first frame comes due in frame 6.
 */
using Carrom3D.Platform.Core;
using Xunit;

namespace Carrom3D.Platform.Tests.Core;

/// <summary>Calls by method name after a delay, once or repeatedly.</summary>
public sealed class DelayedCallTests : CoreTest
{
    /// <summary>Delays in whole frames of 1/60 s, with the object shown or hidden while it waits.</summary>
    public static TheoryData<int, bool> Delays => new()
    {
        { 0, false }, { 1, false }, { 6, false }, { 30, false },
        { 0, true }, { 6, true }, { 30, true },
    };

    [Theory]
    [MemberData(nameof(Delays))]
    public void ACallRunsInTheFrameItComesDueEvenWhileHidden(int frames, bool hidden)
    {
        var p = Spawn("P");
        Host.RunFrames(2);
        p.Once("Update", q =>
        {
            // This runs in frame 3, as two frames have already passed: a delay of 6 frames must
            // land in frame 9, and a delay of 0 in frame 3 itself.
            q.Invoke(nameof(Probe.Ping), frames / 60f);
            if (hidden) q.GameObject.SetActive(false);
        });

        // Goes two frames past the due one, so a late or second run would show up in the list.
        Host.RunFrames(frames + 3);

        Assert.Equal(new long[] { 3 + frames }, Journal.FramesOf("P.Ping"));
    }

    [Fact]
    public void ARepeatedCallRunsAfterItsDelayThenEveryPeriodUntilDestroyed()
    {
        var p = Spawn("P");
        // The delay of 0.1 s gives frame 6, and each period of 0.05 s adds 3 frames. The object is
        // hidden for frames 11 to 20 and the component disabled for frames 21 to 30, yet the
        // series must show no gap.
        p.InvokeRepeating(nameof(Probe.Ping), 0.1f, 0.05f);
        Host.RunFrames(10);
        p.GameObject.SetActive(false);
        Host.RunFrames(10);
        p.GameObject.SetActive(true);
        p.Enabled = false;
        Host.RunFrames(10);

        Assert.True(p.IsInvoking(nameof(Probe.Ping)));
        Assert.Equal(new long[] { 6, 9, 12, 15, 18, 21, 24, 27, 30 }, Journal.FramesOf("P.Ping"));

        GameObject.Destroy(p.GameObject);
        Host.RunFrames(10);

        // A surviving series would have added frames 33, 36 and 39.
        Assert.Equal(9, Journal.Count("P.Ping"));
        Assert.Equal(0, Runtime.Scheduler.PendingCalls);
    }

    [Fact]
    public void DestroyingTheObjectDropsItsCallsAndItsChildrensCalls()
    {
        var p = Spawn("P");
        var child = Spawn("C", p.Transform);
        p.Invoke(nameof(Probe.Ping), 0.5f);
        child.Invoke(nameof(Probe.Ping), 0.5f);
        child.InvokeRepeating(nameof(Probe.Pong), 0.5f, 0.5f);

        // Destroys just the parent, then runs well past the 0.5 s delays, so a call left on either
        // object would have been recorded.
        GameObject.Destroy(p.GameObject);
        Host.RunSeconds(2f);

        Assert.DoesNotContain(Journal.Texts, t => t.EndsWith("Ping", StringComparison.Ordinal) || t.EndsWith("Pong", StringComparison.Ordinal));
        Assert.Equal(0, Runtime.Scheduler.PendingCalls);
    }

    [Fact]
    public void CallsDueInOneFrameRunInDueOrderThenSchedulingOrder()
    {
        // Makes one frame long enough to cover all the delays below, so that they come due
        // together.
        Host.FrameTime = Runtime.MaxFrameTime;
        var a = Spawn("A");
        var b = Spawn("B");
        b.Invoke(nameof(Probe.Pong), 0.06f);
        a.Invoke(nameof(Probe.Ping), 0.04f);
        b.Invoke("Tick", 0.04f);
        a.Invoke("Tick", 0.05f);
        a.Invoke(nameof(Probe.Pong), 0.04f);

        Host.Frame();

        // The three calls due at 0.04 s keep the order they were made in; B.Pong was scheduled
        // first but is due last, at 0.06 s.
        Assert.Equal(new[] { "A.Ping", "B.Tick", "A.Pong", "A.Tick", "B.Pong" },
            Journal.ExceptLifecycle);
    }

    [Fact]
    public void ACallForNoDelayRunsInTheSameFramesCallPhase()
    {
        Runtime.Draw = rt => Journal.Add(rt.FrameCount, "Draw");
        var p = Spawn("P");
        p.Once("Update", q => q.Invoke(nameof(Probe.Ping), 0f));

        Host.Frame();

        // Delayed calls run after LateUpdate and before drawing, so what a call changes can still
        // be drawn in that frame.
        Assert.Equal(new[] { "P.Start", "P.FixedUpdate", "P.Update", "P.LateUpdate", "P.Ping", "Draw" }, Journal.InFrame(1));
    }

    [Fact]
    public void ACallThatSchedulesItselfForNoDelayRunsOncePerFrame()
    {
        var p = Spawn("P");
        int runs = 0;
        // The limit of 100 keeps the test finite should the scheduler run newly added calls within
        // the same pass.
        p.When("Ping", q => { if (++runs < 100) q.Invoke(nameof(Probe.Ping), 0f); });
        p.Invoke(nameof(Probe.Ping), 0f);

        Host.RunFrames(3);

        Assert.Equal(new long[] { 1, 2, 3 }, Journal.FramesOf("P.Ping"));
    }

    [Fact]
    public void CancellingStopsOneNameOrAll()
    {
        var p = Spawn("P");
        p.Invoke(nameof(Probe.Ping), 0.1f);
        p.InvokeRepeating(nameof(Probe.Pong), 0.1f, 0.1f);
        p.Invoke("Tick", 0.1f);

        p.CancelInvoke(nameof(Probe.Pong));
        Host.RunSeconds(0.5f);
        Assert.Equal(new[] { "P.Ping", "P.Tick" }, Journal.ExceptLifecycle);

        p.InvokeRepeating(nameof(Probe.Pong), 0.1f, 0.1f);
        p.Invoke(nameof(Probe.Ping), 0.1f);
        p.CancelInvoke();
        Host.RunSeconds(0.5f);
        // The one Ping dates from the first half; the second was cancelled before it came due.
        Assert.Equal(1, Journal.Count("P.Ping"));
        Assert.Equal(0, Journal.Count("P.Pong"));
    }

    [Theory]
    [InlineData("NoSuchMethod")]
    [InlineData("Take")]
    [InlineData("")]
    public void NamingAMethodThatCannotBeCalledFailsAtTheCall(string name)
    {
        var p = Spawn("P");

        // The name is checked when the call is scheduled, not a second later when it would be due,
        // and a rejected name must leave nothing pending.
        var once = Assert.Throws<MissingMethodException>(() => p.Invoke(name, 1f));
        var repeated = Assert.Throws<MissingMethodException>(() => p.InvokeRepeating(name, 1f, 1f));

        Assert.Contains($"'{nameof(Probe)}.{name}'", once.Message);
        Assert.Contains($"'{nameof(Probe)}.{name}'", repeated.Message);
        Assert.Equal(0, Runtime.Scheduler.PendingCalls);
    }

    [Fact]
    public void AnExceptionInACallSurfacesAsItselfInsideTheFrameFault()
    {
        var p = Spawn("P");
        p.When("Ping", _ => throw new FormatException("from the call"));
        p.Invoke(nameof(Probe.Ping), 0f);

        var e = Assert.Throws<FrameFaultException>(() => Host.Frame());
        // IsType demands the exact type, so an extra wrapper from calling a method by name would
        // fail here.
        Assert.Equal("from the call", Assert.IsType<FormatException>(e.InnerException).Message);
    }
}
