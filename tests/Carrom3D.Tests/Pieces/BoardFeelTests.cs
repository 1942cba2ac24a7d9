using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Carrom3D.Table;
using Xunit;

namespace Carrom3D.Tests.Pieces;

public class BoardFeelTests
{
    private const float Length = 2 * BoardGeometry.HalfSurface;

    /// <summary>
    /// A full-power striker on an empty board, pockets closed, runs at least three and a half lengths of the playing
    /// surface in any direction. The rows are the shortest runs a sweep of every degree from five baseline points
    /// finds (bench: feel), a straight shot, and a shot into a corner that lost its first reflection when it met
    /// both sides in one step.
    /// </summary>
    [Theory]
    [InlineData(0f, 251f)]
    [InlineData(1f, 289f)]
    [InlineData(0.5f, 90f)]
    [InlineData(0.25f, 201f)]
    public void A_full_power_shot_runs_three_and_a_half_lengths_in_any_direction_and_rests_within_ten_seconds(float slider, float degrees)
    {
        using var match = new MatchFixture();
        foreach (var piece in match.Manager.AllCarrommen.ToArray()) match.Settle(piece, null!);
        foreach (var pocket in match.Game.Runtime.FindObjectsOfType<Carrom3D.Pieces.GoalController3D>()) pocket.GameObject.SetActive(false);
        var c = match.Controller;
        c.DownS.Value = slider;
        match.Game.Frames(1);
        float a = degrees * MathF.PI / 180f;
        Shots.Fire(c, new Vector3(MathF.Cos(a), 0, MathF.Sin(a)), 2f);

        // Its own rest test: the striker stands quite still, not merely below the turn's rest speed.
        float travelled = 0, seconds = 0;
        var last = c.Transform.Position;
        match.Game.Frames(1);
        while (c.rb.Velocity != Vector3.Zero && seconds < 20f)
        {
            match.Game.Frames(1);
            seconds += 1f / 60f;
            var now = c.Transform.Position;
            travelled += Vector2.Distance(new(now.X, now.Z), new(last.X, last.Z));
            last = now;
        }
        Assert.True(travelled >= 3.5f * Length, $"travelled {travelled:0.00} units, {travelled / Length:0.00} lengths");
        Assert.True(seconds < 10f, $"came to rest after {seconds:0.00} s");
        Assert.True(match.Game.Until(() => match.Game.Logged("STOPED TWO"), 3f));
    }

    /// <summary>Straight into a corner (pockets closed): mirrored about both sides, it comes straight back out.</summary>
    [Theory]
    [InlineData("striker")]
    [InlineData("man")]
    public void A_piece_driven_into_a_corner_comes_back_along_its_line(string what)
    {
        using var match = new MatchFixture();
        var man = match.Whites[0];
        match.ClearBoardExcept(man);
        foreach (var pocket in match.Game.Runtime.FindObjectsOfType<Carrom3D.Pieces.GoalController3D>()) pocket.GameObject.SetActive(false);
        match.GentleShot(Direction.Down);
        match.Game.Frames(1);
        var body = what == "man" ? man.GetComponent<Rigidbody>()! : match.Controller.rb;
        body.Transform.Position = new Vector3(2.6f, body.Transform.Position.Y, 2.6f);
        var incoming = Vector3.Normalize(new Vector3(1, 0, 1));
        body.Velocity = incoming * 8f;

        float speedIn = 0;
        for (int f = 0; f < 60 && Vector3.Dot(body.Velocity, incoming) > 0; f++)
        {
            speedIn = body.Velocity.Length();
            match.Game.Frames(1);
        }
        Assert.True(Vector3.Dot(body.Velocity, incoming) < 0, "it never came back");
        var outgoing = Vector3.Normalize(body.Velocity);
        Assert.True(Vector3.Dot(outgoing, -incoming) > 0.97f, $"left the corner along {outgoing}");
        // One bounce's worth of speed is lost, as off a single side; not a second one from being sent back into a side.
        Assert.True(body.Velocity.Length() > 0.85f * speedIn, $"left at {body.Velocity.Length():0.00} after coming in at {speedIn:0.00}");
    }

    [Fact]
    public void A_full_power_break_scatters_the_rosette_and_everything_rests_within_ten_seconds()
    {
        using var match = new MatchFixture();
        var start = match.Manager.AllCarrommen.Select(p => p.Transform.Position).ToArray();
        Shots.Fire(match.Controller, new Vector3(0, 0, 1f), 2f);
        Assert.True(match.Game.Until(() => match.Game.Logged("STOPED"), 10f), "the board did not come to rest within 10 s");
        int moved = match.Manager.AllCarrommen.Count(p => Vector3.Distance(p.Transform.Position, start[match.Manager.AllCarrommen.IndexOf(p)]) > 0.3f);
        Assert.True(moved >= 6 || match.Manager.AllCarrommen.Count < 19, $"only {moved} pieces moved");
    }

    [Theory]
    [InlineData(1f, 0f, -1f, 0f)]
    [InlineData(0.6f, -0.8f, 0.6f, 0.8f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_edge_rebound_mirrors_the_incoming_movement(float vx, float vz, float ex, float ez)
    {
        var normal = new Vector3(vx == 1f ? -1f : 0f, 0, vx == 1f ? 0f : 1f);
        var after = Carrom3D.Pieces.EdgeRebound.Mirror(new Vector3(vx, 0, vz), normal, 5f);
        var expected = new Vector3(ex, 0, ez) * 5f;
        Assert.True(Vector3.Distance(expected, after) < 1e-4f, $"got {after}");
    }

    [Fact]
    public void A_striker_sent_into_a_pocket_comes_to_rest_in_it_and_the_turn_is_resolved()
    {
        using var match = new MatchFixture();
        foreach (var piece in match.Manager.AllCarrommen.ToArray()) match.Settle(piece, null!);
        var c = match.Controller;
        c.DownS.Value = 0f;
        match.Game.Frames(1);
        var at = c.Transform.Position;
        var pocket = BoardPhysics.PocketCentres[0];
        Shots.Fire(c, new Vector3(pocket.X - at.X, 0, pocket.Y - at.Z), 0.9f);
        Assert.True(match.Game.Until(() => match.Game.Manager!.Global.isFaul, 5f), "the striker never reached the pocket");
        Assert.True(match.Game.Until(() => match.Game.Logged("SetStrikeDirection"), 10f));
        Assert.True(match.Game.Logged("faul"));
    }

    /// <summary>Records what the striker's own contact handler left: the movement before the edge and after it.</summary>
    private sealed class EdgeProbe : Component
    {
        public readonly List<(Vector3 Before, Vector3 After, Vector3 Normal)> Rebounds = new();

        protected override void OnCollisionEnter(Collision collision)
        {
            if (collision.GameObject.Tag != Carrom3D.Rules.PieceNames.BoundaryTag) return;
            var c = GetComponent<StikerControllerFor23D>()!;
            Rebounds.Add((c.oldVelocity, c.rb.Velocity, collision.GetContact(0).Normal));
        }
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 2f)]
    [InlineData(0.3f, 1f)]
    public void A_real_shot_leaves_the_edge_at_the_angle_it_came_in(float dx, float dz)
    {
        using var match = new MatchFixture();
        foreach (var piece in match.Manager.AllCarrommen.ToArray()) match.Settle(piece, null!);
        var probe = match.Controller.GameObject.AddComponent<EdgeProbe>();
        Shots.Fire(match.Controller, new Vector3(dx, 0, dz), 1.2f);
        Assert.True(match.Game.Until(() => probe.Rebounds.Count > 0, 5f), "the striker never reached an edge");
        var (before, after, n) = probe.Rebounds[0];
        var vin = Vector3.Normalize(before);
        var vout = Vector3.Normalize(after);
        Assert.Equal(Vector3.Dot(-vin, n), Vector3.Dot(vout, n), 3);
        var tangent = new Vector3(-n.Z, 0, n.X);
        Assert.Equal(Vector3.Dot(vin, tangent), Vector3.Dot(vout, tangent), 3);
    }
}
