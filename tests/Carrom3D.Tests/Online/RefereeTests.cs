using System.Numerics;
using Carrom3D.Online;
using Carrom3D.Online.Contract;
using Carrom3D.Online.Referee;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Carrom3D.Table;
using Carrom3D.Tests.Robot;
using Xunit;

namespace Carrom3D.Tests.Online;

/// <summary>The match server's referee plays a shot as this game's match does, to the last bit of every piece's place.</summary>
public class RefereeTests
{
    /// <summary>
    /// Random shots from random boards and trays, from random points of either baseline: the referee's rest (where every
    /// piece lies, each piece put back on its spot, the trays, who plays next, any result) is the match's own.
    /// </summary>
    [Fact]
    public void Random_shots_come_to_rest_on_the_referee_exactly_where_the_match_puts_them()
    {
        var referee = new MatchReferee();
        var rng = new Random(20270105);
        int pots = 0, putBack = 0, kept = 0;
        for (int shot = 0; shot < 40; shot++)
        {
            using var match = new MatchFixture(seed: shot + 1);
            var m = match.Manager;
            var c = match.Controller;
            var side = rng.Next(2) == 0 ? Direction.Down : Direction.Up;
            var seat = RestRules.SeatOf(side);
            match.TurnOf(side);
            PracticeBoardTests.Scatter(match, rng, score: false);
            // The scattered board is laid out as a rest would lay it: the spots forget the pieces taken off them.
            foreach (var spot in m.checkKukriList) spot.GetComponent<Carrom3D.Pieces.KukriCheck3D>()!.KeepOnly(m.AllCarrommen);
            float fraction = (float)rng.NextDouble();
            c.Transform.Position = BoardGeometry.StrikerSpot(side, fraction);
            match.Game.Frames(2);
            var (pieces, tally) = BoardRest.Capture(m);
            var before = new Rest(0, pieces, RestHash.Of(pieces), seat, tally);

            float angle = (float)(rng.NextDouble() * Math.PI * 2);
            float pull = 0.5f + (float)rng.NextDouble() * 1.8f;
            var at = c.Transform.Position;
            var press = new Vector3(at.X, RandomPlayer.PressHeight, at.Z);
            var pullTo = press - new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * pull;
            var vector = Carrom3D.Striker.StikerControllerFor23D.calculatForce(press - pullTo);
            var release = new Release(0, vector.X, vector.Z);
            Assert.Null(MatchReferee.Refuses(before, seat, fraction, release));
            var word = referee.Play(before, seat, fraction, release).Rest;

            c.MouseButtonDownProcess(press);
            c.MouseButtonProcess(pullTo);
            c.MouseButtonUpProcess();
            Assert.True(match.Game.Until(() => c.isStrikerSet || m.winnerPanel.ActiveSelf, 60f), $"shot {shot}: the turn was never decided");

            if (m.winnerPanel.ActiveSelf)
            {
                Assert.Equal(RestRules.WinnerOf(m.outcome!.Result), word.Winner);
                continue;
            }
            Assert.Equal(Winner.None, word.Winner);
            var (after, trays) = BoardRest.Capture(m);
            Assert.Equal(RestRules.SeatOf(c.strikeDirection), word.Next);
            Assert.True(trays.SameAs(word.Tally), $"shot {shot}: the trays came out otherwise");
            for (int i = 0; i < after.Length; i++)
                Assert.True(after[i] == word.Pieces[i], $"shot {shot}: piece {after[i].Piece} rests at {after[i]} in the match, {word.Pieces[i]} on the referee");
            pots += word.Pieces.Count(p => p.Pocketed && !before.Pieces.Single(q => q.Piece == p.Piece).Pocketed);
            putBack += word.Pieces.Count(p => !p.Pocketed && before.Pieces.Single(q => q.Piece == p.Piece).Pocketed);
            if (word.Next == seat) kept++;
        }
        Assert.True(pots > 3 && putBack > 0 && kept > 0, $"the sample should pocket pieces, put some back and keep turns ({pots} pots, {putBack} put back, {kept} kept)");
    }
}
