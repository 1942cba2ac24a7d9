namespace Carrom3D.Platform.Tests;

/// <summary>Named pipes (mkfifo) in the file system: a file name whose plain open waits for a writer.</summary>
internal static class NamedPipe
{
    /// <summary>Makes one at a path; false where the system has none.</summary>
    public static bool Make(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", new[] { path })!;
        mkfifo.WaitForExit();
        return mkfifo.ExitCode == 0;
    }
}
