/*
 * Checks when a button raises its click, by sending a simulated pointer through a 540 × 960 scene
 * instead of calling the button directly. A test builds a WidgetScene, puts widgets on a canvas,
 * feeds events to scene.Host and then reads a counter, a log or the selected object. Separate
 * PointerDown, PointerMove and PointerUp calls are followed by Frame or RunFrames before the
 * result is read, while Tap is used without an extra frame.
 */
using System.Numerics;
using Carrom3D.Platform.Rendering;
using Xunit;
using static Carrom3D.Platform.Tests.Widgets.WidgetScene;

namespace Carrom3D.Platform.Tests.Widgets;

public class ButtonTests
{
    /// <summary>
    /// The buttons here are 120 × 60 around (270, 480), so they span x 210 … 330 and y 450 … 510.
    /// On is their centre and Off lies far outside.
    /// </summary>
    private static readonly Vector2 On = new(270, 480), Off = new(20, 20);

    public static TheoryData<Vector2, Vector2, Vector2, int> Presses => new()
    {
        { On, On, On, 1 },
        { On, Off, On, 1 },      // slid off and back before letting go
        { On, On, Off, 0 },      // let go elsewhere
        { Off, On, On, 0 },      // went down elsewhere
        { Off, Off, Off, 0 },
    };

    [Theory, MemberData(nameof(Presses))]
    public void Clicks_only_when_down_and_up_over_it(Vector2 down, Vector2 move, Vector2 up, int clicks)
    {
        using var scene = new WidgetScene();
        int count = 0;
        Button("b", Canvas().Transform, 270, 480, 120, 60, () => count++);
        scene.Host.PointerDown(down);
        scene.Host.PointerMove(move);
        scene.Host.PointerUp(up);
        scene.Host.RunFrames(4);
        Assert.Equal(clicks, count);
    }

    [Fact]
    public void A_button_that_is_covered_hidden_or_not_interactable_never_clicks()
    {
        using var scene = new WidgetScene();
        var root = Canvas().Transform;
        int count = 0;
        var button = Button("b", root, 270, 480, 120, 60, () => count++);
        // Being the later sibling, the cover lies above the button, and at 200 × 200 it hides all
        // of it, so it takes the first tap.
        var cover = Image("cover", root, 270, 480, 200, 200);

        scene.Host.Tap(On);
        cover.GameObject.SetActive(false);
        button.Interactable = false;
        scene.Host.Tap(On);
        button.Interactable = true;
        scene.Host.PointerDown(On);
        scene.Host.Frame();
        // Hiding the button between down and up drops the press. Showing it again does not bring
        // the press back, so the release over it is no click.
        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);
        scene.Host.PointerUp(On);
        scene.Host.Frame();
        Assert.Equal(0, count);

        // One plain tap must still count, which shows that the zero above came from the obstacles
        // and that none of them left the button stuck.
        scene.Host.Tap(On);
        Assert.Equal(1, count);
    }

    [Fact]
    public void A_child_graphic_passes_the_press_to_its_button()
    {
        using var scene = new WidgetScene();
        int count = 0;
        var button = Button("b", Canvas().Transform, 270, 480, 120, 60, () => count++);
        // (60, 30) is the middle of the button's own 120 × 60 box, so the icon sits right under On
        // and is what the pointer meets first.
        Image("icon", button.Transform, 60, 30, 40, 40);
        scene.Host.Tap(On);
        Assert.Equal(1, count);
    }

    [Fact]
    public void Pressing_tints_the_graphic_until_release_and_selects_until_a_press_elsewhere()
    {
        using var scene = new WidgetScene();
        var button = Button("b", Canvas().Transform, 270, 480, 120, 60);
        var image = button.TargetGraphic!;
        scene.Host.PointerDown(On);
        scene.Host.Frame();
        Assert.Equal(button.PressedTint.R, image.DrawColor.R, 4);
        Assert.Same(button.GameObject, scene.Ui.CurrentSelected);

        scene.Host.PointerUp(On);
        scene.Host.Frame();
        Assert.Equal(Color.White, image.DrawColor);
        Assert.Same(button.GameObject, scene.Ui.CurrentSelected);

        scene.Host.Tap(Off);
        Assert.Null(scene.Ui.CurrentSelected);
    }

    [Fact]
    public void Listeners_can_be_removed()
    {
        using var scene = new WidgetScene();
        var log = new List<string>();
        Action a = () => log.Add("a"), b = () => log.Add("b");
        var button = Button("b", Canvas().Transform, 270, 480, 120, 60);
        button.OnClick.AddListener(a);
        button.OnClick.AddListener(b);
        scene.Host.Tap(On);
        button.OnClick.RemoveListener(a);
        scene.Host.Tap(On);
        button.OnClick.RemoveAllListeners();
        scene.Host.Tap(On);
        // The first tap logs a and b, the second only b, and the third nothing.
        Assert.Equal(new[] { "a", "b", "b" }, log);
    }
}
