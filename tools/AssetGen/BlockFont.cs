/*
 * Turns a line of text into a signed-distance Shape built from a grid of lit and unlit cells, and
 * paints such a shape as a title. Text copies each character's pattern from Glyphs into one grid
 * and returns a Shape that measures distances against that grid whenever it is sampled. Width,
 * CellFor and Text share the same column count, so a size worked out beforehand matches the
 * shape's bounds. DrawTitle then layers grown copies of the shape beneath its face.
 */
namespace AssetGen;

/// <summary>
/// Chunky 5×7 block letters made of square cells, so titles and adverts need
/// no font file. Text becomes a single shape, which keeps outlines and shadows
/// seamless where cells touch.
/// </summary>
public static class BlockFont
{
    /// <summary>
    /// Each Glyphs entry must hold at least Rows strings of Cols characters, because Text indexes
    /// them without checking; a shorter one throws.
    /// </summary>
    const int Cols = 5, Rows = 7;

    /// <summary>
    /// '#' marks a lit cell and anything else is unlit. Keys are upper case, since Text converts
    /// each character before the lookup.
    /// </summary>
    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = new[] { ".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['B'] = new[] { "####.", "#...#", "#...#", "####.", "#...#", "#...#", "####." },
        ['C'] = new[] { ".###.", "#...#", "#....", "#....", "#....", "#...#", ".###." },
        ['D'] = new[] { "####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####." },
        ['E'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#####" },
        ['F'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#...." },
        ['G'] = new[] { ".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".###." },
        ['H'] = new[] { "#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['I'] = new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####" },
        ['J'] = new[] { "..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.." },
        ['K'] = new[] { "#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#" },
        ['L'] = new[] { "#....", "#....", "#....", "#....", "#....", "#....", "#####" },
        ['M'] = new[] { "#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#" },
        ['N'] = new[] { "#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#" },
        ['O'] = new[] { ".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['P'] = new[] { "####.", "#...#", "#...#", "####.", "#....", "#....", "#...." },
        ['Q'] = new[] { ".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#" },
        ['R'] = new[] { "####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#" },
        ['S'] = new[] { ".####", "#....", "#....", ".###.", "....#", "....#", "####." },
        ['T'] = new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.." },
        ['U'] = new[] { "#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['V'] = new[] { "#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.." },
        ['W'] = new[] { "#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#" },
        ['X'] = new[] { "#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#" },
        ['Y'] = new[] { "#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.." },
        ['Z'] = new[] { "#####", "....#", "...#.", "..#..", ".#...", "#....", "#####" },
        ['0'] = new[] { ".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###." },
        ['1'] = new[] { "..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###." },
        ['2'] = new[] { ".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####" },
        ['3'] = new[] { "####.", "....#", "....#", ".###.", "....#", "....#", "####." },
        ['4'] = new[] { "...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#." },
        ['5'] = new[] { "#####", "#....", "####.", "....#", "....#", "#...#", ".###." },
        ['6'] = new[] { ".###.", "#....", "#....", "####.", "#...#", "#...#", ".###." },
        ['7'] = new[] { "#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..." },
        ['8'] = new[] { ".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###." },
        ['9'] = new[] { ".###.", "#...#", "#...#", ".####", "....#", "....#", ".###." },
        ['!'] = new[] { "..#..", "..#..", "..#..", "..#..", "..#..", ".....", "..#.." },
        ['+'] = new[] { ".....", "..#..", "..#..", "#####", "..#..", "..#..", "....." },
        [' '] = new[] { ".....", ".....", ".....", ".....", ".....", ".....", "....." },
    };

    /// <summary>Width in pixels of a line of text at the given cell size.</summary>
    public static float Width(string text, float cell) => (text.Length * (Cols + 1) - 1) * cell;

    /// <summary>
    /// Depends on the cell size alone because Text lays out a single line; a newline has no glyph
    /// and throws.
    /// </summary>
    public static float Height(float cell) => Rows * cell;

    /// <summary>Cell size that makes the text exactly this wide.</summary>
    public static float CellFor(string text, float width) => width / (text.Length * (Cols + 1) - 1);

    /// <summary>The text as one shape, top-left corner at (x, y).</summary>
    public static Shape Text(string text, float x, float y, float cell)
    {
        // Each letter takes five columns plus a gap, with no gap after the last, so "AB" is 2 * 6
        // - 1 = 11 columns. The text needs at least one character, as an empty one would give -1.
        int cols = text.Length * (Cols + 1) - 1;
        var on = new bool[cols, Rows];
        for (int i = 0; i < text.Length; i++)
        {
            // A space has its own blank glyph, so it passes the lookup and simply advances six
            // columns.
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var g))
                throw new ArgumentException($"no block glyph for '{text[i]}'");
            // Letter 1 fills columns 6 to 10. Column 5 is never written and stays unlit, which
            // makes the gap.
            for (int r = 0; r < Rows; r++)
                for (int k = 0; k < Cols; k++)
                    on[i * (Cols + 1) + k, r] = g[r][k] == '#';
        }

        float half = cell * 0.5f;
        // Cells beyond the grid count as unlit, because the 3×3 search below steps one cell past
        // each border.
        bool On(int i, int j) => i >= 0 && j >= 0 && i < cols && j < Rows && on[i, j];
        return new Shape((px, py) =>
            {
                // Floor, not a plain cast: a point half a cell left of x must land in column -1,
                // while a cast would round it to column 0.
                int ci = (int)MathF.Floor((px - x) / cell), cj = (int)MathF.Floor((py - y) / cell);
                // Outside: distance to the nearest lit cell. Inside: minus the
                // distance to the nearest unlit one. Only the 3×3 neighbourhood
                // can be nearer than one cell, so one cell caps the search.
                bool inside = On(ci, cj);
                // Points further away also report exactly one cell, so the result is a true
                // distance only up to that limit. DrawTitle's growth of 0.32 cell stays within it.
                float best = cell;
                for (int j = cj - 1; j <= cj + 1; j++)
                    for (int i = ci - 1; i <= ci + 1; i++)
                    {
                        // Skipping cells in the same state as the point's own keeps the edge
                        // shared by two lit cells from counting as an outline.
                        if (On(i, j) == inside) continue;
                        float qx = MathF.Abs(px - (x + i * cell + half)) - half;
                        float qy = MathF.Abs(py - (y + j * cell + half)) - half;
                        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
                        // With cell 10, a point 3 left of a lit cell at its mid-height has qx = 3
                        // and qy = -5, which gives 3. A point 3 and 4 away from a corner gives 5.
                        best = MathF.Min(best, MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0));
                    }
                return inside ? -best : best;
            },
            x, y, x + cols * cell, y + Rows * cell);
    }

    /// <summary>Text centred horizontally on cx with its top at y.</summary>
    public static Shape Centred(string text, float cx, float y, float cell) =>
        Text(text, cx - Width(text, cell) / 2, y, cell);

    /// <summary>
    /// Title-style lettering: drop shadow, dark outline, then the face with a
    /// top-to-bottom gradient.
    /// </summary>
    public static void DrawTitle(Canvas c, Shape text, float cell, Rgba top, Rgba bottom, Rgba outline)
    {
        // The cell must be the one the text was built with. Outlines of 0.32 on both sides of a
        // one-cell gap leave 0.36 open, so neighbouring letters stay apart.
        float o = cell * 0.32f;
        // The shadow is grown as much as the outline, so it shows past the outline's edge once
        // shifted right and down.
        c.Fill(text.Grow(o).Move(cell * 0.18f, cell * 0.28f), Rgba.Black.WithAlpha(0.45f), cell * 0.5f);
        // This fills the whole grown silhouette, and the face drawn over it leaves only the rim
        // visible, so the order of the fills matters.
        c.Fill(text.Grow(o), outline);
        c.Fill(text, UiWidgets.VGradient(top, bottom, text.Y0, text.Y1));
    }
}
