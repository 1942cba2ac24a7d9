using System.Collections;
using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Robot;
using Carrom3D.Run;
using Carrom3D.Sound;
using Carrom3D.Striker;

namespace Carrom3D.Screens;

/// <summary>The settings screen: the effects' volume, the computer's level, the aim guide, the way to the skins, sharing the game and rating it.</summary>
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
    /// <summary>Says on the sound row how loud the effects are, or that sound is off.</summary>
    public Text soundStateText = null!;
    /// <summary>The effects' loudness; all the way left is sound off.</summary>
    public Slider volumeSlider = null!;
    /// <summary>Says on the aim guide's row whether the guide shows.</summary>
    public Text aimGuideText = null!;

    public const string On = "On", Off = "Off";

    protected override void Start()
    {
        body += Uri.EscapeDataString(StoreLink.Identifier(Runtime.Settings));
        bool sound = TemporaryGameVars.Of(Runtime).isSoundPlay;
        imgSoundEffect.Sprite = sound ? SoundOn : SoundOff;
        ShowVolume();
        ShowLevel(ComputerLevels.Stored(Runtime.Settings));
        aimGuideText.Value = AimGuideSetting.Shown(Runtime.Settings) ? On : Off;
    }

    /// <summary>The aim guide on or off, kept in the settings file at once.</summary>
    public void aimGuideChange()
    {
        Sounds.PlayButtonSwitchClick();
        bool shown = !AimGuideSetting.Shown(Runtime.Settings);
        AimGuideSetting.Store(Runtime.Settings, shown);
        aimGuideText.Value = shown ? On : Off;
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
        ShowVolume();
        StoredChoices.StoreVolume(Runtime.Settings, vars);
    }

    /// <summary>The slider moved: its value is the loudness, and all the way left switches sound off.</summary>
    public void volumeChange(float value)
    {
        var vars = TemporaryGameVars.Of(Runtime);
        vars.isSoundPlay = value > 0f;
        // Dragged down to off, the switch brings back the level the drag began at, not the last sliver above off.
        vars.effectsVolume = value > 0f ? value : levelBeforeDrag ?? vars.effectsVolume;
        imgSoundEffect.Sprite = vars.isSoundPlay ? SoundOn : SoundOff;
        ShowVolume();
        StoredChoices.StoreVolume(Runtime.Settings, vars);
    }

    /// <summary>The level a drag of the slider began at; none between drags.</summary>
    private float? levelBeforeDrag;

    /// <summary>A drag of the slider begins.</summary>
    public void volumeGrabbed() => levelBeforeDrag = TemporaryGameVars.Of(Runtime).effectsVolume;

    /// <summary>The slider let go: the switch's sound at the new level, so the player hears what they chose.</summary>
    public void volumeSettled()
    {
        levelBeforeDrag = null;
        Sounds.PlayButtonSwitchClick();
    }

    /// <summary>The row as the run state has it: the slider's place, the level in words, the loudness of every sound.</summary>
    private void ShowVolume()
    {
        var vars = TemporaryGameVars.Of(Runtime);
        Runtime.Audio.Volume = vars.effectsVolume;
        volumeSlider?.SetValueWithoutNotify(vars.HeardVolume);
        soundStateText.Value = VolumeText(vars);
    }

    /// <summary>"Off", or the level in whole percent.</summary>
    public static string VolumeText(TemporaryGameVars vars) => vars.isSoundPlay ? StoredChoices.LevelPercent(vars.effectsVolume) + "%" : Off;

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
