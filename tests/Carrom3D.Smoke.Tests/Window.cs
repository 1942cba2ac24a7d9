using System.Diagnostics;
using System.Globalization;

namespace Carrom3D.Smoke.Tests;

/// <summary>The game's window on the test display, driven with real mouse and key events through xdotool.</summary>
public sealed class Window
{
    private readonly Dictionary<string, string> env;

    private Window(string id, Dictionary<string, string> env) { Id = id; this.env = env; }

    public string Id { get; }

    /// <summary>Waits (bounded) for the window titled "Carrom 3D" to appear.</summary>
    public static Window Find(TimeSpan within)
    {
        var env = new Dictionary<string, string> { ["DISPLAY"] = TestDisplay.Name };
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < within)
        {
            var ids = Tool.Run("xdotool", new[] { "search", "--name", "Carrom 3D" }, env).Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Where(s => s.All(char.IsDigit)).ToArray();
            if (ids.Length > 0) return new Window(ids[^1], env);
            Thread.Sleep(200);
        }
        throw new TimeoutException("The game window never appeared.");
    }

    /// <summary>Waits (bounded) for a second game window, another than <paramref name="first"/>.</summary>
    public static Window FindAnother(Window first, TimeSpan within)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < within)
        {
            var ids = Tool.Run("xdotool", new[] { "search", "--name", "Carrom 3D" }, first.env).Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Where(s => s.All(char.IsDigit) && s != first.Id).ToArray();
            if (ids.Length > 0) return new Window(ids[^1], first.env);
            Thread.Sleep(200);
        }
        throw new TimeoutException("The second game window never appeared.");
    }

    /// <summary>Where the window stands on the display and how large it is, as the X server says.</summary>
    public System.Drawing.Rectangle Geometry()
    {
        var shell = Tool.Run("xdotool", new[] { "getwindowgeometry", "--shell", Id }, env);
        int Value(string key) => int.Parse(shell.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        return new System.Drawing.Rectangle(Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>Moves the window's corner to a point of the display.</summary>
    public void MoveTo(int x, int y)
    {
        Xdo("windowmove", "--sync", Id, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(300);
    }

    /// <summary>Types text into the window with the keyboard (the window takes the focus first).</summary>
    public void Type(string text)
    {
        Xdo("windowfocus", "--sync", Id);
        Xdo("type", "--delay", "60", text);
        Thread.Sleep(150);
    }

    /// <summary>A key held for a few frames, with the window focused.</summary>
    public void Key(string key)
    {
        Xdo("windowfocus", "--sync", Id);
        Xdo("keydown", key);
        Thread.Sleep(150);
        Xdo("keyup", key);
        Thread.Sleep(150);
    }

    /// <summary>
    /// A key held down until the game shows it saw it (or the bound runs out), then let go. A loaded machine can
    /// draw a frame every few hundred milliseconds, and a press and release that both fall between two frames
    /// are never seen as a press.
    /// </summary>
    public bool KeyUntil(string key, Func<TimeSpan, bool> seen, TimeSpan within)
    {
        Xdo("windowfocus", "--sync", Id);
        Xdo("keydown", key);
        try { return seen(within); }
        finally { Xdo("keyup", key); Thread.Sleep(150); }
    }

    private void Xdo(params string[] args) => Tool.Run("xdotool", args, env);

    /// <summary>Moves the window's corner to the display's and gives it a size, as a player dragging it would.</summary>
    public void Place(int width, int height)
    {
        Xdo("windowmove", "--sync", Id, "0", "0");
        Thread.Sleep(200);
        Xdo("windowsize", "--sync", Id, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(400);
    }

    public void Click(System.Drawing.Point p) => Click(p.X, p.Y);

    public void Drag(System.Drawing.Point from, System.Drawing.Point to, int steps = 8) => Drag(from.X, from.Y, to.X, to.Y, steps);

    /// <summary>Presses, holds for a few frames and releases at one point of the window.</summary>
    public void Click(int x, int y)
    {
        Xdo("mousemove", "--window", Id, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(120);
        Xdo("mousedown", "1");
        Thread.Sleep(150);
        Xdo("mouseup", "1");
        Thread.Sleep(150);
    }

    /// <summary>Presses at one point, moves in steps to another (a frame or more each), releases there.</summary>
    public void Drag(int x1, int y1, int x2, int y2, int steps = 8)
    {
        Xdo("mousemove", "--window", Id, x1.ToString(CultureInfo.InvariantCulture), y1.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Xdo("mousedown", "1");
        Thread.Sleep(150);
        for (int i = 1; i <= steps; i++)
        {
            int x = x1 + (x2 - x1) * i / steps, y = y1 + (y2 - y1) * i / steps;
            Xdo("mousemove", "--window", Id, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(60);
        }
        Thread.Sleep(150);
        Xdo("mouseup", "1");
        Thread.Sleep(150);
    }

    /// <summary>Escape, the desktop's back key, held for a few frames.</summary>
    public void Back()
    {
        Xdo("windowfocus", "--sync", Id);
        Xdo("keydown", "Escape");
        Thread.Sleep(150);
        Xdo("keyup", "Escape");
        Thread.Sleep(150);
    }

    /// <summary>A picture of the window as it is now (ImageMagick's import).</summary>
    public Picture Shot(string path)
    {
        Tool.Run("import", new[] { "-window", Id, path }, env);
        return Picture.Load(path);
    }
}
