/*
 * Checks how rects are placed, from the window size down to pixels on screen. The scaler turns the
 * window and the 540 × 960 reference layout into one factor, anchors and pivot place a rect in
 * reference units inside its parent (Rect), and scaling, centring and transform scale give its
 * pixels (ScreenRect). Both have their origin at the top left with y down. The theories feed
 * tables of worked cases to this chain, and AssertRect compares the results with a small
 * tolerance.
 */
using System.Drawing;
using System.Numerics;
using Carrom3D.Platform.Core;
using Screen = Carrom3D.Platform.Core.Screen;
using Carrom3D.Platform.Widgets;
using Xunit;
using static Carrom3D.Platform.Tests.Widgets.WidgetScene;

namespace Carrom3D.Platform.Tests.Widgets;

public class RectTransformLayoutTests
{
    public static TheoryData<int, int, ScreenMatchMode, float, float> ScaleCases => new()
    {
        { 540, 960, ScreenMatchMode.MatchWidthOrHeight, 0f, 1f },
        { 1080, 1920, ScreenMatchMode.MatchWidthOrHeight, 0.3f, 2f },
        { 1080, 960, ScreenMatchMode.MatchWidthOrHeight, 0f, 2f },
        { 1080, 960, ScreenMatchMode.MatchWidthOrHeight, 1f, 1f },
        // Logarithmic blend halfway between 2 and 1 is the geometric mean, not 1.5.
        { 1080, 960, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1.41421356f },
        { 1080, 960, ScreenMatchMode.Expand, 0f, 1f },
        { 1080, 960, ScreenMatchMode.Shrink, 0f, 2f },
        { 270, 960, ScreenMatchMode.Expand, 0f, 0.5f },
    };

    /// <summary>
    /// Each axis has its own ratio of window to reference: 1080 × 960 gives 2 across and 1 down.
    /// Match 0 takes the width's ratio and match 1 the height's, Expand takes the smaller and
    /// Shrink the larger. The blend at 0.5 is 2^0.5 · 1^0.5 ≈ 1.414.
    /// </summary>
    [Theory, MemberData(nameof(ScaleCases))]
    public void Scaler_follows_the_window(int w, int h, ScreenMatchMode mode, float match, float expected)
    {
        using var scene = new WidgetScene(w, h);
        var canvas = Canvas(mode: mode, match: match);
        Assert.Equal(expected, canvas.GetComponent<CanvasScaler>()!.ScaleFactor, 4);
        Assert.Equal(expected, canvas.GetComponent<Canvas>()!.ScaleFactor, 4);
    }

    // anchorMin, anchorMax, pivot, position, size → the rect in reference units (x, y, w, h), y down.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectangleF> LayoutCases => new()
    {
        { Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(100, 50), new(40, 20), new(80, 40, 40, 20) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(40, 20), new(490, 930, 40, 20) },
        { new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0, 30), new(200, 60), new(170, 30, 200, 60) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new(10, 20, 520, 920) },
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0, -5), new(0, 100), new(0, 855, 540, 100) },
    };

    /// <summary>
    /// Position runs from the anchor to the pivot. Anchored at the bottom right (540, 960) and
    /// moved by (-10, -10), the pivot is at (530, 950); as it is the rect's own bottom right
    /// corner, a 40 × 20 rect starts at (490, 930). Where the anchors are apart, size is added to
    /// the span between them: 540 - 20 = 520.
    /// </summary>
    [Theory, MemberData(nameof(LayoutCases))]
    public void Anchors_and_pivot_place_the_rect(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, RectangleF expected)
    {
        using var scene = new WidgetScene();
        var rt = Widget("w", Canvas().Transform, anchorMin, anchorMax, pivot, position, size);
        AssertRect(expected, rt.Rect);
        // The window has the reference size, so the scale is 1, nothing is shifted and both rects
        // agree.
        AssertRect(expected, rt.ScreenRect);
    }

    // Window size and match mode → where the reference rect (80, 40, 40, 20) lands in pixels.
    public static TheoryData<int, int, ScreenMatchMode, RectangleF> WindowCases => new()
    {
        { 1080, 1920, ScreenMatchMode.MatchWidthOrHeight, new(160, 80, 80, 40) },
        // Wider than the layout: the canvas keeps its height and sits centred, 270 px in from the left.
        { 1080, 960, ScreenMatchMode.Expand, new(350, 40, 40, 20) },
        // Taller: matching the width keeps scale 1 and centres the canvas 480 px down.
        { 540, 1920, ScreenMatchMode.MatchWidthOrHeight, new(80, 520, 40, 20) },
        // Shorter, matching the width: the canvas overflows the window above and below.
        { 540, 480, ScreenMatchMode.MatchWidthOrHeight, new(80, -200, 40, 20) },
    };

    /// <summary>
    /// Pixels are the reference position times the scale, plus half of what the window has left
    /// over. That half may be negative: for 540 × 480 it is (480 - 960) / 2 = -240, which takes y
    /// from 40 to -200.
    /// </summary>
    [Theory, MemberData(nameof(WindowCases))]
    public void Screen_rect_scales_and_centres_the_canvas(int w, int h, ScreenMatchMode mode, RectangleF expected)
    {
        using var scene = new WidgetScene(w, h);
        var rt = Box("w", Canvas(mode: mode).Transform, 100, 50, 40, 20);
        // The rect in reference units stays the same in all window sizes; only the pixels differ.
        AssertRect(new RectangleF(80, 40, 40, 20), rt.Rect);
        AssertRect(expected, rt.ScreenRect);
        // Contains goes by the rect alone. In the last case this point is above the window's top
        // edge and still counts as inside.
        Assert.True(rt.Contains(new Vector2(expected.X + 1, expected.Y + 1)));
        Assert.False(rt.Contains(new Vector2(expected.X - 1, expected.Y + 1)));
        Assert.Equal(new Vector2(expected.X + expected.Width / 2, expected.Y + expected.Height / 2), rt.ScreenCenter);
    }

    // Window, strips kept at the top and bottom → where the 540 × 960 canvas area lands (x, y, w, h in pixels).
    public static TheoryData<int, int, float, float, RectangleF> StripCases => new()
    {
        { 540, 960, 0, 0, new(0, 0, 540, 960) },
        // A bottom banner of 96 px: the layout shrinks to the 864 px above it and stays centred across.
        { 540, 960, 0, 96, new(27, 0, 486, 864) },
        { 1280, 700, 0, 90, new(468.4375f, 0, 343.125f, 610) },
        { 540, 960, 60, 96, new(43.875f, 60, 452.25f, 804) },
    };

    /// <summary>
    /// The scale comes from the room between the strips. With 1280 × 700 and 90 px kept at the
    /// bottom, 610 / 960 ≈ 0.635 is the smaller ratio, so the canvas is 343.125 wide and starts at
    /// (1280 - 343.125) / 2 = 468.4375.
    /// </summary>
    [Theory, MemberData(nameof(StripCases))]
    public void Scaled_canvases_keep_out_of_the_strips_while_window_covers_reach_every_edge(int w, int h, float top, float bottom, RectangleF expected)
    {
        using var scene = new WidgetScene(w, h);
        var strips = ScreenStrips.Of(scene.Runtime);
        // A strip belongs to an owner object, and the same object is needed later to release it.
        object topOwner = new(), bottomOwner = new();
        if (top > 0) strips.Keep(topOwner, top: true, () => top);
        if (bottom > 0) strips.Keep(bottomOwner, top: false, () => bottom);
        var canvas = Canvas(mode: ScreenMatchMode.Expand);
        var area = Widget("area", canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // It asks for just 10 × 10 units, so filling the window below can only come from
        // CoversWindow.
        var backdrop = Widget("backdrop", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10));
        backdrop.CoversWindow = true;
        var child = Box("child", backdrop.Transform, 5, 5, 10, 10);
        // Set on the canvas root, this stretches the root's own rect over the window, while the
        // widgets inside keep to the area between the strips.
        canvas.GetComponent<RectTransform>()!.CoversWindow = true;
        var insideCanvas = Widget("inside", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(540, 960));

        AssertRect(expected, area.ScreenRect);
        AssertRect(expected, insideCanvas.ScreenRect);
        AssertRect(new RectangleF(0, 0, w, h), backdrop.ScreenRect);
        AssertRect(new RectangleF(0, 0, w, h), canvas.GetComponent<RectTransform>()!.ScreenRect);
        // The child's top left corner is at (0, 0) in its parent, so it must follow the backdrop
        // to its stretched position.
        Assert.Equal(backdrop.Rect.Location, child.Rect.Location);
        Assert.True(backdrop.Contains(new Vector2(w - 1, h - 1)));

        strips.Release(bottomOwner);
        strips.Release(topOwner);
        // With both owners released, the layout area is the whole window again.
        AssertRect(new RectangleF(0, 0, w, h), Screen.LayoutArea);
    }

    [Fact]
    public void Children_lay_out_inside_their_parent()
    {
        using var scene = new WidgetScene(1080, 1920);
        var panel = Box("panel", Canvas().Transform, 270, 480, 200, 100);
        // The panel spans (170, 430) to (370, 530). The corner's pivot goes 10 units in from the
        // bottom right, to (360, 520), and its 30 × 20 size puts the top left at (330, 500).
        var corner = Widget("corner", panel.Transform, Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(30, 20));
        var fill = Widget("fill", panel.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20));
        AssertRect(new RectangleF(330, 500, 30, 20), corner.Rect);
        AssertRect(new RectangleF(180, 440, 180, 80), fill.Rect);
        AssertRect(new RectangleF(360, 880, 360, 160), fill.ScreenRect);

        panel.AnchoredPosition += new Vector2(10, 0);
        // Moving the parent must show in the child's rect at once, without a frame in between.
        AssertRect(new RectangleF(340, 500, 30, 20), corner.Rect);
    }

    [Fact]
    public void Transform_scale_grows_the_rect_about_its_pivot_and_carries_its_children()
    {
        using var scene = new WidgetScene();
        var panel = Box("panel", Canvas().Transform, 200, 100, 100, 50);
        var child = Widget("child", panel.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10));
        panel.Transform.LocalScale = new Vector3(2, 3, 1);

        // Rect leaves the transform scale out, and ScreenRect has it. About the pivot at (200,
        // 100), 100 × 50 grows to 200 × 150 and starts at (100, 25); the child's 10 × 10 becomes
        // 20 × 30.
        AssertRect(new RectangleF(150, 75, 100, 50), panel.Rect);
        AssertRect(new RectangleF(100, 25, 200, 150), panel.ScreenRect);
        AssertRect(new RectangleF(100, 25, 20, 30), child.ScreenRect);
    }

    [Fact]
    public void Turning_keeps_the_hit_rect_but_turns_the_drawing()
    {
        using var scene = new WidgetScene();
        var rt = Box("w", Canvas().Transform, 100, 100, 40, 20);
        rt.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        AssertRect(new RectangleF(80, 90, 40, 20), rt.ScreenRect);

        // A quarter turn counter-clockwise on screen takes the top-right corner to the top-left.
        var m = rt.NormalizedToScreen();
        // (1, 0) is the top right corner, at (120, 90) before the turn, or (20, -10) from the
        // centre. A quarter turn makes that (-10, -20), so it lands on (90, 80).
        var topRight = Vector2.Transform(new Vector2(1, 0), m);
        Assert.Equal(90f, topRight.X, 3);
        Assert.Equal(80f, topRight.Y, 3);
    }

    [Fact]
    public void Canvas_without_scaler_uses_window_pixels()
    {
        using var scene = new WidgetScene(800, 600);
        var go = new GameObject("bare");
        go.AddComponent<Canvas>();
        var rt = Widget("w", go.Transform, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(100, 100));
        // One unit is one pixel here, so the bottom right anchor is at (800, 600).
        AssertRect(new RectangleF(700, 500, 100, 100), rt.ScreenRect);
    }

    [Fact]
    public void Bad_values_are_refused_by_name()
    {
        using var scene = new WidgetScene();
        var rt = Box("w", Canvas().Transform, 0, 0, 1, 1);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => rt.SizeDelta = new Vector2(float.NaN, 1));
        Assert.Equal("SizeDelta", e.ParamName);
        var scaler = rt.GameObject.Transform.Parent!.GameObject.GetComponent<CanvasScaler>()!;
        // The reference size is what the window is divided by, so a zero width has no usable
        // scale.
        Assert.Throws<ArgumentOutOfRangeException>(() => scaler.ReferenceResolution = new Vector2(0, 960));
    }

    /// <summary>
    /// Compares side by side to three decimals, as scaled floats rarely match exactly; a failure
    /// also shows which side is off.
    /// </summary>
    private static void AssertRect(RectangleF expected, RectangleF actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
