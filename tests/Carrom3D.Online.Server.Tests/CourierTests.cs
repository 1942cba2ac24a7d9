/*
 * Tests Couriers against a fake hub context instead of a network. Couriers asks Wire for its
 * clients, gets a Proxy for one connection, and the proxy either holds the write or notes the call
 * in Wire's shared dictionaries, which the tests fill and read. One test lets a write run past its
 * time limit while another connection is served; the other fills a connection's queue under a
 * limit too long to matter.
 */
using System.Collections.Concurrent;
using Carrom3D.Online.Hubs;
using Carrom3D.Online.Rooms;
using Microsoft.AspNetCore.SignalR;

namespace Carrom3D.Online.Tests;

/// <summary>A client that stops reading holds up nobody but itself: its calls wait on a queue of its own, and it is reported as a slow reader.</summary>
public sealed class CourierTests
{
    /// <summary>Connections whose writes a test holds (they never finish until let go) or lets through, noting what each got.</summary>
    private sealed class Wire : IHubContext<MatchHub>
    {
        /// <summary>
        /// What each connection received, in order. An entry appears with the first write that
        /// finishes, so a held connection has none.
        /// </summary>
        public readonly ConcurrentDictionary<string, ConcurrentQueue<string>> Got = new();
        /// <summary>
        /// Used as a set: a connection is held when its key is present, whatever the value.
        /// </summary>
        public readonly ConcurrentDictionary<string, bool> Stuck = new();

        public IHubClients Clients => new Connections(this);
        /// <summary>
        /// The members that throw are routes these tests do not expect; a call that took one would
        /// fail instead of passing unnoticed.
        /// </summary>
        public IGroupManager Groups => throw new NotSupportedException();
    }

    private sealed class Connections(Wire wire) : IHubClients
    {
        /// <summary>
        /// A new proxy for each call is fine, because what must last between calls is kept in the
        /// wire.
        /// </summary>
        public IClientProxy Client(string connectionId) => new Proxy(wire, connectionId);
        public IClientProxy All => throw new NotSupportedException();
        public IClientProxy AllExcept(IReadOnlyList<string> excludedConnectionIds) => throw new NotSupportedException();
        public IClientProxy Clients(IReadOnlyList<string> connectionIds) => throw new NotSupportedException();
        public IClientProxy Group(string groupName) => throw new NotSupportedException();
        public IClientProxy GroupExcept(string groupName, IReadOnlyList<string> excludedConnectionIds) => throw new NotSupportedException();
        public IClientProxy Groups(IReadOnlyList<string> groupNames) => throw new NotSupportedException();
        public IClientProxy User(string userId) => throw new NotSupportedException();
        public IClientProxy Users(IReadOnlyList<string> userIds) => throw new NotSupportedException();
    }

    private sealed class Proxy(Wire wire, string connection) : IClientProxy
    {
        public async Task SendCoreAsync(string method, object?[] args, CancellationToken cancellationToken = default)
        {
            // A held write ends only when its token is cancelled, and then by an exception, so the
            // call is not recorded below.
            if (wire.Stuck.ContainsKey(connection)) await Task.Delay(Timeout.Infinite, cancellationToken);
            wire.Got.GetOrAdd(connection, _ => new ConcurrentQueue<string>()).Enqueue(method + " " + string.Join(",", args));
        }
    }

    [Fact]
    public async Task A_connection_whose_write_never_finishes_is_reported_and_its_opponent_hears_everything_in_order()
    {
        var wire = new Wire();
        wire.Stuck["slow"] = true;
        // Continuations run elsewhere, so the test does not resume inside the courier's callback.
        // TrySetResult also tolerates a second report, where SetResult would throw.
        var slow = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var couriers = new Couriers(wire, c => slow.TrySetResult(c), TimeSpan.FromMilliseconds(200));

        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 10; i++)
        {
            couriers.Send("slow", "Relay", "m" + i);
            couriers.Send("fast", "Relay", "m" + i);
        }
        // 150 ms is less than the 200 ms a write is given, so a Send that waited for the stuck
        // write to time out would be caught.
        Assert.True(clock.Elapsed < TimeSpan.FromMilliseconds(150), "sending waited for a recipient");

        Assert.Equal("slow", await slow.Task.WaitAsync(TimeSpan.FromSeconds(30)));
        // Delivery happens in the background and nothing signals its end, so the test polls for
        // the tenth call.
        var until = System.Diagnostics.Stopwatch.StartNew();
        while (wire.Got.GetValueOrDefault("fast")?.Count != 10 && until.Elapsed < TimeSpan.FromSeconds(30)) await Task.Delay(10);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "Relay m" + i), wire.Got["fast"]);
        Assert.False(wire.Got.ContainsKey("slow"));
    }

    [Fact]
    public void A_connection_whose_calls_pile_up_is_reported_at_once_without_waiting_for_a_write()
    {
        var wire = new Wire();
        wire.Stuck["slow"] = true;
        var reported = new List<string>();
        // With an hour allowed for a write, a report during the test can come only from the length
        // of the queue.
        var couriers = new Couriers(wire, reported.Add, TimeSpan.FromHours(1));

        // The loop sends Backlog + 2 calls: one may already be in the stuck write and Backlog may
        // be queued, which leaves one too many.
        for (int i = 0; i <= Couriers.Backlog + 1; i++) couriers.Send("slow", "Relay", "m" + i);

        // The list is read straight after the loop, so the report must come from within Send, and
        // once only.
        Assert.Equal(["slow"], reported);
    }
}
