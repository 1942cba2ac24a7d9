/*
 * Checks that the camera's screen and world conversions, its drawing matrices and the choice of
 * the main camera agree with each other. One table of hand-worked points feeds both conversion
 * theories, and BothFacings doubles it for a camera turned half a turn. The tests start a
 * HeadlessHost before making a camera, and the sized ones pass the window's width and height
 * through its options.
 */
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;
using Carrom3D.Platform.Rendering;
using Xunit;

namespace Carrom3D.Platform.Tests.Rendering;

public class CameraConversionTests
{
    // Screen (pixels from the top-left, depth) against the world point it shows, for three window shapes.
    // Screen right must be world +x and screen up world +z.
    public static TheoryData<int, int, Vector3, float, Vector3, Vector3> Cases => new()
    {
        // Tall 540×960, camera 20 above the centre, half-height 8 → half-width 4.5.
        { 540, 960, new Vector3(0, 20, 0), 8f, new Vector3(0, 0, 0), new Vector3(-4.5f, 20, 8) },
        { 540, 960, new Vector3(0, 20, 0), 8f, new Vector3(540, 0, 20), new Vector3(4.5f, 0, 8) },
        { 540, 960, new Vector3(0, 20, 0), 8f, new Vector3(0, 960, 20), new Vector3(-4.5f, 0, -8) },
        { 540, 960, new Vector3(0, 20, 0), 8f, new Vector3(540, 960, 19.5f), new Vector3(4.5f, 0.5f, -8) },
        { 540, 960, new Vector3(0, 20, 0), 8f, new Vector3(270, 480, 20), new Vector3(0, 0, 0) },
        // Wide 1280×720, camera off centre at (1, 5, −2), half-height 3 → half-width 5.333.
        { 1280, 720, new Vector3(1, 5, -2), 3f, new Vector3(0, 0, 5), new Vector3(1 - 16f / 3f, 0, 1) },
        { 1280, 720, new Vector3(1, 5, -2), 3f, new Vector3(1280, 720, 2), new Vector3(1 + 16f / 3f, 3, -5) },
        { 1280, 720, new Vector3(1, 5, -2), 3f, new Vector3(640, 360, 0), new Vector3(1, 5, -2) },
        { 1280, 720, new Vector3(1, 5, -2), 3f, new Vector3(960, 180, 5), new Vector3(1 + 8f / 3f, 0, -0.5f) },
        // Square 1000×1000.
        { 1000, 1000, new Vector3(0, 10, 0), 2f, new Vector3(1000, 0, 10), new Vector3(2, 0, 2) },
        { 1000, 1000, new Vector3(0, 10, 0), 2f, new Vector3(250, 750, 10), new Vector3(-1, 0, -1) },
    };

    /// <summary>Every case as the camera stands, and turned half a turn: the same screen point then shows the world point mirrored through the camera's axis.</summary>
    public static IEnumerable<object[]> BothFacings => Cases.SelectMany(c =>
    {
        // The rows are untyped arrays in the order of the Cases columns: index 2 is the camera
        // position and index 5 the world point.
        var (eye, world) = ((Vector3)c[2], (Vector3)c[5]);
        // Half a turn about the vertical axis negates the x and z offsets from the camera and
        // leaves the height alone. With the eye at (1, 5, -2), a point at x = 3, z = 1 goes to x =
        // -1, z = -5.
        var mirrored = new Vector3(2 * eye.X - world.X, world.Y, 2 * eye.Z - world.Z);
        // The turned row keeps the first five values, including the screen point, and swaps only
        // the world point. A new column in Cases would shift these positions.
        return new[] { c.Append(false).ToArray(), c.Take(5).Append(mirrored).Append(true).ToArray() };
    });

    [Theory, MemberData(nameof(BothFacings))]
    public void Screen_and_world_points_convert_both_ways(int width, int height, Vector3 eye, float size, Vector3 screen, Vector3 world, bool turned)
    {
        using var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height });
        var camera = MakeCamera(eye, size);
        camera.Turned = turned;

        // Screen z is the distance below the camera, so depth 20 under a camera at height 20 gives
        // world y = 0.
        AssertClose(world, camera.ScreenToWorldPoint(screen));
        AssertClose(screen, camera.WorldToScreenPoint(world));
    }

    [Theory, MemberData(nameof(BothFacings))]
    public void Drawing_matrices_put_a_point_where_the_conversion_says(int width, int height, Vector3 eye, float size, Vector3 screen, Vector3 world, bool turned)
    {
        using var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height });
        var camera = MakeCamera(eye, size);
        camera.Turned = turned;
        // Keep the point inside the drawn depth range.
        world.Y = Math.Min(world.Y, eye.Y - 1f);
        // The depth follows the height just clamped: a point level with a camera at 20 moves to 19
        // and gets depth 1. Screen x and y still hold, because an orthographic view does not shift
        // a point moved along its axis.
        screen.Z = eye.Y - world.Y;

        // System.Numerics treats vectors as rows, so the view matrix comes first in the product.
        var clip = Vector4.Transform(new Vector4(world, 1), camera.ViewMatrix * camera.ProjectionMatrix);
        // Clip x from -1 to 1 maps to 0 to width. Clip y is flipped, since it grows upwards while
        // pixel rows count downwards: y = 1 is row 0. The depth is copied from the expected point,
        // so this comparison covers x and y only.
        var drawn = new Vector3((clip.X / clip.W + 1) * 0.5f * width, (1 - clip.Y / clip.W) * 0.5f * height, screen.Z);

        AssertClose(screen, drawn);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Fact]
    public void Nearer_points_get_smaller_depth_so_pieces_hide_the_board_beneath()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(new Vector3(0, 20, 0), 8f);
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;

        // The two points differ only in height, 0.08 against 0. Clip z can be compared without
        // dividing by w, which an orthographic projection leaves at 1.
        float coin = Vector4.Transform(new Vector4(0.3f, 0.08f, -1, 1), viewProjection).Z;
        float board = Vector4.Transform(new Vector4(0.3f, 0f, -1, 1), viewProjection).Z;

        Assert.True(coin < board, $"coin depth {coin} should be below board depth {board}");
    }

    [Fact]
    public void Main_is_the_first_live_camera_tagged_MainCamera()
    {
        using var host = new HeadlessHost();
        // Made before the tagged cameras, so picking simply the first camera would fail the test.
        var untagged = new GameObject("Side").AddComponent<Camera>();
        var first = MakeCamera(Vector3.Zero, 1);
        var second = MakeCamera(Vector3.Zero, 1);
        Assert.Same(first, Camera.Main);

        // A disabled component and, below, an inactive object each take a camera out of the
        // running.
        first.Enabled = false;
        Assert.Same(second, Camera.Main);

        second.GameObject.SetActive(false);
        // The side camera is still live here, yet without the tag it does not serve as a fallback.
        Assert.Null(Camera.Main);

        // Tagging an existing camera is enough; it need not be created again.
        untagged.Tag = Camera.MainCameraTag;
        Assert.Same(untagged, Camera.Main);
    }

    private static Camera MakeCamera(Vector3 position, float size)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the three components together,
    /// in pixels or world units as the caller has it. MeshRendererBoundsTests uses it too.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
