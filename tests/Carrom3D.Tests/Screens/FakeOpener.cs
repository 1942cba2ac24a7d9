using System.Diagnostics;
using System.Reflection;
using Carrom3D.Platform.Services.Desktop;

namespace Carrom3D.Tests.Screens;

/// <summary>
/// Stands in for the process the system opener would start, so a test sees every link handed to the browser or
/// the mail program and nothing is launched; with <c>missing</c> the opener cannot be started, as on a machine
/// without one. Put back when disposed.
/// </summary>
internal sealed class FakeOpener : IDisposable
{
    private static readonly PropertyInfo Starter =
        typeof(SystemOpener).GetProperty("StartProcess", BindingFlags.Static | BindingFlags.NonPublic)
        ?? throw new InvalidOperationException("The system opener no longer takes a process starter.");

    private readonly object previous;
    private readonly List<string> links = new();
    private readonly bool missing;

    public FakeOpener(bool missing = false)
    {
        this.missing = missing;
        previous = Starter.GetValue(null);
        Starter.SetValue(null, new Action<ProcessStartInfo>(Record));
    }

    /// <summary>The links handed over, in order.</summary>
    public string[] Links
    {
        get { lock (links) return links.ToArray(); }
    }

    // Linux and macOS pass the link as the opener's one argument; Windows opens the link itself.
    private void Record(ProcessStartInfo command)
    {
        if (missing) throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
        lock (links) links.Add(command.ArgumentList.Count > 0 ? command.ArgumentList[^1] : command.FileName);
    }

    public void Dispose() => Starter.SetValue(null, previous);
}
