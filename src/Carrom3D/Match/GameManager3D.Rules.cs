using System.Collections;
using System.Collections.Immutable;
using Carrom3D.Pieces;
using Carrom3D.Platform.Core;
using Carrom3D.Rules;

namespace Carrom3D.Match;

/// <summary>
/// The match as the rules see it (<see cref="RulesBoard"/>), and the flags and lists every part of the match knows it
/// by: each is a view of the one board, so there is nothing to keep in step.
/// </summary>
public sealed partial class GameManager3D
{
    /// <summary>The match as the rules see it. Every decision of the rules is a new value put here.</summary>
    public RulesBoard Rules;

    public bool iswhitenikli { get => Rules.WhitePocketed; set => Rules = Rules with { WhitePocketed = value }; }
    public bool isblacknikli { get => Rules.BlackPocketed; set => Rules = Rules with { BlackPocketed = value }; }
    public bool isQueennikli { get => Rules.QueenOff; set => Rules = Rules with { QueenOff = value }; }
    public bool isQueenCoved { get => Rules.QueenCovered; set => Rules = Rules with { QueenCovered = value }; }
    public bool isQueenCovChance { get => Rules.CoverChance; set => Rules = Rules with { CoverChance = value }; }
    public int player1Score { get => Rules.Player1Score; set => Rules = Rules with { Player1Score = value }; }
    public int player2Score { get => Rules.Player2Score; set => Rules = Rules with { Player2Score = value }; }

    /// <summary>Without score: the white men credited (Player 1's tray), in order; empty in the score variant.</summary>
    public IReadOnlyList<GameObject> WhiteCarrommen { get; }
    public IReadOnlyList<GameObject> BlackCarrommen { get; }
    /// <summary>The score variant: the men of either colour credited to Player 1, in order; empty without score.</summary>
    public IReadOnlyList<GameObject> Player1Carrommen { get; }
    public IReadOnlyList<GameObject> Player2Carrommen { get; }
    /// <summary>The pieces the current shot has pocketed, in the order they dropped.</summary>
    public IReadOnlyList<GameObject> ShotPieces { get; }

    /// <summary>The carrom men and the queen by their numbers on the board.</summary>
    private GameObject[] byNumber = Array.Empty<GameObject>();

    public GameManager3D()
    {
        var none = ImmutableArray<Piece>.Empty;
        WhiteCarrommen = new PieceView(this, r => r.Score ? none : r.Player1Tray);
        BlackCarrommen = new PieceView(this, r => r.Score ? none : r.Player2Tray);
        Player1Carrommen = new PieceView(this, r => r.Score ? r.Player1Tray : none);
        Player2Carrommen = new PieceView(this, r => r.Score ? r.Player2Tray : none);
        ShotPieces = new PieceView(this, r => r.Shot);
        Rules = Opening(Array.Empty<Piece>());
    }

    /// <summary>A match of the way of playing chosen, with these pieces on the board.</summary>
    private static RulesBoard Opening(IEnumerable<Piece> pieces) =>
        RulesBoard.Opening(TemporaryGameVars.isPlayWithScore ? Variant.Score : Variant.Plain, ValueTable.Standard, pieces);

    /// <summary>The piece a carrom man or the queen is to the rules.</summary>
    public static Piece PieceOf(GameObject piece) => new(piece.GetComponent<PieceMotion>().Number, PieceNames.KindOf(piece.Name));

    public GameObject ObjectOf(Piece piece) => byNumber[piece.Number];

    /// <summary>The match begins with these pieces on the board.</summary>
    private void KnowPieces(IReadOnlyList<GameObject> pieces)
    {
        byNumber = new GameObject[pieces.Count == 0 ? 0 : pieces.Max(p => p.GetComponent<PieceMotion>().Number) + 1];
        foreach (var p in pieces) byNumber[p.GetComponent<PieceMotion>().Number] = p;
        Rules = Opening(pieces.Select(PieceOf));
    }

    /// <summary>A list of the match's piece objects, read from the board as it stands each time it is read.</summary>
    private sealed class PieceView : IReadOnlyList<GameObject>
    {
        private readonly GameManager3D manager;
        private readonly Func<RulesBoard, ImmutableArray<Piece>> read;

        public PieceView(GameManager3D manager, Func<RulesBoard, ImmutableArray<Piece>> read)
        {
            this.manager = manager;
            this.read = read;
        }

        private ImmutableArray<Piece> Now => read(manager.Rules);

        public int Count => Now.Length;

        public GameObject this[int index] => manager.ObjectOf(Now[index]);

        public IEnumerator<GameObject> GetEnumerator()
        {
            foreach (var piece in Now) yield return manager.ObjectOf(piece);
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
