namespace Carrom3D.Platform.Rendering;

/// <summary>The bundled TTF fonts, loaded once per window at a given pixel size.</summary>
internal static class Fonts
{
    /// <summary>The regular or bold face at (about) this pixel size. Call only while a window is open.</summary>
    internal static Raylib_cs.Font Get(bool bold, int pixelSize) => throw new NotImplementedException();

    internal static void ReleaseAll() { }
}
