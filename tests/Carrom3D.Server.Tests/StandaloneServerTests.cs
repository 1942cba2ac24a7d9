/*
 * Plays one shot through a separately running server and inspects the result from outside. Two
 * SignalR clients connect, one opens a room and the other joins by its code, then the host sends a
 * release and waits for the relayed rest. With the server still running, the test reads its memory
 * map, health check and metrics, whose expected counts depend on exactly this one room, two
 * players and one shot.
 */
using Carrom3D.Online.Contract;
using Microsoft.AspNetCore.SignalR.Client;

namespace Carrom3D.Server.Tests;

/// <summary>The standalone server referees with the board's headless physics: no window, and no raylib anywhere in its process.</summary>
public sealed class StandaloneServerTests
{
    [Fact]
    public async Task It_referees_a_break_with_no_raylib_to_load()
    {
        Assert.DoesNotContain(Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories),
            f => Path.GetFileName(f).Contains("raylib", StringComparison.OrdinalIgnoreCase));
        // Disposal runs in reverse order of declaration, so both clients disconnect before the
        // server is asked to quit.
        using var server = new StandaloneServer();
        await using var host = await Connect(server.Address);
        await using var guest = await Connect(server.Address);
        var rests = new List<string>();
        // Registered before the shot is sent so that its answer cannot be missed. The callback may
        // run on another thread than the polling loop, hence the lock around the list.
        host.Hub.On<string>(HubNames.Relay, text => { lock (rests) rests.Add(text); });

        var room = await host.Hub.InvokeAsync<RoomAnswer>(HubNames.CreateRoom, "Ann");
        Assert.Equal(RoomResult.Ok, (await guest.Hub.InvokeAsync<RoomAnswer>(HubNames.JoinRoom, room.Code, "Bob")).Result);
        // A full break straight up the board from the middle of the host's baseline.
        Assert.Equal(SendAnswer.Taken, await host.Hub.InvokeAsync<SendAnswer>(HubNames.Send, MessageCodec.Write(new Release(0, 0f, 2f))));

        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30)) { lock (rests) if (rests.Count > 0) break; await Task.Delay(20); }
        string text;
        // Fails both when nothing arrived within the 30 seconds and when more than one message was
        // relayed.
        lock (rests) text = Assert.Single(rests);
        Assert.True(MessageCodec.TryRead(text, out var message, out _));
        var rest = Assert.IsType<Rest>(message);
        // A hash equal to the opening layout's would mean that the break had moved no piece.
        Assert.NotEqual(RestHash.Of(Carrom3D.Online.Referee.RestRules.OpeningPieces), rest.Hash);
        Assert.True(server.Running, "the server stopped: " + string.Join(" | ", server.Lines));
        // Linux lists a process's mapped files here, so a loaded native library would show by its
        // path. The process must still be alive to be read.
        Assert.DoesNotContain(File.ReadLines($"/proc/{server.Pid}/maps"), l => l.Contains("raylib", StringComparison.OrdinalIgnoreCase));

        // What an operator reads: the health check, and the metrics a monitoring system scrapes.
        using var http = new HttpClient();
        Assert.Equal("Healthy", await http.GetStringAsync(new Uri(server.Address, "/healthz")));
        string metrics = await http.GetStringAsync(new Uri(server.Address, "/metrics"));
        foreach (var line in new[] { "carrom3d_shots_refereed_total 1", "carrom3d_players_connected 2", "carrom3d_rooms_open 1", "carrom3d_referee_duration_milliseconds_count 1" })
        {
            // Splits at the first space, so "carrom3d_rooms_open 1" gives a name and the value 1.
            // The pattern then allows an optional label set in braces between them.
            var (name, value) = (line[..line.IndexOf(' ')], line[(line.IndexOf(' ') + 1)..]);
            Assert.Matches(new System.Text.RegularExpressions.Regex("^" + name + @"(\{[^}]*\})? " + value + "$", System.Text.RegularExpressions.RegexOptions.Multiline), metrics);
        }
    }

    private sealed class Client(HubConnection hub) : IAsyncDisposable
    {
        public HubConnection Hub { get; } = hub;
        public ValueTask DisposeAsync() => Hub.DisposeAsync();
    }

    private static async Task<Client> Connect(Uri server)
    {
        var hub = new HubConnectionBuilder().WithUrl(new Uri(server, HubNames.Path)).Build();
        // Started before it is returned, so callers can invoke hub methods at once.
        await hub.StartAsync();
        return new Client(hub);
    }
}
