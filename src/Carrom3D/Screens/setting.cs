using System.Collections;
using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Robot;
using Carrom3D.Sound;

namespace Carrom3D.Screens;

/// <summary>The settings screen: the sound switch, the computer's level, the way to the skins, sharing the game and rating it.</summary>
public sealed class setting : Component
{
    public static setting Instance;
    public Sprite SoundOn;
    public Sprite SoundOff;
    public Image imgSoundEffect;
    public string subject = "Get All new Brellix game Free On google play store";
    public string body = StoreLink.Prefix;
    public ShareSheet shareSheet;
    /// <summary>Shows the computer's level on its row, and what that level is like under it.</summary>
    public Text computerLevelText, computerLevelHint;
    /// <summary>Says on the sound row whether sound is on.</summary>
    public Text soundStateText;

    public const string On = "On", Off = "Off";

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        body += Uri.EscapeDataString(StoreLink.Identifier);
        imgSoundEffect.Sprite = TemporaryGameVars.isSoundPlay ? SoundOn : SoundOff;
        soundStateText.Value = TemporaryGameVars.isSoundPlay ? On : Off;
        ShowLevel(ComputerLevels.Stored);
    }

    private void ShowLevel(ComputerLevel level)
    {
        computerLevelText.Value = level.ToString();
        computerLevelHint.Value = ComputerLevels.Describe(level);
    }

    /// <summary>The next level of the computer, Easy, Normal, Hard and round again, kept in the settings file at once.</summary>
    public void computerLevelChange()
    {
        AudioManager.instance.PlayButtonSwitchClick();
        var level = ComputerLevels.Next(ComputerLevels.Stored);
        ComputerLevels.Store(level);
        ShowLevel(level);
    }

    /// <summary>The switch follows the picture it shows, not the flag; the new state is kept for the next start.</summary>
    public void soundOnOff()
    {
        AudioManager.instance.PlayButtonSwitchClick();
        if (imgSoundEffect.Sprite == SoundOn)
        {
            TemporaryGameVars.isSoundPlay = false;
            imgSoundEffect.Sprite = SoundOff;
        }
        else
        {
            TemporaryGameVars.isSoundPlay = true;
            imgSoundEffect.Sprite = SoundOn;
        }
        soundStateText.Value = TemporaryGameVars.isSoundPlay ? On : Off;
        StoredChoices.StoreSound(TemporaryGameVars.isSoundPlay);
    }

    public void ViewModificationScreen()
    {
        AudioManager.instance.PlayButtonClick();
        ScreenFaderSingleton.Instance.NextSceneName = ScreenNames.Modification;
        ScreenFaderSingleton.Instance.FadeAndLoadLevelFaster();
    }

    public void ViewShare()
    {
        AudioManager.instance.PlayButtonClick();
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
        AudioManager.instance.PlayButtonClick();
        LinkNotice.Open(body);
    }

    public void btnBack()
    {
        AudioManager.instance.PlayButtonClick();
        ScreenFaderSingleton.Instance.PrevSceneName = ScreenNames.Home;
        ScreenFaderSingleton.Instance.FadeAndGoBack();
    }
}
