/*
 * Feeds the server one bad message per case and checks that it is refused, logged with the
 * expected reason and without effect on the match. Cases lists the messages, BothSides doubles
 * them for the two seats, and the theory builds the room, brings the wanted seat on turn, sends
 * the text and then plays a normal turn to show that the game goes on. The texts carry markers,
 * SHOT and RELEASED, which the theory resolves before sending. A separate test covers calls that
 * fail in the hub's own binding, before any message is read.
 */
using System.Globalization;
using Carrom3D.Online.Contract;
using Carrom3D.Online.Referee;

namespace Carrom3D.Online.Tests;

/// <summary>
/// Whatever a client sends that the contract, the turn or the referee does not allow is dropped: the sender hears
/// false, the server writes one log line, the other side hears nothing and the turn is as it was (the next proper
/// message goes through, and the referee's rest of it is the board as it lay). Each case runs with the host on turn
/// and again with the guest on turn.
/// </summary>
public sealed class DroppedMessageTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit creates the class anew for each case and awaits InitializeAsync before the test, so
    /// each case has a server and a log of its own.
    /// </summary>
    private TestServer server = null!;

    public async Task InitializeAsync() => server = await TestServer.StartAsync();
    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// Who sends the bad text: the player on turn, their opponent, a client in no room, or a client
    /// waiting in a room of its own.
    /// </summary>
    public enum Sender { OnTurn, OffTurn, Stranger, Alone }

    /// <summary>
    /// SHOT stands for the number of the turn being tested, 0 when the host is on turn and 1 for
    /// the guest, and is replaced just before sending.
    /// </summary>
    private const string Placement0 = "{\"type\":\"placement\",\"shot\":SHOT,\"slider\":0.5}";
    /// <summary>Sent once the seat on turn has released: the turn is over by then.</summary>
    private const string AfterRelease = "RELEASED";

    /// <summary>
    /// Each row holds a name, the sender, the text and the reason that must end the log line. A row
    /// should break one rule and pass the checks before it, or it would be logged with another
    /// reason. For example, a release at 19.9, 19.9 has coordinates within range but is about 28
    /// long, so it fails as a pull nobody can make, while a pull at 25 is already out of range. The
    /// oversized text is a valid placement followed by spaces, which leaves its length as the sole
    /// fault.
    /// </summary>
    public static TheoryData<string, Sender, string, string> Cases()
    {
        var cases = new TheoryData<string, Sender, string, string>
        {
            { "not JSON", Sender.OnTurn, "{\"type\":\"placement\",", "malformed" },
            { "not an object", Sender.OnTurn, "[1, 2, 3]", "malformed" },
            { "no type", Sender.OnTurn, "{\"shot\":SHOT,\"slider\":0.5}", "malformed" },
            { "unknown type", Sender.OnTurn, "{\"type\":\"teleport\",\"shot\":SHOT}", "unknown type" },
            { "unknown field", Sender.OnTurn, "{\"type\":\"placement\",\"shot\":SHOT,\"slider\":0.5,\"run\":\"rm -rf /\"}", "malformed" },
            { "missing field", Sender.OnTurn, "{\"type\":\"pull\",\"shot\":SHOT,\"x\":1}", "malformed" },
            { "text for a number", Sender.OnTurn, "{\"type\":\"placement\",\"shot\":SHOT,\"slider\":\"0.5\"}", "malformed" },
            { "null pieces", Sender.OnTurn, "{\"type\":\"rest\",\"shot\":SHOT,\"pieces\":null,\"hash\":\"0\",\"next\":0}", "malformed" },
            { "too deep", Sender.OnTurn, "{\"type\":\"placement\",\"shot\":SHOT,\"slider\":[[[[[[[[1]]]]]]]]}", "malformed" },
            { "oversized", Sender.OnTurn, Placement0 + new string(' ', ContractLimits.MaxMessageChars), "oversized" },
            { "slider past its end", Sender.OnTurn, "{\"type\":\"placement\",\"shot\":SHOT,\"slider\":1.5}", "out of range" },
            { "pull out of reach", Sender.OnTurn, "{\"type\":\"pull\",\"shot\":SHOT,\"x\":25,\"z\":0}", "out of range" },
            { "number too big for a float", Sender.OnTurn, "{\"type\":\"release\",\"shot\":SHOT,\"x\":1e999,\"z\":0}", "out of range" },
            { "negative shot", Sender.OnTurn, "{\"type\":\"placement\",\"shot\":-1,\"slider\":0.5}", "out of range" },
            { "rest with a wrong hash", Sender.OnTurn, RestText(hash: "0000000000000000"), "out of range" },
            { "rest with a piece twice", Sender.OnTurn, RestText(twice: true), "out of range" },
            { "rest naming no seat", Sender.OnTurn, RestText(next: 7), "out of range" },
            { "rest crediting a piece still on the board", Sender.OnTurn, RestText(tally: Board.Trays with { Player1 = [3, 4] }), "out of range" },
            { "rest crediting a piece twice", Sender.OnTurn, RestText(tally: Board.Trays with { Player2 = [10, 3] }), "out of range" },
            { "off turn", Sender.OffTurn, Placement0, "sender not on turn" },
            { "off turn, a release", Sender.OffTurn, "{\"type\":\"release\",\"shot\":SHOT,\"x\":0.6,\"z\":0}", "sender not on turn" },
            { "wrong shot", Sender.OnTurn, Placement0.Replace("SHOT", "9"), "wrong shot number" },
            { "release past the longest pull", Sender.OnTurn, "{\"type\":\"release\",\"shot\":SHOT,\"x\":19.9,\"z\":19.9}", "a release no pull can make" },
            { "release too weak to shoot", Sender.OnTurn, "{\"type\":\"release\",\"shot\":SHOT,\"x\":0.1,\"z\":0.1}", "a release no pull can make" },
            { "a rest with no shot before it", Sender.OnTurn, RestText(), "a rest for no shot of the sender's" },
            { "a rest from the side off turn", Sender.OffTurn, RestText(), "a rest for no shot of the sender's" },
            { "second release", Sender.OnTurn, AfterRelease + "{\"type\":\"release\",\"shot\":SHOT,\"x\":0.6,\"z\":0}", "sender not on turn" },
            { "placement after the release", Sender.OnTurn, AfterRelease + Placement0, "sender not on turn" },
            { "time up after the release", Sender.OnTurn, AfterRelease + "{\"type\":\"timeUp\",\"shot\":SHOT}", "sender not on turn" },
            { "not in a room", Sender.Stranger, Placement0, "sender not in a room" },
            { "no opponent yet", Sender.Alone, Placement0, "no opponent yet" },
        };
        return cases;
    }

    /// <summary>
    /// Appends the seat on turn as the fifth value, in the place of the theory's last parameter, so
    /// each row runs twice.
    /// </summary>
    public static IEnumerable<object[]> BothSides() =>
        Cases().SelectMany(c => new[] { c.Append(Seat.Host).ToArray(), c.Append(Seat.Guest).ToArray() });

    /// <summary>
    /// Builds a rest that is correct except for what the arguments spoil. With no arguments it is
    /// well formed, and is refused only because no shot came before it.
    /// </summary>
    private static string RestText(string? hash = null, bool twice = false, int next = 1, RestTally? tally = null)
    {
        var pieces = Board.Pieces(0);
        // Gives the second piece the first one's identity, so one piece is listed twice and
        // another is missing.
        if (twice) pieces[1] = pieces[1] with { Piece = pieces[0].Piece };
        // The hash is taken after the pieces are changed, so it matches them and cannot be what
        // gets the message refused. The cast lets a number such as 7 through, since C# does not
        // check enum casts.
        var rest = new Rest(0, pieces, hash ?? RestHash.Of(pieces), (Seat)next, tally ?? Board.Trays);
        // The codec needs a real number, so the rest is written for shot 0 and the marker is put
        // in afterwards.
        return MessageCodec.Write(rest).Replace("\"shot\":0", "\"shot\":SHOT");
    }

    /// <summary>
    /// Runs one case: set up the sender, send, check the refusal and its log line, then play the
    /// next turn. The order matters, since that last turn would hide a stray call if the inboxes
    /// were not checked after it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BothSides))]
    public async Task IsDroppedWithOneLogLineAndChangesNothing(string name, Sender sender, string text, string reason, Seat onTurn)
    {
        await using var pair = await Pair.OpenAsync(server.Address);
        await using var stranger = await RawClient.ConnectAsync(server.Address);
        await using var alone = await RawClient.ConnectAsync(server.Address);
        // The lone client holds a room without an opponent, whereas the stranger is never put in
        // one; the two are refused for different reasons.
        Assert.Equal(RoomResult.Ok, (await alone.Create()).Result);

        int shot = 0;
        // The host shoots first, so a guest on turn takes one finished turn: shot 0 is played and
        // shot becomes 1.
        if (onTurn == Seat.Guest) Assert.Equal(Seat.Guest, (await pair.PlayTurn(Seat.Host, shot++)).Next);
        // The sender is fixed here, before onTurn can change below, so in the cases after a
        // release it remains the player who released.
        var from = sender switch { Sender.OnTurn => pair.Of(onTurn), Sender.OffTurn => pair.Of(onTurn.Other()), Sender.Stranger => stranger, _ => alone };
        // Keeps the number of the turn under test, as shot may move on below.
        int sentFor = shot;
        if (text.StartsWith(AfterRelease, StringComparison.Ordinal))
        {
            text = text[AfterRelease.Length..];
            // PlayTurn returns once both sides have the referee's rest, so the turn has passed by
            // the time the text is sent. With the host on turn, shot 0 is played, the text still
            // says shot 0, and the guest's shot 1 is the turn that must remain untouched.
            Assert.Equal(onTurn.Other(), (await pair.PlayTurn(onTurn, shot++)).Next);
            onTurn = onTurn.Other();
        }
        text = text.Replace("SHOT", sentFor.ToString(CultureInfo.InvariantCulture));

        Assert.False(await from.Send(text), name);
        // The filter counts lines that end in this reason, so a refusal for another reason leaves
        // none and fails the case.
        Assert.Single(server.LinesAbout(from.Connection, "Dropped a message"), l => l.EndsWith(": " + reason, StringComparison.Ordinal));

        // The turn is untouched: the side on turn plays it as if nothing had been sent, the other side's next calls
        // from the server are that release and the referee's rest, and nothing on the board moved.
        var rest = await pair.PlayTurn(onTurn, shot);
        Assert.Equal(onTurn.Other(), rest.Next);
        // The turns played here use quiet shots that touch no piece, so even after three of them
        // the hash is still that of the opening board.
        Assert.Equal(RestHash.Of(RestRules.OpeningPieces), rest.Hash);
        // PlayTurn has read the calls it expects from both inboxes; anything left would be a trace
        // of the refused message.
        Assert.True(pair.Host.NothingYet && pair.Guest.NothingYet);
    }

    /// <summary>
    /// The calls fail in different ways: a method that does not exist, a name with a line break, an
    /// argument of the wrong type, one argument too many, and a seat given as text beside a real
    /// token.
    /// </summary>
    [Fact]
    public async Task CallsTheHubDoesNotHaveAreTurnedAwayWithOneLogLineEachAndNoSecrets()
    {
        await using var pair = await Pair.OpenAsync(server.Address);
        // Counting from here leaves out lines logged while the pair was set up.
        int before = server.Lines.Count(l => l.Contains("are incorrect", StringComparison.Ordinal));
        (string Method, object?[] Arguments)[] calls =
        [
            ("RunCommand", ["ls"]),
            ("Send\nRoom ABCDEF created", []),
            (HubNames.Send, [12]),
            (HubNames.Send, ["a", "b"]),
            (HubNames.Rejoin, [pair.Code, "guest", pair.GuestSeat.Token]),
        ];
        foreach (var (method, arguments) in calls)
            await Assert.ThrowsAsync<Microsoft.AspNetCore.SignalR.HubException>(() => pair.Guest.Hub.InvokeCoreAsync(method, typeof(object), arguments));

        Assert.Equal(before + calls.Length, server.Lines.Count(l => l.Contains("are incorrect", StringComparison.Ordinal)));
        // The line break in the second name must not split or forge a log line, and the token sent
        // with the last call must not be copied into one.
        Assert.DoesNotContain(server.Lines, l => l.Contains('\n') || l.Contains(pair.GuestSeat.Token!) || l.Contains(pair.HostSeat.Token!));
        // The guest must receive the relays and the rest of this turn, so its connection and seat
        // have survived the failed calls.
        await pair.PlayTurn(Seat.Host, 0);
    }
}
