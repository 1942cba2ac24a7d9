using System.Numerics;
using Carrom3D.Online;
using Carrom3D.Online.Contract;
using Carrom3D.Rules;
using Xunit;

namespace Carrom3D.Tests.Online;

/// <summary>What this game takes from a rest: a board it can lay out, whatever the server relays.</summary>
public class RestCheckTests
{
    /// <summary>A rest changed from the board as it lies, and the game's reason for not taking it (null: it takes it).</summary>
    public static TheoryData<string, string?> Rests => new()
    {
        { "as it lies", null },
        { "a piece off the board", "a rest with a piece off the board" },
        { "five pieces", "a rest that does not list this board's pieces" },
        { "a black man in white's tray", "a rest with a piece in the wrong tray" },
        { "the queen pocketed, with nobody", "a rest with the queen nowhere" },
    };

    [Theory, MemberData(nameof(Rests))]
    public void A_rest_must_be_a_board_this_game_can_take(string change, string? reason)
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
}
