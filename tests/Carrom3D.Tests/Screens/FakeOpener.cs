using System.Diagnostics;
using System.Reflection;
using Carrom3D.Platform.Services.Desktop;

namespace Carrom3D.Tests.Screens;

/// <summary>
/// Stands in for the process the system opener would start, so a test sees every link handed to the browser or
/// the mail program and nothing is launched. <see cref="Opener.Missing"/> cannot be started, as on a machine without
/// one; <see cref="Opener.FindsNothing"/> starts and then fails, as xdg-open does with no browser. Put back when disposed.
/// </summary>
public sealed class FakeOpener : IDisposable
{
    public enum Opener { Works, Missing, FindsNothing }

    private static readonly PropertyInfo Starter =
        typeof(SystemOpener).GetProperty("StartProcess", BindingFlags.Static | BindingFlags.NonPublic)
        ?? throw new InvalidOperationException("The system opener no longer takes a process starter.");

    private readonly object previous;
    private readonly List<string> links = new();
    private readonly Opener kind;

    public FakeOpener(Opener kind = Opener.Works)
    {
        this.kind = kind;
        previous = Starter.GetValue(null)!;
        Starter.SetValue(null, new Func<ProcessStartInfo, Task<int?>>(Record));
    }

    /// <summary>The links handed over, in order.</summary>
    public string[] Links
    {
        get { lock (links) return links.ToArray(); }
    }

    // Linux and macOS pass the link as the opener's one argument; Windows opens the link itself.
    private Task<int?> Record(ProcessStartInfo command)
    {
        if (kind == Opener.Missing) throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
        lock (links) links.Add(command.ArgumentList.Count > 0 ? command.ArgumentList[^1] : command.FileName);
        return Task.FromResult<int?>(kind == Opener.FindsNothing ? 3 : 0);
    }

    public void Dispose() => Starter.SetValue(null, previous);
}
