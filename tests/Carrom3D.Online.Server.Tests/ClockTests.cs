using Carrom3D.Online.Contract;

namespace Carrom3D.Online.Tests;

/// <summary>
/// The server keeps each turn's clock: a turn whose player goes quiet ends when its time on the server runs out (the
/// turn's time, the hand-over before it and the grace), exactly as one whose player says its time ran out, and both
/// sides hear the referee's rest. Each case runs for a quiet host and a quiet guest.
/// </summary>
public sealed class ClockTests
{
    /// <summary>The first turn's time on the server: the hand-over glide, the turn and the grace (4 + 20 + 3 s).</summary>
    private static readonly TimeSpan FirstTurn = TimeSpan.FromSeconds(27);

    [Theory]
    [InlineData(Seat.Host)]
    [InlineData(Seat.Guest)]
    public async Task A_quiet_turn_ends_when_its_time_on_the_server_runs_out(Seat quiet)
    {
        await using var server = await TestServer.StartAsync();
        await using var pair = await Pair.OpenAsync(server.Address);
        int shot = 0;
        // The guest's clock begins once the host's shot has run its course on the screens: later still.
        if (quiet == Seat.Guest) Assert.Equal(Seat.Guest, (await pair.PlayTurn(Seat.Host, shot++)).Next);

        Assert.True(await pair.Of(quiet).Send(new Placement(shot, 0.9f)));
        await pair.Of(quiet.Other()).ExpectRelay(new Placement(shot, 0.9f));
        server.Time.Advance(FirstTurn - TimeSpan.FromSeconds(1));
        await Task.Delay(200);
        Assert.True(pair.Host.NothingYet && pair.Guest.NothingYet, "the turn ended before its time");

        server.Time.Advance(TimeSpan.FromSeconds(10));
        var rest = await pair.Of(quiet.Other()).ExpectRest(shot);
        Assert.Equal(MessageCodec.Write(rest), MessageCodec.Write(await pair.Of(quiet).ExpectRest(shot)));
        Assert.Equal(quiet.Other(), rest.Next);
        Assert.Contains(server.Lines, l => l.EndsWith($"shot {shot}, the {(quiet == Seat.Host ? "host" : "guest")}'s time ran out", StringComparison.Ordinal));
        // Too late now: the turn is the other side's.
        Assert.False(await pair.Of(quiet).Send(Pair.Quiet(shot)));
    }

    [Theory]
    [InlineData(Seat.Host)]
    [InlineData(Seat.Guest)]
    public async Task A_player_whose_own_clock_ran_out_ends_its_turn_at_once(Seat shooter)
    {
        await using var server = await TestServer.StartAsync();
        await using var pair = await Pair.OpenAsync(server.Address);
        int shot = 0;
        if (shooter == Seat.Guest) await pair.PlayTurn(Seat.Host, shot++);

        Assert.True(await pair.Of(shooter).Send(new TimeUp(shot)));
        var rest = await pair.Of(shooter.Other()).ExpectRest(shot);
        await pair.Of(shooter).ExpectRest(shot);
        Assert.Equal(shooter.Other(), rest.Next);
        Assert.False(await pair.Of(shooter).Send(new TimeUp(shot)));
    }
}
