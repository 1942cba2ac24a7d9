/*
 * Checks that an exception thrown while a frame runs leaves the host as a FrameFaultException that
 * keeps the original as its inner exception. One test breaks a probe at each kind of entry point
 * and expects the component and screen to be named; the other throws from work that belongs to no
 * component.
 */
using Carrom3D.Platform.Core;
using Xunit;

namespace Carrom3D.Platform.Tests.Core;

public class FrameFaultTests : CoreTest
{
    /// <summary>Every way the frame calls into a component: its callbacks, a delayed call, a routine, posted work.</summary>
    [Theory]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("Ping")]
    [InlineData("routine")]
    [InlineData("posted")]
    public void A_fault_ends_the_frame_naming_the_component_and_the_screen(string where)
    {
        Probe? p = null;
        // The builder assigns the probe while LoadNow runs, so it is set before the switch, and it
        // belongs to the screen that the fault must name.
        Runtime.Scenes.Register("faulty_screen", 0, () => p = Spawn("P"));
        Runtime.Scenes.LoadNow("faulty_screen");
        Action fail = () => throw new FormatException("broken " + where);
        switch (where)
        {
            case "Ping": p!.When("Ping", _ => fail()); p.Invoke(nameof(Probe.Ping), 0f); break;
            case "routine": p!.When("Steps", _ => fail()); p.StartCoroutine(p.Steps()); break;
            // Posts from inside Update, so the work must be blamed on the component that posted
            // it, though it runs outside that callback.
            case "posted": p!.When("Update", probe => Runtime.Post(() => probe.Note("posted"))).When("posted", _ => fail()); break;
            default: p!.When(where, _ => fail()); break;
        }

        var e = Assert.Throws<FrameFaultException>(() => Host.RunFrames(3));

        Assert.Equal(("Probe", "faulty_screen"), (e.Component, e.Screen));
        Assert.Equal("broken " + where, Assert.IsType<FormatException>(e.InnerException).Message);
        Assert.Equal($"FormatException in Probe on faulty_screen: broken {where}", e.Message);
    }

    [Fact]
    public void A_fault_outside_any_component_is_put_on_the_engine()
    {
        // Posted by the test itself with no screen loaded, so there is neither a component nor a
        // screen to name.
        Runtime.Post(() => throw new InvalidOperationException("no component"));

        var e = Assert.Throws<FrameFaultException>(() => Host.Frame());

        Assert.Equal("InvalidOperationException in the engine on no screen: no component", e.Message);
    }
}
