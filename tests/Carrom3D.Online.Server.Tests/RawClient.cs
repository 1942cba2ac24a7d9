using System.Threading.Channels;
using Carrom3D.Online.Contract;
using Microsoft.AspNetCore.SignalR.Client;

namespace Carrom3D.Online.Tests;

/// <summary>A bare hub client: calls the hub with any text at all and records every call the server makes to it.</summary>
public sealed class RawClient : IAsyncDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);
    private readonly Channel<(string Method, string? Argument)> inbox = Channel.CreateUnbounded<(string, string?)>();

    private RawClient(HubConnection hub) { Hub = hub; }

    public HubConnection Hub { get; }
    public string Connection => Hub.ConnectionId!;

    /// <summary>
    /// Connects as a SignalR client with its defaults (negotiating first, which tells it its connection's id, as the
    /// server's log names it), or, <paramref name="negotiate"/> false, as the game does: WebSockets at once.
    /// </summary>
    public static async Task<RawClient> ConnectAsync(Uri server, bool negotiate = true)
    {
        var hub = new HubConnectionBuilder().WithUrl(new Uri(server, HubNames.Path), o =>
        {
            o.SkipNegotiation = !negotiate;
            o.Transports = Microsoft.AspNetCore.Http.Connections.HttpTransportType.WebSockets;
        }).Build();
        var client = new RawClient(hub);
        hub.On<string>(HubNames.OpponentJoined, name => client.Record(HubNames.OpponentJoined, name));
        hub.On<string>(HubNames.Relay, text => client.Record(HubNames.Relay, text));
        hub.On(HubNames.OpponentLost, () => client.Record(HubNames.OpponentLost, null));
        hub.On(HubNames.OpponentBack, () => client.Record(HubNames.OpponentBack, null));
        hub.On<LeaveReason>(HubNames.OpponentLeft, reason => client.Record(HubNames.OpponentLeft, reason.ToString()));
        await hub.StartAsync();
        return client;
    }

    private void Record(string method, string? argument) => inbox.Writer.TryWrite((method, argument));

    public Task<RoomAnswer> Create(string? name = "Ann") => Hub.InvokeAsync<RoomAnswer>(HubNames.CreateRoom, name);
    public Task<RoomAnswer> Join(string? code, string? name = "Bob") => Hub.InvokeAsync<RoomAnswer>(HubNames.JoinRoom, code, name);
    public Task<RoomAnswer> QuickMatch(string? name) => Hub.InvokeAsync<RoomAnswer>(HubNames.QuickMatch, name);
    public Task<RoomAnswer> Rejoin(string? code, Seat seat, string? token) => Hub.InvokeAsync<RoomAnswer>(HubNames.Rejoin, code, seat, token);
    /// <summary>Sends a text as a turn message; true when the server took it.</summary>
    public async Task<bool> Send(string text) => await Answer(text) == SendAnswer.Taken;

    /// <summary>Sends a text as a turn message and says what the server made of it.</summary>
    public Task<SendAnswer> Answer(string text) => Hub.InvokeAsync<SendAnswer>(HubNames.Send, text);
    public Task<bool> Send(TurnMessage message) => Send(MessageCodec.Write(message));
    public Task Leave() => Hub.InvokeAsync(HubNames.Leave);

    /// <summary>The next call the server made to this client (waits a few seconds at most).</summary>
    public async Task<(string Method, string? Argument)> Next()
    {
        using var timeout = new CancellationTokenSource(Patience);
        return await inbox.Reader.ReadAsync(timeout.Token);
    }

    /// <summary>Asserts that the next call is the referee's rest of this shot, and returns it.</summary>
    public async Task<Rest> ExpectRest(int shot)
    {
        var (method, text) = await Next();
        Assert.Equal(HubNames.Relay, method);
        Assert.True(MessageCodec.TryRead(text, out var message, out _) && message is Rest, "not a rest: " + text);
        var rest = (Rest)message!;
        Assert.Equal(shot, rest.Shot);
        return rest;
    }

    /// <summary>Asserts that the next call is a relay of exactly this message.</summary>
    public async Task ExpectRelay(TurnMessage message) =>
        Assert.Equal((HubNames.Relay, MessageCodec.Write(message)), await Next());

    public bool NothingYet => !inbox.Reader.TryPeek(out _);

    public async ValueTask DisposeAsync() => await Hub.DisposeAsync();
}
