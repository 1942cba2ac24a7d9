using System.Collections.Concurrent;
using Carrom3D.Rules;
using Carrom3D.Striker;

namespace Carrom3D.Robot;

/// <summary>
/// The thinking of the Hard computer, off the main thread. Every candidate shot is played on a practice board with
/// the match's physics and valued by the match's own rules (<see cref="RulesBoard"/>, <see cref="OutcomeValue"/>);
/// the most promising are played again with small aim errors, and the one worth most on average is the plan.
/// Shots run on worker threads, each on a practice board of its own, made once and kept for the match. Each shot
/// starts the physics afresh, so its outcome does not depend on which board or thread played it, and the results
/// are combined in the order of the trials: the same job always gives the same plan.
/// </summary>
public sealed class ShotPlanner : IDisposable
{
    /// <summary>What to think about: the board and the match as the turn began, and the shots to try.</summary>
    public sealed class Job
    {
        public BoardState Board = null!;
        /// <summary>The match as the rules see it when the turn began.</summary>
        public RulesBoard Before;
        public Direction Shooter;
        /// <summary>The striker controller's force factor.</summary>
        public float Factor;
        /// <summary>The first round: every candidate and its variations, aimed as planned (drawn up by the planner's thread).</summary>
        public IReadOnlyList<ShotTrial> Trials = null!;
        /// <summary>How many of the best first-round shots are played again, once per aim error.</summary>
        public int Finalists;
        /// <summary>The aim errors of the second round, in radians.</summary>
        public IReadOnlyList<float> AimErrors = null!;
    }

    /// <summary>
    /// The shot chosen, what it comes to aimed as planned, and when it was ready (a
    /// <see cref="System.Diagnostics.Stopwatch"/> timestamp).
    /// </summary>
    public sealed record Plan(ShotTrial Shot, ShotForecast Forecast, long ReadyAt);

    private readonly ConcurrentBag<PracticeBoard> boards = new();
    private CancellationTokenSource cancel = new();

    public ShotPlanner(int threads) { Threads = Math.Max(1, threads); }

    /// <summary>Worker threads a plan uses at most.</summary>
    public int Threads { get; }

    /// <summary>A sensible number of worker threads for this machine: all its cores but the main thread's, at most four.</summary>
    public static int DefaultThreads => Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    /// <summary>
    /// Starts thinking about a job whose first round <paramref name="trials"/> draws up, off the calling thread; the
    /// task's result is the plan, or null when there are no shots to try.
    /// </summary>
    public Task<Plan?> Think(Job job, Func<IReadOnlyList<ShotTrial>> trials)
    {
        var token = cancel.Token;
        return Task.Run(() =>
        {
            job.Trials = trials();
            return Run(job, token);
        }, token);
    }

    /// <summary>Abandons any plan under way (its task ends cancelled soon after) and lets later ones run.</summary>
    public void Cancel()
    {
        cancel.Cancel();
        cancel.Dispose();
        cancel = new CancellationTokenSource();
    }

    public void Dispose()
    {
        cancel.Cancel();
        cancel.Dispose();
    }

    private Plan? Run(Job job, CancellationToken token)
    {
        if (job.Trials.Count == 0) return null;
        var pieces = new Dictionary<int, Piece>();
        foreach (var p in job.Board.Pieces) pieces[p.Number] = job.Before.PieceNumbered(p.Number) ?? new Piece(p.Number, PieceNames.KindOf(p.Name));

        var first = new float[job.Trials.Count];
        var firstForecasts = new ShotForecast[job.Trials.Count];
        PlayAll(job, pieces, job.Trials, first, firstForecasts, token);

        // The best of the first round, best first; equal values keep the order of the trials.
        var finalists = Enumerable.Range(0, first.Length).OrderByDescending(i => first[i]).ThenBy(i => i)
            .Take(Math.Max(1, job.Finalists)).ToArray();
        var again = new List<ShotTrial>(finalists.Length * job.AimErrors.Count);
        foreach (int f in finalists)
            foreach (float error in job.AimErrors) again.Add(job.Trials[f].Turned(error));
        var second = new float[again.Count];
        PlayAll(job, pieces, again, second, null, token);

        int best = -1;
        float bestValue = float.NegativeInfinity;
        for (int k = 0; k < finalists.Length; k++)
        {
            float sum = first[finalists[k]];
            for (int e = 0; e < job.AimErrors.Count; e++) sum += second[k * job.AimErrors.Count + e];
            // Aimed as planned the shot does exactly what the practice board showed; the aim errors only weigh how
            // well it holds up slightly off. So a shot is never worth more than it gives as planned.
            float planned = first[finalists[k]];
            float value = Math.Min(planned, (planned + (sum - planned) / Math.Max(1, job.AimErrors.Count)) / 2);
            if (value > bestValue) { bestValue = value; best = finalists[k]; }
        }
        return new Plan(job.Trials[best], firstForecasts[best], System.Diagnostics.Stopwatch.GetTimestamp());
    }

    private void PlayAll(Job job, Dictionary<int, Piece> pieces, IReadOnlyList<ShotTrial> trials, float[] values, ShotForecast[]? forecasts,
        CancellationToken token)
    {
        var options = new ParallelOptions { MaxDegreeOfParallelism = Threads, CancellationToken = token };
        Parallel.For(0, trials.Count, options, TakeBoard, (i, _, board) =>
        {
            token.ThrowIfCancellationRequested();
            var trial = trials[i];
            var forecast = board.Play(job.Board, trial.StrikerAt, trial.ShotVector, job.Factor);
            var after = job.Before.AfterShot(job.Shooter, forecast.Pocketed.Select(n => pieces[n]), forecast.StrikerPocketed, out var turn);
            values[i] = OutcomeValue.Of(job.Before, after, turn, job.Shooter);
            if (forecasts != null) forecasts[i] = forecast;
            return board;
        }, boards.Add);
    }

    /// <summary>A practice board no other thread is using: one kept from earlier, or a new one.</summary>
    private PracticeBoard TakeBoard() => boards.TryTake(out var board) ? board : new PracticeBoard();
}
