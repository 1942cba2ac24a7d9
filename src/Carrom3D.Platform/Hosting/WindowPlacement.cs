using System.Drawing;
using System.Globalization;

namespace Carrom3D.Platform.Hosting;

/// <summary>
/// Where the window stood and how large it was, kept in the settings file as "x,y,width,height" (whole pixels),
/// how to bring it back inside the screens there are now, and where it opens the first time.
/// </summary>
public static class WindowPlacement
{
    /// <summary>Reads "x,y,width,height"; null for anything else (a missing, hand-edited or broken value).</summary>
    public static Rectangle? Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split(',');
        if (parts.Length != 4) return null;
        var n = new int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return null;
        if (n[2] <= 0 || n[3] <= 0) return null;
        return new Rectangle(n[0], n[1], n[2], n[3]);
    }

    public static string Format(Rectangle r) => string.Create(CultureInfo.InvariantCulture, $"{r.X},{r.Y},{r.Width},{r.Height}");

    /// <summary>
    /// The remembered window moved and shrunk as little as needed to lie wholly on one screen: the one it overlaps
    /// most, or the first screen when it overlaps none (a screen that is gone). It keeps at least
    /// <paramref name="minimum"/> where the screen allows. With no screens known it stays as it was.
    /// </summary>
    public static Rectangle Fit(Rectangle saved, IReadOnlyList<Rectangle> screens, Size minimum)
    {
        if (screens == null || screens.Count == 0) return saved;
        var screen = screens[0];
        long best = 0;
        foreach (var s in screens)
        {
            var overlap = Rectangle.Intersect(s, saved);
            long area = overlap.IsEmpty ? 0 : (long)overlap.Width * overlap.Height;
            if (area > best) { best = area; screen = s; }
        }
        int w = Math.Min(Math.Max(saved.Width, minimum.Width), screen.Width);
        int h = Math.Min(Math.Max(saved.Height, minimum.Height), screen.Height);
        int x = Math.Clamp(saved.X, screen.X, screen.Right - w);
        int y = Math.Clamp(saved.Y, screen.Y, screen.Bottom - h);
        return new Rectangle(x, y, w, h);
    }

    /// <summary>Room kept above and below the window for its title bar and frame, which the window's size leaves out.</summary>
    public const int TitleAllowance = 36, FrameAllowance = 12;

    /// <summary>
    /// Where a window opens when none is remembered: the largest size of the design's shape that fits the screen's
    /// work area (the screen less its panels and task bars) with room for the title bar and frame, centred in it.
    /// </summary>
    public static Rectangle FirstWindow(Rectangle workArea, Size design, Size minimum)
    {
        int roomW = Math.Max(workArea.Width, 1), roomH = Math.Max(workArea.Height - TitleAllowance - FrameAllowance, 1);
        double scale = Math.Min((double)roomW / design.Width, (double)roomH / design.Height);
        int w = Math.Max((int)Math.Floor(design.Width * scale), Math.Min(minimum.Width, roomW));
        int h = Math.Max((int)Math.Floor(design.Height * scale), Math.Min(minimum.Height, roomH));
        int x = workArea.X + (workArea.Width - w) / 2;
        int y = workArea.Y + TitleAllowance + (roomH - h) / 2;
        return new Rectangle(x, y, w, h);
    }
}
