using System.Drawing;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Storage;
using Raylib_cs;
using Rectangle = System.Drawing.Rectangle;

namespace Carrom3D.Platform.Hosting;

/// <summary>
/// The desktop window's own behaviour, apart from the game: F11 and Alt+Enter switch between the window and full
/// screen (a borderless window over the whole screen, no change of video mode), and, when given a setting to keep
/// it in, the window's size and position are restored at start (inside the screens there are now, or fitted to
/// the screen the first time) and stored at the end, with whether it was left in full screen.
/// </summary>
internal sealed class WindowFrame
{
    private readonly SettingsStore settings;
    private readonly string? placementSetting, fullScreenSetting;
    private Rectangle? windowed;

    /// <summary>The window's place is kept in <paramref name="settings"/>, the run's own store.</summary>
    internal WindowFrame(SettingsStore settings, string? placementSetting, string? fullScreenSetting = null)
    {
        this.settings = settings;
        this.placementSetting = placementSetting;
        this.fullScreenSetting = fullScreenSetting;
    }

    internal static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>
    /// Moves and sizes the just opened window as the settings remember it, kept on a present screen; with nothing
    /// remembered, as large as the design's shape fits the screen's work area. Then full screen, if it was left so.
    /// </summary>
    internal void Restore(Size minimum, Size design)
    {
        if (placementSetting == null) return;
        var saved = WindowPlacement.Parse(settings.GetString(placementSetting, ""));
        var screens = Screens();
        Rectangle placed;
        if (saved != null)
        {
            placed = WindowPlacement.Fit(saved.Value, screens, minimum);
            Log.Write($"Window restored at {WindowPlacement.Format(placed)}");
        }
        else if (screens.Count > 0)
        {
            var screen = CurrentScreen(screens);
            var work = WorkArea.Within(screen);
            placed = WindowPlacement.FirstWindow(work ?? screen, design, minimum);
            Log.Write($"Window opened at {WindowPlacement.Format(placed)} to fit " +
                (work != null ? $"the screen's work area {WindowPlacement.Format(work.Value)}" : $"the screen {WindowPlacement.Format(screen)}"));
        }
        else return;
        Raylib.SetWindowSize(placed.Width, placed.Height);
        Raylib.SetWindowPosition(placed.X, placed.Y);
        if (fullScreenSetting != null && settings.GetInt(fullScreenSetting, 0) == 1 && !IsFullScreen)
        {
            windowed = placed;
            Raylib.ToggleBorderlessWindowed();
            Log.Write("Full screen, as it was left");
        }
    }

    /// <summary>Once a frame: answers the full-screen keys and notes where the window stood before full screen.</summary>
    internal void Tick()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && enter))
        {
            // Only these keys take the window to full screen, so this is the moment to note where it stood.
            if (!IsFullScreen) windowed = Current();
            if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
            else Raylib.ToggleBorderlessWindowed();
            Log.Write(IsFullScreen ? "Full screen" : "Windowed");
        }
    }

    /// <summary>Stores the last windowed size and position (before full screen, if it is full screen now), and whether it is.</summary>
    internal void Save()
    {
        if (placementSetting == null) return;
        bool full = IsFullScreen;
        if (!full) windowed = Current();
        if (windowed is Rectangle r && r.Width > 0 && r.Height > 0)
            settings.SetString(placementSetting, WindowPlacement.Format(r));
        if (fullScreenSetting != null) settings.SetInt(fullScreenSetting, full ? 1 : 0);
    }

    /// <summary>Gives the window a picture of the game (a PNG path); a missing picture leaves the default.</summary>
    internal static void SetIcon(string pngPath)
    {
        if (pngPath == null || !File.Exists(pngPath)) return;
        try
        {
            if (Storage.RegularFile.WhyNotLoadable(pngPath, 4 * 1024 * 1024) != null) return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        var image = Raylib.LoadImage(pngPath);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static Rectangle Current()
    {
        var p = Raylib.GetWindowPosition();
        return new Rectangle((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>The screen the window opened on (raylib opens it on the primary one), or the first.</summary>
    private static Rectangle CurrentScreen(List<Rectangle> screens)
    {
        int i = Raylib.GetCurrentMonitor();
        if (i < 0 || i >= Raylib.GetMonitorCount()) return screens[0];
        var p = Raylib.GetMonitorPosition(i);
        int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
        return w > 0 && h > 0 ? new Rectangle((int)p.X, (int)p.Y, w, h) : screens[0];
    }

    private static List<Rectangle> Screens()
    {
        var list = new List<Rectangle>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0) list.Add(new Rectangle((int)p.X, (int)p.Y, w, h));
        }
        return list;
    }
}
