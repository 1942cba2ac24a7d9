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
/// other side's arrive and play here through the striker's own controls (<see cref="RemoteTurn"/>). The match server
/// plays every shot itself and keeps the turn's clock: both computers play each shot for the picture, and when it
/// rests take the server's word on where everything lies, who plays next and any result (<see cref="BoardRest"/>).
/// </summary>
public sealed partial class OnlineMatch : Component
{
    public const string NameKey = "online_name";
    public const string CodeKey = "online_code";
    public const string ServerKey = "online_server";
    /// <summary>The server a host last hosted on (blank: this computer).</summary>
    public const string HostServerKey = "online_host_server";
    /// <summary>
    /// The seat of the match under way on a server outside this game, kept until the match ends, so that a game
    /// started again after a crash can take it back (<see cref="HeldSeat"/>). The settings file is its owner's only.
    /// </summary>
    public const string SeatKey = "online_seat";
    public const string ModeLabel = "Online match";
    /// <summary>This computer's own connection is down.</summary>
    public const string WaitingText = "Connection lost, waiting…";
    public const string ConnectionGoneText = "Connection lost";
    public const string SeatTakenText = "This match goes on in another game";
    /// <summary>The server cannot take this side's messages for now; they go again until it does.</summary>
    public const string TroubleText = "Server trouble, retrying…";
    public const string MatchLostText = "The match server lost this match";
    /// <summary>Seconds the end of a match online stays on the screen before the way home.</summary>
    public const float EndSeconds = 3f;

    /// <summary>The other player's connection is down (this side plays on: the server keeps the clock).</summary>
    public static string OpponentAwayText(string name) => name + " lost the connection";

    /// <summary>The other player left, or did not come back in time: the match is this side's.</summary>
    public static string LeftText(string name) => name + " left: you win";

    public OnlinePanel panel = null!;
    /// <summary>The screen's corners and names, turned and filled in once the players have met.</summary>
    public ISeatView seats = null!;
    public StikerControllerFor23D controller = null!;
    public GameManager3D manager = null!;

    private OnlineClient? client;
    private bool started, online, lost, opponentAway, over, returning, quick;
    private Seat seat;
    private Direction local, remote;
    private RemoteTurn? remoteTurn;
    private readonly Stopwatch away = new();

    /// <summary>How long a dropped connection may stay away before the match ends here, whatever the server says.</summary>
    internal TimeSpan ReturnWindow { get; set; } = ContractLimits.ReturnWindow;

    /// <summary>The match server a host starts: every network of this computer, at the standalone port while it is free.</summary>
    internal ServerOptions HostOptions { get; set; } = new() { Port = ServerOptions.StandalonePort };

    /// <summary>The first turn waits for the panel's choice.</summary>
    public bool HoldsFirstTurn => !started;

    /// <summary>This computer's connection is down: nobody here may touch the striker until it is back.</summary>
    public bool Waiting => online && lost;

    /// <summary>Whether the player at this computer may press on the striker now.</summary>
    public bool LocalMayTouch => !online || (!lost && !over && LocalOnTurn);

    /// <summary>This computer plays online and it is this side's turn.</summary>
    public bool LocalOnTurn => online && controller.strikeDirection == local;

    /// <summary>The side the other computer plays.</summary>
    public Direction RemoteSide => remote;

    public bool IsOnline => online;

    /// <summary>The other player's name, as the room gave it.</summary>
    public string OpponentName => client?.OpponentName ?? FallbackName(seat.Other());

    protected override void Awake() => closeDilogManager.Of(Runtime).LeavingMatch += Close;

    protected override void OnDestroy()
    {
        Runtime.Services.Find<closeDilogManager>()?.LeavingMatch -= Close;
        Close();
    }

    // ---- The panel's choices ----

    /// <summary>
    /// Hosts a match on a match server (remembered), or, when <paramref name="server"/> is blank, on this computer: its
    /// own match server, at the standalone server's port while that is free.
    /// </summary>
    public void Host(string name, string server = "")
    {
        var settings = Runtime.Settings;
        settings.SetString(NameKey, name);
        settings.SetString(HostServerKey, server);
        if (string.IsNullOrWhiteSpace(server))
        {
            panel.ShowHosting(null, []);
            Connect(OnlineClient.HostOnThisComputer(new ClientRuntime(Runtime), name, HostOptions));
            return;
        }
        if (ServerAddress.Parse(server) is not { } address) { panel.ShowHostSetup(OnlinePanel.BadServer); return; }
        panel.ShowHosting(null, []);
        var hosting = new OnlineClient(new ClientRuntime(Runtime), address);
        Connect(hosting);
        hosting.Host(name);
    }

    /// <summary>Pairs this player with whoever waits for a quick match on a match server (this computer's when blank).</summary>
    public void QuickMatch(string server, string name)
    {
        var settings = Runtime.Settings;
        settings.SetString(NameKey, name);
        settings.SetString(ServerKey, server);
        var address = ServerAddress.Parse(string.IsNullOrWhiteSpace(server) ? OnlinePanel.ThisComputer : server);
        if (address == null) { panel.ShowJoin(OnlinePanel.BadServer); return; }
        var pairing = new OnlineClient(new ClientRuntime(Runtime), address);
        Connect(pairing);
        quick = true;
        Log.Write("Online: looking for an opponent at " + address.Authority);
        pairing.QuickMatch(name);
        panel.ShowLooking();
    }

    /// <summary>A seat this game held when it stopped is kept, and may still be taken back.</summary>
    public bool HasKeptSeat => KeepsSeat(Runtime.Settings);

    /// <summary>Whether these settings keep the seat of a match this game stopped in.</summary>
    public static bool KeepsSeat(Carrom3D.Platform.Storage.SettingsStore settings) => HeldSeat.Read(settings.GetString(SeatKey, "")) != null;

    /// <summary>Takes back the kept seat: the match goes on from where the server has it.</summary>
    public void Return()
    {
        if (HeldSeat.Read(Runtime.Settings.GetString(SeatKey, "")) is not { } held) { panel.ShowChoice(); return; }
        var back = new OnlineClient(new ClientRuntime(Runtime), held.Server);
        Connect(back);
        returning = true;
        Log.Write("Online: returning to room " + held.Code);
        back.Return(held);
        panel.ShowReturning();
    }

    /// <summary>The seat is kept while the match is on, in case this game stops before it ends.</summary>
    private void KeepSeat()
    {
        if (client?.Held is { } held) Runtime.Settings.SetString(SeatKey, held.Write());
    }

    private void ForgetSeat()
    {
        if (Runtime.Settings.GetString(SeatKey, "").Length > 0) Runtime.Settings.SetString(SeatKey, "");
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

    /// <summary>
    /// Leaves the room (the other side hears it at once) and lets the client close in its own time; the kept seat is
    /// forgotten unless <paramref name="forgetSeat"/> says the caller decides that itself.
    /// </summary>
    private void Close() => Close(forgetSeat: true);

    private void Close(bool forgetSeat)
    {
        if (client == null) return;
        var closing = client;
        client = null;
        // Leaving the room on purpose: there is no seat to come back to.
        if (forgetSeat && closing.Held != null) ForgetSeat();
        quick = false;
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
            case OnlineState.OpponentAway: OpponentAway(); break;
            case OnlineState.ConnectionLost: ConnectionLost(); break;
            case OnlineState.ServerTrouble: if (!over) panel.ShowNotice(TroubleText); break;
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
                KeepSeat();
                // A quick match's room is nobody's to share: the next one looking for an opponent joins it.
                if (quick) panel.ShowLooking();
                else panel.ShowHosting(room.Code, room.ShareAddresses);
                break;
            case OnlineState.ConnectionLost:
                panel.ShowHostingStatus(WaitingText);
                break;
            case OnlineState.Playing:
                KeepSeat();
                BeginOnline();
                break;
            case OnlineState.OpponentAway:
                // Back in a match whose other player is away too: it begins, and says so.
                KeepSeat();
                BeginOnline();
                OpponentAway();
                break;
            case OnlineState.Ended:
                var end = client!.End;
                var refusal = client.Refusal;
                bool hosting = panel.IsHosting && !quick;
                quick = false;
                if (returning)
                {
                    returning = false;
                    // A seat the server no longer has is gone for good; a server that does not answer may yet.
                    if (end == OnlineEnd.Refused) ForgetSeat();
                    var why = end == OnlineEnd.Refused ? OnlinePanel.ReturnRefused : OnlinePanel.Why(end, refusal);
                    Close(forgetSeat: false);
                    panel.ShowChoice(why);
                    break;
                }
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
        returning = quick = false;
        seat = client!.Seat;
        local = seat == Seat.Host ? Direction.Down : Direction.Up;
        remote = seat == Seat.Host ? Direction.Up : Direction.Down;
        remoteTurn = new RemoteTurn(this, remote);
        controller.SetPlayer(local, new LocalSeat(this, local));
        controller.SetPlayer(remote, new RemotePlayer(this));
        if (seat == Seat.Guest) seats.TurnForGuest();
        string mine = PlayerName.Clean(Runtime.Settings.GetString(NameKey, ""), FallbackName(seat)) ?? "";
        string theirs = OpponentName;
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

    /// <summary>This computer's connection dropped: nobody here may touch the striker until it is back; the server's clock runs on.</summary>
    private void ConnectionLost()
    {
        if (over) return;
        if (!lost) away.Restart();
        lost = true;
        ShowAway();
    }

    /// <summary>The other player's connection dropped: this side plays on, and hears how long the way back stays open.</summary>
    private void OpponentAway()
    {
        if (over) return;
        if (!opponentAway) away.Restart();
        opponentAway = true;
        ShowAway();
    }

    /// <summary>How long the way back stays open, in whole seconds, for whichever side is away.</summary>
    private void ShowAway()
    {
        int left = (int)Math.Ceiling(Math.Max(0, (ReturnWindow - away.Elapsed).TotalSeconds));
        if (lost) panel.ShowWaiting(left);
        else panel.ShowOpponentAway(OpponentAwayText(OpponentName), OpponentName, left);
    }

    /// <summary>The player stops waiting for this computer's connection to come back: the room is left and the match goes home.</summary>
    public void GiveUp()
    {
        if (over) return;
        over = true;
        Log.Write("Online: gave up waiting for the connection");
        Close();
        GoHome();
    }

    private void Resume()
    {
        if (over) return;
        lost = opponentAway = false;
        away.Reset();
        panel.HideStatus();
    }

    /// <summary>The room is gone. After a result that is the other side going home; otherwise this match ends here too.</summary>
    private void Ended(OnlineEnd end)
    {
        if (over || end == OnlineEnd.Left) return;
        EndHere(end switch
        {
            OnlineEnd.ConnectionGone => ConnectionGoneText,
            OnlineEnd.SeatTaken => SeatTakenText,
            OnlineEnd.MatchLost => MatchLostText,
            _ => LeftText(OpponentName),
        });
    }

    private void EndHere(string why)
    {
        over = true;
        ForgetSeat();
        Log.Write("Online: " + why);
        panel.ShowStatus(why);
        Invoke(nameof(GoHome), EndSeconds);
    }

    public void GoHome() => manager.LeaveMatch();

    /// <summary>The match has its result (the server's word): after it, the other side going home is no leaving.</summary>
    public void MatchDecided()
    {
        over = true;
        ForgetSeat();
    }

    protected override void Update()
    {
        if (!online || client == null) return;
        if (!over) remoteTurn?.Step(controller, Runtime.DeltaTime);
        SendPending();
        if ((lost || opponentAway) && !over) ShowAway();
        // The server ends the match when a side stays away; should no word come from it, this side keeps its own watch.
        if ((lost || opponentAway) && !over && away.Elapsed > ReturnWindow)
        {
            Log.Write("Online: " + (lost ? "this computer" : "the other side") + " did not come back within " + ReturnWindow.TotalSeconds + " s");
            bool mine = lost;
            client.Leave();
            EndHere(mine ? ConnectionGoneText : LeftText(OpponentName));
        }
    }
}
