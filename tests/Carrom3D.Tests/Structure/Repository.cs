using System.Runtime.CompilerServices;

namespace Carrom3D.Tests.Structure;

/// <summary>Where the repository's sources are, found from this file's own place in them.</summary>
internal static class Repository
{
    public static string Root => Above();

    private static string Above([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));
}
