using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Screens;
using Carrom3D.Table;
using static Carrom3D.Scenes.UiKit;

namespace Carrom3D.Scenes;

/// <summary>The settings screen: sound, the computer's level, the aim guide, skins, share and rate, with the desktop's share panel.</summary>
public static class SettingScreen
{
    public static void Build()
    {
        var canvas = UiKit.Canvas("SettingCanvas");
        var root = canvas.Transform;
        var layout = MenuLayout(canvas);
        Background("SettingBackground", root, "Texture/UI/home_bg");
        layout.Wide(Text("SettingTitle", root, 270, 120, 400, 60, "Settings", 40, Gold, bold: true).GameObject, new Vector2(480, 70));

        var screen = new GameObject("setting").AddComponent<setting>();
        screen.SoundOn = SceneKit.SpriteOf("Texture/UI/icon_sound_on");
        screen.SoundOff = SceneKit.SpriteOf("Texture/UI/icon_sound_off");

        VolumeRow(layout, root, screen);
        var computer = Row(layout, root, "Computer", 1, "Texture/UI/icon_computer", screen.computerLevelChange);
        screen.computerLevelText = RowValue("ComputerLevel", computer);
        // One line under the row on what the level chosen is like, on a plate of its own over the wood.
        var hint = Image("ComputerLevelHintPlate", root, 270, RowY(1) + 60, 460, 32, "Texture/UI/panel", PanelColour);
        hint.RaycastTarget = false;
        layout.Wide(hint.GameObject, new Vector2(690, 284));
        screen.computerLevelHint = Text("ComputerLevelHint", hint.Transform, 230, 16, 444, 28, "", 15, Ink, bold: true);
        var guide = Row(layout, root, "Aim guide", 2, "Texture/UI/arrow", screen.aimGuideChange);
        screen.aimGuideText = RowValue("AimGuideState", guide);
        Row(layout, root, "Strikers & coins", 3, "Texture/UI/icon_skins", screen.ViewModificationScreen);
        Row(layout, root, "Share", 4, "Texture/UI/icon_share", screen.ViewShare);
        Row(layout, root, "Rate us", 5, "Texture/UI/icon_rate", screen.ViewRatewUs);
        Button("btnBack", root, 40, 40, 56, 56, "Texture/UI/icon_back", screen.btnBack, Ink);

        screen.shareSheet = BuildShareSheet();
    }

    /// <summary>
    /// The i-th labelled row: the whole row is the button, its icon shows what it does. One column, or two side
    /// by side in a wide window. Returns the icon.
    /// </summary>
    private static Image Row(ShapeLayout layout, Transform root, string label, int i, string icon, Action onClick)
    {
        var row = Button(label + "Button", root, 270, RowY(i), 380, 80, "Texture/UI/button", onClick, Color.FromBytes(80, 52, 34));
        Text(label + "Label", row.Transform, 230, 40, 260, 60, label, 24, Ink, bold: true).Alignment = TextAlign.Left;
        var image = Image(label + "Icon", row.Transform, 50, 40, 60, 60, icon, Ink);
        image.RaycastTarget = false;
        layout.Wide(row.GameObject, new Vector2(i % 2 == 0 ? 270 : 690, 220 + 130 * (i / 2)));
        return image;
    }

    /// <summary>
    /// The sound row: its icon is the switch (off, and back on at the level it had), the slider beside it the effects'
    /// loudness, where all the way left is off; the level is written at the row's right end.
    /// </summary>
    private static void VolumeRow(ShapeLayout layout, Transform root, setting screen)
    {
        var row = Image("SoundRow", root, 270, RowY(0), 380, 80, "Texture/UI/button", Color.FromBytes(80, 52, 34));
        layout.Wide(row.GameObject, new Vector2(270, 220));
        var icon = Button("SoundButton", row.Transform, 50, 40, 64, 64, "Texture/UI/icon_sound_on", screen.soundOnOff, Ink);
        screen.imgSoundEffect = icon.GetComponent<Image>()!;
        Text("SoundLabel", row.Transform, 170, 22, 140, 30, "Sound", 20, Ink, bold: true).Alignment = TextAlign.Left;

        var track = Image("VolumeSlider", row.Transform, 190, 56, 180, 26, "Texture/UI/panel", Color.FromBytes(40, 24, 16));
        var fill = Image("VolumeFill", track.Transform, 0, 13, 0, 14, "Texture/UI/panel", Gold);
        var fillRect = fill.GameObject.GetComponent<RectTransform>()!;
        fillRect.AnchorMin = new Vector2(0, 0.5f);
        fillRect.AnchorMax = new Vector2(0, 0.5f);
        fillRect.Pivot = new Vector2(0.5f, 0.5f);
        fillRect.AnchoredPosition = Vector2.Zero;
        fillRect.SizeDelta = new Vector2(0, 14);
        fill.RaycastTarget = false;
        var handle = Image("VolumeHandle", track.Transform, 0, 13, 30, 30, "Texture/UI/slider_handle", Color.White);
        handle.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.HandleRect = handle.GameObject.GetComponent<RectTransform>()!;
        slider.FillRect = fillRect;
        slider.SetValueWithoutNotify(1f);
        slider.OnValueChanged(screen.volumeChange);
        slider.OnBeginDrag(screen.volumeGrabbed);
        slider.OnEndDrag(screen.volumeSettled);
        screen.volumeSlider = slider;

        screen.soundStateText = RowValue("SoundState", icon.GetComponent<Image>()!);
    }

    /// <summary>Where the i-th row stands upright: the rows after the computer's leave room for its line.</summary>
    private static float RowY(int i) => 260 + 96 * i + (i >= 2 ? 36 : 0);

    /// <summary>The row's state at its right end: On or Off, the level.</summary>
    private static Text RowValue(string name, Image rowIcon)
    {
        var text = Text(name, rowIcon.Transform.Parent!, 305, 40, 100, 60, "", 22, Gold, bold: true);
        text.Alignment = TextAlign.Right;
        return text;
    }

    /// <summary>The share panel on its own canvas over everything but the interstitial, dimming the whole window.</summary>
    private static ShareSheet BuildShareSheet()
    {
        var canvas = UiKit.Canvas("ShareSheet", Survivors.DialogSortingOrder, Survivors.DialogReference);
        Dim(canvas);
        var panel = Image("SharePanel", canvas.Transform, 300, 300, 440, 380, "Texture/UI/panel", PanelColour).GameObject;
        var sheet = canvas.AddComponent<ShareSheet>();
        // The title comes from ShareSheet, and the sheet keeps the text object so that it can
        // change the words later.
        sheet.titleText = Text("ShareTitle", panel.Transform, 220, 50, 400, 50, ShareSheet.Title, 30, Gold, bold: true);
        ShareButton(panel.Transform, "Copy link", 130, sheet.CopyToClipboard);
        ShareButton(panel.Transform, "E-mail", 210, sheet.EmailDraft);
        ShareButton(panel.Transform, "Open in browser", 290, sheet.OpenInBrowser);
        Button("ShareClose", panel.Transform, 412, 28, 44, 44, "Texture/UI/icon_close", sheet.Close, Ink);
        // Hidden once everything is connected. The sheet sits on this same canvas, so the settings
        // screen needs the returned reference to open it.
        canvas.SetActive(false);
        return sheet;
    }

    /// <summary>
    /// Position and size count from the panel, 440 wide, so x 220 centres the button. Callers space
    /// these 64-high buttons 80 apart.
    /// </summary>
    private static void ShareButton(Transform parent, string label, float y, Action onClick)
    {
        var b = Button(label, parent, 220, y, 300, 64, "Texture/UI/button", onClick, Color.FromBytes(90, 110, 170));
        Text(label + "Label", b.Transform, 150, 32, 300, 64, label, 22, Ink, bold: true);
    }
}
