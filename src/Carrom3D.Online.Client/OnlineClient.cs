using Carrom3D.Online.Contract;
using Carrom3D.Online.Hosting;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;

namespace Carrom3D.Online.Client;

/// <summary>
/// One player's side of an online match: it hosts or joins a room on a match server, sends this side's turn
/// messages and hands the opponent's to the game, and follows the connection through drops and returns.
/// Call it from the main thread; its events are raised there too (through <see cref="IClientRuntime.Post"/>, in the
/// game at the start of a frame). Every message is checked against the contract and the turn before it is sent
/// and again when it arrives; what fails is dropped with one log line. The game sees no network types, and the client no engine types.
/// </summary>
public sealed class OnlineClient : IDisposable
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan LeaveTimeout = TimeSpan.FromSeconds(3);
    /// <summary>How long a game that quits waits for an unfinished goodbye (and a server this client started).</summary>
    private static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(2);

    private readonly IClientRuntime runtime;
    private readonly Outbox outbox;
    private readonly TaskCompletionSource closed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Uri? server;
    private MatchServer? ownedServer;
    private HubConnection? connection;
    private RoomAnswer? seat;       // set on a background thread before the main thread hears of it
    private TurnState turn = TurnState.Start;
    private int closing, seatTaken, troubled;
    private bool disposed;

    /// <summary>A client of the match server at <paramref name="server"/> (see <see cref="ServerAddress.Parse"/>).</summary>
    public OnlineClient(IClientRuntime runtime, Uri server) : this(runtime)
    {
        this.server = server;
    }

    private OnlineClient(IClientRuntime runtime)
    {
        this.runtime = runtime;
        outbox = new Outbox(SendOneAsync);
    }

    public OnlineState State { get; private set; } = OnlineState.Idle;
    public OnlineEnd End { get; private set; }
    /// <summary>Why the server refused, when <see cref="End"/> is <see cref="OnlineEnd.Refused"/>.</summary>
    public RoomResult Refusal { get; private set; }

    /// <summary>The room's code, once the room is open.</summary>
    public string? Code { get; private set; }
    /// <summary>This side's seat: the host plays the lower side, the guest the upper.</summary>
    public Seat Seat { get; private set; }
    public string? OpponentName { get; private set; }
    /// <summary>The turn as both sides hold it: who is on turn, which shot, whether it has been released.</summary>
    public TurnState Turn => turn;

    /// <summary>When this computer hosts: "address:port" of each of its networks, for the other player to type.</summary>
    public IReadOnlyList<string> ShareAddresses { get; private set; } = [];

    /// <summary>Every change of <see cref="State"/>. Back from a drop is a change to <see cref="OnlineState.Playing"/>.</summary>
    public event Action<OnlineState>? StateChanged;
    /// <summary>A turn message from the opponent, checked and in order.</summary>
    public event Action<TurnMessage>? TurnReceived;

    /// <summary>
    /// The game's own check of an opponent's message, after the contract's and the turn's: why the game cannot
    /// take it, or null. A refused message is dropped with one log line before it counts for the turn.
    /// </summary>
    public Func<TurnMessage, string?>? Refuses { get; set; }

    /// <summary>Completes once the connection (and a server this client started) has closed.</summary>
    public Task Closed => closed.Task;

    /// <summary>
    /// Starts a match server in this process, on every network of this computer and a free port (or the port the
    /// options name, while no other program holds it), and opens a room on it. <see cref="ShareAddresses"/> and
    /// <see cref="Code"/> are there for the other player once the state is <see cref="OnlineState.WaitingForOpponent"/>.
    /// </summary>
    public static OnlineClient HostOnThisComputer(IClientRuntime runtime, string playerName, ServerOptions? serverOptions = null)
    {
        var client = new OnlineClient(runtime);
        var options = serverOptions ?? new ServerOptions();
        if (options.Log == null) options = options with { Log = runtime.Log };
        client.Begin(async () =>
        {
            try { client.ownedServer = await MatchServer.StartAsync(options).ConfigureAwait(false); }
            catch (IOException e) when (options.Port != 0)
            {
                runtime.Log($"Online: port {options.Port} is taken ({e.Message}); hosting on a free port");
                client.ownedServer = await MatchServer.StartAsync(options with { Port = 0 }).ConfigureAwait(false);
            }
            client.server = client.ownedServer.LocalAddress;
            var share = client.ownedServer.LanAddresses;
            runtime.Post(() => client.ShareAddresses = share);
            return await client.Invoke(HubNames.CreateRoom, playerName).ConfigureAwait(false);
        });
        return client;
    }

    /// <summary>Opens a room on the server and waits there for a guest, who joins it at that server.</summary>
    public void Host(string playerName)
    {
        ShareAddresses = [server!.Authority];
        Begin(() => Invoke(HubNames.CreateRoom, playerName));
    }

    /// <summary>
    /// Takes a seat this player held back (a game started again after a crash, within the return window), and
    /// hears what the match is now: the server's last word on the board, and the turn under way.
    /// </summary>
    public void Return(HeldSeat held)
    {
        if (held.Server != server) throw new ArgumentException("A seat is taken back on the server that holds it.", nameof(held));
        ShareAddresses = [server.Authority];
        Begin(() => Invoke(HubNames.Rejoin, held.Code, held.Seat, held.Token), held.Token);
    }

    /// <summary>The seat this client holds, once it holds one, on a server outside this game (a seat on a server inside it ends with it).</summary>
    public HeldSeat? Held { get; private set; }

    /// <summary>
    /// Pairs this player with whoever waits for a quick match on the server: as the guest of that one's room (the
    /// state is then <see cref="OnlineState.Playing"/>), or as the host of a room of its own that the next one joins
    /// (<see cref="OnlineState.WaitingForOpponent"/> until then; leaving gives up waiting).
    /// </summary>
    public void QuickMatch(string playerName)
    {
        ShareAddresses = [server!.Authority];
        Begin(() => Invoke(HubNames.QuickMatch, playerName));
    }

    /// <summary>Joins the room with this code (as typed: case, spaces and dashes do not matter).</summary>
    public void Join(string code, string playerName) => Begin(() => Invoke(HubNames.JoinRoom, code, playerName));

    /// <summary>
    /// Sends one of this side's turn messages (a placement, a pull, the release, or that the time ran out), in the
    /// order played. False (with one log line) when there is no match, the message is out of range, or it is not
    /// this side's to send now. The rest of a shot is the server's to say: see <see cref="SendCheck"/>.
    /// </summary>
    public bool Send(TurnMessage message)
    {
        if (message is Rest) return Refuse("a rest is the server's to say");
        if (Writable(message) is not { } text) return false;
        if (turn.Check(Seat, message) is { } why) return Refuse(why.Describe());
        turn = turn.After(message);
        // Each pull says where the finger is now: one still waiting to go out is worth nothing once a newer one exists.
        outbox.Enqueue(text, standsForLast: message is Pull);
        return true;
    }

    /// <summary>
    /// Sends this side's own board after its shot, for the server to compare with the one it decided (it takes
    /// nothing from it). False (with one log line) when there is no match, or no shot of the past to compare.
    /// </summary>
    public bool SendCheck(Rest rest)
    {
        if (Writable(rest) is not { } text) return false;
        if (rest.Shot >= turn.Shot) return Refuse("a check of a shot not yet decided");
        outbox.Enqueue(text);
        return true;
    }

    private string? Writable(TurnMessage message)
    {
        if (State is not (OnlineState.Playing or OnlineState.OpponentAway or OnlineState.ConnectionLost or OnlineState.ServerTrouble)) { Refuse("not in a match"); return null; }
        if (!message.InRange()) { Refuse(DropReason.OutOfRange.Describe()); return null; }
        var text = MessageCodec.Write(message);
        if (text.Length > ContractLimits.MaxMessageChars) { Refuse(DropReason.Oversized.Describe()); return null; }
        return text;
    }

    /// <summary>Leaves the match: the other side hears it at once; this side's queued messages go out first.</summary>
    public void Leave()
    {
        if (State is OnlineState.Ended) return;
        Finish(OnlineEnd.Left);
        outbox.Enqueue(null);
        _ = CloseAsync();
    }

    /// <summary>
    /// Leaves the match and lets the connection close in its own time. A game that quits before it has closed
    /// waits a moment for it; once it has, the client no longer hangs on the runtime.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (State is not (OnlineState.Ended or OnlineState.Idle)) Leave();
        else _ = CloseAsync();
        var hold = runtime.OnQuit(() => Closed.Wait(QuitWait));
        Closed.ContinueWith(_ => runtime.Post(hold.Dispose), TaskScheduler.Default);
    }

    /// <summary>Connects and asks for a seat; <paramref name="returningWith"/> is the token of a seat taken back.</summary>
    private void Begin(Func<Task<RoomAnswer>> open, string? returningWith = null)
    {
        if (State != OnlineState.Idle) throw new InvalidOperationException("This client already hosts or joins a match.");
        SetState(OnlineState.Connecting);
        _ = Task.Run(async () =>
        {
            RoomAnswer answer;
            try { answer = await open().ConfigureAwait(false); }
            catch (Exception e)
            {
                runtime.Log("Online: cannot reach the match server: " + e.Message);
                runtime.Post(() => Finish(OnlineEnd.Unreachable));
                _ = CloseAsync();
                return;
            }
            if (returningWith != null && answer.Result == RoomResult.Ok) answer = answer with { Token = returningWith };
            if (answer.Result != RoomResult.Ok || answer.Code == null || answer.Token == null)
            {
                runtime.Log("Online: the match server refused: " + answer.Result);
                runtime.Post(() => { Refusal = answer.Result; Finish(OnlineEnd.Refused); });
                _ = CloseAsync();
                return;
            }
            seat = answer;
            outbox.Open();
            var missed = returningWith == null ? [] : (answer.CatchUp ?? []).Select(Read).OfType<TurnMessage>().ToList();
            runtime.Post(() =>
            {
                if (State == OnlineState.Ended) return;
                Code = answer.Code;
                Seat = answer.Seat;
                OpponentName = answer.OpponentName;
                if (ownedServer == null) Held = new HeldSeat(server!, answer.Code, answer.Seat, answer.Token);
                if (returningWith == null)
                {
                    turn = answer.TurnState;
                    SetState(answer.Seat == Seat.Guest ? OnlineState.Playing : OnlineState.WaitingForOpponent);
                    return;
                }
                // Taken back by a game started again: it knows nothing of the match, so the turns count from the
                // opening and the server's last word (a rest of a later turn) brings them up to now.
                runtime.Log("Online: back in room " + answer.Code + " after a restart");
                turn = TurnState.Start;
                SetState(answer.OpponentName == null ? OnlineState.WaitingForOpponent
                    : answer.OpponentPresent ? OnlineState.Playing : OnlineState.OpponentAway);
                foreach (var message in missed)
                    if (Expects(message) == null) Deliver(message);
            });
        });
    }

    /// <summary>Connects on first use, then calls a room method of the hub.</summary>
    private async Task<RoomAnswer> Invoke(string method, params object?[] args)
    {
        var hub = Connect();
        using (var timeout = new CancellationTokenSource(ConnectTimeout))
            await hub.StartAsync(timeout.Token).ConfigureAwait(false);
        return await hub.InvokeCoreAsync<RoomAnswer>(method, args).ConfigureAwait(false);
    }

    private HubConnection Connect()
    {
        var hub = new HubConnectionBuilder()
            // WebSockets alone, with no negotiation first: any instance behind one address takes any connection,
            // so a proxy in front of several needs no sticky sessions.
            .WithUrl(new Uri(server!, HubNames.Path), options =>
            {
                options.SkipNegotiation = true;
                options.Transports = HttpTransportType.WebSockets;
            })
            .WithAutomaticReconnect(new ReturnPolicy(ContractLimits.ReturnWindow))
            .WithServerTimeout(ContractLimits.SilenceTimeout)
            .WithKeepAliveInterval(ContractLimits.KeepAliveInterval)
            .Build();
        hub.On<string>(HubNames.OpponentJoined, name => runtime.Post(() =>
        {
            if (State != OnlineState.WaitingForOpponent) return;
            OpponentName = name;
            SetState(OnlineState.Playing);
        }));
        hub.On<string>(HubNames.Relay, Receive);
        hub.On(HubNames.OpponentLost, () => runtime.Post(() => { if (State == OnlineState.Playing) SetState(OnlineState.OpponentAway); }));
        hub.On(HubNames.OpponentBack, () => runtime.Post(() => { if (State == OnlineState.OpponentAway) SetState(OnlineState.Playing); }));
        hub.On<LeaveReason>(HubNames.OpponentLeft, reason => runtime.Post(() =>
        {
            Finish(reason == LeaveReason.Gone ? OnlineEnd.OpponentGone : OnlineEnd.OpponentLeft);
            _ = CloseAsync();
        }));
        hub.On(HubNames.SeatTaken, () =>
        {
            // The same seat is played elsewhere now: this side neither tries to return nor says goodbye.
            Interlocked.Exchange(ref seatTaken, 1);
            runtime.Log("Online: another connection took up this seat");
            runtime.Post(() => { Finish(OnlineEnd.SeatTaken); _ = CloseAsync(); });
        });
        hub.Reconnecting += _ =>
        {
            outbox.Close();
            runtime.Log("Online: connection lost, trying to return");
            runtime.Post(() => { if (State is OnlineState.Playing or OnlineState.OpponentAway or OnlineState.WaitingForOpponent or OnlineState.ServerTrouble) SetState(OnlineState.ConnectionLost); });
            return Task.CompletedTask;
        };
        hub.Reconnected += _ => Volatile.Read(ref seatTaken) == 1 ? Task.CompletedTask : ReturnAsync();
        hub.Closed += error =>
        {
            if (Volatile.Read(ref closing) == 0)
                runtime.Post(() => { if (State != OnlineState.Ended) { Finish(OnlineEnd.ConnectionGone); _ = CloseAsync(); } });
            return Task.CompletedTask;
        };
        connection = hub;
        return hub;
    }

    /// <summary>The connection is back: take the seat again, then catch up on what the opponent played meanwhile.</summary>
    private async Task ReturnAsync()
    {
        var held = seat!;
        RoomAnswer answer;
        var since = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try { answer = await connection!.InvokeAsync<RoomAnswer>(HubNames.Rejoin, held.Code, held.Seat, held.Token).ConfigureAwait(false); }
            catch (Exception e) { answer = RoomAnswer.Refuse(RoomResult.NotFound); runtime.Log("Online: returning failed: " + e.Message); }
            // A server whose room store is away keeps the seat: ask again while the way back is open.
            if (answer.Result != RoomResult.ServerTrouble || since.Elapsed > ContractLimits.ReturnWindow) break;
            runtime.Post(() => { if (State == OnlineState.ConnectionLost) SetState(OnlineState.ServerTrouble); });
            await Task.Delay(TimeSpan.FromSeconds(1)).ConfigureAwait(false);
        }
        if (answer.Result != RoomResult.Ok)
        {
            runtime.Log("Online: could not return to the room: " + answer.Result);
            runtime.Post(() => { Finish(OnlineEnd.ConnectionGone); _ = CloseAsync(); });
            return;
        }
        runtime.Log("Online: back in the room");
        outbox.Open();
        var missed = new List<TurnMessage>();
        foreach (var text in answer.CatchUp ?? [])
            if (Read(text) is { } message) missed.Add(message);
        runtime.Post(() =>
        {
            if (State == OnlineState.Ended) return;
            if (answer.OpponentName != null) OpponentName = answer.OpponentName;
            SetState(answer.OpponentName == null ? OnlineState.WaitingForOpponent
                : answer.OpponentPresent ? OnlineState.Playing : OnlineState.OpponentAway);
            // Already seen, or this side's own: the turn check passes over them without a word.
            foreach (var message in missed)
                if (Expects(message) == null) Deliver(message);
        });
    }

    /// <summary>A relayed message: checked here against the contract, then on the main thread against the turn.</summary>
    internal void Receive(string text)
    {
        if (Read(text) is not { } message) return;
        runtime.Post(() =>
        {
            if (State is OnlineState.Ended or OnlineState.Idle or OnlineState.Connecting) return;
            if (Expects(message) is { } why) { runtime.Log("Online: dropped a message from the server: " + why.Describe()); return; }
            Deliver(message);
        });
    }

    /// <summary>
    /// Null when this side expects <paramref name="message"/> from the server now: the opponent's placement, pull or
    /// release in its turn, or the server's rest of the turn under way (or of a later one, after time away).
    /// </summary>
    private DropReason? Expects(TurnMessage message) => message is Rest rest ? turn.CheckRest(rest) : turn.Check(Seat.Other(), message);

    private TurnMessage? Read(string? text)
    {
        if (MessageCodec.TryRead(text, out var message, out var reason)) return message;
        runtime.Log("Online: dropped a message from the server: " + reason.Describe());
        return null;
    }

    private void Deliver(TurnMessage message)
    {
        if (Refuses?.Invoke(message) is { } why) { runtime.Log("Online: dropped a message from the opponent: " + why); return; }
        turn = turn.After(message);
        TurnReceived?.Invoke(message);
    }

    /// <summary>
    /// Sends one message; true once the server has answered it for good (taken, or dropped for a reason of its own),
    /// false while the server is in trouble (the outbox then sends it again a little later). The first trouble says so
    /// in the log and to the game; the first answer after it ends the trouble, and this side catches up on what the
    /// server may have failed to tell it meanwhile.
    /// </summary>
    private async Task<bool> SendOneAsync(string? text)
    {
        var hub = connection!;
        SendAnswer answer;
        try
        {
            if (text == null) { await hub.InvokeAsync(HubNames.Leave).ConfigureAwait(false); return true; }
            answer = await hub.InvokeAsync<SendAnswer>(HubNames.Send, text).ConfigureAwait(false);
        }
        catch (HubException e)
        {
            if (Interlocked.Exchange(ref troubled, 1) == 0) runtime.Log("Online: the match server failed on a message of ours (" + e.Message + "); sending it again");
            runtime.Post(() => { if (State is OnlineState.Playing or OnlineState.OpponentAway) SetState(OnlineState.ServerTrouble); });
            return false;
        }
        switch (answer)
        {
            case SendAnswer.Trouble:
                if (Interlocked.Exchange(ref troubled, 1) == 0) runtime.Log("Online: the match server is in trouble; sending again until it takes our messages");
                runtime.Post(() => { if (State is OnlineState.Playing or OnlineState.OpponentAway) SetState(OnlineState.ServerTrouble); });
                return false;
            case SendAnswer.NoRoom:
                runtime.Log("Online: the match server no longer has our match");
                runtime.Post(() => { Finish(OnlineEnd.MatchLost); _ = CloseAsync(); });
                return true;
            case SendAnswer.Dropped:
                runtime.Log("Online: the match server dropped a message of ours");
                break;
        }
        if (Interlocked.Exchange(ref troubled, 0) == 1) await CatchUpAsync(hub).ConfigureAwait(false);
        return true;
    }

    /// <summary>The server's trouble is over: what it may have failed to tell this side meanwhile comes through the turn check.</summary>
    private async Task CatchUpAsync(HubConnection hub)
    {
        RoomAnswer answer;
        try { answer = await hub.InvokeAsync<RoomAnswer>(HubNames.CatchUp).ConfigureAwait(false); }
        catch (HubException) { answer = RoomAnswer.Refuse(RoomResult.ServerTrouble); }
        runtime.Log("Online: the match server is back" + (answer.Result == RoomResult.Ok ? "" : " (" + answer.Result + ")"));
        var missed = (answer.CatchUp ?? []).Select(Read).OfType<TurnMessage>().ToList();
        runtime.Post(() =>
        {
            if (State == OnlineState.ServerTrouble) SetState(answer.OpponentPresent || answer.Result != RoomResult.Ok ? OnlineState.Playing : OnlineState.OpponentAway);
            foreach (var message in missed)
                if (Expects(message) == null) Deliver(message);
        });
    }

    private bool Refuse(string why)
    {
        runtime.Log("Online: not sent: " + why);
        return false;
    }

    private void Finish(OnlineEnd end)
    {
        if (State == OnlineState.Ended) return;
        End = end;
        SetState(OnlineState.Ended);
    }

    private void SetState(OnlineState state)
    {
        if (State == state) return;
        State = state;
        StateChanged?.Invoke(state);
    }

    private async Task CloseAsync()
    {
        if (Interlocked.Exchange(ref closing, 1) == 1) return;
        try
        {
            await outbox.FinishAsync(LeaveTimeout).ConfigureAwait(false);
            if (connection != null) await connection.DisposeAsync().ConfigureAwait(false);
            if (ownedServer != null) await ownedServer.DisposeAsync().ConfigureAwait(false);
        }
        catch (Exception e) { runtime.Log("Online: closing: " + e.Message); }
        finally { closed.TrySetResult(); }
    }
}
