/*
 * Checks a text box through the simulated pointer and keyboard: which characters it keeps, when it
 * has the keyboard and what its label shows. Field builds the box; a tap at On gives it the
 * keyboard and a tap at Off takes it away. Typing reaches the box only in between, so tests tap or
 * call Focus before they type.
 */
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;
using Xunit;
using static Carrom3D.Platform.Tests.Widgets.WidgetScene;

namespace Carrom3D.Platform.Tests.Widgets;

public class TextFieldTests
{
    private static readonly Vector2 On = new(270, 480), Off = new(20, 20);

    /// <summary>
    /// Builds a 300 × 60 box around On, with a label of the same size inside it. Text is cut at
    /// maxLength, 6 unless told otherwise, and without accepts the letters typed here are all
    /// taken.
    /// </summary>
    private static TextField Field(Transform parent, int maxLength = 6, Func<char, bool>? accepts = null)
    {
        var box = Image("field", parent, 270, 480, 300, 60).GameObject;
        var label = Box("label", box.Transform, 150, 30, 300, 60).GameObject.AddComponent<Text>();
        var field = box.AddComponent<TextField>();
        field.Label = label;
        field.Placeholder = "code";
        field.Accepts = accepts;
        field.MaxLength = maxLength;
        return field;
    }

    /// <summary>What is typed after a press on the box ("\b" stands for Backspace), and the text it leaves.</summary>
    public static TheoryData<string[], string> Typing => new()
    {
        { new[] { "ab", "c" }, "ABC" },                 // letters taken in order, in the case the box keeps
        { new[] { "a-b 7!" }, "AB7" },                  // what the box does not take is left out
        { new[] { "abcdefgh" }, "ABCDEF" },             // never past its length
        { new[] { "abc", "\b", "\b", "d" }, "AD" },
        { new[] { "\b", "\b" }, "" },                   // nothing to take off
        { new[] { "a\tb\nc\u0007" }, "ABC" },           // control characters never
    };

    [Theory, MemberData(nameof(Typing))]
    public void Typing_goes_into_the_box_that_was_pressed(string[] keys, string expected)
    {
        using var scene = new WidgetScene();
        var field = Field(Canvas().Transform, accepts: char.IsAsciiLetterOrDigit);
        // This sets the value from inside its own notification, so setting the same text again
        // must not notify without end.
        field.ValueChanged.AddListener(_ => field.Value = field.Value.ToUpperInvariant());
        scene.Host.Tap(On);
        foreach (var k in keys)
        {
            // Erasing is a key press of its own and not a typed character. "abc", two erases and
            // "d" go ABC, AB, A, AD.
            if (k == "\b") scene.Host.PressErase(); else scene.Host.Type(k);
        }
        Assert.Equal(expected, field.Value);
    }

    [Fact]
    public void Only_the_box_with_the_keyboard_takes_typing_and_Enter_submits_it()
    {
        using var scene = new WidgetScene();
        var root = Canvas().Transform;
        var field = Field(root);
        int submitted = 0;
        field.Submitted.AddListener(() => submitted++);

        scene.Host.Type("x");                               // never pressed
        scene.Host.Tap(On);
        scene.Host.Type("ab");
        scene.Host.PressEnter();
        scene.Host.Tap(Off);                                // pressed elsewhere: the keyboard is gone
        scene.Host.Type("c");
        scene.Host.PressEnter();
        // The x and c were typed without the keyboard and are lost, and the second Enter submits
        // nothing.
        Assert.Equal(("ab", 1, false), (field.Value, submitted, field.HasFocus));

        // Focus gives the keyboard without a press, so the lost d is due to hiding the box.
        field.Focus();
        field.GameObject.SetActive(false);                  // a hidden box takes nothing
        scene.Host.Type("d");
        Assert.Equal("ab", field.Value);
    }

    [Fact]
    public void The_label_shows_the_placeholder_dimmed_until_typing_and_a_caret_while_focused()
    {
        using var scene = new WidgetScene();
        var field = Field(Canvas().Transform);
        scene.Host.Frame();
        Assert.Equal(("code", 0.5f), (field.Label!.Value, field.Label.Color.A));
        scene.Host.Tap(On);
        // Focus alone replaces the placeholder: the box is still empty, so the caret stands by
        // itself at full strength.
        Assert.Equal(("|", 1f), (field.Label.Value, field.Label.Color.A));
        scene.Host.Type("ab");
        scene.Host.Tap(Off);
        // Without the keyboard the caret goes, and typed text keeps the placeholder away.
        Assert.Equal(("ab", 1f), (field.Label.Value, field.Label.Color.A));
    }
}
