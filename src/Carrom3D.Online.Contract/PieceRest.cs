namespace Carrom3D.Online.Contract;

/// <summary>Where one piece came to rest: its number in the game's own order, its board point (x, z) and whether it was pocketed.</summary>
public readonly record struct PieceRest(int Piece, float X, float Z, bool Pocketed);
