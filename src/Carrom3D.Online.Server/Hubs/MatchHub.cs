using Carrom3D.Online.Contract;
using Carrom3D.Online.Rooms;
using Microsoft.AspNetCore.SignalR;

namespace Carrom3D.Online.Hubs;

/// <summary>
/// The one hub: create a room, join it, return to it after a dropped connection, send turn messages, leave.
/// Each call goes to <see cref="RoomService"/>; the hub only ties it to the calling connection.
/// </summary>
public sealed class MatchHub(RoomService rooms) : Hub
{
    private MatchCaller Caller => (MatchCaller)Context.Items[typeof(MatchCaller)]!;

    public override Task OnConnectedAsync()
    {
        var http = Context.GetHttpContext();
        Context.Items[typeof(MatchCaller)] = rooms.NewCaller(Context.ConnectionId, http == null ? "unknown" : Hosting.MatchServer.AddressOf(http), Context.Abort);
        return Task.CompletedTask;
    }

    public Task<RoomAnswer> CreateRoom(string? name) => rooms.CreateAsync(Caller, name);

    public Task<RoomAnswer> JoinRoom(string? code, string? name) => rooms.JoinAsync(Caller, code, name);

    public Task<RoomAnswer> QuickMatch(string? name) => rooms.QuickMatchAsync(Caller, name);

    public Task<RoomAnswer> Rejoin(string? code, Seat seat, string? token) => rooms.RejoinAsync(Caller, code, seat, token);

    public Task<SendAnswer> Send(string? message) => rooms.SendAsync(Caller, message);

    public Task<RoomAnswer> CatchUp() => rooms.CatchUpAsync(Caller);

    public Task Leave() => rooms.LeaveAsync(Caller);

    public override Task OnDisconnectedAsync(Exception? exception) => rooms.DroppedAsync(Caller);
}
