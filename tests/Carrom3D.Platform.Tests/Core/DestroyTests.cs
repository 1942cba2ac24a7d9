/*
 * Checks that Destroy only marks an object during a frame and that the object, with its children,
 * goes at the end of that same frame. The main test repeats this for each kind of callback that
 * can do the destroying, looking at the victim right after the call, during drawing and after the
 * frames have run. The other tests cover destruction started from OnDestroy and the survival of a
 * parent. The Journal supplies the frame in which each callback ran.
 */
using System.Collections;
using Carrom3D.Platform.Core;
using Xunit;

namespace Carrom3D.Platform.Tests.Core;

/// <summary>Objects destroyed in the middle of a frame.</summary>
public sealed class DestroyTests : CoreTest
{
    /// <summary>The callbacks from which game code destroys objects.</summary>
    public static TheoryData<string> Callers => new() { "FixedUpdate", "Update", "LateUpdate", "Ping", "routine", "end of frame", "Start" };

    [Theory]
    [MemberData(nameof(Callers))]
    public void ADestroyedObjectStaysUsableUntilTheEndOfTheFrame(string caller)
    {
        var victim = Spawn("Victim");
        var child = Spawn("Child", victim.Transform);
        var killer = Spawn("Killer");
        bool usableAfterwards = false;
        long destroyFrame = 0;
        // Notes the frame and checks at once, inside the same callback, that the victim still has
        // its component, its child and its active state.
        void Kill()
        {
            destroyFrame = Time.FrameCount;
            GameObject.Destroy(victim.GameObject);
            usableAfterwards = !victim.GameObject.IsDestroyed && victim.GetComponent<Probe>() == victim
                && victim.Transform.GetChild(0) == child.Transform && victim.GameObject.ActiveInHierarchy;
        }
        IEnumerator Later(bool atEnd)
        {
            // Yielding null resumes the routine in a later frame's routine phase, while the other
            // instruction resumes it at the end of the frame.
            yield return atEnd ? WaitForEndOfFrame.Instance : null;
            Kill();
        }
        switch (caller)
        {
            case "Ping": killer.Invoke(nameof(Probe.Ping), 0.05f); killer.When("Ping", _ => Kill()); break;
            case "routine": killer.StartCoroutine(Later(false)); break;
            // Started from Update so that the wait for the end of the frame begins inside a
            // running frame.
            case "end of frame": killer.Once("Update", k => k.StartCoroutine(Later(true))); break;
            default: killer.Once(caller, _ => Kill()); break;
        }
        // Drawing comes after the game callbacks, so a victim destroyed earlier in the frame must
        // still be there at this point.
        Runtime.Draw = _ =>
        {
            if (destroyFrame == Time.FrameCount && caller != "end of frame")
                Journal.Add(Time.FrameCount, victim.GameObject.IsDestroyed ? "gone at drawing" : "there at drawing");
        };

        Host.RunFrames(6);

        // Frames count from 1, so 0 would mean that the chosen callback never ran and the
        // remaining checks proved nothing.
        Assert.NotEqual(0, destroyFrame);
        Assert.True(usableAfterwards);
        Assert.True(victim.GameObject.IsDestroyed);
        Assert.True(child.GameObject.IsDestroyed);
        Assert.DoesNotContain(Runtime.Objects, o => o.Name is "Victim" or "Child");
        Assert.Equal(new[] { destroyFrame }, Journal.FramesOf("Victim.OnDestroy"));
        Assert.Equal(new[] { destroyFrame }, Journal.FramesOf("Child.OnDestroy"));
        Assert.DoesNotContain("gone at drawing", Journal.Texts);
        // No callback of the victim may be recorded in a frame after the one that destroyed it.
        Assert.DoesNotContain(Journal.Starting("Victim."), t => Journal.FramesOf(t).Any(f => f > destroyFrame));
    }

    [Fact]
    public void ObjectsDestroyedFromADestroyCallbackGoInTheSameFrame()
    {
        var first = Spawn("First");
        var second = Spawn("Second");
        first.When("OnDestroy", _ => GameObject.Destroy(second.GameObject));

        GameObject.Destroy(first.GameObject);
        // One frame must be enough for both: an object queued while the first is being torn down
        // is not left for the next frame.
        Host.Frame();

        Assert.True(second.GameObject.IsDestroyed);
        Assert.Equal(new long[] { 1 }, Journal.FramesOf("Second.OnDestroy"));
    }

    [Fact]
    public void DestroyingAChildLeavesTheParent()
    {
        var parent = Spawn("Parent");
        var child = Spawn("Child", parent.Transform);

        GameObject.Destroy(child.GameObject);
        Host.Frame();

        Assert.False(parent.GameObject.IsDestroyed);
        Assert.Equal(0, parent.Transform.ChildCount);
        // The parent still got its Update in the frame that removed its child.
        Assert.Equal(1, Journal.Count("Parent.Update"));
    }
}
