namespace Carrom3D.Platform.Hosting;

/// <summary>
/// Whether the window draws with 4× multisampling. It smooths every edge, and costs little on a graphics card; a
/// renderer that draws on the processor (Mesa's llvmpipe, a virtual machine's fallback) spends most of a core or
/// more on it, so by default it is used only where the drawing is not done in software.
/// </summary>
public enum Multisampling
{
    /// <summary>On, unless the window turns out to be drawn in software.</summary>
    Auto,
    On,
    Off,
}

/// <summary>The rule that settles <see cref="Multisampling"/> for a window, and the setting's words for it.</summary>
public static class MultisamplingChoice
{
    /// <summary>"on" or "off" (any case); anything else, or nothing, leaves it to <see cref="Multisampling.Auto"/>.</summary>
    public static Multisampling Parse(string? setting) => setting?.Trim().ToLowerInvariant() switch
    {
        "on" => Multisampling.On,
        "off" => Multisampling.Off,
        _ => Multisampling.Auto,
    };

    /// <summary>Whether to multisample, given the renderer OpenGL names (null when it could not be asked).</summary>
    public static bool Wanted(Multisampling choice, string? renderer) => choice switch
    {
        Multisampling.On => true,
        Multisampling.Off => false,
        _ => !IsSoftware(renderer),
    };

    // Names the software rasterisers give themselves: Mesa's llvmpipe, softpipe and swrast, Google's SwiftShader,
    // Windows' own fallbacks and Apple's software renderer.
    private static readonly string[] SoftwareNames =
        { "llvmpipe", "softpipe", "swrast", "swiftshader", "software", "gdi generic", "basic render" };

    /// <summary>Whether the renderer draws on the processor. An unknown renderer is taken to be a graphics card.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return false;
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
