using Carrom3D.Match;
using Carrom3D.Striker;

namespace Carrom3D.Robot;

/// <summary>
/// The match's state in numbers, for a shot the computer foresees: men in the trays, the scores, the queen. A
/// foreseen shot is credited and its turn decided here by the match's own rules (<see cref="TurnRules"/>), so the
/// computer knows what the shot would give it before it plays it.
/// </summary>
public sealed class TurnTally : ITurnBoard
{
    private readonly List<int> player1Values, player2Values;
    private readonly List<string> shot = new();

    private TurnTally(TurnTally from)
    {
        Score = from.Score;
        Shooter = from.Shooter;
        WhiteCredited = from.WhiteCredited;
        BlackCredited = from.BlackCredited;
        player1Values = new List<int>(from.player1Values);
        player2Values = new List<int>(from.player2Values);
        Player1Score = from.Player1Score;
        Player2Score = from.Player2Score;
        QueenOff = from.QueenOff;
        QueenCovered = from.QueenCovered;
        CoverChance = from.CoverChance;
        OnBoard = from.OnBoard;
    }

    private TurnTally(bool score, Direction shooter, List<int> p1, List<int> p2)
    {
        Score = score;
        Shooter = shooter;
        player1Values = p1;
        player2Values = p2;
    }

    /// <summary>The live match's state as the shooter's turn begins.</summary>
    public static TurnTally Of(GameManager3D m, Direction shooter, bool score) => new(score, shooter,
        m.Player1Carrommen.Select(p => p.GetComponent<Pieces.KukriScript3D>().KukriScoreValue).ToList(),
        m.Player2Carrommen.Select(p => p.GetComponent<Pieces.KukriScript3D>().KukriScoreValue).ToList())
    {
        WhiteCredited = m.WhiteCarrommen.Count,
        BlackCredited = m.BlackCarrommen.Count,
        Player1Score = m.player1Score,
        Player2Score = m.player2Score,
        QueenOff = m.isQueennikli,
        QueenCovered = m.isQueenCoved,
        CoverChance = m.isQueenCovChance,
        OnBoard = m.AllCarrommen.Count,
    };

    public bool Score { get; }
    public Direction Shooter { get; }
    public bool WhitePocketed { get; private set; }
    public bool BlackPocketed { get; private set; }
    public bool Foul { get; set; }
    public bool QueenOff { get; set; }
    public bool QueenCovered { get; private set; }
    public bool CoverChance { get; set; }
    public int WhiteCredited { get; private set; }
    public int BlackCredited { get; private set; }
    public int Player1Credited => player1Values.Count;
    public int Player2Credited => player2Values.Count;
    public int Player1Score { get; private set; }
    public int Player2Score { get; private set; }
    public int OnBoard { get; private set; }
    public IReadOnlyList<string> ShotPieces => shot;

    /// <summary>Whether Player 1 plays next, once a shot has been decided.</summary>
    public bool NextIsPlayer1 { get; private set; }
    /// <summary>"Player 1", "Player 2" or "Tie" once the match is over; else null.</summary>
    public string Result { get; private set; }

    /// <summary>
    /// What a shot that pocketed <paramref name="pocketed"/> (piece names, in order) and perhaps the striker leaves:
    /// each piece credited as it reaches its tray, a result if one is reached, else the turn decided.
    /// </summary>
    public TurnTally After(IEnumerable<string> pocketed, bool strikerPocketed)
    {
        var t = new TurnTally(this) { Foul = strikerPocketed };
        foreach (var name in pocketed)
        {
            t.shot.Add(name);
            t.OnBoard--;
            if (name == PieceNames.White) t.WhitePocketed = true;
            else if (name == PieceNames.Black) t.BlackPocketed = true;
            else t.QueenOff = true;
        }
        foreach (var name in pocketed)
        {
            t.Credit(name);
            if (t.Result != null) return t;
        }
        t.NextIsPlayer1 = t.Score ? (t.Shooter == Direction.Down) != TurnRules.ScoreTurnChanges(t) : TurnRules.NextIsPlayer1(t);
        return t;
    }

    private void Credit(string name)
    {
        if (name != PieceNames.White && name != PieceNames.Black) return;
        int value = name == PieceNames.White ? PieceNames.WhiteValue : PieceNames.BlackValue;
        bool toPlayer1 = TurnRules.CreditsPlayer1(Score, name, Shooter == Direction.Down);
        if (Score)
        {
            (toPlayer1 ? player1Values : player2Values).Add(value);
            if (toPlayer1) Player1Score += value; else Player2Score += value;
        }
        else if (toPlayer1) WhiteCredited++;
        else BlackCredited++;
        int coverer = TurnRules.CoverBy(Score, name, Shooter, toPlayer1, QueenCovered, CoverChance, Foul);
        if (coverer != 0)
        {
            QueenCovered = true;
            CoverChance = false;
            if (Score) { if (coverer == 1) Player1Score += PieceNames.QueenValue; else Player2Score += PieceNames.QueenValue; }
        }
        Result = TurnRules.Winner(Score, WhiteCredited, BlackCredited, Player1Score, Player2Score, QueenCovered);
    }

    void ITurnBoard.ForgetQueenOfShot()
    {
        int i = shot.IndexOf(PieceNames.Queen);
        if (i >= 0) shot.RemoveAt(i);
    }

    public void WhiteMuko()
    {
        if (WhiteCredited == 0) return;
        WhiteCredited--;
        OnBoard++;
    }

    public void BlackMuko()
    {
        if (BlackCredited == 0) return;
        BlackCredited--;
        OnBoard++;
    }

    public void player1nikukriMuko() => PutBackLast(player1Values, player1: true);

    public void player2nikukriMuko() => PutBackLast(player2Values, player1: false);

    private void PutBackLast(List<int> values, bool player1)
    {
        if (values.Count == 0) return;
        int value = values[^1];
        values.RemoveAt(values.Count - 1);
        if (player1) Player1Score -= value; else Player2Score -= value;
        OnBoard++;
    }

    public void QueenMuko()
    {
        QueenOff = false;
        OnBoard++;
    }
}
