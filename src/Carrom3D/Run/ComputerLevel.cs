namespace Carrom3D.Run;

/// <summary>
/// How strongly the computer plays: Normal is its plain search; Easy errs; Hard tries its shots on a practice board.
/// Part of how a match is played, so the run remembers it with the last match.
/// </summary>
public enum ComputerLevel { Easy, Normal, Hard }
