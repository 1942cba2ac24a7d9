/*
 * Plays random shots on one seeded match after another until 1000 have been taken, and fails at
 * the first frame where a body lies off the board or too deep inside another. The test steps the
 * game one frame, lets the random player act, then hands the board to CheckBoard when a shot is
 * running or a placement has just begun. CheckBoard gathers the solid bodies into a shared static
 * list, cleared on each call, and excuses those InPocket accepts.
 */
using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Pieces;
using Carrom3D.Platform.Core;
using Carrom3D.Robot;
using Xunit;
using static Carrom3D.Table.BoardGeometry;

namespace Carrom3D.Tests.Pieces;

public class RandomShotsTests
{
    /// <summary>How far a piece may sink into another before it counts as passing through.</summary>
    private const float MaxOverlapShare = 0.5f;

    [Fact]
    public void A_thousand_random_shots_keep_every_piece_on_the_board_or_in_a_pocket_and_none_passes_through_another()
    {
        int shots = 0, board = 0;
        while (shots < 1000)
        {
            using var match = new MatchFixture(seed: 500 + board++);
            var player = new RandomPlayer(match.Game.Runtime.Random);
            var pieces = match.Manager.AllCarrommen.Select(p => (Go: p, Piece: p.GetComponent<KukriScript3D>()!)).ToArray();
            var c = match.Controller;
            int frames = 0;
            bool placed = false;
            // player.Shots counts this match only and joins the total after the loop, so the sum
            // of both is what stops at 1000. The frame cap of 54,000 ends a match that stalls.
            while (player.Shots < 80 && shots + player.Shots < 1000 && !match.Manager.winnerPanel.ActiveSelf && frames < 60 * 60 * 15)
            {
                match.Game.Frames(1);
                frames++;
                player.Step(c);
                // Between shots nothing moves: the board is looked at every frame of a shot, and once as each
                // placement begins (a piece put back has landed by then, or is still a trigger on its way).
                bool inShot = c.GameObject.ActiveSelf && !c.isStrikerSet && !c.isAllKukriStop;
                // True only on the first frame of a placement, because placed still holds the
                // previous frame's value.
                bool placementBegins = c.isStrikerSet && !placed;
                placed = c.isStrikerSet;
                if (inShot || placementBegins) CheckBoard(match, pieces, shots + player.Shots);
            }
            // A board without shots would leave the total unchanged, and the outer loop could run
            // forever.
            Assert.True(player.Shots > 0, "no shot was played on a fresh board");
            shots += player.Shots;
        }
    }

    private static readonly List<(GameObject Go, float R)> bodies = new();

    private static void CheckBoard(MatchFixture match, (GameObject Go, KukriScript3D Piece)[] pieces, int shot)
    {
        bodies.Clear();
        foreach (var (go, k) in pieces)
            if (go.ActiveSelf && k.isSet && !k.disable) bodies.Add((go, CoinRadius));
        var c = match.Controller;
        // While its collider is a trigger the striker may overlap pieces, so it is left out.
        if (c.GameObject.ActiveSelf && !c.col.IsTrigger) bodies.Add((c.GameObject, StrikerRadius));

        foreach (var (go, r) in bodies)
        {
            var p = go.Transform.Position;
            if (InPocket(p)) continue;
            float limit = HalfSurface - r + 0.02f;
            if (MathF.Abs(p.X) > limit || MathF.Abs(p.Z) > limit) Assert.Fail($"shot {shot}: {go.Name} left the board at {p}");
        }
        for (int i = 0; i < bodies.Count; i++)
            for (int j = i + 1; j < bodies.Count; j++)
            {
                var a = bodies[i].Go.Transform.Position; var b = bodies[j].Go.Transform.Position;
                float d = Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
                float touch = bodies[i].R + bodies[j].R;
                // Two carrommen of radius R touch at 2R and fail below 1.5R; with unequal radii
                // the smaller sets the allowance.
                if (d >= touch - MaxOverlapShare * MathF.Min(bodies[i].R, bodies[j].R) || InPocket(a) || InPocket(b)) continue;
                Assert.Fail($"shot {shot}: {bodies[i].Go.Name} and {bodies[j].Go.Name} overlap ({d:0.000} < {touch:0.000}) at {a}, {b}; log: {string.Join(" / ", match.Game.Lines.TakeLast(8))}");
            }
    }

    /// <summary>Sunk into a pocket's net, or over its hole.</summary>
    private static bool InPocket(Vector3 p)
    {
        if (p.Y < 0) return true;
        foreach (var c in BoardPhysics.PocketCentres)
            if (Vector2.Distance(c, new Vector2(p.X, p.Z)) < PocketRadius) return true;
        return false;
    }
}
