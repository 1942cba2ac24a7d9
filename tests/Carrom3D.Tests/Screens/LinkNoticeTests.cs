/*
 * Checks the notice shown when the system cannot open a link. A FakeOpener stands in for the
 * system and either fails in a chosen way or records the links it is given. The tests press the
 * buttons that lead to a link, then read the notice's message and address, copy the address, and
 * step time until the notice hides itself. A link that does open must leave the notice hidden.
 */
using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Services.Desktop;
using Carrom3D.Platform.Widgets;
using Xunit;

namespace Carrom3D.Tests.Screens;

[Collection(ProcessWide.Name)]
public class LinkNoticeTests
{
    private static string StoreLinkOfThisApp => "https://play.google.com/store/apps/details?id=" + Application.Identifier;

    /// <summary>
    /// How the system fails to open links, the screen, the buttons pressed there, and what the notice says.
    /// </summary>
    [Theory]
    [InlineData(FakeOpener.Opener.Missing, ScreenNames.Setting, new[] { "Rate usButton" }, LinkNotice.CannotOpen)]
    [InlineData(FakeOpener.Opener.FindsNothing, ScreenNames.Setting, new[] { "Rate usButton" }, LinkNotice.CannotOpen)]
    [InlineData(FakeOpener.Opener.Missing, ScreenNames.Setting, new[] { "ShareButton", "Open in browser" }, LinkNotice.CannotOpen)]
    [InlineData(FakeOpener.Opener.FindsNothing, ScreenNames.Setting, new[] { "ShareButton", "E-mail" }, LinkNotice.NoMailProgram)]
    [InlineData(FakeOpener.Opener.Missing, ScreenNames.Setting, new[] { "ShareButton", "E-mail" }, LinkNotice.NoMailProgram)]
    [InlineData(FakeOpener.Opener.FindsNothing, ScreenNames.Home, new[] { "back key", "Rate" }, LinkNotice.CannotOpen)]
    public void A_link_nothing_can_open_is_told_in_the_window_and_its_address_can_be_copied(FakeOpener.Opener failing, string screen, string[] presses, string message)
    {
        // Must be in place before any button is pressed, and being declared first it is disposed
        // after the game.
        using var opener = new FakeOpener(failing);
        using var game = new GameFixture(screen);
        game.Frames(2);
        // Overwrites whatever an earlier case left on the clipboard, which could be this very
        // address, so the check after CopyAddress proves the copy.
        Clipboard.SetText("");
        foreach (var press in presses)
        {
            // Two words are special: the back key is no widget, and Rate is looked up inside the
            // leave dialog. Every other press is a widget's name.
            if (press == "back key") game.Back();
            else if (press == "Rate") game.Tap(closeDilogManager.Of(game.Runtime).Transform.Find("Rate")!.GameObject);
            else game.Tap(press);
            game.Seconds(0.3f);
        }
        // A failure reported by the opener arrives from a worker thread.
        Assert.True(game.UntilBackground(() => game.Runtime.Services.Find<LinkNotice>()!.GameObject.ActiveSelf));

        var notice = game.Runtime.Services.Find<LinkNotice>()!;
        // ActiveSelf can be true beneath an inactive parent, so being visible needs this second
        // check.
        Assert.True(notice.GameObject.ActiveInHierarchy, "the notice did not show");
        Assert.Equal(message, notice.messageText.Value);
        Assert.Equal(StoreLinkOfThisApp, notice.addressText.Value);
        // Casts a ray at the middle of the copy button and climbs to the top of whatever it hits.
        // Ending at the notice means nothing else lies over the button to take the press.
        Assert.Equal(notice.GameObject, Root(game.Runtime.Ui.Raycast(notice.copyText.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.ScreenCenter)!));

        game.Tap("CopyAddress");
        Assert.Equal(StoreLinkOfThisApp, Clipboard.GetText());
        Assert.Equal(LinkNotice.CopiedLabel, notice.copyText.Value);
        // Copying starts its own, separately named delay; the extra tenth of a second steps past
        // the limit.
        game.Seconds(LinkNotice.AfterCopySeconds + 0.1f);
        Assert.False(notice.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_notice_goes_by_itself_and_stays_away_while_links_open()
    {
        using var game = new GameFixture(ScreenNames.Setting);
        game.Frames(2);
        // The failing opener lasts for this one tap only. With Missing the notice is up straight
        // after it, with no wait for a background thread.
        using (new FakeOpener(FakeOpener.Opener.Missing)) game.Tap("Rate usButton");
        Assert.True(game.Runtime.Services.Find<LinkNotice>()!.GameObject.ActiveSelf);
        game.Seconds(LinkNotice.ShownSeconds + 0.1f);
        Assert.False(game.Runtime.Services.Find<LinkNotice>()!.GameObject.ActiveSelf);

        using var opener = new FakeOpener();
        game.Tap("Rate usButton");
        // The recorded link shows that the tap really reached the opener, so the hidden notice
        // means success and not a missed button.
        Assert.Single(opener.Links);
        Assert.False(game.Runtime.Services.Find<LinkNotice>()!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Climbs parents until there is none, so comparing the result with the notice also requires
    /// the notice to be a top-level object.
    /// </summary>
    private static GameObject Root(GameObject hit)
    {
        Assert.NotNull(hit);
        var t = hit.Transform;
        while (t.Parent != null) t = t.Parent;
        return t.GameObject;
    }
}
