using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Carrom3D.Table;
using Xunit;
using Xunit.Abstractions;

namespace Carrom3D.Tests.Striker;

/// <summary>The aim guide says what the physics then does at the shot's first contact.</summary>
public class AimGuideTests
{
    private readonly ITestOutputHelper output;

    public AimGuideTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Notes each contact its object reports, with the physics step it came in.</summary>
    private sealed class ContactLog : Component
    {
        public readonly List<(long Step, GameObject Other)> Contacts = new();

        protected override void OnCollisionEnter(Collision collision) => Contacts.Add((Runtime.Physics.StepCount, collision.GameObject));
    }

    private static float Degrees(Vector3 a, Vector3 b)
    {
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    /// <summary>
    /// Random boards (every man and the queen at random, a little apart) and random shots from either baseline: the
    /// guide's first contact is what the striker first touches, and where that is a piece, the piece and the striker
    /// leave it within a degree of the guide's directions. A graze (the path less than 8 mm into the piece) is left
    /// out: there the physics' step decides how deep, or whether, the touch happens.
    /// </summary>
    [Fact]
    public void On_random_boards_the_guide_names_the_first_touch_and_the_directions_within_a_degree()
    {
        var random = new Random(2026);
        MatchFixture match = null!;
        StikerControllerFor23D c = null!;
        List<GameObject> pieces = null!;
        List<ContactLog> logs = null!;
        ContactLog strikerLog = null!;
        int piecesChecked = 0, frames = 0, grazes = 0, stops = 0, cases = 0;
        float worstPiece = 0, worstStriker = 0;

        for (int attempt = 0; attempt < 1000 && cases < 300; attempt++)
        {
            // A fresh match every twenty shots, so the boards keep all their pieces.
            if (pieces == null || cases % 20 == 0 && attempt > 0 && match.Manager.AllCarrommen.Count < 19)
            {
                match?.Dispose();
                match = new MatchFixture();
                c = match.Controller;
                pieces = match.Manager.AllCarrommen.ToList();
                logs = pieces.Select(p => p.AddComponent<ContactLog>()).ToList();
                strikerLog = c.GameObject.AddComponent<ContactLog>();
                match.Game.Frames(1);
            }
            var game = match.Game;
            var side = random.Next(2) == 0 ? Direction.Down : Direction.Up;
            match.TurnOf(side);
            var onBoard = match.Manager.AllCarrommen.ToList();
            PlaceApart(match, onBoard, random);
            (side == Direction.Down ? c.DownS : c.UpS).Value = (float)random.NextDouble();
            game.Frames(2);
            if (!c.isStrikerSet || !c.rotateScript3D.CanHit) continue;

            float angle = (float)(random.NextDouble() * 2 * Math.PI);
            var direction = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            float pull = 0.5f + (float)random.NextDouble() * 1.5f;
            var guide = c.Guide(direction * pull);
            foreach (var log in logs) log.Contacts.Clear();
            strikerLog.Contacts.Clear();
            Shots.Fire(c, direction, pull);
            long shotStep = game.Runtime.Physics.StepCount;
            Assert.True(game.Until(() => strikerLog.Contacts.Count > 0 || c.isAllKukriStop, 10f));
            cases++;

            var first = strikerLog.Contacts.FirstOrDefault();
            var firstStep = strikerLog.Contacts.Where(k => k.Step == first.Step).Select(k => k.Other).ToList();
            switch (guide.End)
            {
                case GuideEnd.Piece when guide.IsGraze:
                    grazes++;
                    break;
                case GuideEnd.Piece:
                    // Contacts of one physics step are reported together: the guide's piece is among the first step's.
                    Assert.True(firstStep.Contains(guide.Piece!), $"case {cases}: the guide named {guide.Piece!.Name}, the striker first touched {string.Join(", ", firstStep.Select(o => o?.Name))}");
                    var piece = guide.Piece!;
                    // The directions hold for a clean contact: so far the piece touched the striker alone, and the striker the piece alone.
                    bool clean = logs[pieces.IndexOf(piece)].Contacts.All(k => k.Other == c.GameObject) && strikerLog.Contacts.Count == 1;
                    if (!clean) break;
                    float dp = Degrees(piece.GetComponent<Rigidbody>()!.Velocity, guide.PieceDirection);
                    float ds = Degrees(c.rb.Velocity, guide.StrikerDirection);
                    worstPiece = MathF.Max(worstPiece, dp);
                    worstStriker = MathF.Max(worstStriker, ds);
                    Assert.True(dp < 1f, $"case {cases}: the piece left {dp:0.00}° off the guide (path {guide.Depth:0.000} into it)");
                    Assert.True(ds < 1f, $"case {cases}: the striker left {ds:0.00}° off the guide");
                    piecesChecked++;
                    break;
                case GuideEnd.Nothing:
                    // Too soft to reach anything: the striker comes to rest on the open board.
                    Assert.True(first.Other == null, $"case {cases}: the guide saw the striker stop short, it touched {first.Other?.Name}");
                    stops++;
                    break;
                case GuideEnd.Frame:
                    Assert.True(first.Other != null && first.Other.Tag == PieceNames.BoundaryTag, $"case {cases}: the guide named the frame, the striker first touched {first.Other?.Name}");
                    frames++;
                    break;
            }
            Assert.True(match.UntilNextTurn(40f));
            game.Frames(1);
        }
        match.Dispose();
        output.WriteLine($"{cases} shots, {piecesChecked} first contacts with a piece checked, {frames} with the frame, {grazes} grazes, {stops} short of everything; worst {worstPiece:0.000}° (piece), {worstStriker:0.000}° (striker)");
        Assert.True(piecesChecked >= 60 && frames >= 40, $"{piecesChecked} pieces, {frames} frames");
    }

    /// <summary>
    /// Who sees the guide: the person here pulling far enough to shoot, with the settings row on (its default); never
    /// with the row off, never while the computer pulls (through the same controls), and gone once the pull is let go.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_guide_shows_only_to_the_person_pulling_with_it_switched_on(bool switchedOff, bool computer, bool shown)
    {
        var settings = switchedOff ? new Dictionary<string, object> { [AimGuideSetting.Key] = 0 } : null;
        using var match = new MatchFixture(robot: computer, settings: settings);
        var c = match.Controller;
        var side = computer ? Direction.Up : Direction.Down;
        match.TurnOf(side);
        var at = c.Transform.Position;
        var press = new Vector3(at.X, Carrom3D.Robot.RandomPlayer.PressHeight, at.Z);
        c.MouseButtonDownProcess(press);
        c.MouseButtonProcess(press - MatchFixture.Forward(side));
        Assert.Equal(shown, c.aimGuide.Shown != null);
        Assert.Equal(shown, match.Game.Runtime.Find("GuidePath") != null);
        if (shown) Assert.Equal(GuideEnd.Piece, c.aimGuide.Shown!.Value.End);
        c.MouseButtonUpProcess();
        Assert.Null(c.aimGuide.Shown);
        Assert.Null(match.Game.Runtime.Find("GuidePath"));
    }

    /// <summary>Every man and the queen at rest at random on the board, clear of the baselines' middle and a little apart.</summary>
    private static void PlaceApart(MatchFixture match, List<GameObject> pieces, Random random)
    {
        var placed = new List<Vector2>();
        foreach (var piece in pieces)
        {
            for (int tries = 0; tries < 500; tries++)
            {
                var p = new Vector2((float)(random.NextDouble() * 6.2 - 3.1), (float)(random.NextDouble() * 4.4 - 2.2));
                if (placed.Any(q => Vector2.Distance(p, q) < 2 * BoardGeometry.CoinRadius + 0.06f)) continue;
                placed.Add(p);
                match.Place(piece, p.X, p.Y);
                piece.Transform.Position = new Vector3(p.X, BoardGeometry.CoinY, p.Y);
                break;
            }
        }
    }
}
