/*
 * Drives a real test server from raw clients and compares the answers they get with the lines the
 * server logs. Two tests bound the log, by size for one hostile method name and by line count for
 * a stream of refusals. Two more use up the budgets of one address, first connections and room
 * calls, then messages, and read the expected numbers from a default AddressLimits. The last asks
 * the health endpoint over plain HTTP.
 */
using System.Net;
using Carrom3D.Online.Contract;
using Carrom3D.Online.Hosting;

namespace Carrom3D.Online.Tests;

/// <summary>
/// What one stranger can do to the server is bounded: the log it causes is short and cannot be forged, and one network
/// address, however many connections it opens, gets a few connections at once, a few room calls and a few dozen
/// messages a second.
/// </summary>
public sealed class AbuseTests
{
    /// <summary>
    /// Adds one to each line for its line break. It counts characters, so an escaped character
    /// weighs as many as its escape has.
    /// </summary>
    private static int Bytes(TestServer server) => server.Lines.Sum(l => l.Length + 1);

    [Fact]
    public async Task An_unknown_method_with_a_long_name_and_a_bidi_override_makes_one_short_line_that_shows_the_override_escaped()
    {
        await using var server = await TestServer.StartAsync();
        await using var client = await RawClient.ConnectAsync(server.Address);
        int before = Bytes(server);

        // The name comes to 15,372 characters, so the limit of 400 below can hold only if the
        // server cuts it short.
        string name = "Send\u202Ecod.exe" + new string('M', 15 * 1024);
        await Assert.ThrowsAsync<Microsoft.AspNetCore.SignalR.HubException>(() => client.Hub.InvokeCoreAsync(name, typeof(object), []));

        // Skipping all but the last line leaves the newest one, which Assert.Single then returns.
        var line = Assert.Single(server.Lines.Skip(server.Lines.Count - 1));
        // This looks for the six visible characters of the escape, the next line for the override
        // character itself, which would reorder the text on a reader's screen.
        Assert.Contains("\\u202E", line, StringComparison.Ordinal);
        Assert.DoesNotContain('\u202E', line);
        Assert.InRange(Bytes(server) - before, 1, 400);
    }

    [Fact]
    public async Task A_connection_that_sends_nothing_but_refusals_writes_a_few_lines_a_second()
    {
        await using var server = await TestServer.StartAsync();
        await using var client = await RawClient.ConnectAsync(server.Address);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int sent = 0;
        // Goes on until both a full second has passed and 50 messages are out, so a slow machine
        // still sends enough to go over the line limit.
        while (clock.Elapsed < TimeSpan.FromSeconds(1) || sent < 50)
        {
            Assert.False(await client.Send("{\"type\":\"placement\""));
            sent++;
        }
        double seconds = Math.Ceiling(clock.Elapsed.TotalSeconds);

        int lines = server.Lines.Count(l => l.Contains(client.Connection, StringComparison.Ordinal));
        // The time is rounded up and one more second is added, because the run may straddle the
        // logger's seconds. A run of 1.2 s counts as 2 and is allowed three seconds' worth of
        // lines, with one extra line in each second for the notice checked next.
        Assert.InRange(lines, 1, (int)((LineLoggerProvider.LinesPerConnectionSecond + 1) * (seconds + 1)));
        Assert.Contains(server.Lines, l => l.Contains("more lines about connection", StringComparison.Ordinal));
    }

    /// <summary>
    /// Many connections from one address: a few at once, the rest refused before they are connected; the ones let in
    /// share the address's room calls, so switching connections does not buy more guesses at codes.
    /// </summary>
    [Fact]
    public async Task A_flood_from_many_connections_of_one_address_is_limited()
    {
        var limits = new AddressLimits();
        await using var server = await TestServer.StartAsync();
        var open = new List<RawClient>();
        int refused = 0;
        try
        {
            for (int i = 0; i < limits.Connections + 8; i++)
            {
                // Without negotiation the WebSocket handshake is the first request, so a refusal
                // surfaces as a WebSocketException naming status 429. A failure of another kind is
                // not caught and fails the test.
                try { open.Add(await RawClient.ConnectAsync(server.Address, negotiate: false)); }
                catch (System.Net.WebSockets.WebSocketException e) when (e.Message.Contains("'429'", StringComparison.Ordinal)) { refused++; }
            }
            Assert.Equal(limits.Connections, open.Count);
            Assert.Equal(8, refused);
            Assert.Contains(server.Lines, l => l.Contains("Refused a connection from 127.0.0.1: too many from it", StringComparison.Ordinal));

            int notFound = 0, tooMany = 0;
            // The calls go round the open connections in turn. If each connection had a budget of
            // its own, the last ten would be answered NotFound like the rest.
            for (int i = 0; i < limits.RoomCallsPerWindow + 10; i++)
            {
                // No room was created on this server, so a guess that is let through is answered
                // NotFound.
                var answer = await open[i % open.Count].Join("ABCDE" + RoomCode.Alphabet[i % RoomCode.Alphabet.Length]);
                if (answer.Result == RoomResult.NotFound) notFound++;
                else if (answer.Result == RoomResult.TooManyAttempts) tooMany++;
            }
            Assert.Equal((limits.RoomCallsPerWindow, 10), (notFound, tooMany));
        }
        finally
        {
            foreach (var c in open) await c.DisposeAsync();
        }
    }

    [Fact]
    public async Task Messages_past_the_address_s_rate_are_dropped_and_said_once_a_while()
    {
        await using var server = await TestServer.StartAsync();
        await using var pair = await Pair.OpenAsync(server.Address);
        int taken = 0, dropped = 0;
        // The host is on turn and the placement is valid for shot 0 however often it is repeated,
        // so a refusal here comes from the rate and not from the rules of the turn.
        for (int i = 0; i < 400; i++)
        {
            if (await pair.Host.Send(new Placement(0, 0.5f))) taken++;
            else dropped++;
        }
        // The lower bound matters as much as the drops: two seconds' worth of messages must get
        // through before the limit bites.
        Assert.True(dropped > 0 && taken >= 2 * new AddressLimits().MessagesPerSecond, $"{taken} taken, {dropped} dropped");
        Assert.Contains(server.Lines, l => l.EndsWith(": too many messages", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_server_answers_its_health_check()
    {
        await using var server = await TestServer.StartAsync();
        using var http = new HttpClient();
        var answer = await http.GetAsync(new Uri(server.Address, "/healthz"));
        Assert.Equal((HttpStatusCode.OK, "Healthy"), (answer.StatusCode, await answer.Content.ReadAsStringAsync()));
    }
}
