using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;

namespace Carrom3D.Match;

/// <summary>
/// The run state: the way of playing chosen on the home screen, the sound switch, the pause and leave-dialog
/// flags, the looks chosen for each player and how the last match ended. Lives for one run of the app.
/// </summary>
public static class TemporaryGameVars
{
    public const string FaderPrefabPath = "Prefabs/FaderCanvas(DontDestroyOnLoad)";

    public static Template screenFaderPrefab;
    public static bool isPlayWithRobot;
    public static bool isPlayWithScore;
    public static bool isPlayWithOnlineMultiplayer;
    public static bool isSoundPlay = true;
    public static Texture2D defaultStriker;
    public static Texture2D defaultPlayer1Punk;
    public static Texture2D defaultPlayer2Punk;
    public static Texture2D Player1Striker;
    public static Texture2D Player2Striker;
    public static Texture2D Player1Punk;
    public static Texture2D Player2Punk;
    public static bool appIsQuit;
    public static bool isPause;
    public static bool IsCloseDilogOpen;
    /// <summary>How the last match of this run ended; null until one has.</summary>
    public static MatchOutcome lastMatch;

    /// <summary>Sets every field to its value at app start (a missing resource leaves its field empty).</summary>
    public static void Initialise()
    {
        screenFaderPrefab = Resources.Load<Template>(FaderPrefabPath);
        isPlayWithRobot = false;
        isPlayWithScore = false;
        isPlayWithOnlineMultiplayer = false;
        isSoundPlay = true;
        defaultStriker = Resources.Load<Texture2D>("Texture/s_2");
        defaultPlayer1Punk = Resources.Load<Texture2D>("Texture/p_2");
        defaultPlayer2Punk = Resources.Load<Texture2D>("Texture/p_1");
        Player1Striker = defaultStriker;
        Player2Striker = defaultStriker;
        Player1Punk = defaultPlayer1Punk;
        Player2Punk = defaultPlayer2Punk;
        appIsQuit = false;
        isPause = false;
        IsCloseDilogOpen = false;
        lastMatch = null;
    }
}
