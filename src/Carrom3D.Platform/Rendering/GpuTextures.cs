namespace Carrom3D.Platform.Rendering;

/// <summary>Uploads textures to the GPU on first use (and again after Apply); window only.</summary>
internal static class GpuTextures
{
    /// <summary>The GPU copy of a texture, uploaded or refreshed as needed. Call only while a window is open.</summary>
    internal static Raylib_cs.Texture2D Get(Texture2D texture) => throw new NotImplementedException();

    /// <summary>Frees every GPU copy (before the window closes).</summary>
    internal static void ReleaseAll() { }
}
