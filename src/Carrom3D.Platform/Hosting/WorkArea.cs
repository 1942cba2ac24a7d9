using System.Drawing;
using System.Runtime.InteropServices;

namespace Carrom3D.Platform.Hosting;

/// <summary>
/// The part of a screen that windows may use: the screen less its panels, docks and task bars, as the desktop
/// reports it (the EWMH work area on X11, the system's work area on Windows). Null where the desktop says nothing
/// (no window manager, Wayland without X, macOS): the caller then takes the whole screen.
/// </summary>
internal static partial class WorkArea
{
    /// <summary>The work area within this screen; null when it is not known.</summary>
    internal static Rectangle? Within(Rectangle screen)
    {
        Rectangle? desktop = null;
        try
        {
            if (OperatingSystem.IsLinux()) desktop = X11WorkArea();
            else if (OperatingSystem.IsWindows()) desktop = WindowsWorkArea();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return null;
        }
        if (desktop is not Rectangle area) return null;
        var inside = Rectangle.Intersect(area, screen);
        return inside.Width > 0 && inside.Height > 0 ? inside : null;
    }

    // ---- X11: the root window's _NET_WORKAREA, set by the window manager (four numbers per desktop) ----

    private const long XaCardinal = 6;

    private static unsafe Rectangle? X11WorkArea()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        nint display = XOpenDisplay(null);
        if (display == 0) return null;
        try
        {
            nint atom = XInternAtom(display, "_NET_WORKAREA", 1);
            if (atom == 0) return null;
            int status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, (nint)XaCardinal,
                out _, out int format, out nuint items, out _, out nint data);
            if (status != 0 || data == 0) return null;
            try
            {
                // Format 32 comes as C longs, whatever their size.
                if (format != 32 || items < 4) return null;
                var values = (nint*)data;
                return new Rectangle((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
            }
            finally { _ = XFree(data); }
        }
        finally { _ = XCloseDisplay(display); }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete,
        nint requestedType, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    // ---- Windows: the primary screen's work area ----

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect { public int Left, Top, Right, Bottom; }

    private const uint SpiGetWorkArea = 0x0030;

    private static Rectangle? WindowsWorkArea()
    {
        var r = new Rect();
        if (!SystemParametersInfoW(SpiGetWorkArea, 0, ref r, 0)) return null;
        return Rectangle.FromLTRB(r.Left, r.Top, r.Right, r.Bottom);
    }

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SystemParametersInfoW(uint action, uint param, ref Rect value, uint winIni);
}
