using System.Numerics;
using Carrom3D.Pieces;
using Carrom3D.Platform.Input;
using Carrom3D.Replay;
using Carrom3D.Rules;
using Carrom3D.Tests.Online;
using Xunit;

namespace Carrom3D.Tests.Replay;

/// <summary>The last shot played again in a world of its own: it ends where the shot ended, and the match is untouched.</summary>
public class ShotReplayTests
{
    private static Dictionary<int, Vector3> Board(IEnumerable<Carrom3D.Platform.Core.GameObject> pieces) =>
        pieces.ToDictionary(p => p.GetComponent<PieceMotion>()!.Number, p => p.Transform.Position);

    private static bool AtRest(Carrom3D.Striker.StikerControllerFor23D c, Carrom3D.Match.GameManager3D manager) =>
        c.isAllKukriStop && manager.AllCarrommen.All(p => p.GetComponent<Carrom3D.Platform.Physics.Rigidbody>()!.Velocity == Vector3.Zero);

    /// <summary>
    /// The break and a shot after it, from either side, started with R or with the Replay button, at its own speed
    /// or slowed with Shift held: the replay's board at rest is the shot's, bit for bit (the same pieces pocketed,
    /// every other where it lay), with the shot's sounds; slowing it changes how long it takes, never where it ends;
    /// the match meanwhile stands still, and Escape brings it back exactly as it was.
    /// </summary>
    [Theory]
    [InlineData(Direction.Down, 0.05f, false, false)]
    [InlineData(Direction.Up, -0.2f, false, false)]
    [InlineData(Direction.Down, -0.12f, true, true)]
    [InlineData(Direction.Up, 0.15f, true, true)]
    public void The_replay_ends_where_the_shot_ended_and_the_match_is_untouched(Direction side, float aside, bool slowed, bool button)
    {
        using var match = new MatchFixture();
        var game = match.Game;
        var c = match.Controller;
        match.TurnOf(side);
        Shots.Fire(c, MatchFixture.Forward(side) + new Vector3(aside, 0, 0), 2f);
        // Where the shot ended: every piece stock-still, before the turn's resolution.
        Assert.True(game.Until(() => AtRest(c, match.Manager), 30f));
        var shotEnded = Board(match.Manager.AllCarrommen);
        var rules = match.Match.Rules;
        var replay = game.Runtime.FindObjectOfType<ShotReplay>()!;
        Assert.True(replay.Offered);

        game.Runtime.Audio.Silent!.ClearEvents();
        game.Host.ShiftHeld = slowed;
        if (button)
        {
            game.Frames(1);
            game.Tap("ReplayButton");
        }
        else game.Host.Press(Keys.R);
        Assert.True(replay.Showing);
        double time = game.Runtime.Time, replayFrom = replay.Run.Time;
        int frames = 0;
        while (!replay.Driver!.Finished && frames < 60 * 120)
        {
            game.Frames(1);
            frames++;
        }
        Assert.True(replay.Driver.Finished, "the replay never came to rest");
        // The replay's clock ran at a quarter of the frames' time while Shift was held, at their own otherwise.
        double share = (replay.Run.Time - replayFrom) / (frames * game.Host.FrameTime);
        Assert.InRange(share, slowed ? ShotReplay.SlowMotion * 0.9 : 0.9, slowed ? ShotReplay.SlowMotion * 1.1 : 1.1);
        game.Host.ShiftHeld = false;
        var run = replay.Run;
        var replayed = run.FindObjectOfType<Carrom3D.Match.GameManager3D>()!;
        Assert.Equal(shotEnded, Board(replayed.AllCarrommen));
        Assert.Equal(rules.Shot.ToArray(), replayed.match.Rules.Shot.ToArray());
        Assert.Contains(game.Runtime.Audio.Silent.Events, e => e.Kind == "play" && e.Clip == "sfx_striker_hits_puck_1");

        // The match waited for the whole replay.
        Assert.Equal(time, game.Runtime.Time);
        game.Back();
        Assert.False(replay.Showing);
        Assert.Equal(shotEnded, Board(match.Manager.AllCarrommen));
        Assert.Equal(rules, match.Match.Rules);
        Assert.True(match.UntilNextTurn());
    }

    /// <summary>
    /// Online the replay is offered too: the host's break played again on the host ends where it ended, while the
    /// match goes on underneath (the other side's clock and the server's run, so nothing pauses).
    /// </summary>
    [Fact]
    public void Online_the_last_shot_replays_while_the_match_runs_on()
    {
        using var host = new OnlineSide(3) { ShotLimit = 1 };
        host.Host();
        Assert.True(host.Until(() => host.Match!.panel.codeText.Value.Length > 0), "the room never opened");
        using var guest = new OnlineSide(103) { ShotLimit = 0 };
        guest.Join(host.Match!.panel.codeText.Value.Replace(" ", ""), host.Match.panel.addressText.Value);

        var c = host.Controller;
        var manager = host.Manager!;
        Dictionary<int, Vector3>? shotEnded = null;
        bool Stepped(Func<bool> done)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!done() && clock.Elapsed.TotalSeconds < 90)
            {
                host.Step();
                guest.Step();
                if (host.Shots == 1 && shotEnded == null && AtRest(c, manager)) shotEnded = Board(manager.AllCarrommen);
            }
            return done();
        }
        var replay = host.Game.Runtime.FindObjectOfType<ShotReplay>()!;
        Assert.True(Stepped(() => shotEnded != null && replay.Offered), "the host's break never came to rest");

        host.Game.Host.Press(Keys.R);
        Assert.True(replay.Showing);
        Assert.False(host.Game.Runtime.Paused);
        double time = host.Game.Runtime.Time;
        Assert.True(Stepped(() => replay.Driver!.Finished), "the replay never came to rest");
        Assert.Equal(shotEnded, Board(replay.Run.FindObjectOfType<Carrom3D.Match.GameManager3D>()!.AllCarrommen));
        Assert.True(host.Game.Runtime.Time > time, "the online match stood still under the replay");
        host.Game.Back();
        Assert.False(replay.Showing);
    }
}
