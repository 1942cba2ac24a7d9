using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;

namespace Carrom3D.Run;

/// <summary>
/// The run state: the way of playing chosen on the home screen, the sound switch, the pause and leave-dialog
/// flags, the looks chosen for each player and how the last match ended. One per run of the app, kept by its
/// runtime.
/// </summary>
public sealed class TemporaryGameVars
{
    public const string FaderPrefabPath = "Prefabs/FaderCanvas(DontDestroyOnLoad)";

    public Template? screenFaderPrefab;
    public bool isPlayWithRobot;
    public bool isPlayWithScore;
    public bool isPlayWithOnlineMultiplayer;
    public bool isSoundPlay = true;
    /// <summary>
    /// How loud the effects play while sound is on, from just above 0 to 1; kept while sound is off, so switching it
    /// back on returns to the same level.
    /// </summary>
    public float effectsVolume = 1f;
    public Texture2D? defaultStriker;
    public Texture2D? defaultPlayer1Punk;
    public Texture2D? defaultPlayer2Punk;
    public Texture2D? Player1Striker;
    public Texture2D? Player2Striker;
    public Texture2D? Player1Punk;
    public Texture2D? Player2Punk;
    public bool appIsQuit;
    public bool isPause;
    public bool IsCloseDilogOpen;
    /// <summary>How the last match of this run ended; null until one has.</summary>
    public MatchOutcome? lastMatch;

    /// <summary>The values at app start (a missing resource leaves its field empty).</summary>
    public TemporaryGameVars()
    {
        screenFaderPrefab = Resources.Load<Template>(FaderPrefabPath);
        defaultStriker = Resources.Load<Texture2D>("Texture/s_2");
        defaultPlayer1Punk = Resources.Load<Texture2D>("Texture/p_2");
        defaultPlayer2Punk = Resources.Load<Texture2D>("Texture/p_1");
        Player1Striker = defaultStriker;
        Player2Striker = defaultStriker;
        Player1Punk = defaultPlayer1Punk;
        Player2Punk = defaultPlayer2Punk;
    }

    /// <summary>The run state of the run <paramref name="runtime"/> plays.</summary>
    public static TemporaryGameVars Of(Runtime runtime) => runtime.Services.Get<TemporaryGameVars>();

    /// <summary>
    /// The way of playing, chosen on the home screen or by a house advertisement leading into one. Online play opens
    /// the online panel on the match screen, so choosing another way of playing ends it.
    /// </summary>
    public void ChooseWayOfPlaying(bool robot, bool score, bool online)
    {
        isPlayWithRobot = robot;
        isPlayWithScore = score;
        isPlayWithOnlineMultiplayer = online;
    }

    /// <summary>The effects' loudness as the player hears it: 0 while sound is off.</summary>
    public float HeardVolume => isSoundPlay ? effectsVolume : 0f;

    /// <summary>The way of playing chosen now, as a match takes it when its screen is built.</summary>
    public WayOfPlaying WayOfPlaying => new(isPlayWithRobot, isPlayWithScore, isPlayWithOnlineMultiplayer);
}

/// <summary>How a match is played: against the computer, in the score variant, online (or none of these: two players here).</summary>
public readonly record struct WayOfPlaying(bool Computer, bool Score, bool Online);
