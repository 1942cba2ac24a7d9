using Carrom3D.Platform.Widgets;
using Xunit;

namespace Carrom3D.Platform.Tests.Widgets;

public class TextLayoutTests
{
    // Every character is 10 units wide.
    private static float Measure(string s) => s.Length * 10f;

    /// <summary>
    /// At width 80 "Turn Of" takes 70 and fits, but adding the next word makes 150. An overlong
    /// word stays whole, and width 0 turns wrapping off.
    /// </summary>
    [Theory]
    [InlineData("Turn Of Player1", 200f, new[] { "Turn Of Player1" })]
    [InlineData("Turn Of Player1", 80f, new[] { "Turn Of", "Player1" })]
    [InlineData("Foul!\nThe striker went in", 120f, new[] { "Foul!", "The striker", "went in" })]
    [InlineData("Unbreakable", 50f, new[] { "Unbreakable" })]
    [InlineData("a b c", 0f, new[] { "a b c" })]
    [InlineData("", 100f, new string[0])]
    public void Wraps_at_spaces_to_fit_the_width(string text, float width, string[] expected) =>
        Assert.Equal(expected, TextLayout.Wrap(text, width, Measure));

    /// <summary>A box being typed into keeps its end in view: the text is cut from its start to fit, never mid-pair.</summary>
    [Theory]
    [InlineData("ABC234|", 100f, "ABC234|")]
    [InlineData("ABCDEFGHJKMNPQRSTUVWXYZ2|", 100f, "STUVWXYZ2|")]
    [InlineData("game.example.org:5380|", 55f, "5380|")]
    [InlineData("\uD83C\uDFAF\uD83C\uDFAF|", 20f, "\uD83C\uDFAF|")]
    [InlineData("anything", 0f, "anything")]
    [InlineData("", 50f, "")]
    public void A_line_too_wide_shows_its_end(string line, float width, string expected)
    {
        // A surrogate pair measures as one glyph here, as the font draws it.
        static float Glyphs(string s) => System.Globalization.StringInfo.ParseCombiningCharacters(s).Length * 10f;
        Assert.Equal(expected, TextLayout.TailThatFits(line, width, Glyphs));
    }
}
