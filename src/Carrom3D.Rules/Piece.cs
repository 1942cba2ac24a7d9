namespace Carrom3D.Rules;

public enum PieceKind
{
    White,
    Black,
    Queen,
}

/// <summary>One piece of a match as the rules know it: its number on the board (its place in the opening rosette) and what it is.</summary>
public readonly record struct Piece(int Number, PieceKind Kind)
{
    public bool IsMan => Kind != PieceKind.Queen;

    public string Name => PieceNames.NameOf(Kind);

    /// <summary>The player a man belongs to: white men are Player 1's, black men Player 2's.</summary>
    public Direction Owner => Kind == PieceKind.Black ? Direction.Up : Direction.Down;
}

/// <summary>The ways of playing a match: men of one's own colour, or points for every piece.</summary>
public enum Variant
{
    Plain,
    Score,
}

/// <summary>How a match ended, or that it goes on.</summary>
public enum MatchResult
{
    None,
    Player1,
    Player2,
    Tie,
}

public static class MatchResults
{
    /// <summary>The text the result panel shows.</summary>
    public static string Text(this MatchResult result) => result switch
    {
        MatchResult.Player1 => "Player 1",
        MatchResult.Player2 => "Player 2",
        MatchResult.Tie => "Tie",
        _ => "",
    };

    public static MatchResult Win(Direction side) => side == Direction.Down ? MatchResult.Player1 : MatchResult.Player2;
}

/// <summary>What each piece is worth in the score variant.</summary>
public readonly record struct ValueTable(int White, int Black, int Queen)
{
    /// <summary>White 200, black 100, the queen 500.</summary>
    public static ValueTable Standard => new(200, 100, 500);

    public int Of(PieceKind kind) => kind switch
    {
        PieceKind.White => White,
        PieceKind.Black => Black,
        _ => Queen,
    };
}
