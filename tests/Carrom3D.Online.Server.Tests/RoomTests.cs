/*
 * Runs raw clients against a match server and checks how a room is entered, played in and left.
 * Each test starts its own TestServer, and those that need an occupied room open a Pair, a host
 * and a guest seated together. Answers are checked by their RoomResult, what the other side is
 * told by the next event on its connection, and the server's own account by its captured log. Time
 * passes only by advancing the server's fake clock.
 */
using Carrom3D.Online.Contract;

namespace Carrom3D.Online.Tests;

public sealed class RoomTests
{
    [Theory]
    [InlineData(Seat.Host)]
    [InlineData(Seat.Guest)]
    public async Task BothSidesPlayTheirTurnsAndLeavingTellsTheOther(Seat leaver)
    {
        await using var server = await TestServer.StartAsync();
        await using var pair = await Pair.OpenAsync(server.Address);
        Assert.Equal((Seat.Host, RoomCode.Length, 43), (pair.HostSeat.Seat, pair.Code.Length, pair.HostSeat.Token!.Length));
        // The opponent's name is the host's as the guest sees it, and the host opens with shot 0.
        Assert.Equal((Seat.Guest, "Ann", true, Seat.Host, 0), (pair.GuestSeat.Seat, pair.GuestSeat.OpponentName, pair.GuestSeat.OpponentPresent, pair.GuestSeat.Turn, pair.GuestSeat.Shot));
        Assert.NotEqual(pair.HostSeat.Token, pair.GuestSeat.Token);

        // Shot numbers run on across both seats, 0, 1, 2, while the turn passes over after each
        // one.
        Assert.Equal(Seat.Guest, (await pair.PlayTurn(Seat.Host, 0)).Next);
        Assert.Equal(Seat.Host, (await pair.PlayTurn(Seat.Guest, 1)).Next);
        Assert.Equal(Seat.Guest, (await pair.PlayTurn(Seat.Host, 2)).Next);

        await pair.Of(leaver).Leave();
        Assert.Equal((HubNames.OpponentLeft, nameof(LeaveReason.Left)), await pair.Of(leaver.Other()).Next());
        // One member leaving ends the room: its code is no longer found, and shot 3 of the one who
        // stayed is turned down.
        await using var late = await RawClient.ConnectAsync(server.Address);
        Assert.Equal(RoomResult.NotFound, (await late.Join(pair.Code)).Result);
        Assert.False(await pair.Of(leaver.Other()).Send(new Placement(3, 0.5f)));
        Assert.DoesNotContain(server.Lines, l => l.Contains(pair.HostSeat.Token!) || l.Contains(pair.GuestSeat.Token!));
    }

    public enum Refusal { UnknownCode, AmbiguousLetters, TooShort, FullRoom, LongName, ControlInName, AlreadyHost }

    [Theory]
    [InlineData(Refusal.UnknownCode, RoomResult.NotFound)]
    [InlineData(Refusal.AmbiguousLetters, RoomResult.BadCode)]
    [InlineData(Refusal.TooShort, RoomResult.BadCode)]
    [InlineData(Refusal.FullRoom, RoomResult.Full)]
    [InlineData(Refusal.LongName, RoomResult.BadName)]
    [InlineData(Refusal.ControlInName, RoomResult.BadName)]
    [InlineData(Refusal.AlreadyHost, RoomResult.AlreadyInRoom)]
    public async Task AJoinThatCannotBeIsRefusedWithOneLogLine(Refusal refusal, RoomResult expected)
    {
        await using var server = await TestServer.StartAsync();
        await using var pair = await Pair.OpenAsync(server.Address);
        await using var third = await RawClient.ConnectAsync(server.Address);
        // Picks a well-formed code that cannot be the pair's, whichever code the server dealt.
        var unused = pair.Code == "ABCDEF" ? "ABCDEG" : "ABCDEF";
        // Both bad names are sent to a full room and still expect BadName, so the name has to be
        // judged before the free seats.
        var (who, code, name) = refusal switch
        {
            Refusal.UnknownCode => (third, unused, "Cy"),
            Refusal.AmbiguousLetters => (third, "AB0O1I", "Cy"),
            Refusal.TooShort => (third, pair.Code[..5], "Cy"),
            Refusal.FullRoom => (third, pair.Code, "Cy"),
            Refusal.LongName => (third, pair.Code, new string('x', ContractLimits.MaxNameChars + 1)),
            Refusal.ControlInName => (third, pair.Code, "Cy\nRoom ABCDEF created"),
            _ => (pair.Host, pair.Code, "Ann"),
        };
        Assert.Equal(expected, (await who.Join(code, name)).Result);
        Assert.Single(server.LinesAbout(who.Connection, "Refused"));
        // A refused join must not reach the host as an event.
        Assert.True(pair.Host.NothingYet);
    }

    [Fact]
    public async Task JoinAttemptsAreLimitedPerConnection()
    {
        await using var server = await TestServer.StartAsync();
        await using var guesser = await RawClient.ConnectAsync(server.Address);
        await using var other = await RawClient.ConnectAsync(server.Address);
        // No room exists here, so five well-formed codes are answered NotFound and use up the
        // attempts.
        for (int i = 0; i < 5; i++) Assert.Equal(RoomResult.NotFound, (await guesser.Join("ABCDE" + RoomCode.Alphabet[i])).Result);

        Assert.Equal(RoomResult.TooManyAttempts, (await guesser.Join("ABCDEZ")).Result);
        // Creating a room falls under the same limit as joining one.
        Assert.Equal(RoomResult.TooManyAttempts, (await guesser.Create()).Result);
        Assert.Equal(2, server.LinesAbout(guesser.Connection, "TooManyAttempts").Length);
        Assert.Equal(RoomResult.NotFound, (await other.Join("ABCDEZ")).Result);

        // Ten seconds on the server's clock are enough for the same connection to try again.
        server.Time.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(RoomResult.NotFound, (await guesser.Join("ABCDEZ")).Result);
    }
}
