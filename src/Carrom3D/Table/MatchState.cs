using System.Collections;
using System.Collections.Immutable;
using Carrom3D.Platform.Core;
using Carrom3D.Rules;
using Carrom3D.Run;

namespace Carrom3D.Table;

/// <summary>
/// One match, as the match screen's build makes it and hands it to every part that plays it: how it is played (fixed
/// when the screen is built), the match as the rules see it, whose shot it is, the pieces in play, and the lists every
/// part knows the trays and the shot by, each a view of the one rules board, so there is nothing to keep in step.
/// </summary>
public sealed class MatchState
{
    /// <summary>The carrom men and the queen by their numbers on the board.</summary>
    private GameObject[] byNumber = Array.Empty<GameObject>();

    public MatchState(WayOfPlaying way)
    {
        Way = way;
        var none = ImmutableArray<Piece>.Empty;
        WhiteCarrommen = new PieceView(this, r => r.Score ? none : r.Player1Tray);
        BlackCarrommen = new PieceView(this, r => r.Score ? none : r.Player2Tray);
        Player1Carrommen = new PieceView(this, r => r.Score ? r.Player1Tray : none);
        Player2Carrommen = new PieceView(this, r => r.Score ? r.Player2Tray : none);
        ShotPieces = new PieceView(this, r => r.Shot);
        Global = new Global(this);
        Rules = Opening(Array.Empty<Piece>());
    }

    public WayOfPlaying Way { get; }

    /// <summary>The score variant is being played.</summary>
    public bool Score => Way.Score;

    /// <summary>The match as the rules see it. Every decision of the rules is a new value put here.</summary>
    public RulesBoard Rules { get; set; }

    /// <summary>The side whose turn it is, and whose shot the one under way.</summary>
    public Direction Shooter { get; set; } = Direction.Down;

    /// <summary>The carrom men and the queen in play on the board (a piece in a pocket until its glide to the tray begins).</summary>
    public List<GameObject> AllCarrommen { get; } = new();

    /// <summary>The queen, once the match knows its pieces.</summary>
    public GameObject? Queen { get; private set; }

    /// <summary>The shot record, read from the rules.</summary>
    public Global Global { get; }

    /// <summary>Without score: the white men credited (Player 1's tray), in order; empty in the score variant.</summary>
    public IReadOnlyList<GameObject> WhiteCarrommen { get; }
    public IReadOnlyList<GameObject> BlackCarrommen { get; }
    /// <summary>The score variant: the men of either colour credited to Player 1, in order; empty without score.</summary>
    public IReadOnlyList<GameObject> Player1Carrommen { get; }
    public IReadOnlyList<GameObject> Player2Carrommen { get; }
    /// <summary>The pieces the current shot has pocketed, in the order they dropped.</summary>
    public IReadOnlyList<GameObject> ShotPieces { get; }

    public GameObject ObjectOf(Piece piece) => byNumber[piece.Number];

    /// <summary>The match begins with these pieces on the board, each the rules' piece its object is.</summary>
    public void KnowPieces(IReadOnlyList<(Piece Piece, GameObject Object)> pieces)
    {
        byNumber = new GameObject[pieces.Count == 0 ? 0 : pieces.Max(p => p.Piece.Number) + 1];
        foreach (var (piece, go) in pieces)
        {
            byNumber[piece.Number] = go;
            if (piece.Kind == PieceKind.Queen) Queen = go;
        }
        Rules = Opening(pieces.Select(p => p.Piece));
    }

    /// <summary>A match of this way of playing, with these pieces on the board.</summary>
    private RulesBoard Opening(IEnumerable<Piece> pieces) =>
        RulesBoard.Opening(Score ? Variant.Score : Variant.Plain, ValueTable.Standard, pieces);

    /// <summary>A list of the match's piece objects, read from the board as it stands each time it is read.</summary>
    private sealed class PieceView : IReadOnlyList<GameObject>
    {
        private readonly MatchState match;
        private readonly Func<RulesBoard, ImmutableArray<Piece>> read;

        public PieceView(MatchState match, Func<RulesBoard, ImmutableArray<Piece>> read)
        {
            this.match = match;
            this.read = read;
        }

        private ImmutableArray<Piece> Now => read(match.Rules);

        public int Count => Now.Length;

        public GameObject this[int index] => match.ObjectOf(Now[index]);

        public IEnumerator<GameObject> GetEnumerator()
        {
            foreach (var piece in Now) yield return match.ObjectOf(piece);
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
