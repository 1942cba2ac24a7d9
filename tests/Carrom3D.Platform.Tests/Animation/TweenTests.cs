using Carrom3D.Platform.Animation;
using Xunit;

namespace Carrom3D.Platform.Tests.Animation;

public class TweenTests
{
    // elapsed seconds of a 1-second tween → progress.
    [Theory]
    [InlineData(Easing.Linear, false, 0.25f, 0.25f)]
    [InlineData(Easing.Linear, false, 3f, 1f)]
    [InlineData(Easing.EaseOut, false, 0.5f, 0.75f)]
    [InlineData(Easing.Linear, true, 1.25f, 0.75f)]   // on its way back
    [InlineData(Easing.Linear, true, 2.5f, 0.5f)]     // second round, going out again
    [InlineData(Easing.EaseOut, true, 1.5f, 0.75f)]   // the way back retraces the eased way out
    public void Progress_follows_easing_and_ping_pongs_when_looping(Easing easing, bool loop, float elapsed, float expected)
    {
        var tween = Tween.LocalScale(null, System.Numerics.Vector3.One, 1f, easing, loop);
        Assert.Equal(expected, tween.Progress(elapsed), 4);
        Assert.Equal(!loop && elapsed >= 1f, tween.IsFinished(elapsed));
    }

    [Fact]
    public void A_negative_duration_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Alpha(1f, 0f, -0.5f));
    }
}
