/*
 * Checks how pocketed men and the queen come back to the board through the manager's Muko methods.
 * Most tests settle a piece as already pocketed, call the return directly and read the targetPos
 * it was given; one goes through the controller's end of shot instead. A return picks its spot
 * from checkKukriList, whose probes carry an isEmpty flag, and the piece then glides there until
 * isSet turns true. The later tests place a man where the centre's probe misses him, so a free
 * flag alone is not enough to choose a landing place.
 */
using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Pieces;
using Carrom3D.Platform.Core;
using Carrom3D.Rules;
using Xunit;
using static Carrom3D.Table.BoardGeometry;

namespace Carrom3D.Tests.Match;

public class PutBackTests
{
    /// <summary>
    /// The three returns are called with nothing credited. The 19 pieces (nine white, nine black
    /// and the queen) stay on the board, no spot changes its flag, and the missing EnableKukri
    /// entry shows that no return was started.
    /// </summary>
    [Fact]
    public void A_call_on_an_empty_list_changes_nothing()
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        // ToArray takes the flags now. A lazy Select would be read after the calls and would
        // compare the later state with itself.
        var freeBefore = m.checkKukriList.Select(p => p.GetComponent<KukriCheck3D>()!.isEmpty).ToArray();
        m.WhiteMuko();
        m.BlackMuko();
        m.player1nikukriMuko();
        Assert.Equal(19, m.AllCarrommen.Count);
        Assert.Equal(freeBefore, m.checkKukriList.Select(p => p.GetComponent<KukriCheck3D>()!.isEmpty).ToArray());
        Assert.False(match.Game.Logged("EnableKukri"));
    }

    [Fact]
    public void Two_returns_take_the_first_two_free_spots_in_order_and_land_at_rest()
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        // Clear the centre of the board so the probe spots are free.
        for (int i = 0; i < 9; i++) match.Place(match.Whites[i], -3.2f + 0.35f * i, -1.6f);
        for (int i = 0; i < 9; i++) match.Place(match.Blacks[i], -3.2f + 0.35f * i, 1.6f);
        match.Place(match.Queen, 3.0f, 0f);
        // Frames pass before the returns so that the probes can take in the moved men; the spots
        // are chosen from their flags.
        match.Game.Frames(3);
        var first = match.Settle(match.Whites[0], m.WhiteCarrommen);
        var second = match.Settle(match.Whites[1], m.WhiteCarrommen);

        // No frame runs between the two calls, so the second has to pass over the first spot while
        // the man bound for it is still on his way.
        m.WhiteMuko();
        m.WhiteMuko();

        var spots = m.checkKukriList;
        // The man settled first gets spot 0, so WhiteMuko takes from the front of its list. The
        // score return further down takes the last man instead.
        Assert.Equal(spots[0].Transform.Position, first.GetComponent<KukriScript3D>()!.targetPos);
        Assert.Equal(spots[1].Transform.Position, second.GetComponent<KukriScript3D>()!.targetPos);
        Assert.Empty(m.WhiteCarrommen);
        Assert.Equal(2, match.GlidingBack);

        // Position, collider and velocity are read after isSet, since during the glide they are
        // not yet those of a man at rest.
        Assert.True(match.Game.Until(() => first.GetComponent<KukriScript3D>()!.isSet && second.GetComponent<KukriScript3D>()!.isSet, 3f));
        Assert.Equal(spots[0].Transform.Position, first.Transform.Position);
        // A landed man must be solid again; as a trigger he would let other pieces pass through
        // him.
        Assert.False(first.GetComponent<Platform.Physics.Collider>()!.IsTrigger);
        Assert.Equal(Vector3.Zero, first.GetComponent<Platform.Physics.Rigidbody>()!.Velocity);
        Assert.Equal(2, match.Game.Count("Foul Due done"));
    }

    [Fact]
    public void With_every_spot_taken_the_piece_goes_to_the_centre_of_the_board()
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        // The flags are set by hand, so the fallback to the centre is reached whatever lies on the
        // board.
        foreach (var spot in m.checkKukriList) spot.GetComponent<KukriCheck3D>()!.isEmpty = false;
        var piece = match.Settle(match.Blacks[0], m.BlackCarrommen);
        m.BlackMuko();
        Assert.Equal(Vector3.Zero, piece.GetComponent<KukriScript3D>()!.targetPos);
    }

    [Fact]
    public void The_queen_always_comes_back_with_its_sound_and_both_icons_hidden()
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        // The queen belongs to no side's tray list, hence the null.
        match.Settle(match.Queen, null!);
        // One icon is switched on first; otherwise the check that both are hidden would not show
        // that QueenMuko hides anything.
        m.QueenOfPlayerW.GameObject.SetActive(true);
        m.isQueennikli = true;
        m.QueenMuko();
        Assert.False(m.isQueennikli);
        Assert.True(match.Queen.ActiveSelf);
        Assert.False(m.QueenOfPlayerW.GameObject.ActiveSelf);
        Assert.False(m.QueenOfPlayerB.GameObject.ActiveSelf);
        // A returned piece is appended, so the queen is now the last entry of AllCarrommen.
        Assert.Same(match.Queen, m.AllCarrommen[^1]);
        Assert.True(match.Game.Logged("EnableKukri"));
    }

    [Fact]
    public void A_score_return_gives_back_the_last_credited_man_and_its_points()
    {
        using var match = new MatchFixture(score: true);
        var m = match.Manager;
        match.Settle(match.Whites[0], m.Player1Carrommen);
        var black = match.Settle(match.Blacks[0], m.Player1Carrommen);
        // 300 matches the tray: 200 for the white and 100 for the black.
        m.player1Score = 300;
        m.player1nikukriMuko();
        // The black was credited last, so 300 - 100 leaves 200. Taking the white would have left
        // 100.
        Assert.Equal(200, m.player1Score);
        Assert.Single(m.Player1Carrommen);
        Assert.True(black.ActiveSelf);
        Assert.True(match.Game.Logged("remove Player1Carromn"));
    }

    /// <summary>
    /// The board with the rosette cleared away and one man lying 0.27 off the centre spot: too far out for the centre's
    /// probe to notice him (it notices a man once his centre is within 0.248), near enough for a piece put on the
    /// centre to land 4 mm inside him.
    /// </summary>
    private static GameObject ClearBoardWithAManOffTheCentre(MatchFixture match)
    {
        // The rows run from x = -3.2 to -3.2 + 8 * 0.35 = -0.4, at z = -1.6 and 1.6, which leaves
        // the centre free. The last white is moved again below to become the man off the spot.
        for (int i = 0; i < 9; i++) match.Place(match.Whites[i], -3.2f + 0.35f * i, -1.6f);
        for (int i = 0; i < 9; i++) match.Place(match.Blacks[i], -3.2f + 0.35f * i, 1.6f);
        match.Place(match.Queen, 3.0f, 0f);
        var man = match.Whites[8];
        match.Place(man, 0.27f, 0f);
        match.Game.Frames(3);
        // A guard on the set-up: if the probe saw the man, the centre would be refused for its
        // flag and the distance check would go untested.
        Assert.True(match.Manager.checkKukriList[0].GetComponent<KukriCheck3D>()!.isEmpty, "the centre's probe should not notice the man");
        return man;
    }

    /// <summary>Every piece sent back lands where it touches no piece, and the board then stays as it is.</summary>
    private static void AssertLandsClear(MatchFixture match, GameObject man, params GameObject[] returning)
    {
        // Call this straight after the returns, while the pieces are still gliding: targets are
        // compared first, then the landing is awaited.
        var m = match.Manager;
        var centre = m.checkKukriList[0].Transform.Position;
        foreach (var piece in returning)
        {
            var target = piece.GetComponent<KukriScript3D>()!.targetPos;
            // The centre is the first spot in order and its probe reports it free, so a choice
            // made from the flags alone would end here.
            Assert.NotEqual(centre, target);
            foreach (var other in m.AllCarrommen.Where(o => o != piece))
            {
                var k = other.GetComponent<KukriScript3D>()!;
                // A piece still gliding counts where it will land, not where it happens to be.
                // This is how two pieces returning together are checked against each other.
                var at = k.isSet ? other.Transform.Position : k.targetPos;
                // Distance is taken on the board plane, X and Z, so a height difference cannot
                // hide an overlap. Two men touch at 2 * CoinRadius between centres.
                float gap = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(target.X, target.Z));
                Assert.True(gap >= 2 * CoinRadius, $"{piece.Name} put back {gap:0.0000} from {other.Name}'s centre");
            }
        }
        var before = man.Transform.Position;
        Assert.True(match.Game.Until(() => returning.All(p => p.GetComponent<KukriScript3D>()!.isSet), 3f), "a piece never landed");
        match.Game.Seconds(1f);
        // Compared without tolerance after a second of physics: a piece landing inside the man
        // would have pushed him away.
        Assert.Equal(before, man.Transform.Position);
    }

    public enum Return { OwnMan, ScoreMan, Queen }

    [Theory]
    [InlineData(Return.OwnMan, Direction.Down)]
    [InlineData(Return.OwnMan, Direction.Up)]
    [InlineData(Return.ScoreMan, Direction.Down)]
    [InlineData(Return.ScoreMan, Direction.Up)]
    [InlineData(Return.Queen, Direction.Down)]
    [InlineData(Return.Queen, Direction.Up)]
    public void A_piece_put_back_never_lands_on_a_man_lying_just_off_its_spot(Return what, Direction side)
    {
        // The trays of Player 1 and Player 2 belong to the score variant, so it is switched on for
        // ScoreMan alone.
        using var match = new MatchFixture(score: what == Return.ScoreMan);
        var m = match.Manager;
        var man = ClearBoardWithAManOffTheCentre(match);
        bool down = side == Direction.Down;
        GameObject returning;
        switch (what)
        {
            case Return.Queen:
                returning = match.Settle(match.Queen, null!);
                m.isQueennikli = true;
                m.QueenMuko();
                break;
            case Return.ScoreMan:
                // A black is used for either side, because in the score variant a player's tray
                // can hold men of both colours.
                returning = match.Settle(match.Blacks[0], down ? m.Player1Carrommen : m.Player2Carrommen);
                if (down) m.player1nikukriMuko(); else m.player2nikukriMuko();
                break;
            default:
                returning = match.Settle(down ? match.Whites[0] : match.Blacks[0], match.OwnCredited(side));
                if (down) m.WhiteMuko(); else m.BlackMuko();
                break;
        }
        AssertLandsClear(match, man, returning);
    }

    /// <summary>A foul in the shot that pocketed the queen: the queen and the shooter's man both come back clear of the man and of each other.</summary>
    [Theory]
    [InlineData(Direction.Down)]
    [InlineData(Direction.Up)]
    public void The_foul_penalty_and_the_queen_land_clear_of_a_man_off_the_spot_and_of_each_other(Direction side)
    {
        using var match = new MatchFixture();
        var m = match.Manager;
        var man = ClearBoardWithAManOffTheCentre(match);
        // The side is set before anything is credited, because the penalty is taken from the tray
        // of the side that shot.
        match.StrikerShotFrom(side);
        var own = side == Direction.Down ? match.Whites : match.Blacks;
        var credited = match.Settle(own[0], match.OwnCredited(side));
        match.Settle(own[1], match.OwnCredited(side));
        // The shot's outcome is written into the rules by hand. Each call returns the rules after
        // that event, so the result must be assigned back or the foul would be lost.
        m.Rules = m.Rules.Pocketed(GameManager3D.PieceOf(match.Queen), side).StrikerPocketed();
        match.Settle(match.Queen, null!);

        match.Controller.SetStrikeDirection();

        // Two men were credited but one pays for the foul: own[0] and the queen make two gliding
        // pieces, and own[1] stays in the tray.
        Assert.Equal(2, match.GlidingBack);
        AssertLandsClear(match, man, match.Queen, credited);
    }
}
