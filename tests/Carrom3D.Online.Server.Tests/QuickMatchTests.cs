using Carrom3D.Online.Contract;

namespace Carrom3D.Online.Tests;

/// <summary>A quick match pairs whoever asks with the first still waiting, in the order they came, and a wait given up is passed over.</summary>
public sealed class QuickMatchTests
{
    [Fact]
    public async Task Each_asker_joins_the_first_still_waiting_or_waits_for_the_next()
    {
        await using var server = await TestServer.StartAsync();
        await using var ann = await RawClient.ConnectAsync(server.Address);
        await using var bob = await RawClient.ConnectAsync(server.Address);
        await using var cy = await RawClient.ConnectAsync(server.Address);
        await using var dee = await RawClient.ConnectAsync(server.Address);
        await using var eve = await RawClient.ConnectAsync(server.Address);

        var waiting = await ann.QuickMatch("Ann");
        Assert.Equal((RoomResult.Ok, Seat.Host, null), (waiting.Result, waiting.Seat, waiting.OpponentName));
        var paired = await bob.QuickMatch("Bob");
        Assert.Equal((RoomResult.Ok, waiting.Code, Seat.Guest, "Ann"), (paired.Result, paired.Code, paired.Seat, paired.OpponentName));
        Assert.Equal((HubNames.OpponentJoined, "Bob"), await ann.Next());
        // A match like any other: the host shoots first.
        Assert.True(await ann.Send(new Placement(0, 0.5f)));
        await bob.ExpectRelay(new Placement(0, 0.5f));

        // Cy waits, then gives up: Dee is not paired with a room nobody waits in, and waits herself for Eve.
        var cyWaits = await cy.QuickMatch("Cy");
        await cy.Leave();
        var deeWaits = await dee.QuickMatch("Dee");
        Assert.Equal(Seat.Host, deeWaits.Seat);
        Assert.NotEqual(cyWaits.Code, deeWaits.Code);
        var evePaired = await eve.QuickMatch("Eve");
        Assert.Equal((deeWaits.Code, Seat.Guest, "Dee"), (evePaired.Code, evePaired.Seat, evePaired.OpponentName));
        // Already in a match: no second one.
        Assert.Equal(RoomResult.AlreadyInRoom, (await eve.QuickMatch("Eve")).Result);
    }

    [Fact]
    public async Task Players_who_ask_at_the_same_moment_are_paired_with_each_other()
    {
        // Two askers who both find the line empty must not both wait: one of them joins the other.
        const int askers = 12;
        await using var server = await TestServer.StartAsync();
        var clients = await Task.WhenAll(Enumerable.Range(0, askers).Select(_ => RawClient.ConnectAsync(server.Address)));
        try
        {
            await QuickMatchBurst.AskAtOnceAndArePaired(clients);
        }
        finally
        {
            foreach (var c in clients) await c.DisposeAsync();
        }
    }
}
