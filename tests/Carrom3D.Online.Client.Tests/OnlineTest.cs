using System.Collections.Concurrent;
using System.Diagnostics;
using Carrom3D.Online.Contract;

namespace Carrom3D.Online.Client.Tests;

/// <summary>
/// Two computers in one test (and a game started again on the second): a main thread each, both run frame by frame on the test's thread while the network
/// works on other threads. Their log lines go to one list.
/// </summary>
public abstract class OnlineTest : IDisposable
{
    private readonly List<IDisposable> owned = new();

    protected OnlineTest()
    {
        First = new TestRuntime(Lines);
        Second = new TestRuntime(Lines);
        Third = new TestRuntime(Lines);
    }

    protected ConcurrentQueue<string> Lines { get; } = new();
    protected TestRuntime First { get; }
    protected TestRuntime Second { get; }
    /// <summary>A game started again on the second computer, after the first run of it died.</summary>
    protected TestRuntime Third { get; }
    protected int MainThread { get; } = Environment.CurrentManagedThreadId;

    protected T Own<T>(T thing) where T : IDisposable
    {
        owned.Add(thing);
        return thing;
    }

    /// <summary>Runs frames of both computers until the condition holds; fails after ten seconds of wall time.</summary>
    protected void RunUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "never happened: " + what);
            First.Frame();
            Second.Frame();
            Third.Frame();
            Thread.Sleep(2);
        }
    }

    /// <summary>Everything a client raised, in order, each checked to arrive on the main thread.</summary>
    protected List<TurnMessage> Received(OnlineClient client)
    {
        var list = new List<TurnMessage>();
        client.TurnReceived += m =>
        {
            Assert.Equal(MainThread, Environment.CurrentManagedThreadId);
            list.Add(m);
        };
        return list;
    }

    protected static PieceRest[] Pieces(int shot) =>
        Enumerable.Range(0, 20).Select(i => new PieceRest(i, -3f + 0.3f * i, 0.1f * shot + 0.05f * i, i == 4)).ToArray();

    /// <summary>A turn of the side on turn: a placement, a pull, and a soft release along its own baseline that pockets nothing.</summary>
    protected static TurnMessage[] Turn(int shot) => [new Placement(shot, 0.4f), new Pull(shot, 0.2f, 0f), new Release(shot, 0.6f, 0f)];

    protected static IEnumerable<string> Texts(IEnumerable<TurnMessage> messages) => messages.Select(MessageCodec.Write);

    protected int LinesWith(string text) => Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public virtual void Dispose()
    {
        // Last in, first out: clients close (and are waited for) before the servers they reach.
        foreach (var thing in Enumerable.Reverse(owned))
        {
            thing.Dispose();
            if (thing is OnlineClient client) client.Closed.Wait(TimeSpan.FromSeconds(5));
        }
        GC.SuppressFinalize(this);
    }
}
