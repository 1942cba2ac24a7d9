/*
 * Draws small scenes into a real window and checks the colours of the finished frame. Each test
 * builds its scene with MakeCamera and Shape, gets the frame from window.Draw, and finds the pixel
 * for a world point through the camera's own WorldToScreenPoint, so the drawing and the camera's
 * arithmetic are checked against each other. The window is shared by the class, while each test
 * has its own runtime.
 */
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Xunit;

namespace Carrom3D.Platform.Tests.Rendering;

/// <summary>
/// Tests of one xUnit collection don't run side by side, which keeps others of this collection away
/// from the process while these draw.
/// </summary>
[Xunit.Collection(ProcessWide.Name)]
public class WindowDrawingTests : IClassFixture<WindowFixture>, IDisposable
{
    private static readonly Color Green = new(0, 0.8f, 0), Blue = new(0, 0.2f, 1), Yellow = new(1, 0.9f, 0);
    private readonly WindowFixture window;
    private readonly Runtime rt;

    public WindowDrawingTests(WindowFixture window)
    {
        this.window = window;
        rt = window.NewRuntime();
    }

    /// <summary>
    /// Ends this test's runtime and its scene; the window belongs to the fixture and stays open for
    /// the next test.
    /// </summary>
    public void Dispose()
    {
        rt.Shutdown();
        GC.SuppressFinalize(this);
    }

    [WindowFact]
    public void Shapes_appear_where_the_camera_says_they_are()
    {
        // No light: colours are drawn as they are, so the samples can be compared exactly.
        var camera = MakeCamera();
        // The places are lopsided on purpose of the check: a picture mirrored or turned would put
        // the background under the samples.
        var boxes = new[] { (new Vector3(2, 0, 3), Color.Red), (new Vector3(-3, 0, -1), Green), (new Vector3(1, -0.5f, -4), Blue) };
        foreach (var (p, c) in boxes) Shape(MeshShape.Box, p, new Vector3(0.6f, 0.2f, 0.6f), c);

        var frame = window.Draw(rt);

        foreach (var (p, c) in boxes) AssertColour(c, Sample(frame, camera, p));
        // This is the red box's place mirrored in x, so it would be red if left and right were
        // swapped.
        AssertColour(camera.BackgroundColor, Sample(frame, camera, new Vector3(-2, 0, 3)));
    }

    [WindowFact]
    public void Pictures_read_upright_on_every_shape()
    {
        var camera = MakeCamera();
        var marker = Quadrants();
        var placements = new[]
        {
            (MeshShape.Box, new Vector3(-2, 0, 2), new Vector3(1, 0.2f, 1), Vector3.Zero),
            (MeshShape.Cylinder, new Vector3(2, 0, 2), new Vector3(1, 0.2f, 1), Vector3.Zero),
            (MeshShape.CylinderZ, new Vector3(-2, 0, -2), new Vector3(1, 1, 0.2f), new Vector3(-90, 0, 0)),
            (MeshShape.Quad, new Vector3(2, 0, -2), new Vector3(1, 1, 0), new Vector3(90, 0, 0)),
        };
        // White leaves the marker's own colours unchanged, so the samples can be compared with
        // them directly.
        foreach (var (shape, p, size, euler) in placements)
            Shape(shape, p, size, Color.White, marker).Transform.LocalEulerAngles = euler;

        var frame = window.Draw(rt);

        foreach (var (shape, p, _, _) in placements)
        {
            // Each sample lies 0.28 from the centre, inside even the round shapes' radius of 0.5
            // and well clear of the lines between the quadrants.
            AssertColour(Color.Red, Sample(frame, camera, p + new Vector3(-0.2f, 0, 0.2f)), $"{shape} top-left");
            AssertColour(Green, Sample(frame, camera, p + new Vector3(0.2f, 0, 0.2f)), $"{shape} top-right");
            AssertColour(Blue, Sample(frame, camera, p + new Vector3(-0.2f, 0, -0.2f)), $"{shape} bottom-left");
            AssertColour(Yellow, Sample(frame, camera, p + new Vector3(0.2f, 0, -0.2f)), $"{shape} bottom-right");
        }
    }

    [WindowFact]
    public void A_half_metallic_coin_looks_clearly_unlike_a_matt_one()
    {
        var camera = MakeCamera();
        // Unlike the tests above, this one needs a light, since it compares how the surfaces are
        // shaded.
        new GameObject("Light").AddComponent<Light>();
        var colour = Color.FromBytes(200, 150, 60);
        Shape(MeshShape.Cylinder, new Vector3(-1.5f, 0, 0), new Vector3(2, 0.3f, 2), colour);
        Shape(MeshShape.Cylinder, new Vector3(1.5f, 0, 0), new Vector3(2, 0.3f, 2), colour).Material.Metallic = 0.5f;

        var frame = window.Draw(rt);
        // 0.15 is the top face of a coin 0.3 high, and 0.95 stays just inside its radius of 1, so
        // the rim and the background don't enter the mean.
        var matt = MeanOverDisc(frame, camera, new Vector3(-1.5f, 0.15f, 0), 0.95f);
        var metal = MeanOverDisc(frame, camera, new Vector3(1.5f, 0.15f, 0), 0.95f);

        // The mean difference per channel, on a scale of 0 to 1; the 0.08 asked for is about 20
        // shades of 255.
        float difference = (MathF.Abs(matt.X - metal.X) + MathF.Abs(matt.Y - metal.Y) + MathF.Abs(matt.Z - metal.Z)) / 3f;
        Assert.True(difference > 0.08f, $"matt {matt} and metallic {metal} differ by only {difference:0.000} on average");
    }

    [WindowTheory]
    [InlineData(8)]
    [InlineData(256)]
    public void A_texture_changed_and_applied_is_drawn_anew(int side)
    {
        var camera = MakeCamera();
        var texture = Filled(side, Color.Red);
        Shape(MeshShape.Box, Vector3.Zero, new Vector3(2, 0.2f, 2), Color.White, texture);
        // This draw puts the red picture to use first. Without it, the blue would be the first
        // picture drawn and the test couldn't show that a change gets through.
        AssertColour(Color.Red, Sample(window.Draw(rt), camera, Vector3.Zero));

        var blue = Filled(side, Blue);
        texture.SetPixels(0, 0, side, side, blue.GetPixels(0, 0, side, side));
        texture.Apply();

        AssertColour(Blue, Sample(window.Draw(rt), camera, Vector3.Zero));
    }

    [WindowFact]
    public void A_picture_from_a_file_lets_its_pixels_go_once_drawn_and_is_drawn_alike_after_they_are_read()
    {
        var folder = Directory.CreateTempSubdirectory("carrom3d-drawn-").FullName;
        try
        {
            var camera = MakeCamera();
            var texture = Texture2D.FromFile(TexturePixelsTests.PatternFile(folder));
            var loaded = texture.RawPixels.ToArray();
            // The box is 5 by 3 like the picture, so each pixel covers one world unit. The sample
            // at (-2, 0, 1) is the middle of the top-left pixel, which is opaque with the bytes
            // (0, 0, 200).
            Shape(MeshShape.Box, Vector3.Zero, new Vector3(5, 0.2f, 3), Color.White, texture);
            var first = Sample(window.Draw(rt), camera, new Vector3(-2, 0, 1));
            Assert.False(texture.HoldsPixels);

            // Read as the skins screen reads a piece's picture, then drawn again.
            Assert.Equal(loaded, texture.RawPixels.ToArray());
            // The read above brought the pixels back, so this draw has to let them go a second
            // time and still show the same colour.
            var second = Sample(window.Draw(rt), camera, new Vector3(-2, 0, 1));

            Assert.False(texture.HoldsPixels);
            Assert.Equal(first, second);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [WindowFact]
    public void Fonts_are_loaded_once_per_size_bucket_with_latin_letters()
    {
        // A font's texture needs the window's graphics context, so the host is asked for before
        // any font.
        _ = window.Host;
        Fonts.Folder = WindowFixture.FontFolder();

        var small = Fonts.Get(false, 18);
        // Sizes 18 and 20 share the bucket of 20, so the same texture must come back; bold has a
        // texture of its own.
        var sameBucket = Fonts.Get(false, 20);
        var bold = Fonts.Get(true, 20);

        Assert.Equal(small.Texture.Id, sameBucket.Texture.Id);
        Assert.NotEqual(small.Texture.Id, bold.Texture.Id);
        Assert.Equal(20, small.BaseSize);
        // Printable ASCII has 95 characters and the upper part of Latin-1 has 96, together 191.
        Assert.True(small.GlyphCount > 190, $"only {small.GlyphCount} glyphs");
    }

    private Camera MakeCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0, 10, 0);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        camera.BackgroundColor = Color.FromBytes(40, 40, 40);
        return camera;
    }

    private static MeshRenderer Shape(MeshShape shape, Vector3 position, Vector3 size, Color colour, Texture2D? texture = null)
    {
        var go = new GameObject(shape.ToString());
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Material = new Material { Color = colour, MainTexture = texture };
        return r;
    }

    /// <summary>
    /// The world point must be in view; the casts drop the fraction to reach the pixel that holds
    /// it.
    /// </summary>
    private static Color Sample(Texture2D frame, Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return frame.GetPixel((int)s.X, (int)s.Y);
    }

    private static Vector3 MeanOverDisc(Texture2D frame, Camera camera, Vector3 centre, float radius)
    {
        var c = camera.WorldToScreenPoint(centre);
        // The radius in pixels comes from projecting a second point that far along x. It serves
        // for y too, as the camera scales both alike.
        float r = camera.WorldToScreenPoint(centre + new Vector3(radius, 0, 0)).X - c.X;
        var sum = Vector3.Zero;
        int n = 0;
        for (int y = (int)(c.Y - r); y <= (int)(c.Y + r); y++)
            for (int x = (int)(c.X - r); x <= (int)(c.X + r); x++)
            {
                // The loops cover the square around the disc, so its corners are left out here.
                if ((x - c.X) * (x - c.X) + (y - c.Y) * (y - c.Y) > r * r) continue;
                var p = frame.GetPixel(x, y);
                sum += new Vector3(p.R, p.G, p.B);
                n++;
            }
        return sum / n;
    }

    private static void AssertColour(Color expected, Color actual, string? where = null)
    {
        // The channel that differs most decides, and alpha isn't compared. The limit of 0.05 is
        // about 12 shades of 255, which allows for rounding.
        float d = MathF.Max(MathF.Abs(expected.R - actual.R), MathF.Max(MathF.Abs(expected.G - actual.G), MathF.Abs(expected.B - actual.B)));
        Assert.True(d < 0.05f, $"{where ?? "sample"}: expected {expected}, drew {actual}");
    }

    private static Texture2D Filled(int side, Color c)
    {
        var t = new Texture2D(side, side);
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++) t.SetPixel(x, y, c);
        t.Apply();
        return t;
    }

    /// <summary>Red top-left, green top-right, blue bottom-left, yellow bottom-right.</summary>
    private static Texture2D Quadrants()
    {
        var t = new Texture2D(64, 64);
        // Row 0 is the top of the picture, so y < 32 is its upper half.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                t.SetPixel(x, y, (x < 32, y < 32) switch { (true, true) => Color.Red, (false, true) => Green, (true, false) => Blue, _ => Yellow });
        return t;
    }
}
