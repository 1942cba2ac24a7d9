using System.Numerics;
using Carrom3D.Navigation;
using Carrom3D.Platform.Animation;
using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Run;
using Carrom3D.Services;
using Carrom3D.Sound;
using static Carrom3D.Scenes.UiKit;

namespace Carrom3D.Scenes;

/// <summary>
/// The objects that live across every screen once created: the sound bank, the leave dialog, the advertising
/// and remote-configuration managers, and the scene fader with its canvas (built from a template).
/// </summary>
public static class Survivors
{
    public const int FaderSortingOrder = 10000;
    /// <summary>Dialogs draw over the ad banner (900), so their dimming covers it too, and under interstitials (1000).</summary>
    public const int DialogSortingOrder = 950;
    /// <summary>Above dialogs: a notice may follow a dialog's button.</summary>
    public const int NoticeSortingOrder = 960;
    /// <summary>A dialog's own design: a square, so the panel keeps a readable size in tall and in wide windows.</summary>
    public static readonly Vector2 DialogReference = new(600, 600);

    /// <summary>The fader canvas: one full-screen image drawn above everything, covered at first.</summary>
    public static readonly Template FaderCanvas = new(TemporaryGameVars.FaderPrefabPath, () =>
    {
        var canvas = UiKit.Canvas("FaderCanvas", FaderSortingOrder);
        var image = Backdrop("FaderImage", canvas.Transform);
        var raw = image.AddComponent<RawImage>();
        var black = new Texture2D(1, 1, "fader");
        black.SetPixel(0, 0, Color.Black);
        black.Apply();
        raw.Texture = black;
        raw.RaycastTarget = false;
        image.AddComponent<FaderReferenceSetup>();
        return canvas;
    });

    public static void RegisterTemplates() => Resources.RegisterTemplate(FaderCanvas.Name, FaderCanvas);

    public static void CreateSoundBank(Runtime runtime)
    {
        if (runtime.Services.Find<AudioManager>() != null) return;
        using (runtime.BeginBuild())
        {
            var sound = new GameObject("AudioManager");
            sound.AddComponent<AudioSource>().PlayOnAwake = false;
            var bank = sound.AddComponent<AudioManager>();
            LoadClips(bank);
        }
    }

    /// <summary>The same fifteen sounds as clips, for the audio sources that loop or carry a volume.</summary>
    private static void LoadClips(AudioManager bank)
    {
        AudioClip? Clip(string path) => Resources.Load<AudioClip>(Path.ChangeExtension(path, null));
        bank.sfx_clock_LOOP = Clip(bank.sfx_clock_LOOPPath);
        bank.sfx_foul = Clip(bank.sfx_foulPath);
        bank.sfx_puck_addToPuckCounter = Clip(bank.sfx_puck_addToPuckCounterPath);
        bank.sfx_puck_back_to_board = Clip(bank.sfx_puck_back_to_boardPath);
        bank.sfx_puck_hits_edge_1 = Clip(bank.sfx_puck_hits_edge_1Path);
        bank.sfx_puck_hits_puck_1 = Clip(bank.sfx_puck_hits_puck_1Path);
        bank.sfx_puck_pot_3 = Clip(bank.sfx_puck_pot_3Path);
        bank.sfx_queen_addToPuckCounter = Clip(bank.sfx_queen_addToPuckCounterPath);
        bank.sfx_queen_cover_fail = Clip(bank.sfx_queen_cover_failPath);
        bank.sfx_queen_cover_success = Clip(bank.sfx_queen_cover_successPath);
        bank.sfx_striker_drag_LOOP = Clip(bank.sfx_striker_drag_LOOPPath);
        bank.sfx_striker_hits_puck_1 = Clip(bank.sfx_striker_hits_puck_1Path);
        bank.sfx_your_turn_1 = Clip(bank.sfx_your_turn_1Path);
        bank.sfx_button = Clip(bank.sfx_buttonPath);
        bank.sfx_button_bottomBarSwitch = Clip(bank.sfx_button_bottomBarSwitchPath);
    }

    /// <summary>The advertising manager; a pressed house ad leads where the run's house promotions say.</summary>
    public static void CreateAdvertising(Runtime runtime)
    {
        if (runtime.Services.Find<AdmobManager>() != null) return;
        var ads = new GameObject("AdmobManager", runtime).AddComponent<AdmobManager>();
        ads.AdClicked += HousePromotions.Of(runtime).Follow;
    }

    public static void CreateRemoteConfig(Runtime runtime)
    {
        if (runtime.Services.Find<FirebaseManager>() == null) new GameObject("FirebaseManager", runtime).AddComponent<FirebaseManager>();
    }

    /// <summary>The leave dialog: a dimming canvas with the dialog panel that opens and closes by its "isopen" flag.</summary>
    public static void CreateLeaveDialog(Runtime runtime)
    {
        if (runtime.Services.Find<closeDilogManager>() != null) return;
        using var build = runtime.BeginBuild();
        var canvas = UiKit.Canvas("LeaveDialogCanvas", DialogSortingOrder, DialogReference);
        Dim(canvas).Enabled = false;

        var panel = Image("LeaveDialog", canvas.Transform, 300, 300, 440, 320, "Texture/UI/panel", PanelColour).GameObject;
        panel.Transform.LocalScale = new Vector3(0, 0, 1);
        var dialog = panel.AddComponent<closeDilogManager>();
        var animator = panel.AddComponent<Animator>();
        animator.AddBool("isopen",
            onTrue: new[] { Tween.LocalScale(panel.Transform, new Vector3(0, 0, 1), Vector3.One, 0.2f, Easing.EaseOut) },
            onFalse: new[] { Tween.LocalScale(panel.Transform, Vector3.One, new Vector3(0, 0, 1), 0.15f, Easing.Linear) });

        Text("LeaveTitle", panel.Transform, 220, 70, 400, 50, "Leave?", 32, Gold, bold: true);
        Text("LeaveMessage", panel.Transform, 220, 130, 400, 60, "Do you really want to leave?", 20);
        Button("Leave", panel.Transform, 120, 215, 170, 60, "Texture/UI/button", dialog.leaveBtnClick, Color.FromBytes(200, 70, 50));
        Text("LeaveLabel", panel.Transform.Find("Leave")!, 85, 30, 170, 60, "Leave", 22, bold: true);
        Button("Stay", panel.Transform, 320, 215, 170, 60, "Texture/UI/button", dialog.stayBtnClick, Color.FromBytes(70, 150, 80));
        Text("StayLabel", panel.Transform.Find("Stay")!, 85, 30, 170, 60, "Stay", 22, bold: true);
        Button("Rate", panel.Transform, 220, 285, 200, 44, "Texture/UI/button", dialog.rateBtnClick, Color.FromBytes(66, 86, 150));
        Text("RateLabel", panel.Transform.Find("Rate")!, 100, 22, 200, 44, "Rate this game", 18);
        Button("Close", panel.Transform, 412, 28, 44, 44, "Texture/UI/icon_close", dialog.closeBtnClick, Ink);
    }

    /// <summary>The notice that a link could not be opened, with its address and a button to copy it.</summary>
    public static void CreateLinkNotice(Runtime runtime)
    {
        if (runtime.Services.Find<LinkNotice>() != null) return;
        using var build = runtime.BeginBuild();
        var canvas = UiKit.Canvas("LinkNoticeCanvas", NoticeSortingOrder, DialogReference);
        var notice = canvas.AddComponent<LinkNotice>();
        var panel = Image("LinkNotice", canvas.Transform, 300, 300, 520, 170, "Texture/UI/panel", Color.FromBytes(120, 30, 24)).GameObject;
        notice.messageText = Text("LinkNoticeMessage", panel.Transform, 250, 34, 440, 36, LinkNotice.CannotOpen, 22, Ink, bold: true);
        notice.addressText = Text("LinkNoticeAddress", panel.Transform, 260, 74, 500, 30, "", 14, Ink);
        var copy = Button("CopyAddress", panel.Transform, 260, 128, 240, 52, "Texture/UI/button", notice.Copy, Color.FromBytes(40, 22, 14));
        notice.copyText = Text("CopyAddressLabel", copy.Transform, 120, 26, 240, 52, LinkNotice.CopyLabel, 20, Gold, bold: true);
        Button("LinkNoticeClose", panel.Transform, 494, 26, 40, 40, "Texture/UI/icon_close", notice.Hide, Ink);
    }

    /// <summary>The scene fader, found or created through its one-instance look-up.</summary>
    public static void CreateFader(Runtime runtime) => _ = ScreenFaderSingleton.Of(runtime);
}
