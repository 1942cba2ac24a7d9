/*
 * Checks how CrossFadeAlpha moves a raw image's drawn alpha while the colour set on it stays as it
 * was. The scene is created first, the black fader is built through the static helpers, and the
 * headless host is then stepped wherever a fade needs time. The frame counts rest on the host
 * advancing a sixtieth of a second per frame.
 */
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Xunit;
using static Carrom3D.Platform.Tests.Widgets.WidgetScene;

namespace Carrom3D.Platform.Tests.Widgets;

public class CrossFadeTests
{
    private static RawImage Fader()
    {
        var go = Box("fader", Canvas().Transform, 270, 480, 540, 960).GameObject;
        var raw = go.AddComponent<RawImage>();
        raw.Color = Color.Black;
        return raw;
    }

    [Fact]
    public void Reaches_the_target_exactly_when_the_duration_is_up_leaving_the_colour_alone()
    {
        using var scene = new WidgetScene();
        var fader = Fader();
        fader.CrossFadeAlpha(0f, 0.5f, true);
        // The half second is 30 frames: 15 give alpha 0.5, 29 must leave something visible, and
        // the thirtieth must land on exactly 0.
        scene.Host.RunFrames(15);
        Assert.Equal(0.5f, fader.DrawnAlpha, 2);
        scene.Host.RunFrames(14);
        Assert.True(fader.DrawnAlpha > 0f);
        scene.Host.Frame();
        Assert.Equal(0f, fader.DrawnAlpha);
        Assert.Equal(Color.Black, fader.Color);
        Assert.Equal(0f, fader.DrawColor.A);
    }

    [Fact]
    public void A_new_fade_replaces_the_running_one_from_where_it_got_to()
    {
        using var scene = new WidgetScene();
        var fader = Fader();
        fader.CrossFadeAlpha(0f, 1f, true);
        scene.Host.RunFrames(30);
        fader.CrossFadeAlpha(1f, 0.25f, true);
        scene.Host.Frame();
        // The first fade has reached 0.5 after 30 of its 60 frames. One of the new fade's 15
        // frames adds 0.5 / 15, giving about 0.533.
        Assert.InRange(fader.DrawnAlpha, 0.5f, 0.6f);
        scene.Host.RunSeconds(0.25f);
        Assert.Equal(1f, fader.DrawnAlpha);
        // Outlasts the half second the replaced fade had left, so it would show if that fade were
        // still pulling the alpha down.
        scene.Host.RunSeconds(1f);
        Assert.Equal(1f, fader.DrawnAlpha);
    }

    [Fact]
    public void A_zero_duration_fades_at_once()
    {
        using var scene = new WidgetScene();
        var fader = Fader();
        fader.CrossFadeAlpha(0.2f, 0f, true);
        // Read without running a frame, so the call itself must set the alpha.
        Assert.Equal(0.2f, fader.DrawnAlpha);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void Only_a_fade_on_frame_time_runs_while_paused(bool ignoreTimeScale, float expected)
    {
        using var scene = new WidgetScene();
        var fader = Fader();
        scene.Runtime.Paused = true;
        fader.CrossFadeAlpha(0f, 0.2f, ignoreTimeScale);
        scene.Host.RunSeconds(0.5f);
        Assert.Equal(expected, fader.DrawnAlpha);
    }

    [Fact]
    public void A_negative_duration_is_refused()
    {
        using var scene = new WidgetScene();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Fader().CrossFadeAlpha(0f, -1f, true));
        Assert.Equal("duration", e.ParamName);
    }
}
