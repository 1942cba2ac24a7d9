/*
 * Pins down room codes from both ends: how RoomCode.New draws them and how RoomCode.Normalize
 * treats what a player types.
 */
using Carrom3D.Online.Contract;

namespace Carrom3D.Online.Tests;

public sealed class RoomCodeTests
{
    [Fact]
    public void CodesAreSixCharactersFromTheUnambiguousAlphabet()
    {
        Assert.DoesNotContain(RoomCode.Alphabet, ch => "0O1IL".Contains(ch));
        var codes = Enumerable.Range(0, 3000).Select(_ => RoomCode.New()).ToList();
        Assert.All(codes, code => Assert.Matches("^[" + RoomCode.Alphabet + "]{6}$", code));
        // Random draws may repeat, so up to ten repeats in 3000 are let through.
        Assert.True(codes.Distinct().Count() >= 2990);
        // Every character of the alphabet turns up, so none is left out of the draw.
        Assert.Equal(RoomCode.Alphabet.Length, codes.SelectMany(c => c).Distinct().Count());
    }

    /// <summary>
    /// The codes ending in O and 1 have the right length and fail only for a character outside the
    /// alphabet.
    /// </summary>
    [Theory]
    [InlineData("abc234", "ABC234")]
    [InlineData(" AB-C2 34 ", "ABC234")]
    [InlineData("ABC23", null)]
    [InlineData("ABC2345", null)]
    [InlineData("ABC23O", null)]
    [InlineData("ABC231", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void TypedCodesAreMadeCanonicalOrRefused(string? typed, string? expected) =>
        Assert.Equal(expected, RoomCode.Normalize(typed));
}
