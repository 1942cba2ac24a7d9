using System.Numerics;
using Carrom3D.Online;
using Carrom3D.Online.Contract;
using Carrom3D.Rules;
using Xunit;

namespace Carrom3D.Tests.Online;

/// <summary>What the other side may not send changes nothing here: the server drops what the contract or the turn forbids, the game what it cannot take.</summary>
public class ForbiddenMessageTests
{
    private const string Dropped = "Online: dropped a message from the opponent: ";

    /// <summary>
    /// What the guest sends while on turn (shot 1), in this order, whether the server takes it, and the game's reason
    /// for dropping it (null: it never arrives). The server counts a release and a rest it takes (it cannot know what
    /// the game can take), so the release comes late and the rest last.
    /// </summary>
    private static IEnumerable<(string Name, string Text, bool ServerTakes, string? GameDrops)> Cases(PieceRest[] board, RestTally trays)
    {
        var offBoard = board.Select((p, i) => i == 3 ? p with { X = 9f } : p).ToArray();
        yield return ("malformed", "{\"type\":\"release\",\"shot\":1,", false, null);
        yield return ("oversized", "{\"type\":\"placement\",\"shot\":1,\"slider\":0.5}" + new string(' ', ContractLimits.MaxMessageChars), false, null);
        yield return ("wrong shot", MessageCodec.Write(new Placement(7, 0.5f)), false, null);
        yield return ("pull past the striker's reach", MessageCodec.Write(new Pull(1, 9f, 9f)), true, "a pull past the striker's reach");
        yield return ("release too weak to shoot", MessageCodec.Write(new Release(1, 0.1f, 0.1f)), true, "a release that is no shot");
        yield return ("rest with a piece off the board", MessageCodec.Write(new Rest(1, offBoard, RestHash.Of(offBoard), Seat.Host, trays)), true, "a rest with a piece off the board");
    }

    /// <summary>A rest changed from the board as it lies, and the game's reason for not taking it (null: it takes it).</summary>
    public static TheoryData<string, string> Rests => new()
    {
        { "as it lies", null! },
        { "a piece off the board", "a rest with a piece off the board" },
        { "five pieces", "a rest that does not list this board's pieces" },
        { "a black man in white's tray", "a rest with a piece in the wrong tray" },
        { "the queen pocketed, with nobody", "a rest with the queen nowhere" },
    };

    [Theory, MemberData(nameof(Rests))]
    public void A_rest_must_be_a_board_this_game_can_take(string change, string reason)
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        var (board, trays) = BoardRest.Capture(m);
        int black = m.AllBlackPunk[0].GetComponent<Carrom3D.Pieces.PieceMotion>()!.Number, queen = m.queen.GetComponent<Carrom3D.Pieces.PieceMotion>()!.Number;
        PieceRest[] Pocket(int n) => board.Select(p => p.Piece == n ? p with { Pocketed = true, X = 0, Z = 0 } : p).ToArray();
        (board, trays) = change switch
        {
            "a piece off the board" => (board.Select((p, i) => i == 3 ? p with { Z = -3.8f } : p).ToArray(), trays),
            "five pieces" => (board.Take(5).ToArray(), trays),
            "a black man in white's tray" => (Pocket(black), trays with { Player1 = [black] }),
            "the queen pocketed, with nobody" => (Pocket(queen), trays),
            _ => (board, trays),
        };
        Assert.Equal(reason, BoardRest.Check(m, new Rest(1, board, RestHash.Of(board), Seat.Host, trays)));
    }

    [Fact]
    public async Task Malformed_out_of_turn_oversized_and_impossible_messages_change_nothing()
    {
        using var host = new OnlineSide(3);
        host.Host();
        Assert.True(host.Until(() => host.Match!.panel.codeText.Value.Length > 0), "the room never opened");
        await using var guest = await RawSide.ConnectAsync(host.Match!.panel.addressText.Value);
        Assert.Equal(RoomResult.Ok, (await guest.JoinAsync(host.Match.panel.codeText.Value)).Result);
        var c = host.Controller;
        Assert.True(host.Until(() => host.Match.IsOnline && c.isStrikerSet), "the match never began");

        Assert.False(await guest.SendAsync(new Placement(0, 0.9f)), "out of turn");
        Shots.Fire(c, Vector3.UnitZ, 0.4f);
        Assert.True(host.Until(() => c.isStrikerSet && c.strikeDirection == Direction.Up), "the guest's turn never began");
        var (board, trays) = BoardRest.Capture(host.Manager!);
        string before = host.Board();
        float slider = c.UpS.Value;
        int shots = host.Game.Lines.Count(l => l == "AllCarrommenUnFreeze");

        foreach (var (name, text, serverTakes, gameDrops) in Cases(board, trays))
        {
            Assert.True(serverTakes == await guest.SendAsync(text), name + ": the server's answer");
            host.Until(() => gameDrops == null || host.Game.Lines.Any(l => l == Dropped + gameDrops), 3);
            host.Game.Frames(10);
            Assert.True(gameDrops == null || host.Game.Lines.Count(l => l == Dropped + gameDrops) == 1, name + ": one log line");
            Assert.Equal(before, host.Board());
            Assert.True(c.isStrikerSet && c.strikeDirection == Direction.Up && c.UpS.Value == slider, name + ": the turn went on");
            Assert.Equal(shots, host.Game.Lines.Count(l => l == "AllCarrommenUnFreeze"));
        }

        // The match here still waits for the guest's word on its turn, as it would for a guest gone quiet.
        host.Game.Seconds(2f);
        Assert.True(c.isStrikerSet && c.strikeDirection == Direction.Up);
        Assert.Equal(before, host.Board());
    }
}
