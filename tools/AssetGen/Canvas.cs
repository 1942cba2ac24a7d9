using Raylib_cs;

namespace AssetGen;

/// <summary>
/// Floating-point RGBA drawing surface (premultiplied internally) that
/// composites antialiased shapes and hands the result to raylib for export.
/// </summary>
public sealed class Canvas
{
    public readonly int W, H;
    // Premultiplied r, g, b, a per pixel.
    private readonly float[] _px;

    public Canvas(int w, int h)
    {
        W = w; H = h;
        _px = new float[w * h * 4];
    }

    public Canvas(int w, int h, Rgba background) : this(w, h) => Fill((_, _) => background);

    public float Cx => W * 0.5f;
    public float Cy => H * 0.5f;

    /// <summary>Straight-alpha colour of a pixel.</summary>
    public Rgba Get(int x, int y)
    {
        int i = (y * W + x) * 4;
        float a = _px[i + 3];
        return a <= 0 ? Rgba.Clear : new Rgba(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    /// <summary>Composites the paint over every pixel (sampled at pixel centres).</summary>
    public void Fill(Paint paint)
    {
        Parallel.For(0, H, y =>
        {
            for (int x = 0; x < W; x++)
                Blend(x, y, paint(x + 0.5f, y + 0.5f), 1f);
        });
    }

    public void Fill(Shape s, Rgba colour, float feather = 1f) => Fill(s, (_, _) => colour, feather);

    /// <summary>
    /// Composites a shape. The edge ramps over <paramref name="feather"/> pixels
    /// centred on the exact outline: 1 gives a crisp antialiased edge, larger
    /// values give a soft glow or shadow.
    /// </summary>
    public void Fill(Shape s, Paint paint, float feather = 1f)
    {
        float pad = feather * 0.5f + 1;
        int x0 = Math.Max(0, (int)MathF.Floor(s.X0 - pad));
        int y0 = Math.Max(0, (int)MathF.Floor(s.Y0 - pad));
        int x1 = Math.Min(W - 1, (int)MathF.Ceiling(s.X1 + pad));
        int y1 = Math.Min(H - 1, (int)MathF.Ceiling(s.Y1 + pad));
        if (x0 > x1 || y0 > y1) return;
        float inv = 1f / feather;
        Parallel.For(y0, y1 + 1, y =>
        {
            float py = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                float cov = Math.Clamp(0.5f - s.F(px, py) * inv, 0f, 1f);
                if (cov > 0) Blend(x, y, paint(px, py), cov);
            }
        });
    }

    /// <summary>Removes coverage where the shape is (a punched hole).</summary>
    public void Erase(Shape s, float feather = 1f)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(s.X0 - feather - 1));
        int y0 = Math.Max(0, (int)MathF.Floor(s.Y0 - feather - 1));
        int x1 = Math.Min(W - 1, (int)MathF.Ceiling(s.X1 + feather + 1));
        int y1 = Math.Min(H - 1, (int)MathF.Ceiling(s.Y1 + feather + 1));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float cov = Math.Clamp(0.5f - s.F(x + 0.5f, y + 0.5f) / feather, 0f, 1f);
                int i = (y * W + x) * 4;
                for (int k = 0; k < 4; k++) _px[i + k] *= 1 - cov;
            }
    }

    /// <summary>Keeps only what lies inside the shape (clips everything else away).</summary>
    public void Clip(Shape s, float feather = 1f)
    {
        Parallel.For(0, H, y =>
        {
            for (int x = 0; x < W; x++)
            {
                float cov = Math.Clamp(0.5f - s.F(x + 0.5f, y + 0.5f) / feather, 0f, 1f);
                int i = (y * W + x) * 4;
                for (int k = 0; k < 4; k++) _px[i + k] *= cov;
            }
        });
    }

    /// <summary>Rewrites each pixel through a function of its position and current colour.</summary>
    public void Map(Func<float, float, Rgba, Rgba> f)
    {
        Parallel.For(0, H, y =>
        {
            for (int x = 0; x < W; x++)
            {
                var c = f(x + 0.5f, y + 0.5f, Get(x, y));
                int i = (y * W + x) * 4;
                _px[i] = c.R * c.A; _px[i + 1] = c.G * c.A; _px[i + 2] = c.B * c.A; _px[i + 3] = c.A;
            }
        });
    }

    /// <summary>Composites another canvas over this one with its top-left at (ox, oy).</summary>
    public void Draw(Canvas src, int ox, int oy, float opacity = 1f)
    {
        for (int y = 0; y < src.H; y++)
        {
            int ty = y + oy;
            if (ty < 0 || ty >= H) continue;
            for (int x = 0; x < src.W; x++)
            {
                int tx = x + ox;
                if (tx < 0 || tx >= W) continue;
                Blend(tx, ty, src.Get(x, y), opacity);
            }
        }
    }

    private void Blend(int x, int y, Rgba c, float coverage)
    {
        float a = Math.Clamp(c.A * coverage, 0f, 1f);
        if (a <= 0) return;
        int i = (y * W + x) * 4;
        float k = 1 - a;
        _px[i] = c.R * a + _px[i] * k;
        _px[i + 1] = c.G * a + _px[i + 1] * k;
        _px[i + 2] = c.B * a + _px[i + 2] * k;
        _px[i + 3] = a + _px[i + 3] * k;
    }

    /// <summary>Writes the canvas as an RGBA PNG through raylib.</summary>
    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var colours = BledColours();
        Image img = Raylib.GenImageColor(W, H, Color.Blank);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                var c = colours[y * W + x];
                Raylib.ImageDrawPixel(ref img, x, y, new Color(
                    ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A)));
            }
        bool ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        if (!ok) throw new IOException($"raylib could not write {path}");
        Program.Report(path);
    }

    /// <summary>
    /// Straight colours where fully transparent pixels borrow the colour of
    /// their nearest visible neighbours. Texture filtering and mipmaps blend
    /// across the edge of a sprite; without this the edge would pick up a dark
    /// fringe from the black stored in invisible pixels.
    /// </summary>
    private Rgba[] BledColours()
    {
        var c = new Rgba[W * H];
        var known = new bool[W * H];
        float sr = 0, sg = 0, sb = 0, sw = 0;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                int i = y * W + x;
                c[i] = Get(x, y);
                known[i] = c[i].A > 0.002f;
                if (known[i]) { sr += c[i].R * c[i].A; sg += c[i].G * c[i].A; sb += c[i].B * c[i].A; sw += c[i].A; }
            }
        for (int pass = 0; pass < 6; pass++)
        {
            var next = (bool[])known.Clone();
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    int i = y * W + x;
                    if (known[i]) continue;
                    float r = 0, g = 0, b = 0; int n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= W || ny >= H) continue;
                            int j = ny * W + nx;
                            if (!known[j]) continue;
                            r += c[j].R; g += c[j].G; b += c[j].B; n++;
                        }
                    if (n == 0) continue;
                    c[i] = new Rgba(r / n, g / n, b / n, c[i].A);
                    next[i] = true;
                }
            known = next;
        }
        var fallback = sw > 0 ? new Rgba(sr / sw, sg / sw, sb / sw, 0) : Rgba.Clear;
        for (int i = 0; i < c.Length; i++)
            if (!known[i]) c[i] = fallback.WithAlpha(c[i].A);
        return c;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
