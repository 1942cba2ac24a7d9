/*
 * Checks two promises of the online contract: a message written by MessageCodec reads back to the
 * same text, and RestHash depends on where the pieces lie, not on the order they are listed in.
 */
using Carrom3D.Online.Contract;

namespace Carrom3D.Online.Tests;

public sealed class ContractTests
{
    [Fact]
    public void EveryMessageTypeReadsBackAsWritten()
    {
        TurnMessage[] messages = [new Placement(4, 0.125f), new Pull(4, -1.5f, 2.25f), new Release(4, 19.5f, -20f), Board.Rest(4, Seat.Guest)];
        foreach (var message in messages)
        {
            // A Rest is built around an array of pieces, so the written texts are compared instead
            // of the objects.
            Assert.True(MessageCodec.TryRead(MessageCodec.Write(message), out var back, out _));
            Assert.Equal(MessageCodec.Write(message), MessageCodec.Write(back));
        }
    }

    [Theory]
    [InlineData(0.0f, false, true)]        // listed in another order
    [InlineData(0.0004f, false, true)]     // under the hash's resolution
    [InlineData(0.01f, false, false)]      // a millimetre
    [InlineData(0.0f, true, false)]        // pocketed instead
    public void TheRestHashSeesMovesOfAMillimetreAndNothingFiner(float nudge, bool pocket, bool same)
    {
        var pieces = Board.Pieces(1);
        // Piece 5 starts unpocketed at X -1.5, so flipping its flag pockets it.
        var changed = pieces.Reverse().Select(p => p.Piece == 5 ? p with { X = p.X + nudge, Pocketed = p.Pocketed ^ pocket } : p).ToArray();
        Assert.Equal(same, RestHash.Of(pieces) == RestHash.Of(changed));
    }
}
