using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Carrom3D.Run;
using Carrom3D.Striker;
using Carrom3D.Table;

namespace Carrom3D.Replay;

/// <summary>
/// Keeps the match being played for the record: every turn as it is played (the shot and where it was shot from,
/// or a turn that ran out), each side's shots, men pocketed and fouls, and at the end how it ended. The finished
/// match goes into the record of matches with what it takes to watch it again.
/// </summary>
public sealed class MatchRecorder : Component
{
    /// <summary>The match, its striker and its computer opponent; set by the screen's build.</summary>
    public MatchState match = null!;
    public StikerControllerFor23D controller = null!;
    public RobotManager robot = null!;

    private readonly List<RecordedTurn> turns = new();
    private readonly int[] shots = new int[2], men = new int[2], fouls = new int[2];
    private double startedAt;
    private bool finished;

    /// <summary>The turns so far.</summary>
    public IReadOnlyList<RecordedTurn> Turns => turns;

    protected override void Start()
    {
        startedAt = Runtime.Time;
        controller.Releasing += Released;
        controller.RanOut += side => turns.Add(RecordedTurn.TimedOut(side));
        controller.Resolving += Resolving;
    }

    private void Released(Direction side, Vector3 strikerAt, Vector3 shot)
    {
        turns.Add(RecordedTurn.Fired(side, strikerAt.X, shot, BoardPrint.Of(match.AllCarrommen, strikerAt)));
        shots[(int)side]++;
    }

    private void Resolving(Direction side, RulesBoard shotLeft)
    {
        men[(int)side] += shotLeft.Shot.Count(p => p.IsMan);
        if (shotLeft.Foul) fouls[(int)side]++;
    }

    /// <summary>The recording of the match so far, as a watch of it plays it.</summary>
    public MatchRecording Recording() => new(match.Way, PhysicsFingerprint.Of(Runtime), turns.ToArray());

    /// <summary>The match has its result, with the names its screen gave the sides: into the record it goes (once).</summary>
    public void Finish(MatchOutcome outcome)
    {
        if (finished || outcome == null) return;
        finished = true;
        var local = Local();
        var way = match.Way.Online ? PlayedWay.Online : match.Way.Computer ? PlayedWay.Computer : match.Way.Score ? PlayedWay.Score : PlayedWay.TwoPlayers;
        string opponent = way switch
        {
            PlayedWay.Computer => (robot?.level ?? outcome.Level).ToString(),
            PlayedWay.Online => local == LocalSide.Upper ? outcome.Player1Name : outcome.Player2Name,
            _ => outcome.Player2Name,
        };
        var record = new MatchRecord(DateTimeOffset.UtcNow, way, opponent ?? "", local, outcome.Result, outcome.Player1, outcome.Player2,
            Runtime.Time - startedAt, shots[0], shots[1], men[0], men[1], fouls[0], fouls[1]);
        if (MatchStore.Of(Runtime)?.Add(record, Recording()) == true) Log.Write($"Match recorded: {turns.Count} turns");
    }

    /// <summary>Whose side the person here played: the side the person plays, or both in a match of two here.</summary>
    private LocalSide Local()
    {
        bool lower = controller.PlayerOf(Direction.Down) is PersonHere, upper = controller.PlayerOf(Direction.Up) is PersonHere;
        return lower && upper ? LocalSide.Both : upper ? LocalSide.Upper : LocalSide.Lower;
    }
}
