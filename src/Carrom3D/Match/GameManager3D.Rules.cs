using Carrom3D.Pieces;
using Carrom3D.Platform.Core;
using Carrom3D.Rules;
using Carrom3D.Table;

namespace Carrom3D.Match;

/// <summary>
/// The match manager's names for the match as it stands: each forwards to the match object (<see cref="MatchState"/>),
/// so there is one board and nothing to keep in step.
/// </summary>
public sealed partial class GameManager3D
{
    /// <summary>The match as the rules see it.</summary>
    public RulesBoard Rules { get => match.Rules; set => match.Rules = value; }

    public bool iswhitenikli { get => Rules.WhitePocketed; set => Rules = Rules with { WhitePocketed = value }; }
    public bool isblacknikli { get => Rules.BlackPocketed; set => Rules = Rules with { BlackPocketed = value }; }
    public bool isQueennikli { get => Rules.QueenOff; set => Rules = Rules with { QueenOff = value }; }
    public bool isQueenCoved { get => Rules.QueenCovered; set => Rules = Rules with { QueenCovered = value }; }
    public bool isQueenCovChance { get => Rules.CoverChance; set => Rules = Rules with { CoverChance = value }; }
    public int player1Score { get => Rules.Player1Score; set => Rules = Rules with { Player1Score = value }; }
    public int player2Score { get => Rules.Player2Score; set => Rules = Rules with { Player2Score = value }; }

    public List<GameObject> AllCarrommen => match.AllCarrommen;
    public IReadOnlyList<GameObject> WhiteCarrommen => match.WhiteCarrommen;
    public IReadOnlyList<GameObject> BlackCarrommen => match.BlackCarrommen;
    public IReadOnlyList<GameObject> Player1Carrommen => match.Player1Carrommen;
    public IReadOnlyList<GameObject> Player2Carrommen => match.Player2Carrommen;

    /// <summary>The shot record.</summary>
    public Global Global => match.Global;

    /// <summary>The piece a carrom man or the queen is to the rules.</summary>
    public static Piece PieceOf(GameObject piece) => PieceMotion.PieceOf(piece);

    public GameObject ObjectOf(Piece piece) => match.ObjectOf(piece);

    /// <summary>The match begins with these pieces on the board.</summary>
    private void KnowPieces(IReadOnlyList<GameObject> pieces) => match.KnowPieces(pieces.Select(p => (PieceOf(p), p)).ToList());
}
