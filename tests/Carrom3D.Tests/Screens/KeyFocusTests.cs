using Carrom3D.Navigation;
using Carrom3D.Platform.Input;
using Carrom3D.Platform.Widgets;
using Xunit;

namespace Carrom3D.Tests.Screens;

/// <summary>Menus moved through with the keyboard and the gamepad: a focus that shows, moves and presses.</summary>
public class KeyFocusTests
{
    private static string? FocusedName(GameFixture game) => game.Runtime.Ui.KeyFocused?.GameObject.Name;

    /// <summary>
    /// On the settings screen, the keys (or the pad): the first press only shows the focus, Down moves it row by row in
    /// reading order, Enter (A) presses the row, Left and Right step the volume slider; a mouse press hides it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_focus_shows_moves_and_presses(bool pad)
    {
        using var game = new GameFixture(ScreenNames.Setting);
        game.Frames(2);
        var host = game.Host;
        void Down() { if (pad) host.Press(PadButtons.Down); else host.Press(Keys.Down); }

        Down();
        Assert.Equal("btnBack", FocusedName(game));
        // Down from the back button comes to the sound's icon; Down again would skip the slider beside it.
        Down();
        Assert.Equal("SoundButton", FocusedName(game));
        if (pad) host.Press(PadButtons.Right); else host.Press(Keys.Right);
        Assert.Equal("VolumeSlider", FocusedName(game));
        if (pad) host.Press(PadButtons.Left); else host.Press(Keys.Left);
        Assert.Equal("95%", game.Find("SoundState").GetComponent<Text>()!.Value);
        Down();
        Assert.Equal("ComputerButton", FocusedName(game));
        // Up from a row goes to the row above (its slider, the nearer of its two), and Down back.
        if (pad) host.Press(PadButtons.Up); else host.Press(Keys.Up);
        Assert.Equal("VolumeSlider", FocusedName(game));
        Down();
        Assert.Equal("ComputerButton", FocusedName(game));
        Down();
        Assert.Equal("Aim guideButton", FocusedName(game));
        Assert.Equal("On", game.Find("AimGuideState").GetComponent<Text>()!.Value);
        if (pad) host.Press(PadButtons.A); else host.Press(Keys.Enter);
        Assert.Equal("Off", game.Find("AimGuideState").GetComponent<Text>()!.Value);

        game.Host.Tap(new System.Numerics.Vector2(5, 500));
        Assert.Null(game.Runtime.Ui.KeyFocused);
    }

    /// <summary>Tab goes round every widget in reading order and Shift+Tab back; the home screen's mode buttons are reached and pressed.</summary>
    [Fact]
    public void Tab_goes_round_and_Enter_presses_a_mode_button()
    {
        using var game = new GameFixture(ScreenNames.Home);
        game.Frames(2);
        var seen = new List<string?>();
        game.Host.Press(Keys.Tab);
        for (int i = 0; i < 20 && !seen.Contains(FocusedName(game)); i++)
        {
            seen.Add(FocusedName(game));
            game.Host.Press(Keys.Tab);
        }
        Assert.Equal(seen[0], FocusedName(game));
        Assert.Contains("btnPlayWithLocalPlayer", seen);
        game.Host.ShiftHeld = true;
        game.Host.Press(Keys.Tab);
        game.Host.ShiftHeld = false;
        Assert.Equal(seen[^1], FocusedName(game));

        while (FocusedName(game) != "btnPlayWithLocalPlayer") game.Host.Press(Keys.Tab);
        game.Host.Press(Keys.Space);
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Play, 5f));
    }
}
