using Carrom3D.Online.Client;
using Carrom3D.Platform.Core;

namespace Carrom3D.Online;

/// <summary>
/// The online client's way into the game's runtime: its events land at the start of a frame, its lines go to the
/// game's log, and a game that quits first lets it finish its goodbye.
/// </summary>
internal sealed class ClientRuntime(Runtime runtime) : IClientRuntime
{
    public void Post(Action work) => runtime.Post(work);

    public void Log(string line) => runtime.Log.Write(line);

    public IDisposable OnQuit(Action beforeQuit)
    {
        runtime.ShutDown += beforeQuit;
        return new QuitHook(runtime, beforeQuit);
    }

    private sealed class QuitHook(Runtime runtime, Action beforeQuit) : IDisposable
    {
        public void Dispose() => runtime.ShutDown -= beforeQuit;
    }
}
