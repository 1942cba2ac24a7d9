using System.Collections;
using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Robot;
using Carrom3D.Run;
using Carrom3D.Sound;

namespace Carrom3D.Screens;

/// <summary>The settings screen: the sound switch, the computer's level, the way to the skins, sharing the game and rating it.</summary>
public sealed class setting : Component
{
    public Sprite SoundOn = null!;
    public Sprite SoundOff = null!;
    public Image imgSoundEffect = null!;
    public string subject = "Get All new Brellix game Free On google play store";
    public string body = StoreLink.Prefix;
    public ShareSheet shareSheet = null!;
    /// <summary>Shows the computer's level on its row, and what that level is like under it.</summary>
    public Text computerLevelText = null!, computerLevelHint = null!;
    /// <summary>Says on the sound row whether sound is on.</summary>
    public Text soundStateText = null!;

    public const string On = "On", Off = "Off";

    protected override void Start()
    {
        body += Uri.EscapeDataString(StoreLink.Identifier(Runtime.Settings));
        bool sound = TemporaryGameVars.Of(Runtime).isSoundPlay;
        imgSoundEffect.Sprite = sound ? SoundOn : SoundOff;
        soundStateText.Value = sound ? On : Off;
        ShowLevel(ComputerLevels.Stored(Runtime.Settings));
    }

    private void ShowLevel(ComputerLevel level)
    {
        computerLevelText.Value = level.ToString();
        computerLevelHint.Value = ComputerLevels.Describe(level);
    }

    private AudioManager Sounds => AudioManager.Of(Runtime);

    /// <summary>The next level of the computer, Easy, Normal, Hard and round again, kept in the settings file at once.</summary>
    public void computerLevelChange()
    {
        Sounds.PlayButtonSwitchClick();
        var level = ComputerLevels.Next(ComputerLevels.Stored(Runtime.Settings));
        ComputerLevels.Store(Runtime.Settings, level);
        ShowLevel(level);
    }

    /// <summary>The switch follows the picture it shows, not the flag; the new state is kept for the next start.</summary>
    public void soundOnOff()
    {
        Sounds.PlayButtonSwitchClick();
        var vars = TemporaryGameVars.Of(Runtime);
        if (imgSoundEffect.Sprite == SoundOn)
        {
            vars.isSoundPlay = false;
            imgSoundEffect.Sprite = SoundOff;
        }
        else
        {
            vars.isSoundPlay = true;
            imgSoundEffect.Sprite = SoundOn;
        }
        soundStateText.Value = vars.isSoundPlay ? On : Off;
        StoredChoices.StoreSound(Runtime.Settings, vars.isSoundPlay);
    }

    public void ViewModificationScreen()
    {
        Sounds.PlayButtonClick();
        // None once the run is ending: nothing is left to go to.
        if (ScreenFaderSingleton.Of(Runtime) is not { } fader) return;
        fader.NextSceneName = ScreenNames.Modification;
        fader.FadeAndLoadLevelFaster();
    }

    public void ViewShare()
    {
        Sounds.PlayButtonClick();
        StartCoroutine(ShareAndroidText());
    }

    /// <summary>Opens the share panel with the subject and the store link once the frame is drawn.</summary>
    public IEnumerator ShareAndroidText()
    {
        yield return WaitForEndOfFrame.Instance;
        shareSheet.Open(subject, body);
    }

    public void ViewRatewUs()
    {
        Sounds.PlayButtonClick();
        LinkNotice.Open(Runtime, body);
    }

    public void btnBack()
    {
        Sounds.PlayButtonClick();
        // None once the run is ending: nothing is left to go to.
        if (ScreenFaderSingleton.Of(Runtime) is not { } fader) return;
        fader.PrevSceneName = ScreenNames.Home;
        fader.FadeAndGoBack();
    }
}
