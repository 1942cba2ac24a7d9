/*
 * Drives men and the striker into pockets on a headless match and checks what the game records:
 * fouls, tray contents, scores, queen cover and resting places. Most tests clear the board down to
 * the man they need, start a shot, then place or send that man at a pocket, so that nothing else
 * can cause the result. They then run frames until a log line or a flag shows that a stage is
 * reached, and read the match's state at that point. The order matters because a pocketed man
 * passes through stages: it drops, waits in the net, glides to its tray and is switched off.
 */
using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Pieces;
using Carrom3D.Platform.Physics;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Xunit;

namespace Carrom3D.Tests.Pieces;

/// <summary>Pieces dropping into real pockets during real shots, for both sides.</summary>
public class PocketTests
{
    /// <summary>
    /// The expected side always equals the shooting side, and the colour decides only which of the
    /// two flags is set. A black man sunk by Down, for instance, logs "kukri 1 thi nikli" and sets
    /// isblacknikli alone.
    /// </summary>
    [Theory]
    [InlineData(Direction.Down, "White", Direction.Down, true, false)]
    [InlineData(Direction.Down, "Black", Direction.Down, false, true)]
    [InlineData(Direction.Up, "White", Direction.Up, true, false)]
    [InlineData(Direction.Up, "Black", Direction.Up, false, true)]
    public void A_pocketed_man_is_recorded_for_the_side_that_shot(Direction side, string colour, Direction bySide, bool white, bool black)
    {
        using var match = new MatchFixture();
        match.TurnOf(side);
        var man = (colour == "White" ? match.Whites : match.Blacks)[0];
        match.ClearBoardExcept(man);
        match.GentleShot(side);
        match.Send(man, MatchFixture.NearPocket(side));

        Assert.True(match.Game.Until(() => match.Game.Logged("DisableKukri"), 4f), "the man never dropped in");
        Assert.Equal(bySide, match.Game.Manager!.Global.KukriKonathiNikli);
        Assert.Equal(white, match.Manager.iswhitenikli);
        Assert.Equal(black, match.Manager.isblacknikli);
        // Compares the whole list, so a man recorded twice in one shot would fail here as surely
        // as one not recorded.
        Assert.Equal(new[] { man }, match.Game.Manager.Global.SameTimePocketedPicesList);
        Assert.True(match.Game.Logged(side == Direction.Down ? "kukri 1 thi nikli" : "kukri 2 thi nikli"));
        Assert.True(match.Game.Logged(colour + " kukri nikli"));
        Assert.False(match.Game.Manager.Global.isFaul);
    }

    /// <summary>A piece falls in once its centre is over the hole (radius 0.2225), the striker exactly as a man.</summary>
    [Theory]
    [InlineData("man", 0.215f, true)]
    [InlineData("man", 0.23f, false)]
    [InlineData("striker", 0.215f, true)]
    [InlineData("striker", 0.23f, false)]
    [InlineData("striker", 0.27f, false)]
    public void A_resting_piece_falls_in_only_with_its_centre_over_the_hole(string piece, float distance, bool fallsIn)
    {
        using var match = new MatchFixture();
        var man = match.Whites[0];
        match.ClearBoardExcept(man);
        match.GentleShot(Direction.Down);
        match.Game.Frames(1);
        var body = piece == "man" ? man.GetComponent<Rigidbody>()! : match.Controller.rb;
        var hole = BoardPhysics.PocketCentres[1];
        // Steps back from the hole towards the board's centre, which is the origin. With the
        // radius at 0.2225, a distance of 0.215 leaves the centre 0.0075 inside the rim and 0.23
        // leaves it 0.0075 outside. The vector's Y is the world's Z.
        var at = hole - Vector2.Normalize(hole) * distance;
        body.Transform.Position = new Vector3(at.X, body.Transform.Position.Y, at.Y);
        // Stops the body after the shot has begun; any speed left over could carry it across the
        // rim and spoil the 0.23 rows.
        body.Velocity = Vector3.Zero;

        match.Game.Frames(5);

        Assert.Equal(fallsIn, match.Game.Logged(piece == "man" ? "DisableKukri" : "faul"));
    }

    /// <summary>
    /// Waits for the foul first and for the turn's resolution second, and only then counts the
    /// "faul" lines, so a second foul raised while the turn was still running would be counted too.
    /// </summary>
    [Theory]
    [InlineData(Direction.Down)]
    [InlineData(Direction.Up)]
    public void The_striker_falling_in_is_one_foul_with_the_panel_and_rests_in_the_net(Direction side)
    {
        using var match = new MatchFixture();
        match.TurnOf(side);
        match.ClearBoardExcept();
        match.StrikerIntoPocket(side);

        Assert.True(match.Game.Until(() => match.Game.Manager!.Global.isFaul, 5f), "the striker never reached the pocket");
        Assert.True(match.Manager.faulPanel.ActiveSelf);
        Assert.True(match.Game.Until(() => match.Game.Logged("SetStrikeDirection"), 10f), "the turn was never resolved");
        Assert.Equal(1, match.Game.Count("faul"));
        Assert.Empty(match.Game.Manager!.Global.SameTimePocketedPicesList);
    }

    [Fact]
    public void A_man_and_the_striker_sunk_in_one_pocket_stay_in_it()
    {
        using var match = new MatchFixture();
        var man = match.Whites[0];
        match.ClearBoardExcept(man);
        // The same index aims the man and gives the centre checked below, so both pieces must end
        // in one pocket.
        int pocket = MatchFixture.LeftNearPocket(Direction.Down);
        match.StrikerIntoPocket(Direction.Down);
        match.Send(man, pocket, run: 1.2f, speed: 3.6f);

        Assert.True(match.Game.Until(() => match.Game.Manager!.Global.isFaul && match.Game.Logged("DisableKukri"), 4f), "not both dropped in");
        // Long enough for the two to push each other apart if they still collided, yet short of
        // the roughly one second a man waits before it glides away. It runs from the later of the
        // two drops.
        match.Game.Seconds(0.6f);
        var centre = BoardPhysics.PocketCentres[pocket];
        foreach (var p in new[] { man.Transform.Position, match.Controller.Transform.Position })
        {
            Assert.True(Vector2.Distance(centre, new Vector2(p.X, p.Z)) < 0.01f, $"pushed out of the net to {p}");
            Assert.Equal(PocketWell.SunkY, p.Y);
        }
    }

    [Fact]
    public void A_piece_passing_over_a_pocket_as_a_trigger_is_not_pocketed()
    {
        using var match = new MatchFixture();
        var man = match.Whites[0];
        match.ClearBoardExcept(man);
        match.GentleShot(Direction.Down);
        man.GetComponent<Collider>()!.IsTrigger = true;
        match.Send(man, MatchFixture.NearPocket(Direction.Down), run: 1.2f, speed: 3.6f);

        // A run of 1.2 at speed 3.6 takes about a third of a second before any slowing, so the man
        // has had time to cross the pocket when the absence of a record is checked.
        match.Game.Seconds(1.5f);

        Assert.False(match.Game.Logged("DisableKukri"));
        Assert.Empty(match.Game.Manager!.Global.SameTimePocketedPicesList);
    }

    /// <summary>
    /// Without score the man's colour picks the tray; with score the shooter does, which is why
    /// Down's black man goes to "WhitePlayer" and into Player1Carrommen for 100.
    /// </summary>
    [Theory]
    [InlineData(false, "Black", "BlackPlayer")]
    [InlineData(true, "Black", "WhitePlayer")]
    [InlineData(false, "White", "WhitePlayer")]
    public void A_pocketed_man_waits_a_second_then_glides_to_its_tray_and_is_credited(bool score, string colour, string tray)
    {
        using var match = new MatchFixture(score);
        var man = (colour == "White" ? match.Whites : match.Blacks)[0];
        match.ClearBoardExcept(man);
        match.GentleShot(Direction.Down);
        match.Send(man, MatchFixture.NearPocket(Direction.Down), run: 1.2f, speed: 3.6f);
        Assert.True(match.Game.Until(() => match.Game.Logged("DisableKukri"), 3f), "the man never dropped in");

        // Brackets the wait: the man is still listed 0.9 s after dropping and gone at 1.1 s.
        match.Game.Seconds(0.9f);
        Assert.Contains(man, match.Manager.AllCarrommen);
        match.Game.Seconds(0.2f);
        Assert.DoesNotContain(man, match.Manager.AllCarrommen);
        Assert.True(match.Game.Until(() => !man.ActiveSelf, 1f), "the man never reached its tray");
        Assert.Equal(match.Game.Runtime.Find(tray)!.Transform.Position, man.Transform.Position);
        var m = match.Manager;
        if (score)
        {
            Assert.Contains(man, m.Player1Carrommen);
            Assert.Equal(colour == "White" ? 200 : 100, m.player1Score);
        }
        else Assert.Contains(man, colour == "White" ? m.WhiteCarrommen : m.BlackCarrommen);
        // Whether the match is over is asked once the turn is resolved, not as each piece settles.
        Assert.False(match.Game.Logged("check Winner"));
        Assert.True(match.Game.Until(() => match.Game.Logged("check Winner"), 5f), "the turn's resolution never checked for a winner");
    }

    /// <summary>
    /// Without score, a man of the shooter's own colour covers (white for Down, black for Up), even
    /// on a foul. With score, the rows use the other colour, which covers unless the striker is
    /// sunk as well.
    /// </summary>
    [Theory]
    [InlineData(false, Direction.Down, "White", false, true)]
    [InlineData(false, Direction.Down, "Black", false, false)]
    [InlineData(false, Direction.Down, "White", true, true)]
    [InlineData(false, Direction.Up, "Black", false, true)]
    [InlineData(false, Direction.Up, "White", false, false)]
    [InlineData(false, Direction.Up, "Black", true, true)]
    [InlineData(true, Direction.Down, "Black", false, true)]
    [InlineData(true, Direction.Down, "Black", true, false)]
    [InlineData(true, Direction.Up, "White", false, true)]
    [InlineData(true, Direction.Up, "White", true, false)]
    public void A_covering_man_covers_the_queen(bool score, Direction side, string colour, bool foul, bool covers)
    {
        using var match = new MatchFixture(score);
        var m = match.Manager;
        match.TurnOf(side);
        var man = (colour == "White" ? match.Whites : match.Blacks)[0];
        match.ClearBoardExcept(man);
        // Sets the queen's flags by hand, so no earlier shot has to pocket her and the man sent
        // below is the one that decides the cover.
        m.isQueennikli = true;
        m.isQueenCovChance = true;
        if (foul) match.StrikerIntoPocket(side); else match.GentleShot(side);
        match.Send(man, MatchFixture.NearPocket(side), run: 1.2f, speed: 3.6f);

        Assert.True(match.Game.Until(() => !man.ActiveSelf, 4f), "the man never reached its tray");
        Assert.Equal(foul, match.Game.Manager!.Global.isFaul);
        Assert.Equal(covers, m.isQueenCoved);
        if (!covers) return;
        bool player1 = side == Direction.Down;
        Assert.True((player1 ? m.QueenBannerPlayer1 : m.QueenBannerPlayer2).ActiveSelf);
        Assert.True((player1 ? m.QueenOfPlayerW : m.QueenOfPlayerB).GameObject.ActiveSelf);
        // The man's value and 500 for the queen go to the shooter together: 100 + 500 = 600 for
        // Down's black man, 200 + 500 = 700 for Up's white one.
        if (score) Assert.Equal((colour == "White" ? 200 : 100) + 500, player1 ? m.player1Score : m.player2Score);
        match.Game.Seconds(2.1f);
        Assert.False((player1 ? m.QueenBannerPlayer1 : m.QueenBannerPlayer2).ActiveSelf);
    }

    /// <summary>
    /// Keeps the other pieces on the board, unlike the tests above, because they are what the glide
    /// could disturb. Their starting places are saved by index and must match exactly at the end.
    /// </summary>
    [Fact]
    public void A_man_dropped_in_the_far_pocket_sinks_and_glides_under_the_board_touching_nothing()
    {
        using var match = new MatchFixture();
        var man = match.Whites[0];
        var others = match.Manager.AllCarrommen.Where(p => p != man).ToList();
        var before = others.Select(p => p.Transform.Position).ToArray();
        match.Place(man, 3.0f, 3.0f);
        man.GetComponent<Rigidbody>()!.Velocity = new System.Numerics.Vector3(3f, 0, 3f);
        var audio = match.Game.Runtime.Audio.Silent!;
        Assert.True(match.Game.Until(() => match.Game.Logged("White kukri nikli"), 2f), "the man never dropped in");
        Assert.True(match.Game.Until(() => man.Transform.Position.Y < 0, 1f), "the man did not sink into the net");
        // Drops the sounds made up to the sinking, so the edge and puck clips looked for below
        // could come only from the wait in the net or the glide.
        audio.ClearEvents();
        Assert.True(match.Game.Until(() => match.Game.Logged("callDisable"), 2f));
        // One more frame lets the glide begin, so the height checked next is that of a moving man
        // and not of one still lying in the net.
        match.Game.Frames(1);
        Assert.True(man.Transform.Position.Y < 0, "the glide began on the surface");
        Assert.True(match.Game.Until(() => !man.ActiveSelf, 3f), "the man never reached its tray");
        Assert.Contains(man, match.Manager.WhiteCarrommen);
        Assert.DoesNotContain(audio.Events, e => e.Kind == "play" && (e.Clip == "sfx_puck_hits_edge_1" || e.Clip == "sfx_puck_hits_puck_1"));
        for (int i = 0; i < others.Count; i++) Assert.Equal(before[i], others[i].Transform.Position);
    }
}
