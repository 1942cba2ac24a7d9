using Carrom3D.Platform.Core;

namespace Carrom3D.Match;

/// <summary>
/// The shot record: whether the striker fell into a pocket, which pieces were pocketed in the current shot,
/// and which side pocketed the latest carrom man and the queen. Kept for the whole run.
/// </summary>
public static class Global
{
    public static bool isFaul;
    public static List<GameObject> SameTimePocketedPicesList = new();
    /// <summary>"down" or "up", or null when no shot has pocketed the queen yet.</summary>
    public static string QueenKonathiThiNikli;
    /// <summary>"Player1" or "Player2", or null when no shot has pocketed a carrom man yet.</summary>
    public static string KukriKonathiNikli;

    /// <summary>The values at app start.</summary>
    public static void Initialise()
    {
        isFaul = false;
        SameTimePocketedPicesList = new List<GameObject>();
        QueenKonathiThiNikli = null;
        KukriKonathiNikli = null;
    }
}
