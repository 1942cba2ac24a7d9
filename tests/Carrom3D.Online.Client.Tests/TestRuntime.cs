using System.Collections.Concurrent;
using Carrom3D.Online.Client;

namespace Carrom3D.Online.Client.Tests;

/// <summary>
/// One computer's main thread, as plain as a client can have it: work posted from any thread waits in a queue
/// until the test runs a frame on its own thread; log lines go to a list the test reads.
/// </summary>
public sealed class TestRuntime(ConcurrentQueue<string> log) : IClientRuntime
{
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly List<Action> atQuit = new();

    public void Post(Action work) => posted.Enqueue(work);

    public void Log(string line) => log.Enqueue(line);

    public IDisposable OnQuit(Action beforeQuit)
    {
        atQuit.Add(beforeQuit);
        return new Registration(() => atQuit.Remove(beforeQuit));
    }

    /// <summary>What waits to run should this computer quit now.</summary>
    public int QuitHolds => atQuit.Count;

    /// <summary>Runs the work posted so far, on the calling thread.</summary>
    public void Frame()
    {
        for (int n = posted.Count; n > 0 && posted.TryDequeue(out var work); n--) work();
    }

    private sealed class Registration(Action release) : IDisposable
    {
        public void Dispose() => release();
    }
}
