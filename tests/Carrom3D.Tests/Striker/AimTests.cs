using System.Numerics;
using Carrom3D.Hud;
using Carrom3D.Rules;
using Carrom3D.Scenes;
using Carrom3D.Striker;
using Carrom3D.Table;
using Xunit;
using static Carrom3D.Tests.MatchFixture;

namespace Carrom3D.Tests.Striker;

/// <summary>
/// What the aim tells a player pulling the striker with the mouse: the strength the release will give, the
/// arrow's length, the fine pull under Shift, and where the dots stop.
/// </summary>
public class AimTests
{
    private static ShotStrength Meter(MatchFixture match) => match.Game.Runtime.FindObjectOfType<ShotStrength>()!;

    /// <summary>
    /// Presses on the striker with the pointer and pulls straight back from the aim in legs of world length,
    /// each with Shift held or not; the pull is left held.
    /// </summary>
    private static void Pull(MatchFixture match, Vector3 aim, params (float Length, bool Shift)[] legs)
    {
        var host = match.Game.Host;
        var at = match.Controller.Transform.Position;
        var back = -Vector3.Normalize(aim);
        host.PointerDown(match.ScreenOf(at));
        host.Frame();
        float travelled = 0;
        foreach (var (length, shift) in legs)
        {
            host.ShiftHeld = shift;
            for (int step = 1; step <= 4; step++)
            {
                host.PointerMove(match.ScreenOf(at + back * (travelled + length * step / 4f)));
                host.Frame();
            }
            travelled += length;
        }
        host.ShiftHeld = false;
        host.Frame();
    }

    /// <summary>The force the release gave the striker, from the speed it has after the step the force acted in.</summary>
    private static float ForceGiven(MatchFixture match)
    {
        match.Game.Host.PointerUp(match.Game.Host.Runtime.InputState.PointerPosition);
        match.Game.Frames(2);
        return match.Controller.rb.Velocity.Length() * BoardGeometry.StrikerMass * 60f;
    }

    private static readonly float FullForce = StikerControllerFor23D.MaxPull / StrikerMotion.ForceDivisor * 190f;

    public static TheoryData<Direction, string, float[], bool[], int> Pulls()
    {
        var data = new TheoryData<Direction, string, float[], bool[], int>();
        foreach (var side in new[] { Direction.Down, Direction.Up })
        {
            data.Add(side, "soft", new[] { 0.5f }, new[] { false }, 25);
            data.Add(side, "three quarters", new[] { 1.5f }, new[] { false }, 75);
            data.Add(side, "full", new[] { 2f }, new[] { false }, 100);
            data.Add(side, "past the cap", new[] { 3.4f }, new[] { false }, 100);
            data.Add(side, "with Shift, a quarter as far", new[] { 2f }, new[] { true }, 25);
            data.Add(side, "with Shift, still up to the cap", new[] { 12f }, new[] { true }, 100);
            data.Add(side, "Shift taken up midway", new[] { 0.4f, 2f }, new[] { false, true }, 45);
            data.Add(side, "Shift let go midway", new[] { 1.6f, 0.3f }, new[] { true, false }, 35);
        }
        return data;
    }

    /// <summary>The meter shows the share of full force that the release then gives, whichever way the pull was made.</summary>
    [Theory]
    [MemberData(nameof(Pulls))]
    public void The_meter_shows_the_strength_the_release_gives(Direction side, string pull, float[] legs, bool[] shift, int percent)
    {
        using var match = new MatchFixture();
        match.TurnOf(side);
        Pull(match, Forward(side), legs.Zip(shift).ToArray());

        Assert.True(Meter(match).meter.ActiveSelf, pull);
        Assert.Equal(percent, Meter(match).ShownPercent);
        Assert.Equal($"Power {percent}%", Meter(match).label.Value);
        float given = ForceGiven(match);
        Assert.Equal(percent, (int)MathF.Round(100f * given / FullForce));
        Assert.False(Meter(match).meter.ActiveSelf, "the meter stayed after the release");
    }

    [Theory]
    [InlineData(Direction.Down, 0.3f, false)]
    [InlineData(Direction.Up, 0.3f, false)]
    [InlineData(Direction.Down, 1.4f, true)]
    [InlineData(Direction.Up, 1.4f, true)]
    public void A_pull_too_short_to_shoot_says_so_and_gives_no_force(Direction side, float pull, bool shift)
    {
        using var match = new MatchFixture();
        match.TurnOf(side);
        Pull(match, Forward(side), (pull, shift));

        Assert.Equal(ShotStrength.TooShort, Meter(match).label.Value);
        Assert.Equal(-1, Meter(match).ShownPercent);
        Assert.Equal(0f, ForceGiven(match));
        Assert.True(match.Controller.isStrikerSet, "a pull too short still shot");
    }

    /// <summary>The arrow points along the shot and its tip runs out with the strength, up to the cap.</summary>
    [Theory]
    [InlineData(Direction.Down)]
    [InlineData(Direction.Up)]
    public void The_arrow_grows_with_the_strength_up_to_the_cap(Direction side)
    {
        using var match = new MatchFixture();
        match.TurnOf(side);
        var c = match.Controller;
        var aim = Vector3.Normalize(Forward(side) + new Vector3(0.4f, 0, 0));
        float Tip(float pull)
        {
            var press = new Vector3(c.Transform.Position.X, 20f, c.Transform.Position.Z);
            c.MouseButtonDownProcess(press);
            c.MouseButtonProcess(press - aim * pull);
            match.Game.Frames(1);
            var head = c.ArrowHead.Transform.Position - c.Transform.Position;
            var sideways = head - aim * Vector3.Dot(head, aim);
            Assert.True(new Vector2(sideways.X, sideways.Z).Length() < 0.08f, $"the arrow points off the shot by {sideways}");
            float tip = Vector3.Dot(head, aim);
            c.MouseButtonProcess(press);
            c.MouseButtonUpProcess();
            return tip;
        }
        float soft = Tip(0.5f), half = Tip(1f), full = Tip(2f), beyond = Tip(3f);
        Assert.True(soft < half && half < full, $"tips at {soft}, {half}, {full}");
        Assert.Equal(full, beyond, 3);
        // Twice the strength runs twice as far past the shortest arrow.
        Assert.Equal(half - soft, (full - half) / 2f, 2);
    }

    public static TheoryData<Direction, string, float, float, float, int> Lines()
    {
        var data = new TheoryData<Direction, string, float, float, float, int>();
        float touch = BoardGeometry.StrikerRadius + BoardGeometry.CoinRadius;
        foreach (var side in new[] { Direction.Down, Direction.Up })
        {
            // Aim (turn from straight ahead, degrees), where one man lies (ahead, sideways; none when ahead is 0),
            // and the dots that show: as many as fit before the striker would touch it or the frame.
            data.Add(side, "a man straight ahead", 0f, 1.5f, 0f, Fit(1.5f - touch));
            data.Add(side, "a man ahead, the line grazing it", 0f, 1.5f, touch - 0.02f, Fit(1.5f - MathF.Sqrt(touch * touch - (touch - 0.02f) * (touch - 0.02f))));
            data.Add(side, "a man beside the line", 0f, 1.5f, touch + 0.04f, MatchWiring.DotCount);
            data.Add(side, "backwards at the near frame", 180f, 0f, 0f, Fit(BoardGeometry.HalfSurface - BoardGeometry.BaselineZ - BoardGeometry.StrikerRadius));
            data.Add(side, "along the baseline at the side frame", 90f, 0f, 0f, Fit(BoardGeometry.HalfSurface - BoardGeometry.StrikerRadius));
        }
        return data;
    }

    /// <summary>How many dots, 0.3 apart from the striker's centre, lie on a line of this length.</summary>
    private static int Fit(float length) => Math.Min((int)MathF.Floor(length / 0.3f + 1e-4f), MatchWiring.DotCount);

    /// <summary>The dots follow the striker's own line and end where it would first touch a piece or the frame.</summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void The_dots_stop_at_the_first_piece_or_the_frame(Direction side, string line, float turn, float ahead, float sideways, int dots)
    {
        using var match = new MatchFixture();
        match.TurnOf(side);
        var c = match.Controller;
        (side == Direction.Down ? c.DownS : c.UpS).Value = 0.5f;
        match.Game.Frames(2);
        var forward = Forward(side);
        var right = new Vector3(-forward.Z, 0, forward.X) * -1f;
        var at = c.Transform.Position;
        if (ahead > 0)
        {
            var man = match.OwnMen(side)[0];
            match.ClearBoardExcept(man);
            var spot = at + forward * ahead + right * sideways;
            match.Place(man, spot.X, spot.Z);
        }
        else match.ClearBoardExcept();
        match.Game.Frames(1);

        float radians = turn * MathF.PI / 180f;
        var aim = forward * MathF.Cos(radians) + right * MathF.Sin(radians);
        var press = new Vector3(at.X, 20f, at.Z);
        c.MouseButtonDownProcess(press);
        c.MouseButtonProcess(press - aim * 1.2f);

        var shown = c.dots.Where(d => d.ActiveSelf).ToList();
        Assert.True(dots == shown.Count, $"{line}: {shown.Count} dots shown, not {dots}");
        Assert.Equal(c.dots.Take(dots), shown);
        foreach (var dot in shown)
        {
            var p = dot.Transform.Position;
            Assert.InRange(MathF.Abs(p.X), 0f, BoardGeometry.HalfSurface - BoardGeometry.StrikerRadius + 1e-3f);
            Assert.InRange(MathF.Abs(p.Z), 0f, BoardGeometry.HalfSurface - BoardGeometry.StrikerRadius + 1e-3f);
        }
        c.MouseButtonUpProcess();
    }
}
