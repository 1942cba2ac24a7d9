using System.Collections.Concurrent;
using Carrom3D.Online.Hosting;
using Microsoft.Extensions.Time.Testing;

namespace Carrom3D.Online.Tests;

/// <summary>A match server on a loopback port with its log captured and its room clock moved by hand.</summary>
public sealed class TestServer : IAsyncDisposable
{
    private TestServer(MatchServer server, FakeTimeProvider time, ConcurrentQueue<string> lines)
    {
        Server = server;
        Time = time;
        Lines = lines;
    }

    public MatchServer Server { get; }
    public FakeTimeProvider Time { get; }
    public ConcurrentQueue<string> Lines { get; }
    public Uri Address => Server.LocalAddress;

    public static async Task<TestServer> StartAsync(ISharedRooms? shared = null, FakeTimeProvider? time = null)
    {
        time ??= new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        var lines = new ConcurrentQueue<string>();
        var server = await MatchServer.StartAsync(ServerOptions.Loopback with { Time = time, SharedRooms = shared, Log = lines.Enqueue });
        return new TestServer(server, time, lines);
    }

    /// <summary>The log lines that name this connection and contain <paramref name="text"/>.</summary>
    public string[] LinesAbout(string connection, string text) =>
        Lines.Where(l => l.Contains(connection, StringComparison.Ordinal) && l.Contains(text, StringComparison.Ordinal)).ToArray();

    public ValueTask DisposeAsync() => Server.DisposeAsync();
}
