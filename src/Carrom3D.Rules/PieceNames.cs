namespace Carrom3D.Rules;

/// <summary>The words every part of a match uses for pieces and the scene objects they go to.</summary>
public static class PieceNames
{
    public const string CarrommenTag = "Carrommen";
    public const string QueenTag = "Queen";
    public const string StrikerTag = "Player";
    public const string BoundaryTag = "boundry";

    public const string White = "White";
    public const string Black = "Black";
    public const string Queen = "Queen";

    public const string WhiteTray = "WhitePlayer";
    public const string BlackTray = "BlackPlayer";
    public const string StrikerObject = "Striker_MainNew";
    public const string StrikerBackground = "StrikerBg";

    /// <summary>What a piece of this name is: a man of its colour, or (any other name) the queen.</summary>
    public static PieceKind KindOf(string name) => name switch
    {
        White => PieceKind.White,
        Black => PieceKind.Black,
        _ => PieceKind.Queen,
    };

    public static string NameOf(PieceKind kind) => kind switch
    {
        PieceKind.White => White,
        PieceKind.Black => Black,
        _ => Queen,
    };
}
