using Carrom3D.Online;
using Carrom3D.Online.Contract;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Screens;
using Carrom3D.Striker;
using Carrom3D.Table;
using static Carrom3D.Scenes.UiKit;

namespace Carrom3D.Scenes;

/// <summary>
/// Builds the online panel of the match screen in online mode, on a dialog-sized canvas over the HUD and the ad
/// banner and under the leave dialog, and the online match it drives.
/// </summary>
public static class OnlinePanelView
{
    /// <summary>Over the banner (900), under the leave dialog (950): the back key's dialog still comes first.</summary>
    public const int SortingOrder = 940;

    private static readonly Color Host = Color.FromBytes(70, 140, 80), Join = Color.FromBytes(60, 100, 170),
        Here = Color.FromBytes(160, 100, 45), Back = Color.FromBytes(110, 70, 50);
    /// <summary>
    /// Dark ink is needed for typed text because the boxes are tinted with the light Ink used for
    /// lettering elsewhere.
    /// </summary>
    private static readonly Color BoxInk = Color.FromBytes(40, 26, 16), Warning = Color.FromBytes(255, 150, 120);

    public static OnlineMatch Build(MatchHud hud, MatchLayout fit, StikerControllerFor23D controller, Match.GameManager3D manager)
    {
        var canvas = UiKit.Canvas("OnlineCanvas", SortingOrder, Survivors.DialogReference);
        var panel = canvas.AddComponent<OnlinePanel>();
        panel.dim = Dim(canvas);
        var match = SceneKit.Make("OnlineMatch").AddComponent<OnlineMatch>();
        match.panel = panel;
        match.seats = new MatchSeatView(hud, fit);
        match.controller = controller;
        match.manager = manager;
        controller.firstTurnWaits = true;
        panel.match = match;
        var root = canvas.Transform;

        var choice = View("OnlineChoice", root, OnlinePanel.Title);
        Text("NameLabel", choice, 260, 108, 420, 30, "Your name", 18);
        // The box takes only what the server accepts in a name, but more of it than a name may have, so a name
        // too long is refused with a word, never cut mid-word.
        panel.nameField = Field("NameField", choice, 260, 148, 360, 50, "Player", 4 * ContractLimits.MaxNameChars, PlayerName.Allows);
        panel.nameMessage = Text("NameMessage", choice, 260, 190, 460, 28, "", 17, Warning, bold: true);
        PanelButton(choice, "btnHostMatch", 232, 360, 62, 24, "Host a match", Host, panel.btnHost);
        PanelButton(choice, "btnJoinMatch", 308, 360, 62, 24, "Join a match", Join, panel.btnJoinView);
        PanelButton(choice, "btnPlayHere", 384, 360, 62, 24, "Play on this computer", Here, panel.btnPlayHere);
        panel.choiceMessage = Text("ChoiceMessage", choice, 260, 440, 460, 30, "", 18, Warning, bold: true);
        // In the message's place: shown only while a seat of a match this game stopped in is kept, and no message is.
        var returnButton = Button("btnReturn", choice, 260, 436, 300, 50, "Texture/UI/button", panel.btnReturn, Host);
        Text("btnReturnLabel", returnButton.Transform, 150, 25, 300, 50, OnlinePanel.ReturnLabel, 22, Ink, bold: true);
        panel.returnButton = returnButton.GameObject;
        Text("ChoiceHint", choice, 260, 478, 460, 44, "The host opens a match, here or on a match server; the other player joins it with its code.", 15);
        panel.choiceView = choice.GameObject;

        var hosting = View("OnlineHosting", root, "Hosting a match");
        // Before the room opens: where to host it.
        var setupLabel = Text("HostServerLabel", hosting, 260, 140, 460, 30, "Server (left blank: this computer)", 18);
        panel.hostServerField = Field("HostServerField", hosting, 260, 184, 380, 50, "host or host:port", 64, ServerChars);
        panel.hostServerMessage = Text("HostServerMessage", hosting, 260, 242, 460, 30, "", 18, Warning, bold: true);
        var open = Button("btnOpenMatch", hosting, 260, 330, 260, 62, "Texture/UI/button", panel.btnOpenMatch, Host);
        Text("btnOpenMatchLabel", open.Transform, 130, 31, 260, 62, "Open the match", 24, Ink, bold: true);
        panel.hostSetup = [setupLabel.GameObject, panel.hostServerField.GameObject, panel.hostServerMessage.GameObject, open.GameObject];
        // Once it is open: its code and where to join it.
        var codeLabel = Text("CodeLabel", hosting, 260, 100, 420, 30, "Match code", 18);
        panel.codeText = Text("CodeText", hosting, 260, 152, 440, 70, "", 54, Gold, bold: true);
        var copy = PanelButton(hosting, "btnCopyCode", 218, 220, 56, 22, "Copy code", Join, panel.btnCopyCode);
        var addressLabel = Text("AddressLabel", hosting, 260, 268, 460, 30, "On another computer, join it at", 17);
        panel.addressText = Text("AddressText", hosting, 260, 318, 460, 66, "", 22, Ink, bold: true);
        panel.hostStatusText = Text("HostStatus", hosting, 260, 386, 460, 30, "", 19, Ink);
        panel.hostRoom = [codeLabel.GameObject, panel.codeText.GameObject, copy, addressLabel.GameObject, panel.addressText.GameObject, panel.hostStatusText.GameObject];
        PanelButton(hosting, "btnHostBack", 456, 220, 56, 22, "Back", Back, panel.btnBack);
        panel.hostView = hosting.GameObject;

        var joining = View("OnlineJoining", root, "Join a match");
        Text("JoinCodeLabel", joining, 260, 100, 420, 30, "Match code", 18);
        panel.codeField = Field("CodeField", joining, 260, 140, 300, 54, "ABC 234", 4 * RoomCode.Length,
            ch => ch is ' ' or '-' || RoomCode.Alphabet.Contains(char.ToUpperInvariant(ch)));
        Text("ServerLabel", joining, 260, 196, 460, 30, "Server (left blank: this computer)", 18);
        panel.serverField = Field("ServerField", joining, 260, 236, 380, 50, "host or host:port", 64, ServerChars);
        panel.joinMessage = Text("JoinMessage", joining, 260, 294, 460, 30, "", 18, Warning, bold: true);
        PanelButton(joining, "btnJoin", 350, 220, 52, 22, "Join", Host, panel.btnJoin);
        // Whoever else waits on that server, with no code.
        PanelButton(joining, "btnQuickMatch", 412, 220, 52, 22, OnlinePanel.QuickLabel, Join, panel.btnQuickMatch);
        PanelButton(joining, "btnJoinBack", 472, 220, 48, 22, "Back", Back, panel.btnBack);
        panel.joinView = joining.GameObject;

        var status = Image("OnlineStatus", root, 300, 300, 460, 200, "Texture/UI/panel", PanelColour);
        status.RaycastTarget = false;
        panel.statusText = Text("OnlineStatusText", status.Transform, 230, 52, 420, 70, "", 26, Gold, bold: true);
        panel.statusDetail = Text("OnlineStatusDetail", status.Transform, 230, 100, 420, 30, "", 18, Ink, bold: true);
        var giveUp = Button("btnGiveUp", status.Transform, 230, 154, 200, 52, "Texture/UI/button", panel.btnGiveUp, Back);
        Text("btnGiveUpLabel", giveUp.Transform, 100, 26, 200, 52, OnlinePanel.GiveUp, 22, Ink, bold: true);
        panel.giveUpButton = giveUp.GameObject;
        var cancel = Button("btnCancelQuick", status.Transform, 230, 154, 200, 52, "Texture/UI/button", panel.btnCancelQuick, Back);
        Text("btnCancelQuickLabel", cancel.Transform, 100, 26, 200, 52, "Cancel", 22, Ink, bold: true);
        panel.cancelButton = cancel.GameObject;
        panel.statusView = status.GameObject;
        return match;
    }

    /// <summary>One of the panel's views: a 520-unit square panel with its title.</summary>
    private static Transform View(string name, Transform root, string title)
    {
        // Children are placed within the 520-unit square, which is why x 260 is the middle of a
        // view throughout Build.
        var view = Image(name, root, 300, 300, 520, 520, "Texture/UI/panel", PanelColour).Transform;
        Text(name + "Title", view, 260, 52, 460, 50, title, 32, Gold, bold: true);
        return view;
    }

    /// <summary>What a server address may be typed with.</summary>
    private static bool ServerChars(char ch) => char.IsAsciiLetterOrDigit(ch) || ch is '.' or ':' or '-' or '[' or ']' or '_' or '/';

    /// <summary>A tinted button across the middle of a view, its label filling it.</summary>
    private static GameObject PanelButton(Transform view, string name, float y, float w, float h, float fontSize, string label, Color tint, Action onClick)
    {
        var b = Button(name, view, 260, y, w, h, "Texture/UI/button", onClick, tint);
        Text(name + "Label", b.Transform, w / 2, h / 2, w, h, label, fontSize, Ink, bold: true);
        return b.GameObject;
    }

    /// <summary>A box to type into: a light panel and its line of text.</summary>
    private static TextField Field(string name, Transform view, float x, float y, float w, float h, string placeholder, int maxLength, Func<char, bool> accepts)
    {
        var box = Image(name, view, x, y, w, h, "Texture/UI/panel", Ink);
        // The text is 24 narrower and 8 lower than its box, a margin of 12 at the sides and 4
        // above and below. The font is half the box height, so a box of 50 gets size 25.
        var label = Text(name + "Text", box.Transform, w / 2, h / 2, w - 24, h - 8, "", h * 0.5f, BoxInk, bold: true);
        var field = box.GameObject.AddComponent<TextField>();
        field.Label = label;
        field.Placeholder = placeholder;
        field.Accepts = accepts;
        field.MaxLength = maxLength;
        return field;
    }
}
