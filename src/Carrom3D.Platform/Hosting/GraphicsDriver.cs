using System.Runtime.InteropServices;

namespace Carrom3D.Platform.Hosting;

/// <summary>Asks the OpenGL driver of the window just opened what it draws with (raylib does not say).</summary>
internal static class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The GL_RENDERER text of the current context ("llvmpipe (LLVM 15.0.6, 256 bits)"); null if it cannot be read.</summary>
    internal static unsafe string? RendererName()
    {
        foreach (var library in LibraryNames())
        {
            // The window's context is current on this thread, and the system's GL library hands the call to it.
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var export)) continue;
            var glGetString = (delegate* unmanaged<uint, byte*>)export;
            byte* text = glGetString(GlRenderer);
            return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
        }
        return null;
    }

    private static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return new[] { "opengl32.dll" };
        if (OperatingSystem.IsMacOS()) return new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" };
        return new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };
    }
}
