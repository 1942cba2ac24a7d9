/*
 * Checks the state a match screen starts in and how its displays follow that state: the men and
 * their looks, the scoreboard, and the timed hint, foul panel and banner. Each test makes its own
 * GameFixture, which loads the match screen in its constructor, then reaches the screen through
 * the game's manager. Tests change the manager's or the run's state directly instead of playing
 * shots, and then run frames so that the texts catch up. Timed behaviour is stepped in game
 * seconds to just before or just after the expected moment.
 */
using Carrom3D.Match;
using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Rules;
using Xunit;

namespace Carrom3D.Tests.Match;

public class BoardSetupTests
{
    [Fact]
    public void A_fresh_run_starts_with_sound_on_no_mode_and_the_default_looks()
    {
        using var game = new GameFixture(ScreenNames.Play);
        Assert.True(game.Vars.isSoundPlay);
        Assert.False(game.Vars.isPlayWithRobot || game.Vars.isPlayWithScore || game.Vars.isPause);
        Assert.Equal("s_2", game.Vars.Player1Striker!.Name);
        // Both sides hold the very same texture object, not two with equal names.
        Assert.Same(game.Vars.Player1Striker, game.Vars.Player2Striker);
        Assert.Equal("p_2", game.Vars.Player1Punk!.Name);
        Assert.Equal("p_1", game.Vars.Player2Punk!.Name);
        Assert.NotNull(game.Vars.screenFaderPrefab);
        Assert.Null(game.Manager!.Global.QueenKonathiThiNikli);
        Assert.False(game.Manager.Global.isFaul);
    }

    [Fact]
    public void The_match_collects_eighteen_men_then_the_queen()
    {
        using var game = new GameFixture(ScreenNames.Play);
        game.Frames(2);
        var m = game.Manager!;
        Assert.Equal(19, m.AllCarrommen.Count);
        // The queen has to stand last, after the eighteen men; the next check makes sure it is the
        // manager's own queen and not just an object of that name.
        Assert.Equal("Queen", m.AllCarrommen[^1].Name);
        Assert.Same(m.queen, m.AllCarrommen[^1]);
        Assert.Equal(9, m.AllWhitePunk.Count);
        Assert.Equal(9, m.AllBlackPunk.Count);
        Assert.Equal(m.checkKukri.Transform.ChildCount, m.checkKukriList.Count);
        // Without this the count comparison above would also pass with no children and an empty
        // list, 0 against 0.
        Assert.True(m.checkKukriList.Count > 0);
    }

    /// <summary>
    /// The look p_2 gives metallic 0 and the others here 0.5, whichever colour wears it; the row
    /// with p_2 on both sides shows that this goes by look and not by side.
    /// </summary>
    [Theory]
    [InlineData("p_2", "p_1", 0f, 0.5f)]
    [InlineData("p_2", "p_2", 0f, 0f)]
    [InlineData("p_3", "p_1", 0.5f, 0.5f)]
    public void Coin_looks_are_applied_and_only_the_look_p_2_is_matt(string whiteLook, string blackLook, float whiteMetallic, float blackMetallic)
    {
        using var game = new GameFixture(ScreenNames.Play);
        game.Vars.Player1Punk = Resources.Load<Texture2D>("Texture/" + whiteLook);
        game.Vars.Player2Punk = Resources.Load<Texture2D>("Texture/" + blackLook);
        // The fixture has already loaded the screen with the default looks, so it is loaded again
        // to build the men with the ones just chosen; the run state keeps them across the load.
        GameApp.LoadFirstScreen(game.Runtime, game.Options);
        game.Frames(2);
        var m = game.Manager!;
        foreach (var white in m.AllWhitePunk)
        {
            var material = white.GetComponent<MeshRenderer>()!.Material;
            Assert.Equal(whiteLook, material.MainTexture!.Name);
            Assert.Equal(whiteMetallic, material.Metallic);
        }
        foreach (var black in m.AllBlackPunk)
        {
            var material = black.GetComponent<MeshRenderer>()!.Material;
            Assert.Equal(blackLook, material.MainTexture!.Name);
            Assert.Equal(blackMetallic, material.Metallic);
        }
    }

    [Fact]
    public void Without_score_the_scoreboard_counts_pocketed_men_per_colour()
    {
        using var game = new GameFixture(ScreenNames.Play);
        game.Frames(2);
        var m = game.Manager!;
        Assert.Equal("0", m.WhiteNumtxt.Value);
        Assert.Equal("0", m.BlackNumtxt.Value);
        Assert.True(m.WhiteNumtxt.GameObject.ActiveSelf);
        Assert.False(m.Player1ScoreText.GameObject.ActiveSelf);
        Assert.Equal(1f, m.PunkofPlayerW.Color.A);

        // Credited returns the changed rules, so the result must be stored back or the credit is
        // lost. Two white men go to Down and one black man to Up, which the scoreboard shows as 2
        // and 1 after the next frame.
        m.Rules = m.Rules.Credited(GameManager3D.PieceOf(m.AllWhitePunk[0]), Direction.Down)
            .Credited(GameManager3D.PieceOf(m.AllWhitePunk[1]), Direction.Down)
            .Credited(GameManager3D.PieceOf(m.AllBlackPunk[0]), Direction.Up);
        game.Frames(1);
        Assert.Equal("2", m.WhiteNumtxt.Value);
        Assert.Equal("1", m.BlackNumtxt.Value);

        // Giving back one of Down's men takes the white count from 2 to 1.
        m.Rules = m.Rules.ManBack(Direction.Down, out _);
        game.Frames(1);
        Assert.Equal("1", m.WhiteNumtxt.Value);
    }

    [Fact]
    public void The_score_variant_hides_the_coin_icons_and_shows_signed_scores()
    {
        using var game = new GameFixture(ScreenNames.Play, score: true);
        game.Frames(2);
        var m = game.Manager!;
        // The icons are hidden by an alpha of 0, whereas the count texts are switched off as
        // objects, hence the two kinds of check.
        Assert.Equal(0f, m.PunkofPlayerW.Color.A);
        Assert.Equal(0f, m.PunkofPlayerB.Color.A);
        Assert.False(m.WhiteNumtxt.GameObject.ActiveSelf);
        Assert.True(m.Player1ScoreText.GameObject.ActiveSelf);
        Assert.Equal("0", m.Player1ScoreText.Value);

        m.player1Score = 700;
        // A score below zero must keep its minus sign.
        m.player2Score = -100;
        game.Frames(1);
        Assert.Equal("700", m.Player1ScoreText.Value);
        Assert.Equal("-100", m.Player2ScoreText.Value);
    }

    [Fact]
    public void The_hint_shows_for_two_seconds_and_the_back_button_shows_on_the_desktop()
    {
        using var game = new GameFixture(ScreenNames.Play);
        var m = game.Manager!;
        Assert.True(m.HintPlayer1.ActiveSelf);
        game.Seconds(1.9f);
        Assert.True(m.HintPlayer1.ActiveSelf);
        // The two steps end at 1.9 and 2.1 seconds, one on each side of the two-second limit.
        game.Seconds(0.2f);
        Assert.False(m.HintPlayer1.ActiveSelf);
        Assert.True(m.backButton.ActiveSelf);
    }

    [Fact]
    public void A_second_foul_within_three_seconds_is_hidden_by_the_first_ones_timer()
    {
        using var game = new GameFixture(ScreenNames.Play);
        game.Frames(2);
        var m = game.Manager!;
        m.showFaulImage();
        game.Seconds(2f);
        m.showFaulImage();
        // This is 3.05 seconds after the first foul but only 1.05 after the second: the first
        // timer hides the panel for both, since a new foul does not restart it.
        game.Seconds(1.05f);
        Assert.False(m.faulPanel.ActiveSelf);
        // Shown again by hand so that the second foul's own timer has something to hide: it ends 3
        // seconds after that foul, at about 5 seconds, and the next step runs to 5.05.
        m.faulPanel.SetActive(true);
        game.Seconds(2f);
        Assert.False(m.faulPanel.ActiveSelf);
    }

    [Fact]
    public void The_banner_is_asked_for_one_second_in_and_every_forty_seconds()
    {
        using var game = new GameFixture(ScreenNames.Play);
        game.Seconds(1.05f);
        Assert.Equal(1, game.Count("Load Banner.............."));
        // The clock now stands at 41.05 seconds, just past the second request at 41; an exact
        // count of 2 also rules out extra requests in between.
        game.Seconds(40f);
        Assert.Equal(2, game.Count("Load Banner.............."));
    }
}
