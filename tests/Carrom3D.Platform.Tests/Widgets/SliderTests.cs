/*
 * Checks a slider by dragging and pressing on its track, and by setting its value from code. Build
 * makes the track, handle and slider and returns a log to which the slider's begin, change and end
 * callbacks write, so tests can check the order and number of notifications as well as the value.
 * At turns a fraction of the track into window pixels, the unit in which the pointer is moved and
 * the handle's place is read.
 */
using System.Numerics;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Xunit;
using static Carrom3D.Platform.Tests.Widgets.WidgetScene;

namespace Carrom3D.Platform.Tests.Widgets;

public class SliderTests
{
    // On a 1080 × 1920 window the 540 × 960 layout is doubled: the slider's 400-unit track spans x 140 … 940 px.
    private const float Left = 140, Width = 800, Row = 960;

    /// <summary>
    /// Builds a 400 × 40 bar in the middle of the layout with a 40 × 40 handle at its left end. The
    /// bar is fully transparent but still catches the pointer, so presses on the track reach the
    /// slider.
    /// </summary>
    private static Slider Build(WidgetScene scene, out List<string> log)
    {
        var bar = Image("bar", Canvas().Transform, 270, 480, 400, 40);
        bar.Color = Color.Clear;
        var slider = bar.GameObject.AddComponent<Slider>();
        var handle = Image("handle", bar.Transform, 0, 20, 40, 40);
        slider.HandleRect = handle.RectTransform;
        // A lambda cannot capture an out parameter, so the callbacks write to this local list,
        // which is then handed out as log.
        var events = new List<string>();
        slider.OnBeginDrag(() => events.Add("begin"));
        slider.OnValueChanged(v => events.Add($"changed {v:0.###}"));
        slider.OnEndDrag(() => events.Add("end"));
        log = events;
        return slider;
    }

    /// <summary>
    /// 0 gives x 140, 0.5 gives 540 and 1 gives 940. Values outside 0 … 1 would lie off the track.
    /// </summary>
    private static Vector2 At(float fraction) => new(Left + fraction * Width, Row);

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void Handle_centre_runs_from_the_left_to_the_right_end(float value)
    {
        using var scene = new WidgetScene(1080, 1920);
        var slider = Build(scene, out _);
        slider.Value = value;
        Assert.Equal(At(value).X, slider.HandleRect!.ScreenCenter.X, 3);
        Assert.Equal(Row, slider.HandleRect.ScreenCenter.Y, 3);
        // 40 units at a scale of 2.
        Assert.Equal(80f, slider.HandleRect.ScreenRect.Width, 3);
    }

    [Fact]
    public void Dragging_moves_the_value_with_the_pointer_and_reports_begin_changes_end()
    {
        using var scene = new WidgetScene(1080, 1920);
        var slider = Build(scene, out var log);
        scene.Host.Drag(At(0f), At(0.75f), steps: 5);

        Assert.Equal(0.75f, slider.Value, 4);
        Assert.False(slider.IsDragging);
        Assert.Equal("begin", log[0]);
        Assert.Equal("end", log[^1]);
        var changes = log.Skip(1).SkipLast(1).ToList();
        // The press at the left end adds no change of its own, so five steps make five changes
        // between begin and end.
        Assert.Equal(5, changes.Count);
        Assert.All(changes, e => Assert.StartsWith("changed", e));
        Assert.Equal("changed 0.75", changes[^1]);
        Assert.Same(slider.GameObject, scene.Ui.CurrentSelected);
    }

    [Fact]
    public void A_press_on_the_track_jumps_but_a_press_on_the_handle_keeps_its_grip()
    {
        using var scene = new WidgetScene(1080, 1920);
        var slider = Build(scene, out _);
        // The handle is still at the left end, so this press is on the bare track and the value
        // jumps to it.
        scene.Host.PointerDown(At(0.5f));
        scene.Host.Frame();
        Assert.Equal(0.5f, slider.Value, 4);
        scene.Host.PointerUp(At(0.5f));
        scene.Host.Frame();

        // 10 px right of the handle's centre: the value stays, then follows the pointer's movement.
        scene.Host.PointerDown(At(0.5f) + new Vector2(10, 0));
        scene.Host.Frame();
        // The handle reaches 40 px to each side of its centre, so this press grips it. Jumping to
        // the pointer would have given 0.5 + 10 / 800 = 0.5125.
        Assert.Equal(0.5f, slider.Value, 4);
        scene.Host.PointerMove(At(0.625f) + new Vector2(10, 0));
        scene.Host.Frame();
        Assert.Equal(0.625f, slider.Value, 4);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        using var scene = new WidgetScene(1080, 1920);
        var slider = Build(scene, out var log);
        slider.Value = 0.2f;
        // Setting 0.2 has logged a change, which must go so that the log shows just what the drag
        // does.
        log.Clear();
        slider.Interactable = false;
        scene.Host.Drag(At(0.2f), At(0.9f));

        Assert.Equal(0.2f, slider.Value, 4);
        Assert.Empty(log);
        Assert.Null(scene.Ui.CurrentSelected);
        // Though it does not react, the slider still counts as a widget under the pointer.
        Assert.True(scene.Ui.IsPointerOverWidget);
    }

    [Fact]
    public void Switching_interactable_off_mid_drag_ends_the_drag()
    {
        using var scene = new WidgetScene(1080, 1920);
        var slider = Build(scene, out var log);
        scene.Host.PointerDown(At(0.1f));
        scene.Host.PointerMove(At(0.3f));
        scene.Host.RunFrames(2);
        slider.Interactable = false;
        // The end is reported by the setter itself, before another frame runs.
        Assert.Equal("end", log[^1]);
        scene.Host.PointerMove(At(0.9f));
        scene.Host.PointerUp(At(0.9f));
        scene.Host.RunFrames(2);
        Assert.Equal(0.3f, slider.Value, 4);
        // The later release must not report the end a second time.
        Assert.Single(log, "end");
    }

    [Fact]
    public void Setting_the_value_from_code_moves_the_handle_and_notifies_once_per_change()
    {
        using var scene = new WidgetScene(1080, 1920);
        var slider = Build(scene, out var log);
        slider.Value = 0.3f;
        slider.Value = 0.3f;
        slider.SetValueWithoutNotify(0.6f);
        Assert.Equal(At(0.6f).X, slider.HandleRect!.ScreenCenter.X, 3);
        slider.Value = 7f;
        slider.Value = -1f;
        // Repeating 0.3 is no change, and 0.6 is set silently. 7 and -1 are clamped to the range
        // and reported as 1 and 0.
        Assert.Equal(new[] { "changed 0.3", "changed 1", "changed 0" }, log);
        Assert.Equal(At(0f).X, slider.HandleRect.ScreenCenter.X, 3);
    }

    [Fact]
    public void A_custom_range_maps_onto_the_track()
    {
        using var scene = new WidgetScene(1080, 1920);
        var slider = Build(scene, out _);
        slider.MinValue = -2f;
        slider.MaxValue = 2f;
        scene.Host.Drag(At(0.5f), At(0.25f));
        // A quarter of the way from -2 to 2 is -2 + 0.25 · 4 = -1.
        Assert.Equal(-1f, slider.Value, 4);
        Assert.Equal(0.25f, slider.NormalizedValue, 4);
    }
}
