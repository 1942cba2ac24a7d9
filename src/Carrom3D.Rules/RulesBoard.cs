using System.Collections.Immutable;

namespace Carrom3D.Rules;

/// <summary>What settling a pocketed piece in its tray came to.</summary>
/// <param name="CreditedTo">The player whose tray took the piece (none for the queen, which is never credited).</param>
/// <param name="CoveredBy">The player who covered the queen with it, if it did.</param>
public readonly record struct Settlement(Direction? CreditedTo, Direction? CoveredBy);

/// <summary>One piece the rules send back onto the board: a man from a player's tray, or the queen (no tray).</summary>
public readonly record struct PutBack(Piece Piece, Direction? FromTray);

/// <summary>What the end of a turn decided: who plays next, whether the turn passed, and the pieces sent back, in order.</summary>
public readonly record struct Resolution(Direction Next, bool TurnPasses, ImmutableArray<PutBack> PutBacks);

/// <summary>
/// A match as the rules see it, as a plain value: the pieces on the board, each player's tray (the men credited to
/// them, in order), the scores, the queen, and what the current shot has pocketed. It decides everything the rules
/// decide — crediting a settled piece, the queen's cover, fouls and their penalty, the turn, the result — and each
/// decision is a new value, so a copy can be played forward (the computer foreseeing a shot, on any thread) without
/// touching the match. The pieces' components only animate what it decides.
///
/// Men and the queen are known by number; a man belongs to the player of its colour. Without score a player's tray
/// holds the men of their own colour (those pocketed by either side) and the first to come in is the first to go
/// back; in the score variant it holds the men of either colour that player pocketed, with their points, and the
/// last to come in goes back first.
/// </summary>
public readonly record struct RulesBoard
{
    public Variant Variant { get; init; }
    public ValueTable Values { get; init; }
    /// <summary>Every piece of the match, wherever it is.</summary>
    public ImmutableArray<Piece> Pieces { get; init; }
    /// <summary>The pieces in play on the board.</summary>
    public ImmutableArray<Piece> OnBoard { get; init; }
    public ImmutableArray<Piece> Player1Tray { get; init; }
    public ImmutableArray<Piece> Player2Tray { get; init; }
    public int Player1Score { get; init; }
    public int Player2Score { get; init; }
    /// <summary>The queen is off the board (pocketed, and not yet put back).</summary>
    public bool QueenOff { get; init; }
    /// <summary>The queen has been covered; it stays covered for the rest of the match.</summary>
    public bool QueenCovered { get; init; }
    /// <summary>The side that pocketed the queen is taking its covering shot.</summary>
    public bool CoverChance { get; init; }
    /// <summary>Whose shot pocketed the queen last.</summary>
    public Direction? QueenPocketedBy { get; init; }
    /// <summary>Whose shot pocketed the latest man.</summary>
    public Direction? ManPocketedBy { get; init; }
    /// <summary>The pieces the current shot has pocketed, in the order they dropped.</summary>
    public ImmutableArray<Piece> Shot { get; init; }
    /// <summary>The striker went into a pocket in the current shot.</summary>
    public bool Foul { get; init; }
    /// <summary>A man of this colour went into a pocket in the current shot.</summary>
    public bool WhitePocketed { get; init; }
    public bool BlackPocketed { get; init; }

    /// <summary>A match about to begin: every piece on the board, the trays empty, nothing pocketed.</summary>
    public static RulesBoard Opening(Variant variant, ValueTable values, IEnumerable<Piece> pieces)
    {
        var all = pieces.OrderBy(p => p.Number).ToImmutableArray();
        return new RulesBoard
        {
            Variant = variant,
            Values = values,
            Pieces = all,
            OnBoard = all,
            Player1Tray = ImmutableArray<Piece>.Empty,
            Player2Tray = ImmutableArray<Piece>.Empty,
            Shot = ImmutableArray<Piece>.Empty,
        };
    }

    public bool Score => Variant == Variant.Score;

    /// <summary>Every point there is to earn: what all the pieces are worth by the value table.</summary>
    public int TotalValue
    {
        get
        {
            int total = 0;
            foreach (var p in Pieces) total += Values.Of(p.Kind);
            return total;
        }
    }

    public ImmutableArray<Piece> TrayOf(Direction side) => side == Direction.Down ? Player1Tray : Player2Tray;

    public int ScoreOf(Direction side) => side == Direction.Down ? Player1Score : Player2Score;

    /// <summary>The piece with this number, or null when the match has none.</summary>
    public Piece? PieceNumbered(int number)
    {
        foreach (var p in Pieces)
            if (p.Number == number) return p;
        return null;
    }

    /// <summary>
    /// The result as the trays stand: without score a player wins with every man of their colour in their tray and
    /// the queen covered (when one shot finishes both colours, the colour whose last man dropped first); in the score
    /// variant the match is over once every man has been credited and the queen covered, and the higher score wins
    /// (equal scores tie).
    /// </summary>
    public MatchResult Result
    {
        get
        {
            if (!QueenCovered) return MatchResult.None;
            if (Score)
            {
                if (Player1Tray.Length + Player2Tray.Length < Pieces.Count(p => p.IsMan)) return MatchResult.None;
                return Player1Score > Player2Score ? MatchResult.Player1 : Player2Score > Player1Score ? MatchResult.Player2 : MatchResult.Tie;
            }
            bool white = AllOwnMenIn(Direction.Down), black = AllOwnMenIn(Direction.Up);
            if (white && black) return LastDropped(PieceKind.White) <= LastDropped(PieceKind.Black) ? MatchResult.Player1 : MatchResult.Player2;
            return white ? MatchResult.Player1 : black ? MatchResult.Player2 : MatchResult.None;
        }
    }

    /// <summary>Where in the shot's drops the last man of a colour dropped (−1 when the shot pocketed none of that colour).</summary>
    private int LastDropped(PieceKind kind)
    {
        for (int i = Shot.Length - 1; i >= 0; i--)
            if (Shot[i].Kind == kind) return i;
        return -1;
    }

    private bool AllOwnMenIn(Direction side)
    {
        var kind = side == Direction.Down ? PieceKind.White : PieceKind.Black;
        int men = Pieces.Count(p => p.Kind == kind);
        return men > 0 && TrayOf(side).Count(p => p.Kind == kind) == men;
    }

    // ---- A shot ----

    /// <summary>A side's turn begins: its shot has pocketed nothing yet.</summary>
    public RulesBoard TurnBegins() =>
        this with { Shot = ImmutableArray<Piece>.Empty, WhitePocketed = false, BlackPocketed = false };

    /// <summary>A man or the queen dropped into a pocket in a shot of <paramref name="by"/>: it leaves the board.</summary>
    public RulesBoard Pocketed(Piece piece, Direction by)
    {
        var b = this with { OnBoard = OnBoard.Remove(piece), Shot = Shot.Add(piece) };
        return piece.Kind switch
        {
            PieceKind.White => b with { ManPocketedBy = by, WhitePocketed = true },
            PieceKind.Black => b with { ManPocketedBy = by, BlackPocketed = true },
            _ => b with { QueenPocketedBy = by, QueenOff = true },
        };
    }

    /// <summary>The striker dropped into a pocket: the shot is a foul.</summary>
    public RulesBoard StrikerPocketed() => this with { Foul = true };

    /// <summary>
    /// A pocketed piece has reached its tray during a shot of <paramref name="shooter"/>: a man is credited (without
    /// score to its colour's owner, in the score variant to the side that pocketed it, with its points; among the
    /// shot's men in the order they dropped) and may cover the queen. The queen itself is never credited. The result is not decided here: it waits for the end of the
    /// turn, when a foul in the same shot has had its penalty.
    /// </summary>
    public RulesBoard Settled(Piece piece, Direction shooter, out Settlement settlement)
    {
        if (!piece.IsMan)
        {
            settlement = default;
            return this;
        }
        var to = Score ? ManPocketedBy ?? shooter : piece.Owner;
        var b = this.Credited(piece, to);
        var coverer = b.CoverBy(piece, shooter, to);
        if (coverer is { } c)
        {
            b = b with { QueenCovered = true, CoverChance = false };
            if (Score) b = b.WithScore(c, b.ScoreOf(c) + Values.Queen);
        }
        settlement = new Settlement(to, coverer);
        return b;
    }

    /// <summary>
    /// Who covers the queen with a man arriving in a tray: without score a man of the shooter's own colour covers
    /// for the shooter, foul or not; in the score variant a man of either colour covers for the side it is credited
    /// to, but not in a shot that pocketed the striker.
    /// </summary>
    private Direction? CoverBy(Piece man, Direction shooter, Direction creditedTo)
    {
        if (QueenCovered || !CoverChance) return null;
        if (Score) return Foul ? null : creditedTo;
        return man.Owner == shooter ? shooter : null;
    }

    // ---- The end of a turn ----

    /// <summary>
    /// The shot of <paramref name="shooter"/> has come to rest with every pocketed piece settled (or the turn ran out):
    /// who plays next, what a foul costs, what becomes of the queen, and the last men before the queen. The pieces the
    /// rules send back are in <paramref name="resolution"/>, in the order they go. Then <see cref="Result"/> says
    /// whether the match is over: a foul has had its penalty by then, so a foul never wins.
    /// </summary>
    public RulesBoard Resolved(Direction shooter, out Resolution resolution)
    {
        var back = ImmutableArray.CreateBuilder<PutBack>();
        var b = Score ? ResolvedWithScore(shooter, back, out bool passes) : ResolvedPlain(shooter, back, out passes);
        resolution = new Resolution(passes ? shooter.Other() : shooter, passes, back.ToImmutable());
        return b;
    }

    private RulesBoard ResolvedPlain(Direction shooter, ImmutableArray<PutBack>.Builder back, out bool passes)
    {
        var b = this;
        bool keeps = shooter == Direction.Down ? WhitePocketed : BlackPocketed;
        if (b.CoverFailed) { b = b.QueenReturned(back); keeps = false; }
        if (b.QueenOff && !b.QueenCovered)
        {
            // The queen needs a man of the shooter's own colour already in its tray before it may be covered.
            if (b.TrayOf(shooter).Length >= 1) { b = b with { CoverChance = true }; keeps = true; }
            else { b = b.QueenReturned(back); keeps = false; }
        }
        if (b.Foul)
        {
            b = (b with { Foul = false }).FoulPenalty(shooter, back);
            keeps = !b.QueenCovered && b.CoverChance;
        }
        // A side may not finish its men while the queen is still on the board: two come back, whoever shot. A
        // shooter that finished its own men loses the turn too: were it kept, the same shots could pocket the same
        // last man and bring the same two back for ever, and the other side would never play again.
        if (!b.QueenOff && !b.QueenCovered)
        {
            if (b.TrayOf(shooter).Length > 8) keeps = false;
            if (b.Player1Tray.Length > 8) b = b.ManReturned(Direction.Down, back).ManReturned(Direction.Down, back);
            if (b.Player2Tray.Length > 8) b = b.ManReturned(Direction.Up, back).ManReturned(Direction.Up, back);
        }
        passes = !keeps;
        return b;
    }

    private RulesBoard ResolvedWithScore(Direction shooter, ImmutableArray<PutBack>.Builder back, out bool passes)
    {
        var b = this;
        // Any man pocketed keeps the turn, whatever its colour.
        passes = !(WhitePocketed || BlackPocketed);
        if (b.CoverFailed) { passes = true; b = b.QueenReturned(back); }
        if (b.QueenOff && !b.QueenCovered)
        {
            if (b.Player1Tray.Length == 0 || b.Player2Tray.Length == 0) { passes = true; b = b.QueenReturned(back); }
            else { b = b with { CoverChance = true }; passes = false; }
        }
        if (b.Foul)
        {
            passes = true;
            b = (b with { Foul = false }).FoulPenalty(shooter, back);
            if (!b.QueenCovered && b.CoverChance) passes = false;
        }
        // Only the queen left on the board, uncovered: the shooter loses two credited men, and the turn (kept, it
        // could pocket the same two again and again for ever).
        if (!b.QueenOff && !b.QueenCovered && b.OnBoard.Length <= 1)
        {
            b = b.ManReturned(shooter, back).ManReturned(shooter, back);
            passes = true;
        }
        return b;
    }

    /// <summary>The shot that had to cover the queen did not, and was no foul.</summary>
    private bool CoverFailed => !QueenCovered && CoverChance && !Foul;

    /// <summary>One of the shooter's men back for the foul, then one for every piece of the shot (the queen goes back as itself).</summary>
    private RulesBoard FoulPenalty(Direction shooter, ImmutableArray<PutBack>.Builder back)
    {
        var b = ManReturned(shooter, back);
        foreach (var piece in Shot)
            b = piece.IsMan ? b.ManReturned(shooter, back) : (b with { CoverChance = false }).QueenBack(back);
        return b;
    }

    /// <summary>The queen goes back, its cover chance closed, and no longer counts among the shot's pieces.</summary>
    private RulesBoard QueenReturned(ImmutableArray<PutBack>.Builder back)
    {
        var b = (this with { CoverChance = false }).QueenBack(back);
        for (int i = 0; i < b.Shot.Length; i++)
            if (!b.Shot[i].IsMan) return b with { Shot = b.Shot.RemoveAt(i) };
        return b;
    }

    // ---- Putting pieces back ----

    /// <summary>
    /// One man back from <paramref name="tray"/> onto the board (without score its first, in the score variant its
    /// last, with its points taken off); nothing when the tray is empty.
    /// </summary>
    public RulesBoard ManBack(Direction tray, out Piece? man)
    {
        var men = TrayOf(tray);
        if (men.Length == 0)
        {
            man = null;
            return this;
        }
        var m = Score ? men[^1] : men[0];
        man = m;
        var b = WithTray(tray, men.Remove(m)) with { OnBoard = OnBoard.Add(m) };
        return Score ? b.WithScore(tray, b.ScoreOf(tray) - Values.Of(m.Kind)) : b;
    }

    /// <summary>The queen back onto the board.</summary>
    public RulesBoard QueenBack(out Piece queen)
    {
        queen = Pieces.First(p => !p.IsMan);
        var q = queen;
        return this with { QueenOff = false, OnBoard = OnBoard.Contains(q) ? OnBoard : OnBoard.Add(q) };
    }

    private RulesBoard ManReturned(Direction tray, ImmutableArray<PutBack>.Builder back)
    {
        var b = ManBack(tray, out var man);
        if (man is { } m) back.Add(new PutBack(m, tray));
        return b;
    }

    private RulesBoard QueenBack(ImmutableArray<PutBack>.Builder back)
    {
        var b = QueenBack(out var queen);
        back.Add(new PutBack(queen, null));
        return b;
    }

    // ---- Foreseeing a shot ----

    /// <summary>
    /// What a shot of <paramref name="shooter"/> leaves, begun from this board: the pieces it pocketed (in the order
    /// they dropped) each settled in its tray, the striker perhaps pocketed, and the turn resolved.
    /// </summary>
    public RulesBoard AfterShot(Direction shooter, IEnumerable<Piece> pocketed, bool strikerPocketed, out Resolution resolution)
    {
        var b = TurnBegins();
        var dropped = pocketed.ToArray();
        foreach (var piece in dropped) b = b.Pocketed(piece, shooter);
        if (strikerPocketed) b = b.StrikerPocketed();
        foreach (var piece in dropped) b = b.Settled(piece, shooter, out _);
        return b.Resolved(shooter, out resolution);
    }

    // ---- The board as a whole ----

    /// <summary>The match is over and shows its result: the trays are emptied.</summary>
    public RulesBoard TraysEmptied() => this with { Player1Tray = ImmutableArray<Piece>.Empty, Player2Tray = ImmutableArray<Piece>.Empty };

    /// <summary>
    /// The same match with the board and the trays as another computer's word has them: the pieces on the board,
    /// each player's tray in order, the scores, and the queen (with a player, or on the board) and its cover.
    /// </summary>
    public RulesBoard Restored(IEnumerable<Piece> onBoard, IEnumerable<Piece> tray1, IEnumerable<Piece> tray2, int score1, int score2,
        Direction? queenWith, bool covered) => this with
    {
        OnBoard = onBoard.OrderBy(p => p.Number).ToImmutableArray(),
        Player1Tray = tray1.ToImmutableArray(),
        Player2Tray = tray2.ToImmutableArray(),
        Player1Score = Score ? score1 : 0,
        Player2Score = Score ? score2 : 0,
        QueenOff = queenWith != null,
        QueenCovered = covered,
        CoverChance = queenWith != null && !covered,
        QueenPocketedBy = queenWith ?? QueenPocketedBy,
    };

    /// <summary>
    /// A man credited to a player's tray, with its points in the score variant (no cover, no result). The men of one
    /// shot take their places in the order they dropped, whatever order their glides to the tray end in, so the tray
    /// (and which man a penalty takes back) never depends on the frames the glides were drawn in.
    /// </summary>
    public RulesBoard Credited(Piece man, Direction side)
    {
        var tray = TrayOf(side);
        int dropped = Shot.IndexOf(man), at = tray.Length;
        while (dropped >= 0 && at > 0 && Shot.IndexOf(tray[at - 1]) > dropped) at--;
        var b = WithTray(side, tray.Insert(at, man));
        return Score ? b.WithScore(side, b.ScoreOf(side) + Values.Of(man.Kind)) : b;
    }

    /// <summary>A piece taken off the board without any credit (it lies out of play).</summary>
    public RulesBoard Lifted(Piece piece) => this with { OnBoard = OnBoard.Remove(piece) };

    public RulesBoard WithScore(Direction side, int score) =>
        side == Direction.Down ? this with { Player1Score = score } : this with { Player2Score = score };

    private RulesBoard WithTray(Direction side, ImmutableArray<Piece> tray) =>
        side == Direction.Down ? this with { Player1Tray = tray } : this with { Player2Tray = tray };

    // Two boards are equal when they hold the same pieces in the same places, in the same order.
    public bool Equals(RulesBoard other) =>
        Variant == other.Variant && Values == other.Values && Same(Pieces, other.Pieces) && Same(OnBoard, other.OnBoard) &&
        Same(Player1Tray, other.Player1Tray) && Same(Player2Tray, other.Player2Tray) && Player1Score == other.Player1Score &&
        Player2Score == other.Player2Score && QueenOff == other.QueenOff && QueenCovered == other.QueenCovered &&
        CoverChance == other.CoverChance && QueenPocketedBy == other.QueenPocketedBy && ManPocketedBy == other.ManPocketedBy &&
        Same(Shot, other.Shot) && Foul == other.Foul && WhitePocketed == other.WhitePocketed && BlackPocketed == other.BlackPocketed;

    public override int GetHashCode() =>
        HashCode.Combine(Variant, Player1Tray.Length, Player2Tray.Length, Player1Score, Player2Score, OnBoard.Length, QueenCovered, Shot.Length);

    private static bool Same(ImmutableArray<Piece> a, ImmutableArray<Piece> b) => a.IsDefault ? b.IsDefault : !b.IsDefault && a.SequenceEqual(b);
}
