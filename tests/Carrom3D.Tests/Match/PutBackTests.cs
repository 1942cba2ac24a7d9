/*
 * Covers the return of pocketed pieces to the board, after a foul for instance, by calling the
 * manager's return methods directly. MatchFixture.Settle first puts a piece in the state a
 * pocketed one is left in, and the return call then picks a target from the spots in
 * checkKukriList. The piece rejoins AllCarrommen at once but glides to its target over later
 * frames, with KukriScript3D.isSet telling when it has arrived. Tests therefore read targetPos
 * straight after the call, and position and collider state once the glide is over.
 */
using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Pieces;
using Xunit;

namespace Carrom3D.Tests.Match;

public class PutBackTests
{
    [Fact]
    public void A_call_on_an_empty_list_changes_nothing()
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        // ToArray takes the flags now. A lazy query would be evaluated at the comparison, after
        // the calls, and would then compare the later state with itself.
        var freeBefore = m.checkKukriList.Select(p => p.GetComponent<KukriCheck3D>().isEmpty).ToArray();
        m.WhiteMuko();
        m.BlackMuko();
        m.player1nikukriMuko();
        Assert.Equal(19, m.AllCarrommen.Count);
        Assert.Equal(freeBefore, m.checkKukriList.Select(p => p.GetComponent<KukriCheck3D>().isEmpty).ToArray());
        Assert.False(match.Game.Logged("EnableKukri"));
    }

    [Fact]
    public void Two_returns_take_the_first_two_free_spots_in_order_and_land_at_rest()
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        // Clear the centre of the board so the probe spots are free.
        for (int i = 0; i < 9; i++) match.Place(match.Whites[i], -3.2f + 0.35f * i, -1.6f);
        // Each colour forms a row from x = -3.2 to x = -0.4 (eight steps of 0.35), at z = -1.6 for
        // white and z = 1.6 for black, leaving the middle of the board open.
        for (int i = 0; i < 9; i++) match.Place(match.Blacks[i], -3.2f + 0.35f * i, 1.6f);
        match.Place(match.Queen, 3.0f, 0f);
        match.Game.Frames(3);
        var first = match.Settle(match.Whites[0], m.WhiteCarrommen);
        var second = match.Settle(match.Whites[1], m.WhiteCarrommen);

        m.WhiteMuko();
        m.WhiteMuko();

        var spots = m.checkKukriList;
        // The man credited first is expected at the first spot and the second man at the next one,
        // so the first return must mark its spot as taken before the second call looks for one.
        Assert.Equal(spots[0].Transform.Position, first.GetComponent<KukriScript3D>().targetPos);
        Assert.Equal(spots[1].Transform.Position, second.GetComponent<KukriScript3D>().targetPos);
        Assert.Empty(m.WhiteCarrommen);
        // GlidingBack counts pieces listed in AllCarrommen whose isSet is still false, so 2 means
        // that both are back in play but not yet at their spots.
        Assert.Equal(2, match.GlidingBack);

        Assert.True(match.Game.Until(() => first.GetComponent<KukriScript3D>().isSet && second.GetComponent<KukriScript3D>().isSet, 3f));
        Assert.Equal(spots[0].Transform.Position, first.Transform.Position);
        Assert.False(first.GetComponent<Platform.Physics.Collider>().IsTrigger);
        Assert.Equal(Vector3.Zero, first.GetComponent<Platform.Physics.Rigidbody>().Velocity);
        Assert.Equal(2, match.Game.Count("Foul Due done"));
    }

    [Fact]
    public void With_every_spot_taken_the_piece_goes_to_the_centre_of_the_board()
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        // No frame runs between setting these flags and the return call, so BlackMuko sees every
        // spot as taken and must fall back to the zero vector.
        foreach (var spot in m.checkKukriList) spot.GetComponent<KukriCheck3D>().isEmpty = false;
        var piece = match.Settle(match.Blacks[0], m.BlackCarrommen);
        m.BlackMuko();
        Assert.Equal(Vector3.Zero, piece.GetComponent<KukriScript3D>().targetPos);
    }

    [Fact]
    public void The_queen_always_comes_back_with_its_sound_and_both_icons_hidden()
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        // The null list leaves the queen in no credited list and out of AllCarrommen. QueenMuko
        // must put her back at the end of that list, where the last assertion looks.
        match.Settle(match.Queen, null);
        m.QueenOfPlayerW.GameObject.SetActive(true);
        m.isQueennikli = true;
        m.QueenMuko();
        Assert.False(m.isQueennikli);
        Assert.True(match.Queen.ActiveSelf);
        Assert.False(m.QueenOfPlayerW.GameObject.ActiveSelf);
        Assert.False(m.QueenOfPlayerB.GameObject.ActiveSelf);
        Assert.Same(match.Queen, m.AllCarrommen[^1]);
        Assert.True(match.Game.Logged("EnableKukri"));
    }

    [Fact]
    public void A_score_return_gives_back_the_last_credited_man_and_its_points()
    {
        using var match = new MatchFixture(score: true);
        var m = match.Manager;
        // Player 1 is credited with a white man and then a black one. The return must take the
        // black, the last in the list, and deduct its 100 points: 300 becomes 200 and the white
        // stays.
        match.Settle(match.Whites[0], m.Player1Carrommen);
        var black = match.Settle(match.Blacks[0], m.Player1Carrommen);
        m.player1Score = 300;
        m.player1nikukriMuko();
        Assert.Equal(200, m.player1Score);
        Assert.Single(m.Player1Carrommen);
        Assert.True(black.ActiveSelf);
        Assert.True(match.Game.Logged("remove Player1Carromn"));
    }
}
