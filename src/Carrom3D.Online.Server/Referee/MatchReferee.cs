using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Carrom3D.Online.Contract;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Carrom3D.Table;

namespace Carrom3D.Online.Referee;

/// <summary>What the referee made of a turn: the rest both sides take, how long the shot ran, and what it cost to play.</summary>
public sealed record Refereed(Rest Rest, int Steps, TimeSpan Took)
{
    /// <summary>How long the shot runs on a player's screen, at the physics' own pace.</summary>
    public TimeSpan ShotTime => TimeSpan.FromSeconds(Steps / 60.0);
}

/// <summary>
/// Plays every online shot on this server, from the board at rest as the server last left it: it checks a release
/// against the pull's limits and the striker's place, plays it on a board of its own with the game's own physics, lets
/// the rules decide the turn, puts back what the rules send back where the match would, and says where everything
/// lies, who plays next and whether the match is over. A turn whose time ran out is decided the same way, without a
/// shot. Every shot starts the physics afresh, so a shot comes out the same on whichever of the referee's boards plays
/// it; the boards are kept in a pool and used by one thread at a time.
/// </summary>
public sealed class MatchReferee
{
    /// <summary>A striker may stand this close to touching a piece: the game itself refuses a release only once they overlap.</summary>
    private const float TouchTolerance = 1e-4f;


    /// <summary>Where a piece put back may go, in order of preference: the spots of the opening rosette.</summary>
    private static readonly Vector2[] Spots = RestRules.OpeningPieces.Select(p => new Vector2(p.X, p.Z)).ToArray();

    private readonly ConcurrentBag<PracticeBoard> boards = new();

    /// <summary>Whether a release's shot vector is one a pull can make: long enough to shoot, no longer than the longest pull.</summary>
    public static bool IsShot(float x, float z) => x * x + z * z is > TurnLimits.MinShotSquared and <= TurnLimits.MaxShotSquared;

    /// <summary>Why this release cannot be played on the board <paramref name="before"/> (null: the opening), or null when it can.</summary>
    public static DropReason? Refuses(Rest? before, Seat shooter, float slider, Release release)
    {
        if (!IsShot(release.X, release.Z)) return DropReason.NoShot;
        var at = BoardGeometry.StrikerSpot(RestRules.SideOf(shooter), slider);
        float reach = BoardGeometry.StrikerRadius + BoardGeometry.CoinRadius - TouchTolerance;
        foreach (var p in PiecesOf(before))
            if (!p.Pocketed && Vector2.DistanceSquared(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z)) < reach * reach) return DropReason.StrikerBlocked;
        return null;
    }

    /// <summary>Plays a release (already checked with <see cref="Refuses"/>) of <paramref name="shooter"/> from the striker at <paramref name="slider"/>.</summary>
    public Refereed Play(Rest? before, Seat shooter, float slider, Release release)
    {
        var clock = Stopwatch.StartNew();
        var side = RestRules.SideOf(shooter);
        var rules = RulesOf(before);
        var lying = PiecesOf(before).Where(p => !p.Pocketed).OrderBy(p => p.Piece)
            .Select(p => new PieceState(p.Piece, PieceNames.NameOf(rules.PieceNumbered(p.Piece)!.Value.Kind), new Vector3(p.X, BoardGeometry.CoinY, p.Z),
                Quaternion.Identity, Vector3.Zero, Vector3.Zero))
            .ToArray();
        var board = new BoardState(lying, BoardGeometry.StrikerRestingTurn);
        var practice = boards.TryTake(out var free) ? free : new PracticeBoard();
        ShotForecast forecast;
        try { forecast = practice.Play(board, BoardGeometry.StrikerSpot(side, slider), new Vector3(release.X, 0f, release.Z), TurnLimits.Factor); }
        finally { boards.Add(practice); }

        var after = rules.AfterShot(side, forecast.Pocketed.Select(n => rules.PieceNumbered(n)!.Value), forecast.StrikerPocketed, out var turn);
        var places = forecast.Resting.ToDictionary(p => p.Number, p => new Vector2(p.Position.X, p.Position.Z));
        var rest = Decided(release.Shot, after, turn, places);
        return new Refereed(rest, forecast.Steps, clock.Elapsed);
    }

    /// <summary>
    /// Plays a break on a board for the pool, so the first shot of the first match does not also pay for making a
    /// board and compiling the physics.
    /// </summary>
    public void WarmUp() => Play(null, Seat.Host, 0.5f, new Release(0, 0f, TurnLimits.MaxPull));

    /// <summary>The turn of <paramref name="shooter"/> ran out before it shot: the rules decide it as a turn without a shot.</summary>
    public static Refereed TimeUp(Rest? before, int shot, Seat shooter)
    {
        var clock = Stopwatch.StartNew();
        var after = RulesOf(before).TurnBegins().Resolved(RestRules.SideOf(shooter), out var turn);
        var places = PiecesOf(before).Where(p => !p.Pocketed).ToDictionary(p => p.Piece, p => new Vector2(p.X, p.Z));
        return new Refereed(Decided(shot, after, turn, places), 0, clock.Elapsed);
    }

    /// <summary>
    /// The rest of a decided turn: the pieces where they came to rest, each piece the rules sent back on the first
    /// free spot of the rosette (the centre when none is free), the trays, the next seat and any result.
    /// </summary>
    private static Rest Decided(int shot, RulesBoard after, Resolution turn, Dictionary<int, Vector2> places)
    {
        foreach (var back in turn.PutBacks)
        {
            var spot = Spots.FirstOrDefault(s => FreeSpots.NoneWithin(s, places.Values, 2 * BoardGeometry.CoinRadius), Vector2.Zero);
            places[back.Piece.Number] = spot;
        }
        var pieces = after.Pieces
            .Select(p => after.OnBoard.Contains(p) && places.TryGetValue(p.Number, out var at) ? new PieceRest(p.Number, at.X, at.Y, false) : new PieceRest(p.Number, 0f, 0f, true))
            .ToArray();
        return new Rest(shot, pieces, RestHash.Of(pieces), RestRules.SeatOf(turn.Next), RestRules.TallyOf(after), RestRules.WinnerOf(after.Result));
    }

    private static RulesBoard RulesOf(Rest? before) => before == null ? RestRules.Opening : RestRules.RulesOf(RestRules.Opening, before);

    private static IReadOnlyList<PieceRest> PiecesOf(Rest? before) => before?.Pieces ?? RestRules.OpeningPieces;
}
