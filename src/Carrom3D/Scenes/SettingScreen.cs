using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Screens;
using static Carrom3D.Scenes.UiKit;

namespace Carrom3D.Scenes;

/// <summary>The settings screen: sound, skins, share and rate, with the desktop's share panel.</summary>
public static class SettingScreen
{
    public static void Build()
    {
        var canvas = UiKit.Canvas("SettingCanvas");
        var root = canvas.Transform;
        Image(Fill("SettingBackground", root), SceneKit.SpriteOf("Texture/UI/home_bg"), Color.White);
        Text("SettingTitle", root, 270, 120, 400, 60, "Settings", 40, Gold, bold: true);

        var screen = new GameObject("setting").AddComponent<setting>();
        screen.SoundOn = SceneKit.SpriteOf("Texture/UI/icon_sound_on");
        screen.SoundOff = SceneKit.SpriteOf("Texture/UI/icon_sound_off");

        var sound = Row(root, "Sound", 300, "Texture/UI/icon_sound_on", screen.soundOnOff);
        screen.imgSoundEffect = sound.GetComponent<Platform.Widgets.Image>();
        Row(root, "Strikers & coins", 400, "Texture/UI/icon_skins", screen.ViewModificationScreen);
        Row(root, "Share", 500, "Texture/UI/icon_share", screen.ViewShare);
        Row(root, "Rate us", 600, "Texture/UI/icon_rate", screen.ViewRatewUs);
        Button("btnBack", root, 40, 40, 56, 56, "Texture/UI/icon_back", screen.btnBack, Ink);

        screen.shareSheet = BuildShareSheet(root);
    }

    /// <summary>A labelled row whose icon is the button.</summary>
    private static GameObject Row(Transform root, string label, float y, string icon, Action onClick)
    {
        var plate = Image(label + "Row", root, 270, y, 380, 80, "Texture/UI/button", Color.FromBytes(80, 52, 34, 230));
        Text(label + "Label", plate.Transform, 230, 40, 260, 60, label, 24, Ink, bold: true).Alignment = Platform.Widgets.TextAlign.Left;
        return Button(label + "Button", plate.Transform, 50, 40, 60, 60, icon, onClick, Ink).GameObject;
    }

    private static ShareSheet BuildShareSheet(Transform root)
    {
        var panel = Image("ShareSheet", root, 270, 520, 440, 380, "Texture/UI/panel", PanelColour).GameObject;
        var sheet = panel.AddComponent<ShareSheet>();
        sheet.titleText = Text("ShareTitle", panel.Transform, 220, 50, 400, 50, ShareSheet.Title, 30, Gold, bold: true);
        ShareButton(panel.Transform, "Copy link", 130, sheet.CopyToClipboard);
        ShareButton(panel.Transform, "E-mail", 210, sheet.EmailDraft);
        ShareButton(panel.Transform, "Open in browser", 290, sheet.OpenInBrowser);
        Button("ShareClose", panel.Transform, 412, 28, 44, 44, "Texture/UI/icon_close", sheet.Close, Ink);
        panel.SetActive(false);
        return sheet;
    }

    private static void ShareButton(Transform parent, string label, float y, Action onClick)
    {
        var b = Button(label, parent, 220, y, 300, 64, "Texture/UI/button", onClick, Color.FromBytes(90, 110, 170));
        Text(label + "Label", b.Transform, 150, 32, 300, 64, label, 22, Ink, bold: true);
    }
}
