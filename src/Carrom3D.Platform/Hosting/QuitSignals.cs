using System.Runtime.InteropServices;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Hosting;

/// <summary>
/// Turns SIGTERM and SIGINT (a logout, Ctrl+C in the terminal) into an ordinary quit: the first one is held back
/// from ending the process and handed to the game, which quits as the leave dialog does (the other side of an online
/// match told, the settings and the window's place saved, the screenshot written). A second one, while that quit is
/// still under way, ends the process at once, as the signal would have.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly Action<string> quit;
    private int received;

    /// <param name="quit">Called once, on the signal's thread, with the signal's name ("SIGTERM"); it must only post work.</param>
    public QuitSignals(Action<string> quit)
    {
        this.quit = quit ?? throw new ArgumentNullException(nameof(quit));
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, Handle)); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                Log.Write($"Quit signals: {signal} cannot be caught here ({e.Message})");
            }
        }
    }

    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return;    // not cancelled: the process ends as the signal says
        context.Cancel = true;
        quit(context.Signal.ToString());
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
