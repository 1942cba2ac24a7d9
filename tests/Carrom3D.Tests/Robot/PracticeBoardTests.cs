/*
 * Checks a shot forecast against the same shot played in a running match. Scatter lays out a
 * random board through the MatchFixture; the test then sets the striker, computes a pull, and has
 * PracticeBoard and the rules work out the outcome from the state before the shot. Only after that
 * does it drive the controller with the same pull and let frames run until the turn is decided. A
 * log handler copies the match's state at that moment, and the two outcomes are compared exactly.
 */
using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Pieces;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Xunit;
using static Carrom3D.Table.BoardGeometry;

namespace Carrom3D.Tests.Robot;

/// <summary>What the practice board foresees is what the match then does.</summary>
public class PracticeBoardTests
{
    /// <summary>
    /// A random board and match: about one piece in four off the board, credited to a tray (or, for the queen,
    /// covered or waiting for its cover), the rest scattered where they do not touch.
    /// </summary>
    internal static void Scatter(MatchFixture match, Random rng, bool score)
    {
        var m = match.Manager;
        var placed = new List<Vector2>();
        // Loops over a copy, so pieces may leave AllCarrommen while they are being settled.
        foreach (var piece in m.AllCarrommen.ToArray())
        {
            if (rng.NextDouble() < 0.25)
            {
                if (piece == match.Queen)
                {
                    // The queen is settled without a tray; the flags set next carry her state
                    // instead, and exactly one of covered or waiting for cover is set.
                    match.Settle(piece, null!);
                    m.isQueennikli = true;
                    if (rng.Next(2) == 0) m.isQueenCoved = true; else m.isQueenCovChance = true;
                }
                else if (score)
                {
                    // Credited with its points.
                    match.Settle(piece, rng.Next(2) == 0 ? m.Player1Carrommen : m.Player2Carrommen);
                }
                else match.Settle(piece, piece.Name == PieceNames.White ? m.WhiteCarrommen : m.BlackCarrommen);
                // A settled piece takes no spot, so it must not enter the list that later pieces
                // keep clear of.
                continue;
            }
            Vector2 at;
            do at = new Vector2((float)(rng.NextDouble() * 6.6 - 3.3), (float)(rng.NextDouble() * 6.6 - 3.3));
            // Draws again until the spot is clear of the pieces placed so far, of the pocket
            // centres and of both baselines. The last test takes the absolute Y, so one comparison
            // covers both sides, and it leaves a striker anywhere along its baseline free of
            // contact before the shot.
            while (placed.Any(p => Vector2.Distance(p, at) < 2 * CoinRadius + 0.01f) || Carrom3D.Match.BoardPhysics.PocketCentres.Any(c => Vector2.Distance(c, at) < 0.45f)
                   || MathF.Abs(MathF.Abs(at.Y) - BaselineZ) < CoinRadius + StrikerRadius);
            placed.Add(at);
            match.Place(piece, at.X, at.Y);
        }
    }

    /// <summary>
    /// What the match shows when the turn is decided: resting pieces sorted by number, pocketed
    /// ones in the order of the match's own list.
    /// </summary>
    private sealed record LiveOutcome(List<(int Number, Vector3 At)> Resting, List<int> Pocketed, bool StrikerPocketed);

    /// <summary>
    /// A hundred random shots from random boards and match states, in both ways of playing: the practice board
    /// foresees where every piece comes to rest, bit for bit, and the rules played forward on a copy of the match
    /// foresee who plays next, the trays, the scores, the queen and any result, all as the match then has them.
    /// </summary>
    [Fact]
    public void A_hundred_random_shots_end_on_the_practice_board_and_in_its_tally_exactly_as_in_the_match()
    {
        var practice = new PracticeBoard();
        // The fixed seed makes the same hundred shots on each run, so a failure's shot number can
        // be reproduced.
        var rng = new Random(20261223);
        int pots = 0, fouls = 0, results = 0, kept = 0;
        for (int shot = 0; shot < 100; shot++)
        {
            // Shots 2, 5, 8 and so on up to 98 are played with scores, 33 of the hundred.
            bool score = shot % 3 == 2;
            using var match = new MatchFixture(score, seed: shot + 1);
            var m = match.Manager;
            var side = rng.Next(2) == 0 ? Direction.Down : Direction.Up;
            match.TurnOf(side);
            Scatter(match, rng, score);
            var c = match.Controller;
            (side == Direction.Down ? c.DownS : c.UpS).Value = (float)rng.NextDouble();
            // Frames run between setting the slider and reading the striker's position below,
            // which both the forecast and the press start from.
            match.Game.Frames(2);

            float angle = (float)(rng.NextDouble() * Math.PI * 2);
            float pull = 0.5f + (float)rng.NextDouble() * 1.8f;
            var at = c.Transform.Position;
            var press = new Vector3(at.X, RandomPlayer.PressHeight, at.Z);
            // The pull runs against the shot: with angle 0 and pull 1 the drag ends one unit lower
            // in X, and press - pullTo is (1, 0, 0).
            var pullTo = press - new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * pull;
            // Must come before the mouse calls, since it captures the board as it stands before
            // the shot.
            var forecast = practice.Play(LiveBoard.Capture(m, c), at, StikerControllerFor23D.calculatForce(press - pullTo), c.factor);
            // The forecast names pieces by number and the rules take pieces, so this maps one to
            // the other while the men still to be pocketed are in AllCarrommen.
            var pieces = match.Manager.AllCarrommen.ToDictionary(p => p.GetComponent<PieceMotion>()!.Number, GameManager3D.PieceOf);
            var foreseen = m.Rules.AfterShot(side, forecast.Pocketed.Select(n => pieces[n]), forecast.StrikerPocketed, out var turn);

            LiveOutcome? live = null;
            void Probe(string line)
            {
                // Reacts to the line logged in either way of playing, and only to the first, so
                // later frames can't overwrite the snapshot.
                if (live != null || (line != "SetStrikeDirection" && line != "SetStrikeDirectionWithScore")) return;
                live = new LiveOutcome(
                    m.AllCarrommen.Select(p => (p.GetComponent<PieceMotion>()!.Number, p.Transform.Position)).OrderBy(p => p.Number).ToList(),
                    match.Game.Manager!.Global.SameTimePocketedPicesList.Select(p => p.GetComponent<PieceMotion>()!.Number).ToList(),
                    match.Game.Manager.Global.isFaul);
            }
            match.Game.Runtime.Log.LineWritten += Probe;
            try
            {
                c.MouseButtonDownProcess(press);
                c.MouseButtonProcess(pullTo);
                c.MouseButtonUpProcess();
                Assert.True(match.Game.Until(() => live != null || m.winnerPanel.ActiveSelf, 60f), $"shot {shot}: the turn was never decided");
            }
            finally { match.Game.Runtime.Log.LineWritten -= Probe; }

            // A finished match is judged by its result text alone; the probe may never have fired,
            // so live can still be null here.
            if (m.winnerPanel.ActiveSelf)
            {
                Assert.Equal(m.WinnerText.Value, foreseen.Result.Text());
                results++;
                continue;
            }
            Assert.Equal(MatchResult.None, foreseen.Result);
            Assert.Equal(live!.StrikerPocketed, forecast.StrikerPocketed);
            Assert.Equal(live.Pocketed, forecast.Pocketed);
            // Comparing the numbers first makes sure both lists have the same pieces in the same
            // order, which the index loop below relies on.
            Assert.Equal(live.Resting.Select(r => r.Number), forecast.Resting.Select(r => r.Number));
            for (int i = 0; i < live.Resting.Count; i++)
                Assert.True(live.Resting[i].At == forecast.Resting[i].Position,
                    $"shot {shot}: piece {live.Resting[i].Number} rests at {live.Resting[i].At:R} in the match, {forecast.Resting[i].Position:R} in practice");

            // Puts turn, tray sizes, scores and queen flags in one string, so a mismatch shows
            // both states whole.
            static string Summary(RulesBoard r, Direction next) => $"next {(next == Direction.Down ? 1 : 2)} p1 {r.Player1Tray.Length}/{r.Player1Score} " +
                $"p2 {r.Player2Tray.Length}/{r.Player2Score} on board {r.OnBoard.Length} queen {r.QueenOff}/{r.QueenCovered}/{r.CoverChance}";
            string inMatch = Summary(m.Rules, match.NextSide), ahead = Summary(foreseen, turn.Next);
            Assert.True(inMatch == ahead, $"shot {shot}: the match has {inMatch}, the rules foresaw {ahead}");
            pots += live.Pocketed.Count;
            if (live.StrikerPocketed) fouls++;
            if (match.NextSide == side) kept++;
        }
        // Guards against a sample too tame to prove anything. Finished matches are only reported,
        // and their shots count towards none of the other totals.
        Assert.True(pots > 10 && fouls > 2 && kept > 5, $"the sample should pocket pieces, the striker and keep turns now and then ({pots} pots, {fouls} fouls, {kept} kept, {results} results)");
    }
}
