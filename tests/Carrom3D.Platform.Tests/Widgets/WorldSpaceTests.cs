/*
 * Checks how widgets on a world-space canvas map to the world and to the screen, and how they take
 * pointer input. FlatWidget builds a tilted canvas with one image on it, and TopCamera adds the
 * tagged camera that the pointer test needs. The first test looks only at world corner points, so
 * it creates no camera. The second places the widget in window pixels and then plays a press and a
 * release through the scene's host. Both compare vectors through the tolerant comparers at the
 * end.
 */
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Xunit;

namespace Carrom3D.Platform.Tests.Widgets;

public class WorldSpaceTests
{
    /// <summary>A camera 10 units above the board seeing 16 units top to bottom on a 540 × 960 window (60 px per unit).</summary>
    private static Camera TopCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0, 10, 0);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        return camera;
    }

    /// <summary>A canvas laid flat on the board, as the aim ring's is, holding a 2 × 1 unit widget at (x, z).</summary>
    private static RectTransform FlatWidget(float x, float z)
    {
        var root = new GameObject("WorldCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        var go = new GameObject("ring");
        go.Transform.SetParent(root.Transform, false);
        go.Transform.Position = new Vector3(x, 0.1f, z);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(2, 1);
        go.AddComponent<Image>();
        return rt;
    }

    [Fact]
    public void A_flat_widget_is_a_quad_centred_on_its_position_in_its_local_plane()
    {
        using var scene = new WidgetScene();
        var rt = FlatWidget(1, 2);
        // Tilted −90° about x, the widget's local up (its top edge) points to world −z.
        Assert.Equal(new Vector3(0, 0.1f, 1.5f), rt.WorldPoint(new Vector2(0, 0)), new Vector3Comparer());
        // Widget coordinates run from (0, 0) at the top left to (1, 1) at the bottom right: centre
        // (1, 2) plus half of 2 × 1 gives x = 2, z = 2.5.
        Assert.Equal(new Vector3(2, 0.1f, 2.5f), rt.WorldPoint(new Vector2(1, 1)), new Vector3Comparer());

        rt.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var spun = rt.WorldPoint(new Vector2(1, 0.5f));
        Assert.Equal(1f, spun.X, 4);
        // The middle of the right edge is now one unit from the centre along z instead of x; Abs
        // accepts either direction of turn.
        Assert.Equal(1f, MathF.Abs(spun.Z - 2f), 4);
    }

    [Fact]
    public void The_pointer_reaches_world_widgets_through_the_main_camera_without_counting_as_over_a_widget()
    {
        using var scene = new WidgetScene();
        TopCamera();
        var rt = FlatWidget(1, 2);
        int clicks = 0;
        rt.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        // World (1, 2) is 60 px right of and 120 px above the window's centre.
        var centre = new Vector2(330, 360);
        Assert.Equal(centre, rt.ScreenCenter, new Vector2Comparer());
        // The 2 × 1 widget covers 120 × 60 px, so (55, 25) is inside the half sizes 60 and 30,
        // while 35 down is outside.
        Assert.True(rt.Contains(centre + new Vector2(55, 25)));
        Assert.False(rt.Contains(centre + new Vector2(0, 35)));

        scene.Host.PointerDown(centre);
        scene.Host.Frame();
        Assert.False(scene.Ui.IsPointerOverWidget);
        Assert.Same(rt.GameObject, scene.Ui.PointerTarget);
        scene.Host.PointerUp(centre);
        scene.Host.Frame();
        Assert.Equal(1, clicks);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
