/*
 * Checks the leave dialog from both places it opens, the home screen and a match. Opening it
 * pauses the game and settles what its leave button will do: quit the app from home, or go back
 * home from a match. The tests open it through Open, tap a button inside it through DialogButton,
 * and compare its whole state through AssertOpen. Time is stepped by the fixture, so the fades can
 * be measured and a wrongly started quit has time to show.
 */
using System.Numerics;
using Carrom3D.Navigation;
using Carrom3D.Platform.Animation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;
using Xunit;
using static Carrom3D.Tests.Screens.Fading;

namespace Carrom3D.Tests.Screens;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with one another. LinkNoticeTests is in
/// the same collection, and both classes put a FakeOpener in place.
/// </summary>
[Collection(ProcessWide.Name)]
public class LeaveDialogTests
{
    private const string AdAsked = "Into ShowInterstitial = 0";
    private const string BackKey = "back key", BackButton = "back button";

    private static closeDilogManager Dialog(GameFixture game) => closeDilogManager.Of(game.Runtime);

    private static GameObject DialogButton(GameFixture game, string name) => Dialog(game).Transform.Find(name)!.GameObject;

    /// <summary>
    /// The dimming picture belongs to the dialog's parent, not to the dialog itself, and is
    /// switched through Enabled.
    /// </summary>
    private static bool Dimmed(GameFixture game) => Dialog(game).Transform.Parent!.GameObject.GetComponent<Image>()!.Enabled;

    /// <summary>
    /// The open flag, the pause, the animator's switch and the dimming must agree; a change that
    /// updates only some of them fails here.
    /// </summary>
    private static void AssertOpen(GameFixture game, bool open)
    {
        Assert.Equal(open, game.Vars.IsCloseDilogOpen);
        Assert.Equal(open, game.Vars.isPause);
        Assert.Equal(open, Dialog(game).GetComponent<Animator>()!.GetBool("isopen"));
        Assert.Equal(open, Dimmed(game));
    }

    /// <summary>Opens the dialog as a player would and lets its opening animation finish.</summary>
    private static void Open(GameFixture game, string opener)
    {
        // Any opener other than the back key taps the match's own back button, so it needs a
        // screen that has a Manager.
        if (opener == BackKey) game.Back();
        else game.Tap(game.Manager!.backButton);
        game.Seconds(0.3f);
    }

    /// <summary>Screen, how the dialog is opened, and whether its leave button quits the app.</summary>
    public static TheoryData<string, string, bool> Openers => new()
    {
        { ScreenNames.Home, BackKey, true },
        { ScreenNames.Play, BackKey, false },
        { ScreenNames.Play, BackButton, false },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void Leave_quits_with_a_fade_from_home_and_goes_home_after_an_advertisement_from_a_match(string screen, string opener, bool quits)
    {
        using var game = new GameFixture(screen);
        game.Seconds(1f);
        // The fade of arrival must be over, so that a cover of 1 later can only come from the fade
        // that quits.
        Assert.Equal(0f, Cover(game));

        Open(game, opener);
        AssertOpen(game, true);
        // The outcome is fixed when the dialog opens, before any button is tapped: quitting with
        // no previous scene, or home as the previous scene.
        Assert.Equal(quits, game.Vars.appIsQuit);
        Assert.Equal(quits ? null : ScreenNames.Home, Fader(game).PrevSceneName);

        // Drops the lines logged so far, so the checks below see only what the leave button
        // causes.
        game.Runtime.Log.ClearCapture();
        game.Tap(DialogButton(game, "Leave"));

        Assert.Equal(!quits, game.Logged(AdAsked));
        if (quits)
        {
            AssertDelay(1.25, game.SecondsUntil(() => game.Runtime.QuitRequested, 2f));
            Assert.Equal(1f, Cover(game));
            AssertOpen(game, true);                                // it stays up while the app fades out
            Assert.False(game.Logged("FadeAndGoBack"));
            Assert.Equal(screen, game.ActiveScreen);
        }
        else
        {
            AssertOpen(game, false);
            Assert.True(game.Logged("FadeAndGoBack"));
            AssertDelay(0.5, game.SecondsUntil(() => game.ActiveScreen == ScreenNames.Home, 2f));
            // Waits longer than the 1.25 seconds a quit takes, so one started alongside the return
            // home would be noticed.
            game.Seconds(1.5f);
            Assert.False(game.Runtime.QuitRequested);
        }
    }

    [Theory]
    [InlineData("Stay")]
    [InlineData("Close")]
    [InlineData("Rate")]
    public void Stay_close_and_rate_close_the_dialog_and_call_off_quitting(string button)
    {
        // Declared before the game, so it is disposed after it and catches links for the game's
        // whole life.
        using var opener = new FakeOpener();
        using var game = new GameFixture(ScreenNames.Home);
        game.Frames(2);
        Open(game, BackKey);
        Assert.True(game.Vars.appIsQuit);

        game.Tap(DialogButton(game, button));

        AssertOpen(game, false);
        Assert.False(game.Vars.appIsQuit);
        // Rate opens exactly one link, the store page; the other two buttons open none.
        Assert.Equal(button == "Rate" ? new[] { "https://play.google.com/store/apps/details?id=" + Application.Identifier } : Array.Empty<string>(), opener.Links);
        game.Seconds(2f);
        Assert.False(game.Runtime.QuitRequested);
        Assert.Equal(ScreenNames.Home, game.ActiveScreen);
    }

    [Fact]
    public void After_staying_on_home_a_later_leave_from_a_match_goes_home_instead_of_quitting()
    {
        using var game = new GameFixture(ScreenNames.Home);
        game.Frames(2);
        Open(game, BackKey);
        // Opening the dialog on home had set appIsQuit. If Stay left it set, the leave from the
        // match below would quit the app.
        game.Tap(DialogButton(game, "Stay"));
        game.Seconds(0.3f);
        game.Tap("btnPlayWithLocalPlayer");
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Play, 1f));
        game.Seconds(1f);

        Open(game, BackKey);
        game.Tap(DialogButton(game, "Leave"));

        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Home, 1f));
        game.Seconds(1.5f);
        Assert.False(game.Runtime.QuitRequested);
    }

    [Fact]
    public void The_back_key_with_the_dialog_already_open_keeps_it_open()
    {
        using var game = new GameFixture(ScreenNames.Play);
        game.Seconds(1f);
        Open(game, BackKey);
        // A second press that toggled the dialog would close it; the full scale below shows that
        // it has not been left part way through an animation either.
        Open(game, BackKey);
        AssertOpen(game, true);
        Assert.Equal(Vector3.One, Dialog(game).Transform.LocalScale);
    }

    [Fact]
    public void A_second_leave_dialog_removes_itself_and_the_first_keeps_serving()
    {
        using var game = new GameFixture(ScreenNames.Home);
        game.Frames(2);
        var first = Dialog(game);
        GameObject second;
        using (game.Runtime.BeginBuild())
        {
            var canvas = new GameObject("AnotherLeaveDialogCanvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<Image>().Enabled = false;
            // Gives the second dialog the surroundings the first one has: a parent with an Image
            // to dim, and an Animator that knows isopen.
            second = new GameObject("AnotherLeaveDialog");
            second.Transform.SetParent(canvas.Transform, false);
            second.AddComponent<RectTransform>();
            second.AddComponent<Animator>().AddBool("isopen");
            second.AddComponent<closeDilogManager>();
        }
        game.Frames(1);

        Assert.True(second.IsDestroyed);
        Assert.Same(first, closeDilogManager.Of(game.Runtime));
        // Opening still works after the second has gone, so its removal did not take the first
        // one's registration with it.
        Open(game, BackKey);
        AssertOpen(game, true);
    }
}
