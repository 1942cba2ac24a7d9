using Carrom3D.Match;
using Carrom3D.Pieces;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Striker;
using Xunit;

namespace Carrom3D.Tests.Pieces;

public class PocketTests
{
    private static GoalController3D APocket() => Component.FindObjectsOfType<GoalController3D>()[0];

    private static void Enter(GoalController3D pocket, GameObject piece) =>
        pocket.GetType().GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(pocket, new object[] { piece.GetComponent<Collider>() });

    [Theory]
    [InlineData(Direction.Down, "White", "Player1", true, false)]
    [InlineData(Direction.Up, "White", "Player2", true, false)]
    [InlineData(Direction.Down, "Black", "Player1", false, true)]
    public void A_pocketed_man_is_recorded_for_the_side_that_shot(Direction side, string colour, string bySide, bool white, bool black)
    {
        using var match = new MatchFixture();
        match.StrikerShotFrom(side);
        var man = (colour == "White" ? match.Whites : match.Blacks)[0];
        Enter(APocket(), man);
        Assert.Equal(bySide, Global.KukriKonathiNikli);
        Assert.Equal(white, match.Manager.iswhitenikli);
        Assert.Equal(black, match.Manager.isblacknikli);
        Assert.Equal(new[] { man }, Global.SameTimePocketedPicesList);
        Assert.True(match.Game.Logged(side == Direction.Down ? "kukri 1 thi nikli" : "kukri 2 thi nikli"));
        Assert.True(match.Game.Logged("DisableKukri"));
        Assert.False(Global.isFaul);
    }

    [Fact]
    public void The_striker_falling_in_is_one_foul_per_shot_with_the_panel()
    {
        using var match = new MatchFixture();
        var pocket = APocket();
        Enter(pocket, match.Controller.GameObject);
        Enter(pocket, match.Controller.GameObject);
        Assert.True(Global.isFaul);
        Assert.Equal(1, match.Game.Count("faul"));
        Assert.True(match.Manager.faulPanel.ActiveSelf);
        Assert.Empty(Global.SameTimePocketedPicesList);
    }

    [Fact]
    public void The_queen_is_recorded_with_the_side_token()
    {
        using var match = new MatchFixture();
        match.StrikerShotFrom(Direction.Up);
        Enter(APocket(), match.Queen);
        Assert.Equal("up", Global.QueenKonathiThiNikli);
        Assert.True(match.Manager.isQueennikli);
        Assert.True(match.Game.Logged("Queen nikli"));
    }

    [Fact]
    public void Anything_else_entering_a_pocket_changes_nothing()
    {
        using var match = new MatchFixture();
        var edge = GameObject.Find("FrameBottom");
        Enter(APocket(), edge);
        Assert.Empty(Global.SameTimePocketedPicesList);
        Assert.False(Global.isFaul);
        Assert.False(match.Game.Logged("DisableKukri"));
    }

    [Theory]
    [InlineData(false, "Black", "BlackPlayer")]
    [InlineData(true, "Black", "WhitePlayer")]
    [InlineData(false, "White", "WhitePlayer")]
    public void A_pocketed_man_waits_a_second_then_glides_to_its_tray_and_is_credited(bool score, string colour, string tray)
    {
        using var match = new MatchFixture(score);
        match.StrikerShotFrom(Direction.Down);
        var man = (colour == "White" ? match.Whites : match.Blacks)[0];
        Enter(APocket(), man);
        match.Game.Seconds(0.9f);
        Assert.Contains(man, match.Manager.AllCarrommen);
        match.Game.Seconds(0.2f);
        Assert.DoesNotContain(man, match.Manager.AllCarrommen);
        Assert.True(match.Game.Until(() => !man.ActiveSelf, 1f), "the man never reached its tray");
        Assert.Equal(GameObject.Find(tray).Transform.Position, man.Transform.Position);
        var m = match.Manager;
        if (score)
        {
            Assert.Contains(man, m.Player1Carrommen);
            Assert.Equal(colour == "White" ? 200 : 100, m.player1Score);
        }
        else Assert.Contains(man, colour == "White" ? m.WhiteCarrommen : m.BlackCarrommen);
        Assert.True(match.Game.Logged("check Winner"));
    }

    [Theory]
    [InlineData(false, Direction.Down, "White", false, true)]
    [InlineData(false, Direction.Down, "Black", false, false)]
    [InlineData(false, Direction.Down, "White", true, true)]
    [InlineData(true, Direction.Up, "White", false, true)]
    [InlineData(true, Direction.Up, "White", true, false)]
    public void A_covering_man_covers_the_queen(bool score, Direction side, string colour, bool foul, bool covers)
    {
        using var match = new MatchFixture(score);
        var m = match.Manager;
        match.StrikerShotFrom(side);
        match.Settle(match.Queen, null);
        m.isQueennikli = true;
        m.isQueenCovChance = true;
        Global.isFaul = foul;
        var man = (colour == "White" ? match.Whites : match.Blacks)[0];
        Enter(APocket(), man);
        Assert.True(match.Game.Until(() => !man.ActiveSelf, 3f));
        Assert.Equal(covers, m.isQueenCoved);
        if (!covers) return;
        bool player1 = side == Direction.Down;
        Assert.True((player1 ? m.QueenBannerPlayer1 : m.QueenBannerPlayer2).ActiveSelf);
        Assert.True((player1 ? m.QueenOfPlayerW : m.QueenOfPlayerB).GameObject.ActiveSelf);
        if (score) Assert.Equal(200 + 500, player1 ? m.player1Score : m.player2Score);
        match.Game.Seconds(2.1f);
        Assert.False((player1 ? m.QueenBannerPlayer1 : m.QueenBannerPlayer2).ActiveSelf);
    }

    [Fact]
    public void A_man_dropped_in_the_far_pocket_sinks_and_glides_under_the_board_touching_nothing()
    {
        using var match = new MatchFixture();
        var man = match.Whites[0];
        var others = match.Manager.AllCarrommen.Where(p => p != man).ToList();
        var before = others.Select(p => p.Transform.Position).ToArray();
        match.Place(man, 3.0f, 3.0f);
        man.GetComponent<Rigidbody>().Velocity = new System.Numerics.Vector3(3f, 0, 3f);
        var audio = match.Game.Runtime.Audio.Silent;
        Assert.True(match.Game.Until(() => match.Game.Logged("White kukri nikli"), 2f), "the man never dropped in");
        Assert.True(match.Game.Until(() => man.Transform.Position.Y < 0, 1f), "the man did not sink into the net");
        audio.ClearEvents();
        Assert.True(match.Game.Until(() => !man.ActiveSelf, 3f), "the man never reached its tray");
        Assert.Contains(man, match.Manager.WhiteCarrommen);
        Assert.DoesNotContain(audio.Events, e => e.Kind == "play" && (e.Clip == "sfx_puck_hits_edge_1" || e.Clip == "sfx_puck_hits_puck_1"));
        for (int i = 0; i < others.Count; i++) Assert.Equal(before[i], others[i].Transform.Position);
    }
}
