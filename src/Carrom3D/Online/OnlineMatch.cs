using System.Diagnostics;
using Carrom3D.Match;
using Carrom3D.Navigation;
using Carrom3D.Online.Client;
using Carrom3D.Online.Contract;
using Carrom3D.Online.Hosting;
using Carrom3D.Platform.Core;
using Carrom3D.Rules;
using Carrom3D.Striker;

namespace Carrom3D.Online;

/// <summary>
/// The match screen in online mode. First the online panel: host a match, join one, or play on this computer
/// (today's two-player match); the first turn waits until the choice is made and, online, until both players are
/// in the room. Online, the host plays the lower side and the guest the upper one, each with the board turned so
/// that their own baseline is at the bottom. This side's placement, pull and release go out as it plays them; the
/// other side's arrive and play here through the striker's own controls (<see cref="RemoteTurn"/>). The side that
/// shot decides the shot: when the board rests it sends where everything lies, the trays and who plays next, and
/// this side takes that where its own board came out otherwise (<see cref="BoardRest"/>).
/// </summary>
public sealed partial class OnlineMatch : Component
{
    public const string NameKey = "online_name";
    public const string CodeKey = "online_code";
    public const string ServerKey = "online_server";
    public const string ModeLabel = "Online match";
    public const string WaitingText = "Connection lost, waiting…";
    public const string OpponentLeftText = "Opponent left";
    public const string ConnectionGoneText = "Connection lost";
    /// <summary>Seconds the end of a match online stays on the screen before the way home.</summary>
    public const float EndSeconds = 3f;

    public OnlinePanel panel = null!;
    /// <summary>The screen's corners and names, turned and filled in once the players have met.</summary>
    public ISeatView seats = null!;
    public StikerControllerFor23D controller = null!;
    public GameManager3D manager = null!;

    private OnlineClient? client;
    private bool started, online, paused, over;
    private Seat seat;
    private Direction local, remote;
    private RemoteTurn? remoteTurn;
    // The person at this computer, playing this computer's side online.
    private PersonHere? person;
    private readonly Stopwatch away = new();

    /// <summary>How long a dropped connection may stay away before the match ends here, whatever the server says.</summary>
    internal TimeSpan ReturnWindow { get; set; } = ContractLimits.ReturnWindow;

    /// <summary>The match server a host starts: every network of this computer, at the standalone port while it is free.</summary>
    internal ServerOptions HostOptions { get; set; } = new() { Port = ServerOptions.StandalonePort };

    /// <summary>The first turn waits for the panel's choice.</summary>
    public bool HoldsFirstTurn => !started;

    /// <summary>The connection is down: the turn's clock stands still and nobody here may touch the striker.</summary>
    public bool Waiting => online && paused;

    /// <summary>Whether the player at this computer may press on the striker now.</summary>
    public bool LocalMayTouch => !online || (!paused && LocalOnTurn);

    /// <summary>This computer plays online and it is this side's turn.</summary>
    public bool LocalOnTurn => online && controller.strikeDirection == local;

    /// <summary>The side the other computer plays.</summary>
    public Direction RemoteSide => remote;

    public bool IsOnline => online;

    protected override void Awake() => closeDilogManager.Of(Runtime).LeavingMatch += Close;

    protected override void OnDestroy()
    {
        Runtime.Services.Find<closeDilogManager>()?.LeavingMatch -= Close;
        Close();
    }

    // ---- The panel's choices ----

    /// <summary>Hosts a match on this computer: its own match server, at the standalone server's port while that is free.</summary>
    public void Host(string name)
    {
        Runtime.Settings.SetString(NameKey, name);
        panel.ShowHosting(null, []);
        Connect(OnlineClient.HostOnThisComputer(new ClientRuntime(Runtime), name, HostOptions));
    }

    /// <summary>Joins the match with this code on a match server (this computer's when blank); the code and the server are remembered.</summary>
    public void Join(string code, string server, string name)
    {
        var settings = Runtime.Settings;
        settings.SetString(NameKey, name);
        settings.SetString(CodeKey, code);
        settings.SetString(ServerKey, server);
        if (RoomCode.Normalize(code) == null) { panel.ShowJoin(OnlinePanel.BadCode); return; }
        var address = ServerAddress.Parse(string.IsNullOrWhiteSpace(server) ? OnlinePanel.ThisComputer : server);
        if (address == null) { panel.ShowJoin(OnlinePanel.BadServer); return; }
        var joining = new OnlineClient(new ClientRuntime(Runtime), address);
        Connect(joining);
        joining.Join(code, name);
        panel.ShowJoining();
    }

    /// <summary>Today's two-player match on this computer: the panel goes, and nothing online is left.</summary>
    public void PlayHere()
    {
        Close();
        Log.Write("Online: playing on this computer");
        BeginMatch();
        panel.Close();
        Destroy(GameObject);
    }

    /// <summary>Back to the panel's choice from hosting or joining; a room that was open closes.</summary>
    public void Cancel()
    {
        Close();
        panel.ShowChoice();
    }

    private void Connect(OnlineClient c)
    {
        Close();
        client = c;
        client.StateChanged += OnState;
        client.TurnReceived += OnTurn;
        client.Refuses = Refuses;
        OnState(client.State);
    }

    /// <summary>Leaves the room (the other side hears it at once) and lets the client close in its own time.</summary>
    private void Close()
    {
        if (client == null) return;
        var closing = client;
        client = null;
        closing.StateChanged -= OnState;
        closing.TurnReceived -= OnTurn;
        closing.Dispose();
    }

    private void OnState(OnlineState state)
    {
        if (!online) { PanelState(state); return; }
        switch (state)
        {
            case OnlineState.Playing: Resume(); break;
            case OnlineState.OpponentAway:
            case OnlineState.ConnectionLost: Pause(); break;
            case OnlineState.Ended: Ended(client!.End); break;
        }
    }

    /// <summary>Before the match: what the panel shows while the room opens and fills.</summary>
    private void PanelState(OnlineState state)
    {
        switch (state)
        {
            case OnlineState.WaitingForOpponent:
                var room = client!;
                Log.Write("Online: room " + room.Code + " open at " + string.Join(", ", room.ShareAddresses));
                panel.ShowHosting(room.Code, room.ShareAddresses);
                break;
            case OnlineState.ConnectionLost:
                panel.ShowHostingStatus(WaitingText);
                break;
            case OnlineState.Playing:
                BeginOnline();
                break;
            case OnlineState.Ended:
                var end = client!.End;
                var refusal = client.Refusal;
                bool hosting = panel.IsHosting;
                Close();
                if (hosting) panel.ShowChoice(end == OnlineEnd.Unreachable ? OnlinePanel.CannotHost : OnlinePanel.Lost);
                else panel.ShowJoin(OnlinePanel.Why(end, refusal));
                break;
        }
    }

    /// <summary>Both players are in the room: the board turns for the guest, the HUD names both, the first turn begins.</summary>
    private void BeginOnline()
    {
        online = true;
        seat = client!.Seat;
        local = seat == Seat.Host ? Direction.Down : Direction.Up;
        remote = seat == Seat.Host ? Direction.Up : Direction.Down;
        remoteTurn = new RemoteTurn(this, remote);
        person = new PersonHere();
        person.Began += () => TurnBegan(local);
        person.Pulling += Pulled;
        person.Releasing += Released;
        person.Dropped += PullDropped;
        person.Decided += LocalShotDecided;
        person.Ended += ResultDecided;
        controller.SetPlayer(local, person);
        controller.SetPlayer(remote, new RemotePlayer(this));
        if (seat == Seat.Guest) seats.TurnForGuest();
        string mine = PlayerName.Clean(Runtime.Settings.GetString(NameKey, ""), FallbackName(seat)) ?? "";
        string theirs = client.OpponentName ?? FallbackName(seat.Other());
        seats.ShowPlayers(seat == Seat.Host ? mine : theirs, seat == Seat.Host ? theirs : mine, ModeLabel);
        (local == Direction.Down ? controller.DownS : controller.UpS).OnValueChanged(LocalSliderMoved);
        Log.Write("Online: playing the " + (seat == Seat.Host ? "lower side (host)" : "upper side (guest)") + " against " + theirs);
        panel.Close();
        BeginMatch();
    }

    /// <summary>The name a seat goes by when its player gave none, as the room names it.</summary>
    private static string FallbackName(Seat s) => s == Seat.Host ? PlayerName.HostFallback : PlayerName.GuestFallback;

    private void BeginMatch()
    {
        started = true;
        controller.BeginFirstTurn();
        // The hint the match screen showed under the panel, once more now the board is in sight.
        manager.HintPlayer1.SetActive(true);
        manager.CancelInvoke(nameof(GameManager3D.DisableBanner));
        manager.Invoke(nameof(GameManager3D.DisableBanner), 2f);
    }

    private void Pause()
    {
        if (over) return;
        if (!paused) away.Restart();
        Hold(true);
        ShowWaiting();
    }

    /// <summary>How long the way back stays open, in whole seconds, on the panel.</summary>
    private void ShowWaiting()
    {
        double left = Math.Max(0, (ReturnWindow - away.Elapsed).TotalSeconds);
        panel.ShowWaiting((int)Math.Ceiling(left), client?.State == OnlineState.ConnectionLost);
    }

    /// <summary>The player stops waiting for the other side: the room is left (the other side hears it) and the match goes home.</summary>
    public void GiveUp()
    {
        if (over) return;
        over = true;
        Log.Write("Online: gave up waiting for the other side");
        Close();
        GoHome();
    }

    private void Resume()
    {
        if (over) return;
        Hold(false);
        away.Reset();
        panel.HideStatus();
    }

    /// <summary>The room is gone. After a result that is the other side going home; otherwise this match ends here too.</summary>
    private void Ended(OnlineEnd end)
    {
        if (over || end == OnlineEnd.Left) return;
        EndHere(end == OnlineEnd.ConnectionGone ? ConnectionGoneText : OpponentLeftText);
    }

    private void EndHere(string why)
    {
        over = true;
        Hold(true);
        Log.Write("Online: " + why);
        panel.ShowStatus(why);
        Invoke(nameof(GoHome), EndSeconds);
    }

    public void GoHome() => manager.LeaveMatch();

    /// <summary>The match holds (the connection is down, or the match is over here): no touches, the clock stands still.</summary>
    private void Hold(bool held)
    {
        paused = held;
        if (person != null) person.Holding = held;
    }

    protected override void Update()
    {
        if (!online || client == null) return;
        if (!over) remoteTurn?.Step(controller, Runtime.DeltaTime);
        SendPending();
        if (paused && !over) ShowWaiting();
        // The room's own return timer lives on the server that saw the drop; this side keeps its own.
        if (paused && !over && away.Elapsed > ReturnWindow)
        {
            var end = client.State == OnlineState.ConnectionLost ? OnlineEnd.ConnectionGone : OnlineEnd.OpponentGone;
            Log.Write("Online: the other side did not come back within " + ReturnWindow.TotalSeconds + " s");
            client.Leave();
            EndHere(end == OnlineEnd.ConnectionGone ? ConnectionGoneText : OpponentLeftText);
        }
    }
}
