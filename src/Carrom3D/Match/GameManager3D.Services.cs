using Carrom3D.Screens;
using Carrom3D.Services;
using Carrom3D.Sound;

namespace Carrom3D.Match;

public sealed partial class GameManager3D
{
    /// <summary>Shows the bottom banner when the advertising manager has one.</summary>
    private static void ShowBannerIfAny() => AdmobManager.instance?.bannerView?.Show();

    /// <summary>The end of a match: an interstitial, then back to the home screen.</summary>
    public static void LeaveMatch()
    {
        AdmobManager.instance.ShowInterstitial();
        ScreenFaderSingleton.Instance.PrevSceneName = ScreenNames.Home;
        ScreenFaderSingleton.Instance.FadeAndGoBack();
    }

    /// <summary>The on-screen back button: asks through the leave dialog before going home.</summary>
    public void btnBack()
    {
        AudioManager.instance.PlayButtonClick();
        ScreenFaderSingleton.Instance.PrevSceneName = ScreenNames.Home;
        closeDilogManager.Instance.openDailogue();
    }
}
