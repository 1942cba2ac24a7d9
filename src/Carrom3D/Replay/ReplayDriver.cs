using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Pieces;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Platform.Rendering;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Carrom3D.Table;

namespace Carrom3D.Replay;

/// <summary>
/// Plays a recording on the match screen it was built into: each turn, once the striker stands on its baseline, it
/// is put where the recorded shot was shot from and shot with exactly the recorded vector, through the striker's own
/// press, pull and release; a turn that ran out runs out. Before each shot it checks the board against the one the
/// recording began that shot from: a board that differs means this build plays the match otherwise, and the replay
/// stops there, saying so, rather than show another match. A replay of one shot first lays the board out as the
/// shot found it.
/// </summary>
public sealed class ReplayDriver : Component
{
    /// <summary>What a player sees between a turn's start and its shot, in seconds of the replay.</summary>
    public const float Settle = 0.6f;
    public const string CannotReplay = "This match was played by a version of the game whose physics differ; it cannot be replayed here.";

    /// <summary>The match, its striker and manager, and what to play; set by the screen's build.</summary>
    public MatchState match = null!;
    public StikerControllerFor23D controller = null!;
    public GameManager3D manager = null!;
    public WatchRequest request = null!;

    private int next;
    private bool pending;
    private Direction pendingSide;
    private double shootAt;

    public bool OneShot => request.OneShot;

    /// <summary>How many recorded turns have been played.</summary>
    public int Played => next;

    /// <summary>The replay found the board other than the recording says, and stopped.</summary>
    public bool Diverged { get; private set; }

    /// <summary>Every recorded turn has been played, and the last shot has come to rest (one shot) or been resolved.</summary>
    public bool Finished { get; private set; }

    /// <summary>The replay stopped on a board that differs (with the words to show), or came to its end.</summary>
    public event Action<string>? Stopped;
    public event Action? Ended;

    protected override void Start()
    {
        controller.Releasing += CheckBoard;
        if (request.From is { } from) LayOut(from);
        // A recording says what physics played it: another build's physics would play another match.
        else if (request.Recording.Physics != PhysicsFingerprint.Of(Runtime)) Diverge("the recording's physics are not this build's");
    }

    /// <summary>A side's turn began: its recorded turn plays after a moment.</summary>
    public void TurnBegan(Direction side)
    {
        pending = true;
        pendingSide = side;
        shootAt = Runtime.Time + Settle;
    }

    /// <summary>The match has its result.</summary>
    public void Decided() => End();

    protected override void Update()
    {
        if (Diverged || Finished) return;
        if (OneShot && next > 0 && controller.isAllKukriStop && AllStill()) { End(); return; }
        if (!pending || Runtime.Time < shootAt || !controller.isStrikerSet) return;
        pending = false;
        var turns = request.Recording.Turns;
        if (next >= turns.Count) { End(); return; }
        var turn = turns[next];
        if (turn.Side != pendingSide) { Diverge($"turn {next + 1} was {turn.Side}'s, the replay gave it to {pendingSide}"); return; }
        next++;
        if (turn.RanOut) { controller.timeplay = 0f; return; }
        Place(turn.Side, turn.StrikerX);
        Fire(turn.Shot);
    }

    /// <summary>The striker exactly where it was shot from; the slider's handle under it.</summary>
    private void Place(Direction side, float x)
    {
        var slider = side == Direction.Down ? controller.DownS : controller.UpS;
        slider.SetValueWithoutNotify((x + BoardGeometry.BaselineHalfLength) / (2f * BoardGeometry.BaselineHalfLength));
        var spot = side == Direction.Down ? controller.sliderPosDown : controller.sliderPosUp;
        var p = spot.Transform.Position;
        spot.Transform.Position = new Vector3(x, p.Y, p.Z);
        controller.Transform.Position = spot.Transform.Position;
    }

    /// <summary>A finger on the striker, the pull, and the release with exactly the recorded shot vector.</summary>
    private void Fire(Vector3 shot)
    {
        var at = controller.Transform.Position;
        var press = new Vector3(at.X, Camera.MainOf(Runtime)?.Transform.Position.Y ?? at.Y + 1f, at.Z);
        controller.MouseButtonDownProcess(press);
        if (!controller.isTouched)
        {
            controller.isTouched = true;
            controller.Circle.Transform.Position = at;
        }
        controller.MouseButtonProcess(press - shot);
        controller.forcePos = shot;
        controller.MouseButtonUpProcess();
    }

    private void CheckBoard(Direction side, Vector3 strikerAt, Vector3 shot)
    {
        if (next == 0 || Diverged) return;
        ulong expected = request.Recording.Turns[next - 1].BoardAtShot;
        if (expected != 0 && BoardPrint.Of(match.AllCarrommen, strikerAt) != expected) Diverge($"the board before shot {next} differs");
    }

    /// <summary>Every piece on the board has stopped dead (a piece slower than the rest test still creeps a step or two).</summary>
    private bool AllStill()
    {
        foreach (var piece in match.AllCarrommen)
            if (piece.GetComponent<Rigidbody>()!.Velocity != Vector3.Zero) return false;
        return true;
    }

    private void Diverge(string why)
    {
        Diverged = true;
        Log.Write("Replay stopped: " + why);
        Runtime.Physics.AutoSimulation = false;
        Stopped?.Invoke(CannotReplay);
    }

    private void End()
    {
        if (Finished) return;
        Finished = true;
        Log.Write("Replay finished");
        Ended?.Invoke();
    }

    /// <summary>The board as the shot found it: pieces in play where they lay, the others off the board, the match's rules as they stood.</summary>
    private void LayOut(ShotStart from)
    {
        var byNumber = from.Board.Pieces.ToDictionary(p => p.Number);
        foreach (var piece in match.AllCarrommen.ToArray())
        {
            int number = piece.GetComponent<PieceMotion>()!.Number;
            if (byNumber.TryGetValue(number, out var state))
            {
                piece.Transform.Position = state.Position;
                piece.Transform.Rotation = state.Rotation;
                var body = piece.GetComponent<Rigidbody>()!;
                body.Velocity = state.Velocity;
                body.AngularVelocity = state.Spin;
                continue;
            }
            match.AllCarrommen.Remove(piece);
            piece.GetComponent<Collider>()!.Enabled = false;
            piece.SetActive(false);
        }
        match.Rules = from.Rules;
        controller.Transform.Rotation = from.Board.StrikerRotation;
        if (from.Side == Direction.Down) controller.DirectionDown();
        else controller.DirectionUp();
    }
}
