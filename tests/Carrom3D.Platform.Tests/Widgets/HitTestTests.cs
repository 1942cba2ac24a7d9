/*
 * Checks which widget lies under a point, and whether the pointer counts as being over one. Most
 * tests stack widgets around the middle of the window, ask scene.Ui.Raycast for the topmost and
 * then hide it to see what comes next. Canvas sorting order decides first, then the order in the
 * hierarchy; hidden, disabled and non-target graphics are passed through.
 */
using System.Numerics;
using Carrom3D.Platform.Widgets;
using Xunit;
using static Carrom3D.Platform.Tests.Widgets.WidgetScene;

namespace Carrom3D.Platform.Tests.Widgets;

public class HitTestTests
{
    private static readonly Vector2 Middle = new(270, 480);

    [Fact]
    public void Higher_sorting_order_wins_whatever_the_creation_order()
    {
        using var scene = new WidgetScene();
        // The upper canvas is made first, so it could not win if the latest canvas simply came out
        // on top.
        var top = Image("top", Canvas("upper", sortingOrder: 5).Transform, 270, 480, 100, 100);
        var below = Image("below", Canvas("lower", sortingOrder: 1).Transform, 270, 480, 100, 100);
        Assert.Same(top.GameObject, scene.Ui.Raycast(Middle));

        top.GameObject.SetActive(false);
        Assert.Same(below.GameObject, scene.Ui.Raycast(Middle));
    }

    [Fact]
    public void Later_siblings_and_children_lie_on_top()
    {
        using var scene = new WidgetScene();
        var root = Canvas().Transform;
        var first = Image("first", root, 270, 480, 100, 100);
        var second = Image("second", root, 270, 480, 100, 100);
        Assert.Same(second.GameObject, scene.Ui.Raycast(Middle));

        var child = Image("child", first.Transform, 50, 50, 20, 20);
        // The child lies above its parent but still below second, because a later sibling covers
        // the whole branch of an earlier one.
        Assert.Same(second.GameObject, scene.Ui.Raycast(Middle));
        second.GameObject.SetActive(false);
        Assert.Same(child.GameObject, scene.Ui.Raycast(Middle));
        // (300, 510) is inside first, which spans 220 … 320 by 430 … 530, but outside the 20 × 20
        // child.
        Assert.Same(first.GameObject, scene.Ui.Raycast(Middle + new Vector2(30, 30)));
    }

    [Fact]
    public void Hidden_objects_and_non_targets_are_never_hit()
    {
        using var scene = new WidgetScene();
        var root = Canvas().Transform;
        var back = Image("back", root, 270, 480, 100, 100);
        var label = Image("label", root, 270, 480, 100, 100);
        label.RaycastTarget = false;
        var parent = Box("hiddenParent", root, 270, 480, 100, 100);
        Image("inside", parent.Transform, 50, 50, 100, 100);
        parent.GameObject.SetActive(false);
        var off = Image("disabled", root, 270, 480, 100, 100);
        off.Enabled = false;

        // Three graphics lie above back at this point, each out of play for its own reason: not a
        // target, an inactive parent, a disabled component.
        Assert.Same(back.GameObject, scene.Ui.Raycast(Middle));
        Assert.Null(scene.Ui.Raycast(new Vector2(10, 10)));
    }

    [Fact]
    public void World_space_and_disabled_canvases_catch_nothing()
    {
        using var scene = new WidgetScene();
        var world = Canvas("world");
        world.GetComponent<Canvas>()!.RenderMode = CanvasRenderMode.WorldSpace;
        Image("ring", world.Transform, 270, 480, 100, 100);
        var off = Canvas("off");
        Image("panel", off.Transform, 270, 480, 100, 100);
        off.GetComponent<Canvas>()!.Enabled = false;
        // Both images cover the middle, so null can only mean that their canvases were skipped.
        Assert.Null(scene.Ui.Raycast(Middle));
    }

    [Fact]
    public void Pointer_over_a_widget_is_reported_each_frame()
    {
        using var scene = new WidgetScene();
        Image("panel", Canvas().Transform, 270, 480, 100, 100);
        scene.Host.PointerMove(Middle);
        scene.Host.Frame();
        Assert.True(scene.Ui.IsPointerOverWidget);
        scene.Host.PointerMove(new Vector2(10, 10));
        // The answer is checked after a frame has run with the new pointer position.
        scene.Host.Frame();
        Assert.False(scene.Ui.IsPointerOverWidget);
    }
}
