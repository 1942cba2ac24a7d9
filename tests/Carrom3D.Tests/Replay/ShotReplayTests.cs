using System.Numerics;
using Carrom3D.Pieces;
using Carrom3D.Platform.Input;
using Carrom3D.Replay;
using Carrom3D.Rules;
using Xunit;

namespace Carrom3D.Tests.Replay;

/// <summary>The last shot played again in a world of its own: it ends where the shot ended, and the match is untouched.</summary>
public class ShotReplayTests
{
    private static Dictionary<int, Vector3> Board(IEnumerable<Carrom3D.Platform.Core.GameObject> pieces) =>
        pieces.ToDictionary(p => p.GetComponent<PieceMotion>()!.Number, p => p.Transform.Position);

    /// <summary>
    /// The break and a shot after it, from either side: once the shot rests, R plays it again; the replay's board at
    /// rest is the shot's, bit for bit (the same pieces pocketed, every other where it lay), with the shot's sounds;
    /// the match meanwhile stands still, and Escape brings it back exactly as it was.
    /// </summary>
    [Theory]
    [InlineData(Direction.Down, 0.05f)]
    [InlineData(Direction.Up, -0.2f)]
    public void The_replay_ends_where_the_shot_ended_and_the_match_is_untouched(Direction side, float aside)
    {
        using var match = new MatchFixture();
        var game = match.Game;
        var c = match.Controller;
        match.TurnOf(side);
        Shots.Fire(c, MatchFixture.Forward(side) + new Vector3(aside, 0, 0), 2f);
        // Where the shot ended: every piece stock-still, before the turn's resolution.
        Assert.True(game.Until(() => c.isAllKukriStop && match.Manager.AllCarrommen.All(p => p.GetComponent<Carrom3D.Platform.Physics.Rigidbody>()!.Velocity == Vector3.Zero), 30f));
        var shotEnded = Board(match.Manager.AllCarrommen);
        var rules = match.Match.Rules;
        var replay = game.Runtime.FindObjectOfType<ShotReplay>()!;
        Assert.True(replay.Offered);

        game.Runtime.Audio.Silent!.ClearEvents();
        game.Host.Press(Keys.R);
        Assert.True(replay.Showing);
        double time = game.Runtime.Time;
        Assert.True(game.Until(() => replay.Driver!.Finished, 30f), "the replay never came to rest");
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
}
