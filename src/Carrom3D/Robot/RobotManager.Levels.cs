using System.Collections.Immutable;
using System.Diagnostics;
using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Rules;
using Carrom3D.Run;

namespace Carrom3D.Robot;

/// <summary>
/// The computer's levels. Normal plays the search's best candidate. Easy picks at random among its few best and aims
/// a little off. Hard and Expert think on: they play the best candidates of both lists and variations of them on
/// practice boards, on worker threads, while the striker goes on wandering, and then shoot the plan through the same
/// controls — Expert exactly, Hard with a hand of its own that strays a little in aim and strength, so that a good
/// player can beat it. The main thread never waits for the thinking, except on a headless host (see <see cref="waitForPlan"/>).
/// </summary>
public sealed partial class RobotManager
{
    /// <summary>The level this computer plays; the settings' choice when the match screen is built.</summary>
    public ComputerLevel level = ComputerLevel.Normal;

    /// <summary>Easy chooses at random among this many of the best candidates of its list.</summary>
    public int easyChoices = 3;
    /// <summary>Easy's aim is off by up to this much either way, in radians (5°).</summary>
    public float easyAimError = 5f * MathUtil.Deg2Rad;

    /// <summary>
    /// Hard's hand: how far its shots stray from its plan, drawn afresh for every shot from the match's random
    /// numbers (σ 0.7° of aim, 7 % of strength). Small enough that it beats Normal nearly always, large enough that a
    /// good player wins about a third of their matches against it (bench ladder).
    /// </summary>
    public static readonly ShotError HardHand = ShotError.Of(0.7f, 0.07f);

    /// <summary>
    /// The hand the computer shoots with, when it is not its level's own (<see cref="HandOf"/>): benches give the
    /// computer's choice of shot the hand of a human-like player.
    /// </summary>
    public ShotError? givenHand;

    /// <summary>How far a level's shots stray from what it chose: only Hard's do.</summary>
    public static ShotError HandOf(ComputerLevel level) => level == ComputerLevel.Hard ? HardHand : ShotError.None;

    /// <summary>The levels that try their candidates on a practice board before they choose.</summary>
    public static bool PlansAhead(ComputerLevel level) => level is ComputerLevel.Hard or ComputerLevel.Expert;

    private bool Plans => PlansAhead(level);

    /// <summary>The hand this turn's shot is played with.</summary>
    public ShotError ShotHand => givenHand ?? HandOf(level);

    /// <summary>A planning level (Hard, Expert) wanders at least this long, from the start of its turn, before it moves to its shot.</summary>
    public const float HardThinkSeconds = 1.5f;
    /// <summary>A planning level plays its best first-round shots again with aim errors of up to this much, in radians (0.5°).</summary>
    public const float HardAimError = 0.5f * MathUtil.Deg2Rad;
    /// <summary>How many of the first round's best shots a planning level plays again with aim errors.</summary>
    public const int HardFinalists = 12;
    /// <summary>Aim errors each finalist is played with.</summary>
    public const int HardAimErrors = 4;

    /// <summary>
    /// Wait for the plan when it is due rather than wander on. Set on a headless host, whose clock advances a fixed
    /// step per frame however long the frame takes: there the thinking would otherwise seem to take many seconds of
    /// game time, and a seed would not play the same on a slower machine. The game's window never waits.
    /// </summary>
    public bool waitForPlan;
    /// <summary>Worker threads the planning levels' thinking uses.</summary>
    public int planThreads = ShotPlanner.DefaultThreads;

    private ShotPlanner? planner;
    private Task<ShotPlanner.Plan?>? thinking;
    private double thinkUntil;
    private long turnBegan;

    /// <summary>The last plan of a planning level, once adopted.</summary>
    public ShotPlanner.Plan? LastPlan { get; private set; }
    /// <summary>Wall seconds from the start of the last planned turn until its plan was ready.</summary>
    public double LastDecisionSeconds { get; private set; }

    /// <summary>True while a planning level thinks over its candidates.</summary>
    public bool IsThinking => thinking != null;

    private void BeginLevelTurn()
    {
        PrepareToThink();
        thinkUntil = Runtime.Time + HardThinkSeconds;
        turnBegan = Stopwatch.GetTimestamp();
    }

    /// <summary>The search is over: the level decides what to make of its candidates.</summary>
    private void SearchEnded()
    {
        if (level == ComputerLevel.Easy) ChooseLikeABeginner();
        if (Plans && BeginThinking()) return;
        setPositionOfStriker();
    }

    /// <summary>Easy: one of the few best candidates at random, to the front of its list, its aim a little off.</summary>
    private void ChooseLikeABeginner()
    {
        var list = ChosenList;
        if (list == null) return;
        int pick = Random.Range(0, Math.Min(easyChoices, list.Count));
        var chosen = list[pick];
        list.RemoveAt(pick);
        list.Insert(0, chosen);
        float error = Random.Range(-easyAimError, easyAimError);
        chosen.forcePos = ShotTrial.At(chosen.sliderValue, chosen.strikerPos, chosen.forcePos).Turned(error).DragPoint;
    }

    /// <summary>
    /// Hard and Expert: start thinking over the search's candidates; false when there is no time. Only what must be read from
    /// the live match is read here, on the main thread (the board, the tally, the search's lists, the aim errors);
    /// the shots are drawn up and played on the planner's threads, so this frame costs next to nothing.
    /// </summary>
    private bool BeginThinking()
    {
        var m = manager;
        var c = Controller;
        if (SearchMustEnd || m == null || c == null) return false;
        var board = LiveBoard.Capture(m, c);
        var targets = new List<Vector3>();
        // The queen first, then the computer's own men: what it wants in a pocket.
        foreach (var p in board.Pieces) if (p.Name == PieceNames.Queen && IsTarget(p.Name)) targets.Add(p.Position);
        foreach (var p in board.Pieces) if (p.Name != PieceNames.Queen && IsTarget(p.Name)) targets.Add(p.Position);
        var errors = new float[HardAimErrors];
        for (int e = 0; e < errors.Length; e += 2)
        {
            errors[e] = Random.Range(0.3f, 1f) * HardAimError;
            if (e + 1 < errors.Length) errors[e + 1] = -errors[e];
        }
        // Each search makes new lists, so these stay as they are while the planner reads them.
        var pocketing = strikerPositionList;
        var fallback = new List<SelectedStrikerPosition>(selectedStrikerPositionListExtra);
        int directions = numberOfanglePosition;
        var sliderValues = searchedSliderValues.ToArray();
        float clearance = SpeareRadius + KukriRadius;
        var job = NewJob(m, c, board, HardFinalists, errors);
        planner ??= new ShotPlanner(planThreads);
        thinking = planner.Think(job, () => ShotCandidates.From(pocketing, fallback, directions,
            spot => sliderValues[spot], ShotCandidates.FreeOf(board, clearance), targets));
        return true;
    }

    /// <summary>
    /// At the start of a planning level's first turn: its planner is made and each of its threads plays one shot on the board as
    /// it lies while the search runs, so that the first turn's thinking does not start with making practice boards
    /// and compiling their code.
    /// </summary>
    /// <returns>The warm-up's thinking, or null when there was nothing to prepare.</returns>
    private Task<ShotPlanner.Plan?>? PrepareToThink()
    {
        var m = manager;
        var c = Controller;
        if (!Plans || planner != null || m == null || c == null) return null;
        planner = new ShotPlanner(planThreads);
        var board = LiveBoard.Capture(m, c);
        var first = new StrikerPosition { strikerPos = c.Transform.Position };
        var job = NewJob(m, c, board, finalists: 1, StraightAim);
        // One shot at the centre per thread, drawn up as the real ones are; what it comes to is of no interest.
        return planner.Think(job, () => Enumerable.Repeat(ShotCandidates.From(new[] { first }, Array.Empty<SelectedStrikerPosition>(),
            numberOfanglePosition, _ => 0.5f, ShotCandidates.FreeOf(board, 0f), new[] { Vector3.Zero })[0], planner.Threads).ToList());
    }

    /// <summary>A job for the planner on the board as the turn found it, for this computer's side.</summary>
    private ShotPlanner.Job NewJob(GameManager3D m, Striker.StikerControllerFor23D c, BoardState board, int finalists, IReadOnlyList<float> aimErrors) => new()
    {
        Board = board,
        Before = m.Rules,
        Shooter = robotDirection,
        Factor = c.factor,
        Finalists = finalists,
        AimErrors = aimErrors,
    };

    /// <summary>Each frame while a planning level thinks: once its plan is ready and due it moves to it; short of time it plays the search's best.</summary>
    private void ThinkInUpdate()
    {
        if (thinking is not { } task) return;
        bool due = Runtime.Time >= thinkUntil;
        if (!task.IsCompleted)
        {
            if (ShortOfTime)
            {
                StopThinking();
                setPositionOfStriker();
                return;
            }
            // Waiting, the plan is taken below: its result waits for the thinking to end.
            if (!due || !waitForPlan) return;
        }
        if (!due) return;
        // A fault in the thinking is a fault of the game: it surfaces here, on the main thread. The plan is ready,
        // except on a headless host, whose frame waits for it on purpose (waitForPlan): there the computer plays the
        // same shots however fast the machine thinks.
#pragma warning disable RS0030
        var plan = task.GetAwaiter().GetResult();
#pragma warning restore RS0030
        thinking = null;
        if (plan != null) Adopt(plan);
        setPositionOfStriker();
    }

    /// <summary>The plan becomes the first candidate of the list the driver plays from.</summary>
    private void Adopt(ShotPlanner.Plan plan)
    {
        LastPlan = plan;
        LastDecisionSeconds = (plan.ReadyAt - turnBegan) / (double)Stopwatch.Frequency;
        var shot = new SelectedStrikerPosition
        {
            strikerPos = plan.Shot.StrikerAt,
            forcePos = plan.Shot.DragPoint,
            sliderValue = plan.Shot.SliderValue,
        };
        (ChosenList ?? selectedStrikerPositionList).Insert(0, shot);
        CurrentIndex = 0;
    }

    /// <summary>The warm-up's shots are played as aimed.</summary>
    private static readonly ImmutableArray<float> StraightAim = [0f];

    private void StopThinking()
    {
        if (thinking == null) return;
        planner?.Cancel();
        thinking = null;
    }
}
