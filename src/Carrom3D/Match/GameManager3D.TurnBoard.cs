/*
 * Adapts the live match to `ITurnBoard`, so `TurnRules` can decide a turn on it. Members forward
 * to the manager or the shot record and store nothing here; the interface's put-back calls land on
 * the manager's public Muko methods.
 */
using Carrom3D.Striker;

namespace Carrom3D.Match;

/// <summary>The match manager as the rules of a turn see it: its flags and lists, the shot record and the shooter.</summary>
public sealed partial class GameManager3D : ITurnBoard
{
    Direction ITurnBoard.Shooter => controller.strikeDirection;
    bool ITurnBoard.WhitePocketed => iswhitenikli;
    bool ITurnBoard.BlackPocketed => isblacknikli;
    bool ITurnBoard.Foul { get => match.Global.isFaul; set => match.Global.isFaul = value; }
    bool ITurnBoard.QueenOff { get => isQueennikli; set => isQueennikli = value; }
    bool ITurnBoard.QueenCovered => isQueenCoved;
    bool ITurnBoard.CoverChance { get => isQueenCovChance; set => isQueenCovChance = value; }
    int ITurnBoard.WhiteCredited => WhiteCarrommen.Count;
    int ITurnBoard.BlackCredited => BlackCarrommen.Count;
    int ITurnBoard.Player1Credited => Player1Carrommen.Count;
    int ITurnBoard.Player2Credited => Player2Carrommen.Count;
    /// <summary>
    /// Counts the queen too: with her still on the board, 1 means no man is left.
    /// </summary>
    int ITurnBoard.OnBoard => AllCarrommen.Count;
    IReadOnlyList<string> ITurnBoard.ShotPieces => match.Global.SameTimePocketedPicesList.Select(p => p.Name).ToList();

    void ITurnBoard.ForgetQueenOfShot()
    {
        // Once she is off the list, a foul penalty in the same turn cannot put her back twice.
        // After a failed cover she may not be listed, hence the check for -1.
        int i = match.Global.SameTimePocketedPicesList.FindIndex(p => p.Name == PieceNames.Queen);
        if (i >= 0) match.Global.SameTimePocketedPicesList.RemoveAt(i);
    }
}
