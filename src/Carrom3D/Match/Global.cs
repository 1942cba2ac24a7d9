using Carrom3D.Platform.Core;

namespace Carrom3D.Match;

/// <summary>
/// The shot record: whether the striker fell into a pocket, which pieces were pocketed in the current shot,
/// and which side pocketed the latest carrom man and the queen. One per match (<see cref="MatchState"/>).
/// </summary>
public sealed class Global
{
    public bool isFaul;
    public List<GameObject> SameTimePocketedPicesList = new();
    /// <summary>"down" or "up", or null when no shot has pocketed the queen yet.</summary>
    public string QueenKonathiThiNikli;
    /// <summary>"Player1" or "Player2", or null when no shot has pocketed a carrom man yet.</summary>
    public string KukriKonathiNikli;
}
