using Carrom3D.Online.Contract;
using Microsoft.AspNetCore.SignalR.Client;

namespace Carrom3D.Tests.Online;

/// <summary>
/// A bare connection to the match server in a seat of its own: the other side of a test's game, which sends
/// exactly the texts a test gives it (what a modified or hostile game could send) and keeps what is relayed to it.
/// </summary>
public sealed class RawSide : IAsyncDisposable
{
    private readonly HubConnection hub;

    private RawSide(HubConnection hub) { this.hub = hub; }

    public List<TurnMessage> Received { get; } = new();

    /// <summary>The server said the other side left, and why.</summary>
    public LeaveReason? OpponentLeft { get; private set; }
    public RoomAnswer? Seat { get; private set; }

    /// <summary>The server said another connection took up this seat; and whether the connection has closed.</summary>
    public bool SeatTaken { get; private set; }
    public bool Closed { get; private set; }

    public static async Task<RawSide> ConnectAsync(string server)
    {
        // As the game connects: WebSockets at once, no negotiation first.
        var hub = new HubConnectionBuilder().WithUrl(new Uri(new Uri("http://" + server + "/"), HubNames.Path), o =>
        {
            o.SkipNegotiation = true;
            o.Transports = Microsoft.AspNetCore.Http.Connections.HttpTransportType.WebSockets;
        }).Build();
        var side = new RawSide(hub);
        hub.On<string>(HubNames.Relay, text =>
        {
            if (MessageCodec.TryRead(text, out var m, out _)) lock (side.Received) side.Received.Add(m);
        });
        hub.On<LeaveReason>(HubNames.OpponentLeft, reason => side.OpponentLeft = reason);
        hub.On(HubNames.SeatTaken, () => side.SeatTaken = true);
        hub.Closed += _ =>
        {
            side.Closed = true;
            return Task.CompletedTask;
        };
        await hub.StartAsync();
        return side;
    }

    public async Task<RoomAnswer> JoinAsync(string code) => Seat = await hub.InvokeAsync<RoomAnswer>(HubNames.JoinRoom, code, "Mallory");

    public async Task<RoomAnswer> QuickMatchAsync() => Seat = await hub.InvokeAsync<RoomAnswer>(HubNames.QuickMatch, "Mallory");

    public async Task<RoomAnswer> HostAsync() => Seat = await hub.InvokeAsync<RoomAnswer>(HubNames.CreateRoom, "Mallory");

    /// <summary>Takes up a seat with its token, as a game started again would (or one that stole the token).</summary>
    public Task<RoomAnswer> RejoinAsync(string code, Carrom3D.Online.Contract.Seat seat, string token) => hub.InvokeAsync<RoomAnswer>(HubNames.Rejoin, code, seat, token);

    /// <summary>Sends a text as a turn message; true when the server took it.</summary>
    public async Task<bool> SendAsync(string text) => await hub.InvokeAsync<SendAnswer>(HubNames.Send, text) == SendAnswer.Taken;

    public Task<bool> SendAsync(TurnMessage message) => SendAsync(MessageCodec.Write(message));

    /// <summary>Leaves the room on purpose, as a game's leave dialog does.</summary>
    public Task LeaveAsync() => hub.InvokeAsync(HubNames.Leave);

    public T[] Of<T>() where T : TurnMessage { lock (Received) return Received.OfType<T>().ToArray(); }

    public async ValueTask DisposeAsync() => await hub.DisposeAsync();
}
