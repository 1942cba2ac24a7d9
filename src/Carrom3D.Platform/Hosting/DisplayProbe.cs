using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Carrom3D.Platform.Hosting;

/// <summary>
/// Asks the X display for what the window will need before raylib is asked to open one: raylib does not fail
/// politely — with no display server, an unreachable one or an OpenGL driver that cannot give 3.3 it crashes the
/// process inside window creation. So on Linux the display is opened here first, and an OpenGL 3.3 core context is
/// made on it, current on a small off-screen surface, and its version read back; each step that fails names why.
/// Elsewhere raylib's own checks stand.
/// </summary>
public static unsafe partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    private const int GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxRgbaBit = 0x1, GlxPbufferBit = 0x4, GlxWindowBit = 0x1;
    private const int GlxDoubleBuffer = 5, GlxRedSize = 8, GlxGreenSize = 9, GlxBlueSize = 10, GlxDepthSize = 12;
    private const int GlxPbufferWidth = 0x8041, GlxPbufferHeight = 0x8040;
    private const int ContextMajor = 0x2091, ContextMinor = 0x2092, ContextProfileMask = 0x9126, CoreProfile = 0x1;
    private const int GlVersion = 0x1F02;

    private static int xErrors;

    /// <summary>Null when a window can be opened; otherwise why not, as the player is told it.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display (DISPLAY is not set; try xvfb-run)"
                : "no X display (only WAYLAND_DISPLAY is set; the game needs X11 or XWayland: set DISPLAY)";
        }
        try { return Probe(display); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 or OpenGL library is missing ({e.Message})";
        }
    }

    private static string? Probe(string display)
    {
        XInitThreads();
        IntPtr dpy = XOpenDisplay(null);
        if (dpy == IntPtr.Zero) return $"the display '{display}' cannot be reached (no X server answers there)";
        var previous = XSetErrorHandler(&CountError);
        try
        {
            return ProbeOpenGl(dpy);
        }
        finally
        {
            XSync(dpy, 0);
            XSetErrorHandler(previous);
            // The connection stays open for the rest of the run: closing it before the window opens its own made the
            // window's opening crash now and then on a busy machine (9 starts in 20 under load; none kept open).
        }
    }

    private static string? ProbeOpenGl(IntPtr dpy)
    {
        const string noGl = "no OpenGL 3.3 driver was found";
        if (glXQueryExtension(dpy, out _, out _) == 0) return $"{noGl} (the display has no GLX)";
        int[] wanted =
        [
            GlxDrawableType, GlxWindowBit | GlxPbufferBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1,
            GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, GlxDepthSize, 16, 0,
        ];
        IntPtr* configs = glXChooseFBConfig(dpy, XDefaultScreen(dpy), wanted, out int count);
        if (configs == null || count <= 0) return $"{noGl} (no frame buffer configuration suits a window)";
        IntPtr config = configs[0];
        XFree(configs);

        var create = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
        if (create == null) return $"{noGl} (the driver cannot make versioned contexts)";
        int* attributes = stackalloc int[] { ContextMajor, 3, ContextMinor, 3, ContextProfileMask, CoreProfile, 0 };
        xErrors = 0;
        IntPtr context = create(dpy, config, IntPtr.Zero, 1, attributes);
        XSync(dpy, 0);
        if (context == IntPtr.Zero || xErrors > 0) return $"{noGl} (the driver refused a 3.3 core context)";
        IntPtr surface = IntPtr.Zero;
        try
        {
            surface = glXCreatePbuffer(dpy, config, [GlxPbufferWidth, 16, GlxPbufferHeight, 16, 0]);
            XSync(dpy, 0);
            if (glXMakeContextCurrent(dpy, surface, surface, context) == 0 || xErrors > 0)
                return $"{noGl} (its context could not be used)";
            var version = Marshal.PtrToStringUTF8(glGetString(GlVersion));
            _ = glXMakeContextCurrent(dpy, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
            return IsAtLeast33(version) ? null : $"{noGl} (the driver offers OpenGL {version ?? "of no known version"})";
        }
        finally
        {
            if (surface != IntPtr.Zero) glXDestroyPbuffer(dpy, surface);
            glXDestroyContext(dpy, context);
        }
    }

    /// <summary>"4.5 (Core Profile) Mesa 22.3.6" and the like: the leading major.minor.</summary>
    internal static bool IsAtLeast33(string? version)
    {
        if (string.IsNullOrEmpty(version)) return false;
        var parts = version.Split(' ')[0].Split('.');
        if (parts.Length < 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int major)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int minor)) return false;
        return major > 3 || (major == 3 && minor >= 3);
    }

    /// <summary>Xlib's own handler ends the process on an error; the probe counts them instead.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int CountError(IntPtr display, IntPtr error)
    {
        xErrors++;
        return 0;
    }

    // Their results say nothing the probe acts on (Xlib reports trouble through the error handler).
    [LibraryImport(X11)] private static partial void XInitThreads();
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr XOpenDisplay(string? name);
    [LibraryImport(X11)] private static partial int XDefaultScreen(IntPtr display);
    [LibraryImport(X11)] private static partial void XSync(IntPtr display, int discard);
    [LibraryImport(X11)] private static partial void XFree(void* data);
    [LibraryImport(X11)] private static partial delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport(Gl)] private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
    [LibraryImport(Gl)] private static partial IntPtr* glXChooseFBConfig(IntPtr display, int screen, int[] attributes, out int count);
    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr glXGetProcAddressARB(string name);
    [LibraryImport(Gl)] private static partial IntPtr glXCreatePbuffer(IntPtr display, IntPtr config, int[] attributes);
    [LibraryImport(Gl)] private static partial void glXDestroyPbuffer(IntPtr display, IntPtr surface);
    [LibraryImport(Gl)] private static partial int glXMakeContextCurrent(IntPtr display, IntPtr draw, IntPtr read, IntPtr context);
    [LibraryImport(Gl)] private static partial void glXDestroyContext(IntPtr display, IntPtr context);
    [LibraryImport(Gl)] private static partial IntPtr glGetString(int name);
}
