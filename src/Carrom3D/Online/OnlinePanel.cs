using System.Globalization;
using Carrom3D.Online.Client;
using Carrom3D.Online.Contract;
using Carrom3D.Online.Hosting;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Services.Desktop;
using Carrom3D.Platform.Widgets;
using Carrom3D.Sound;

namespace Carrom3D.Online;

/// <summary>
/// The online panel over the match screen: the choice (your name; host a match, join a match, or play on this
/// computer), the hosting view with the match code and this computer's addresses, the joining view with the code
/// and the server, and, during the match, the line that says the connection was lost or the opponent left.
/// </summary>
public sealed class OnlinePanel : Component
{
    public const string Title = "Play Online";
    public const string WaitingForGuest = "Waiting for the other player…";
    public const string Starting = "Opening a match on this computer…";
    public const string Joining = "Joining…";
    public const string BadCode = "A match code is six letters and digits";
    public const string BadServer = "That is no server address: type host or host:port";
    public const string CannotHost = "This computer could not host a match";
    public const string Lost = "The connection to the match was lost";
    public const string Copied = "Code copied";
    public const string GiveUp = "Give up";
    public const string NameTooLong = "A name has at most 24 letters";
    public const string NameNotUsable = "That name cannot be used";
    public const string ReturnLabel = "Return to the match";
    public const string QuickLabel = "Quick match";
    public const string Looking = "Looking for an opponent…";
    public const string Returning = "Returning to the match…";
    public const string ReturnRefused = "That match is over";
    /// <summary>The server a blank address means: this computer, at the standalone server's port.</summary>
    public const string ThisComputer = "localhost";
    /// <summary>A room on this computer's own server when the computer has no network: no other computer can reach it.</summary>
    public const string NoNetwork = "nowhere else: this computer has no network";

    public OnlineMatch match = null!;
    public Image dim = null!;
    public GameObject choiceView = null!, hostView = null!, joinView = null!, statusView = null!;
    public TextField nameField = null!, codeField = null!, serverField = null!, hostServerField = null!;
    public Text codeText = null!, addressText = null!, hostStatusText = null!, joinMessage = null!, statusText = null!, choiceMessage = null!, statusDetail = null!, nameMessage = null!;
    public GameObject giveUpButton = null!, returnButton = null!, cancelButton = null!;
    /// <summary>The hosting view's two states: where to host (before a room opens), and the room's code and address.</summary>
    public GameObject[] hostSetup = [], hostRoom = [];
    public Text hostServerMessage = null!;

    /// <summary>The hosting view is shown: a room is opening or waiting for its guest.</summary>
    public bool IsHosting => hostView.ActiveSelf;

    protected override void Start()
    {
        var settings = Runtime.Settings;
        nameField.Value = settings.GetString(OnlineMatch.NameKey, "");
        codeField.Value = settings.GetString(OnlineMatch.CodeKey, "");
        serverField.Value = settings.GetString(OnlineMatch.ServerKey, "");
        hostServerField.Value = settings.GetString(OnlineMatch.HostServerKey, "");
        hostServerField.ValueChanged.AddListener(_ => hostServerMessage.Value = "");
        hostServerField.Submitted.AddListener(btnOpenMatch);
        codeField.ValueChanged.AddListener(v => codeField.Value = v.ToUpperInvariant());
        // What was said about the code or the server no longer holds once either is edited.
        codeField.ValueChanged.AddListener(_ => ClearJoinMessage());
        serverField.ValueChanged.AddListener(_ => ClearJoinMessage());
        nameField.ValueChanged.AddListener(_ => nameMessage.Value = NameProblem(nameField.Value) ?? "");
        codeField.Submitted.AddListener(btnJoin);
        serverField.Submitted.AddListener(btnJoin);
        ShowChoice();
    }

    // ---- The buttons ----

    /// <summary>The hosting view asks where to host first: a match server's address, or blank for this computer.</summary>
    public void btnHost()
    {
        Click();
        if (RefusesName()) return;
        ShowHostSetup(null);
        hostServerField.Focus();
    }

    public void btnOpenMatch()
    {
        if (!hostView.ActiveSelf || !hostServerField.GameObject.ActiveSelf) return;
        Click();
        match.Host(nameField.Value.Trim(), hostServerField.Value.Trim());
    }

    /// <summary>Pairs this player with whoever waits on the join view's server (blank: this computer).</summary>
    public void btnQuickMatch()
    {
        if (!joinView.ActiveSelf) return;
        Click();
        match.QuickMatch(serverField.Value.Trim(), nameField.Value.Trim());
    }

    /// <summary>Stops looking for an opponent: the room waiting for one closes.</summary>
    public void btnCancelQuick()
    {
        Click();
        match.Cancel();
    }

    /// <summary>Takes back the seat of a match this game was playing when it stopped.</summary>
    public void btnReturn()
    {
        Click();
        match.Return();
    }

    public void btnJoinView()
    {
        Click();
        if (RefusesName()) return;
        ShowJoin(null);
        codeField.Focus();
    }

    /// <summary>The connection is down and the match waits: the player may stop waiting and go home.</summary>
    public void btnGiveUp()
    {
        Click();
        match.GiveUp();
    }

    /// <summary>What is wrong with a typed name, in the player's words; null when the other player may see it.</summary>
    public static string? NameProblem(string typed)
    {
        if (PlayerName.Clean(typed, "") != null) return null;
        return typed.Trim().Length > ContractLimits.MaxNameChars ? NameTooLong : NameNotUsable;
    }

    /// <summary>A name the match could not use is refused at its field (as it stands: nothing is cut).</summary>
    private bool RefusesName()
    {
        string? problem = NameProblem(nameField.Value);
        nameMessage.Value = problem ?? "";
        if (problem == null) return false;
        nameField.Focus();
        return true;
    }

    private void ClearJoinMessage()
    {
        if (joinMessage.Value != Joining) joinMessage.Value = "";
    }

    public void btnJoin()
    {
        if (!joinView.ActiveSelf) return;
        Click();
        match.Join(codeField.Value.Trim(), serverField.Value.Trim(), nameField.Value.Trim());
    }

    public void btnPlayHere()
    {
        Click();
        match.PlayHere();
    }

    public void btnBack()
    {
        Click();
        match.Cancel();
    }

    public void btnCopyCode()
    {
        Click();
        if (string.IsNullOrEmpty(codeText.Value)) return;
        Clipboard.SetText(codeText.Value.Replace(" ", "", StringComparison.Ordinal));
        hostStatusText.Value = Copied;
    }

    private void Click() => Runtime.Services.Find<AudioManager>()?.PlayButtonClick();

    // ---- What it shows ----

    public void ShowChoice(string? message = null)
    {
        Show(choiceView);
        choiceMessage.Value = message ?? "";
        // A match this game was in when it stopped may still be waiting for it.
        returnButton.SetActive(message == null && match.HasKeptSeat);
    }

    /// <summary>The hosting view before a room opens: where to host, and what was wrong with it.</summary>
    public void ShowHostSetup(string? message)
    {
        Show(hostView);
        foreach (var go in hostSetup) go.SetActive(true);
        foreach (var go in hostRoom) go.SetActive(false);
        hostServerMessage.Value = message ?? "";
    }

    /// <summary>Waiting for a quick match's opponent: one line over the dimmed board, and Cancel.</summary>
    public void ShowLooking()
    {
        ShowStatus(Looking);
        dim.Enabled = true;
        cancelButton.SetActive(true);
    }

    /// <summary>A kept seat is being taken back: one line over the dimmed board.</summary>
    public void ShowReturning()
    {
        ShowStatus(Returning);
        dim.Enabled = true;
    }

    /// <summary>The hosting view: the code once the room is open (with a space in its middle, to read aloud), and where to join.</summary>
    public void ShowHosting(string? code, IReadOnlyList<string> addresses)
    {
        Show(hostView);
        foreach (var go in hostSetup) go.SetActive(false);
        foreach (var go in hostRoom) go.SetActive(true);
        codeText.Value = code == null ? "" : code[..3] + " " + code[3..];
        addressText.Value = addresses.Count > 0 ? string.Join("\n", addresses.Select(Typed)) : code == null ? "" : NoNetwork;
        hostStatusText.Value = code == null ? Starting : WaitingForGuest;
    }

    public void ShowHostingStatus(string text) => hostStatusText.Value = text;

    public void ShowJoin(string? message)
    {
        Show(joinView);
        joinMessage.Value = message ?? "";
    }

    public void ShowJoining() => joinMessage.Value = Joining;

    /// <summary>During the match: one line over the dimmed board.</summary>
    public void ShowStatus(string text)
    {
        Show(statusView);
        statusText.Value = text;
        statusDetail.Value = "";
        giveUpButton.SetActive(false);
        waitingShown = -1;
    }

    /// <summary>
    /// This computer's connection is down: the match waits for it, says how long the way back stays open (whole
    /// seconds) and that the player may give up waiting.
    /// </summary>
    public void ShowWaiting(int secondsLeft)
    {
        if (!statusView.ActiveSelf || statusText.Value != OnlineMatch.WaitingText || !dim.Enabled) Show(statusView);
        statusText.Value = OnlineMatch.WaitingText;
        giveUpButton.SetActive(true);
        ShowSeconds(secondsLeft, $"Coming back: {secondsLeft.ToString(CultureInfo.InvariantCulture)} s left");
    }

    /// <summary>
    /// The other player's connection is down: one line over the board, which stays this player's (the server's clock
    /// runs on), and how long the other player has to come back.
    /// </summary>
    public void ShowOpponentAway(string text, string name, int secondsLeft)
    {
        if (!statusView.ActiveSelf || statusText.Value != text)
        {
            Show(statusView);
            dim.Enabled = false;
        }
        statusText.Value = text;
        giveUpButton.SetActive(false);
        ShowSeconds(secondsLeft, $"{name} has {secondsLeft.ToString(CultureInfo.InvariantCulture)} s to come back");
    }

    /// <summary>One line over the board, which stays this player's.</summary>
    public void ShowNotice(string text)
    {
        Show(statusView);
        dim.Enabled = false;
        statusText.Value = text;
        statusDetail.Value = "";
        giveUpButton.SetActive(false);
        waitingShown = -1;
    }

    /// <summary>The seconds line, written only as it changes.</summary>
    private void ShowSeconds(int secondsLeft, string line)
    {
        if (secondsLeft == waitingShown && statusDetail.Value == line) return;
        waitingShown = secondsLeft;
        statusDetail.Value = line;
    }

    // The seconds the waiting line shows now (-1 for none), so it is written only as it changes.
    private int waitingShown = -1;

    public void HideStatus() => Close();

    /// <summary>Nothing of the panel shows, and the board takes the pointer.</summary>
    public void Close() => Show(null);

    private void Show(GameObject? view)
    {
        foreach (var v in new[] { choiceView, hostView, joinView, statusView }) v.SetActive(v == view);
        cancelButton.SetActive(false);
        dim.Enabled = view != null;
    }

    /// <summary>An address as the other player types it: the standalone server's port goes without saying.</summary>
    private static string Typed(string address)
    {
        string port = ":" + ServerOptions.StandalonePort;
        return address.EndsWith(port, StringComparison.Ordinal) ? address[..^port.Length] : address;
    }

    /// <summary>Why a join did not work, in the player's words.</summary>
    public static string Why(OnlineEnd end, RoomResult refusal) => end switch
    {
        OnlineEnd.Unreachable => "No match server answers at that address",
        OnlineEnd.Refused => refusal switch
        {
            RoomResult.NotFound => "No open match has that code",
            RoomResult.Full => "That match already has its two players",
            RoomResult.BadCode => BadCode,
            RoomResult.BadName => "That name cannot be used: at most 24 letters",
            RoomResult.TooManyAttempts => "Too many tries: wait a few seconds",
            RoomResult.ServerTrouble => "The match server is in trouble: try again soon",
            _ => "The match server turned the join down",
        },
        _ => Lost,
    };
}
