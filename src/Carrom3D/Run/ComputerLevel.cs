namespace Carrom3D.Run;

/// <summary>
/// How strongly the computer plays, weakest first: Normal is its plain search; Easy errs; Hard tries its shots on a
/// practice board and shoots its plan with a hand that strays a little, as a strong player's does; Expert plans as
/// Hard does and never strays. Part of how a match is played, so the run remembers it with the last match.
/// </summary>
public enum ComputerLevel { Easy, Normal, Hard, Expert }
