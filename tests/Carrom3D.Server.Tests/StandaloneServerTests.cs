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
        using var server = new StandaloneServer();
        await using var host = await Connect(server.Address);
        await using var guest = await Connect(server.Address);
        var rests = new List<string>();
        host.Hub.On<string>(HubNames.Relay, text => { lock (rests) rests.Add(text); });

        var room = await host.Hub.InvokeAsync<RoomAnswer>(HubNames.CreateRoom, "Ann");
        Assert.Equal(RoomResult.Ok, (await guest.Hub.InvokeAsync<RoomAnswer>(HubNames.JoinRoom, room.Code, "Bob")).Result);
        // A full break straight up the board from the middle of the host's baseline.
        Assert.True(await host.Hub.InvokeAsync<bool>(HubNames.Send, MessageCodec.Write(new Release(0, 0f, 2f))));

        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30)) { lock (rests) if (rests.Count > 0) break; await Task.Delay(20); }
        string text;
        lock (rests) text = Assert.Single(rests);
        Assert.True(MessageCodec.TryRead(text, out var message, out _));
        var rest = Assert.IsType<Rest>(message);
        Assert.NotEqual(RestHash.Of(Carrom3D.Online.Referee.RestRules.OpeningPieces), rest.Hash);
        Assert.True(server.Running, "the server stopped: " + string.Join(" | ", server.Lines));
        Assert.DoesNotContain(File.ReadLines($"/proc/{server.Pid}/maps"), l => l.Contains("raylib", StringComparison.OrdinalIgnoreCase));
    }

    private sealed class Client(HubConnection hub) : IAsyncDisposable
    {
        public HubConnection Hub { get; } = hub;
        public ValueTask DisposeAsync() => Hub.DisposeAsync();
    }

    private static async Task<Client> Connect(Uri server)
    {
        var hub = new HubConnectionBuilder().WithUrl(new Uri(server, HubNames.Path)).Build();
        await hub.StartAsync();
        return new Client(hub);
    }
}
