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
    /// <summary>The server a blank address means: this computer, at the standalone server's port.</summary>
    public const string ThisComputer = "localhost";

    public OnlineMatch match = null!;
    public Image dim = null!;
    public GameObject choiceView = null!, hostView = null!, joinView = null!, statusView = null!;
    public TextField nameField = null!, codeField = null!, serverField = null!;
    public Text codeText = null!, addressText = null!, hostStatusText = null!, joinMessage = null!, statusText = null!, choiceMessage = null!, statusDetail = null!, nameMessage = null!;
    public GameObject giveUpButton = null!;

    /// <summary>The hosting view is shown: a room is opening or waiting for its guest.</summary>
    public bool IsHosting => hostView.ActiveSelf;

    protected override void Start()
    {
        var settings = Runtime.Settings;
        nameField.Value = settings.GetString(OnlineMatch.NameKey, "");
        codeField.Value = settings.GetString(OnlineMatch.CodeKey, "");
        serverField.Value = settings.GetString(OnlineMatch.ServerKey, "");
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

    public void btnHost()
    {
        Click();
        if (RefusesName()) return;
        match.Host(nameField.Value.Trim());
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
    }

    /// <summary>The hosting view: the code once the room is open (with a space in its middle, to read aloud), and where to join.</summary>
    public void ShowHosting(string? code, IReadOnlyList<string> addresses)
    {
        Show(hostView);
        codeText.Value = code == null ? "" : code[..3] + " " + code[3..];
        addressText.Value = addresses.Count == 0 ? ThisComputer : string.Join("\n", addresses.Select(Typed));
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
    /// The connection is down: the match waits, and says how long the way back stays open (whole seconds, for
    /// whichever side is away) and that the player may give up waiting.
    /// </summary>
    public void ShowWaiting(int secondsLeft, bool thisSideAway)
    {
        if (!statusView.ActiveSelf || statusText.Value != OnlineMatch.WaitingText) Show(statusView);
        statusText.Value = OnlineMatch.WaitingText;
        giveUpButton.SetActive(true);
        int key = secondsLeft * 2 + (thisSideAway ? 1 : 0);
        if (key == waitingShown) return;
        waitingShown = key;
        string seconds = secondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);
        statusDetail.Value = thisSideAway ? $"Coming back: {seconds} s left" : $"The other player has {seconds} s to come back";
    }

    // The seconds and side the waiting line shows now (-1 for none), so it is written only as it changes.
    private int waitingShown = -1;

    public void HideStatus() => Close();

    /// <summary>Nothing of the panel shows, and the board takes the pointer.</summary>
    public void Close() => Show(null);

    private void Show(GameObject? view)
    {
        foreach (var v in new[] { choiceView, hostView, joinView, statusView }) v.SetActive(v == view);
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
            _ => "The match server turned the join down",
        },
        _ => Lost,
    };
}
