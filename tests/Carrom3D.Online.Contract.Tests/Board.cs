using Carrom3D.Online.Contract;

namespace Carrom3D.Online.Tests;

/// <summary>A board at rest to send: nine white, nine black, the queen and the striker, with its hash and its trays.</summary>
public static class Board
{
    public static PieceRest[] Pieces(int shot) =>
        Enumerable.Range(0, 20).Select(i => new PieceRest(i, -3f + 0.3f * i, 0.1f * shot - 1f + 0.05f * i, i % 7 == 3)).ToArray();

    /// <summary>The pocketed pieces 3, 10 and 17 in the trays, the queen with the host.</summary>
    public static readonly RestTally Trays = new([3], [10, 17], 200, 200, Seat.Host, false);

    public static Rest Rest(int shot, Seat next)
    {
        var pieces = Pieces(shot);
        return new Rest(shot, pieces, RestHash.Of(pieces), next, Trays);
    }
}
