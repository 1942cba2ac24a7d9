/*
 * Checks the triangles that images are drawn with: radial and linear fills, texture points,
 * aspect-keeping and cropping. The radial cases call FillGeometry directly, and the others set up
 * an Image through NewImage and call BuildMesh with a rect size. Either way the result is a flat
 * vertex list, three per triangle, with positions from 0 to 1 across the rect and y down. Angle,
 * Normalise and Cross turn those vertices back into a sweep and an area, so the checks do not
 * depend on how many triangles the fill is cut into.
 */
using System.Drawing;
using System.Numerics;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Xunit;

namespace Carrom3D.Platform.Tests.Widgets;

public class FillGeometryTests
{
    private static readonly RectangleF Unit = new(0, 0, 1, 1);

    // amount, origin, clockwise → the sweep's start and end, in degrees clockwise from the top, and the share of the quad shown.
    public static TheoryData<float, FillOrigin, bool, float, float, float> RadialCases => new()
    {
        { 0.25f, FillOrigin.Top, true, 0f, 90f, 0.25f },
        // Past a corner the pie is cut by the square's edge: a quarter plus a sliver of tan(18°) / 8.
        { 0.3f, FillOrigin.Top, true, 0f, 108f, 0.29061f },
        { 0.5f, FillOrigin.Top, true, 0f, 180f, 0.5f },
        { 1f, FillOrigin.Top, true, 0f, 360f, 1f },
        { 0.25f, FillOrigin.Top, false, 0f, -90f, 0.25f },
        { 0.125f, FillOrigin.Right, true, 90f, 135f, 0.125f },
        { 0.75f, FillOrigin.Bottom, false, 180f, -90f, 0.75f },
    };

    [Theory, MemberData(nameof(RadialCases))]
    public void Radial_fill_sweeps_its_share_of_a_turn_from_the_origin(float amount, FillOrigin origin, bool clockwise, float start, float end, float share)
    {
        var tris = new List<WidgetVertex>();
        // The quad is the unit square, so the summed triangle area is directly the share of the
        // quad shown.
        FillGeometry.Radial(Unit, Unit, amount, origin, clockwise, tris);

        Assert.Equal(0, tris.Count % 3);
        // Every triangle fans out from the centre, turning the same way; together they cover the share.
        float swept = 0, area = 0;
        for (int i = 0; i < tris.Count; i += 3)
        {
            Assert.Equal(new Vector2(0.5f, 0.5f), tris[i].Position);
            float a = Angle(tris[i + 1].Position), b = Angle(tris[i + 2].Position);
            // Atan2 jumps from 180 to -180 at the bottom, so a plain difference can be a turn off.
            // Clockwise from 135 to -135 gives -270, which Normalise brings back to the true step
            // of 90.
            float step = Normalise(b - a, clockwise);
            Assert.True(clockwise ? step >= 0 : step <= 0, $"triangle {i / 3} turns the wrong way");
            swept += step;
            // Half the cross product is the triangle's area. Its sign depends on the turning
            // direction, so the absolute value lets both directions add up alike.
            area += MathF.Abs(Cross(tris[i + 1].Position - tris[i].Position, tris[i + 2].Position - tris[i].Position)) / 2f;
        }
        // tris[1] is the first point on the rim, where the sweep begins. Both sides are normalised
        // because a start at the bottom can read as 180 or -180.
        Assert.Equal(Normalise(start, true) % 360f, Normalise(Angle(tris[1].Position), true) % 360f, 2);
        Assert.Equal(end - start, swept, 2);
        Assert.Equal(share, area, 4);
    }

    [Fact]
    public void Radial_fill_of_nothing_draws_nothing()
    {
        var tris = new List<WidgetVertex>();
        FillGeometry.Radial(Unit, Unit, 0f, FillOrigin.Top, true, tris);
        Assert.Empty(tris);
    }

    [Fact]
    public void Texture_points_follow_the_positions_across_the_sprite()
    {
        // The sprite is the right half of a 64 × 32 texture.
        var texture = new Texture2D(64, 32);
        var image = NewImage(Sprite.Create(texture, new RectangleF(32, 0, 32, 32), new Vector2(0.5f, 0.5f)));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.6f;
        var tris = new List<WidgetVertex>();
        image.BuildMesh(100, 100, tris);
        Assert.NotEmpty(tris);
        foreach (var v in tris)
        {
            // The right half begins at u = 0.5 and is 0.5 wide, so x = 0.5 must give u = 0.75. A
            // fill of 0.6 ends away from the corners, so the cut points are tested too.
            Assert.Equal(0.5f + v.Position.X * 0.5f, v.Uv.X, 5);
            Assert.Equal(v.Position.Y, v.Uv.Y, 5);
        }
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.4f, 0f, 0f, 0.4f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.4f, 0.6f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.25f, 0f, 0.75f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.25f, 0f, 0f, 1f, 0.25f)]
    public void Linear_fills_uncover_the_part_next_to_their_origin(FillMethod method, FillOrigin origin, float amount, float x0, float y0, float x1, float y1)
    {
        var image = NewImage(null!);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var tris = new List<WidgetVertex>();
        image.BuildMesh(10, 10, tris);
        // The bounding box is enough to tell which strip is left. With y down, a quarter filled
        // from the bottom spans y 0.75 … 1.
        Assert.Equal(x0, tris.Min(v => v.Position.X), 5);
        Assert.Equal(y0, tris.Min(v => v.Position.Y), 5);
        Assert.Equal(x1, tris.Max(v => v.Position.X), 5);
        Assert.Equal(y1, tris.Max(v => v.Position.Y), 5);
    }

    [Fact]
    public void Preserve_aspect_centres_the_sprite_at_its_own_shape()
    {
        var image = NewImage(Sprite.FromTexture(new Texture2D(20, 10)));
        image.PreserveAspect = true;
        var tris = new List<WidgetVertex>();
        image.BuildMesh(100, 100, tris);
        // A 20 × 10 sprite in a 100 × 100 rect is drawn 100 × 50, leaving 25 free above and below:
        // y 0.25 … 0.75.
        Assert.Equal(0.25f, tris.Min(v => v.Position.Y), 5);
        Assert.Equal(0.75f, tris.Max(v => v.Position.Y), 5);
        Assert.Equal(0f, tris.Min(v => v.Position.X), 5);
    }

    /// <summary>Rect size; the part of a 540 × 960 sprite that fills it (u0, v0, u1, v1): the whole rect, nothing squeezed.</summary>
    [Theory]
    [InlineData(540, 960, 0f, 0f, 1f, 1f)]
    [InlineData(1280, 700, 0f, 0.3462f, 1f, 0.6538f)]
    [InlineData(400, 1000, 0.1444f, 0f, 0.8556f, 1f)]
    public void Crop_to_fill_covers_the_rect_with_the_middle_of_the_sprite_at_its_own_shape(float w, float h, float u0, float v0, float u1, float v1)
    {
        var image = NewImage(Sprite.FromTexture(new Texture2D(540, 960)));
        image.CropToFill = true;
        var tris = new List<WidgetVertex>();
        // The larger of the two ratios sets the scale. For 1280 × 700 that is 1280 / 540 ≈ 2.37,
        // making the sprite about 2276 high; the rect shows 700 / 2276 ≈ 0.3076 of it, so v runs
        // from 0.3462 to 0.6538.
        image.BuildMesh(w, h, tris);
        Assert.Equal((0f, 0f, 1f, 1f), (tris.Min(v => v.Position.X), tris.Min(v => v.Position.Y), tris.Max(v => v.Position.X), tris.Max(v => v.Position.Y)));
        Assert.Equal(u0, tris.Min(v => v.Uv.X), 3);
        Assert.Equal(v0, tris.Min(v => v.Uv.Y), 3);
        Assert.Equal(u1, tris.Max(v => v.Uv.X), 3);
        Assert.Equal(v1, tris.Max(v => v.Uv.Y), 3);
    }

    [Fact]
    public void Fill_amount_is_clamped()
    {
        var image = NewImage(null!);
        image.FillAmount = 1.5f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -2f;
        Assert.Equal(0f, image.FillAmount);
    }

    /// <summary>
    /// Makes an image to call BuildMesh on. The scene is disposed before the image is returned, so
    /// callers only set properties and build meshes. The 10 × 10 size has no part in the results,
    /// as BuildMesh is given its own, and a null sprite stands for a plain image.
    /// </summary>
    private static Image NewImage(Sprite sprite)
    {
        using var scene = new WidgetScene();
        var image = WidgetScene.Image("i", WidgetScene.Canvas().Transform, 0, 0, 10, 10);
        image.Sprite = sprite;
        return image;
    }

    /// <summary>Degrees clockwise from the top of a point seen from the centre, with y down.</summary>
    private static float Angle(Vector2 p) => MathF.Atan2(p.X - 0.5f, -(p.Y - 0.5f)) * 180f / MathF.PI;

    /// <summary>
    /// Brings an angle into one turn in the given direction: 0 up to 360 clockwise, 0 down to -360
    /// otherwise. The tolerance of 0.001 keeps a zero step with a little rounding noise from
    /// becoming almost a full turn.
    /// </summary>
    private static float Normalise(float degrees, bool clockwise)
    {
        degrees %= 360f;
        if (clockwise && degrees < -1e-3f) degrees += 360f;
        if (!clockwise && degrees > 1e-3f) degrees -= 360f;
        return degrees;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
