using Carrom3D.Navigation;
using Carrom3D.Services;
using Carrom3D.Sound;

namespace Carrom3D.Match;

public sealed partial class GameManager3D
{
    /// <summary>Shows the bottom banner when the advertising manager has one.</summary>
    private void ShowBannerIfAny() => Runtime.Services.Find<AdmobManager>()?.bannerView?.Show();

    /// <summary>The end of a match: an interstitial, then back to the home screen.</summary>
    public void LeaveMatch()
    {
        AdmobManager.Of(Runtime).ShowInterstitial();
        // None once the run is ending: nothing is left to go to.
        if (ScreenFaderSingleton.Of(Runtime) is not { } fader) return;
        fader.PrevSceneName = ScreenNames.Home;
        fader.FadeAndGoBack();
    }

    /// <summary>The on-screen back button: asks through the leave dialog before going home.</summary>
    public void btnBack()
    {
        AudioManager.Of(Runtime).PlayButtonClick();
        if (ScreenFaderSingleton.Of(Runtime) is not { } fader) return;
        fader.PrevSceneName = ScreenNames.Home;
        closeDilogManager.Of(Runtime).openDailogue();
    }
}
