#nullable enable
using Carrom3D.Match;
using Carrom3D.Online;
using Carrom3D.Robot;
using Carrom3D.Screens;
using Carrom3D.Services;
using Carrom3D.Sound;
using Carrom3D.Striker;

namespace Carrom3D;

/// <summary>
/// Everything the game keeps for a whole run of the app: the run state, the shot record, the instance pointers
/// of its components and the managers' own statics. <see cref="Reset"/> is the one place that puts it all back
/// as at a fresh start, for the app and for every test run alike, so nothing leaks from one run into the next.
/// </summary>
public static class RunState
{
    public static void Reset()
    {
        TemporaryGameVars.Initialise();

        Singleton<ScreenFaderSingleton>.ResetForNewRun();
        FaderReferenceSetup.ResetForNewRun();
        GameManager3D.instance = null;
        StikerControllerFor23D.InstanceFor23D = null;
        RobotManager.Instance = null;
        OnlineMatch.Instance = null;
        AudioManager.instance = null;
        closeDilogManager.Instance = null;
        setting.Instance = null;
        Modification.Instance = null;
        LinkNotice.Instance = null;
        FirebaseManager.instance = null;
        AdmobManager.instance = null;
        AdmobManager.isAdWatched = false;
        AdmobManager.isAdSkipped = false;
        AdmobManager.isVideoFinished = false;
        AdmobManager.isRewardPending = false;
        AdmobManager.adPriority = "0";
    }
}
