using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Pieces;
using Carrom3D.Platform.Core;
using Carrom3D.Robot;
using Carrom3D.Striker;
using Xunit;
using static Carrom3D.Scenes.BoardGeometry;

namespace Carrom3D.Tests.Robot;

/// <summary>What the practice board foresees is what the match then does.</summary>
public class PracticeBoardTests
{
    /// <summary>A random board: about one piece in five off it, the rest scattered where they do not touch.</summary>
    private static void Scatter(MatchFixture match, Random rng)
    {
        var placed = new List<Vector2>();
        foreach (var piece in match.Manager.AllCarrommen.ToArray())
        {
            if (rng.NextDouble() < 0.2) { match.Settle(piece, null); continue; }
            Vector2 at;
            do at = new Vector2((float)(rng.NextDouble() * 6.6 - 3.3), (float)(rng.NextDouble() * 6.6 - 3.3));
            while (placed.Any(p => Vector2.Distance(p, at) < 2 * CoinRadius + 0.01f) || Carrom3D.Scenes.BoardPhysics.PocketCentres.Any(c => Vector2.Distance(c, at) < 0.45f)
                   || MathF.Abs(MathF.Abs(at.Y) - BaselineZ) < CoinRadius + StrikerRadius);
            placed.Add(at);
            match.Place(piece, at.X, at.Y);
        }
    }

    private sealed record LiveOutcome(List<(int Number, Vector3 At)> Resting, List<int> Pocketed, bool StrikerPocketed);

    [Fact]
    public void A_hundred_random_shots_from_random_boards_end_on_the_practice_board_exactly_as_in_the_match()
    {
        var practice = new PracticeBoard();
        var rng = new Random(20261223);
        int pots = 0, fouls = 0;
        for (int shot = 0; shot < 100; shot++)
        {
            using var match = new MatchFixture(seed: shot + 1);
            var side = rng.Next(2) == 0 ? Direction.Down : Direction.Up;
            match.TurnOf(side);
            Scatter(match, rng);
            var c = match.Controller;
            (side == Direction.Down ? c.DownS : c.UpS).Value = (float)rng.NextDouble();
            match.Game.Frames(2);

            float angle = (float)(rng.NextDouble() * Math.PI * 2);
            float pull = 0.5f + (float)rng.NextDouble() * 1.8f;
            var at = c.Transform.Position;
            var press = new Vector3(at.X, RandomPlayer.PressHeight, at.Z);
            var pullTo = press - new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * pull;
            var board = BoardState.Capture(match.Manager, c);
            var forecast = practice.Play(board, at, c.calculatForce(press - pullTo), c.factor);

            LiveOutcome live = null;
            void Probe(string line)
            {
                if (live != null || (line != "SetStrikeDirection" && line != "SetStrikeDirectionWithScore")) return;
                live = new LiveOutcome(
                    match.Manager.AllCarrommen.Select(p => (p.GetComponent<PieceMotion>().Number, p.Transform.Position)).OrderBy(p => p.Number).ToList(),
                    Global.SameTimePocketedPicesList.Select(p => p.GetComponent<PieceMotion>().Number).ToList(),
                    Global.isFaul);
            }
            Log.LineWritten += Probe;
            try
            {
                c.MouseButtonDownProcess(press);
                c.MouseButtonProcess(pullTo);
                c.MouseButtonUpProcess();
                Assert.True(match.Game.Until(() => live != null, 60f), $"shot {shot}: the turn was never decided");
            }
            finally { Log.LineWritten -= Probe; }

            Assert.Equal(live.StrikerPocketed, forecast.StrikerPocketed);
            Assert.Equal(live.Pocketed, forecast.Pocketed);
            Assert.Equal(live.Resting.Select(r => r.Number), forecast.Resting.Select(r => r.Number));
            for (int i = 0; i < live.Resting.Count; i++)
                Assert.True(live.Resting[i].At == forecast.Resting[i].Position,
                    $"shot {shot}: piece {live.Resting[i].Number} rests at {live.Resting[i].At:R} in the match, {forecast.Resting[i].Position:R} in practice");
            pots += live.Pocketed.Count;
            if (live.StrikerPocketed) fouls++;
        }
        Assert.True(pots > 10 && fouls > 2, $"the sample should pocket pieces and the striker now and then ({pots} pots, {fouls} fouls)");
    }
}
