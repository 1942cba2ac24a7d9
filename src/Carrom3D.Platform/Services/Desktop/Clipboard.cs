using Raylib_cs;

namespace Carrom3D.Platform.Services.Desktop;

/// <summary>
/// The system clipboard while a window is open; with no window (headless runs) a clipboard kept in memory, so
/// copy and paste behave the same in tests. Call from the main thread.
/// </summary>
public static class Clipboard
{
    private static string memory = "";

    public static void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (Raylib.IsWindowReady()) Raylib.SetClipboardText(text);
        else memory = text;
    }

    /// <summary>The clipboard's text; empty when it holds none.</summary>
    public static string GetText() => Raylib.IsWindowReady() ? Raylib.GetClipboardText_() ?? "" : memory;
}
