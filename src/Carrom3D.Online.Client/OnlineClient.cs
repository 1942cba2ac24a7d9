using Carrom3D.Online.Contract;
using Carrom3D.Online.Hosting;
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
    private int closing;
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

    /// <summary>Opens a room on the server and waits there for a guest.</summary>
    public void Host(string playerName) => Begin(() => Invoke(HubNames.CreateRoom, playerName));

    /// <summary>Joins the room with this code (as typed: case, spaces and dashes do not matter).</summary>
    public void Join(string code, string playerName) => Begin(() => Invoke(HubNames.JoinRoom, code, playerName));

    /// <summary>
    /// Sends one of this side's turn messages, in the order played. False (with one log line) when there is no
    /// match, the message is out of range, or it is not this side's to send now.
    /// </summary>
    public bool Send(TurnMessage message)
    {
        if (State is not (OnlineState.Playing or OnlineState.OpponentAway or OnlineState.ConnectionLost)) return Refuse("not in a match");
        if (!message.InRange()) return Refuse(DropReason.OutOfRange.Describe());
        if (turn.Check(Seat, message) is { } why) return Refuse(why.Describe());
        var text = MessageCodec.Write(message);
        if (text.Length > ContractLimits.MaxMessageChars) return Refuse(DropReason.Oversized.Describe());
        turn = turn.After(message);
        // Each pull says where the finger is now: one still waiting to go out is worth nothing once a newer one exists.
        outbox.Enqueue(text, standsForLast: message is Pull);
        return true;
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

    private void Begin(Func<Task<RoomAnswer>> open)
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
            if (answer.Result != RoomResult.Ok || answer.Code == null || answer.Token == null)
            {
                runtime.Log("Online: the match server refused: " + answer.Result);
                runtime.Post(() => { Refusal = answer.Result; Finish(OnlineEnd.Refused); });
                _ = CloseAsync();
                return;
            }
            seat = answer;
            outbox.Open();
            runtime.Post(() =>
            {
                if (State == OnlineState.Ended) return;
                Code = answer.Code;
                Seat = answer.Seat;
                OpponentName = answer.OpponentName;
                turn = answer.TurnState;
                SetState(answer.Seat == Seat.Guest ? OnlineState.Playing : OnlineState.WaitingForOpponent);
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
            .WithUrl(new Uri(server!, HubNames.Path))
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
        hub.Reconnecting += _ =>
        {
            outbox.Close();
            runtime.Log("Online: connection lost, trying to return");
            runtime.Post(() => { if (State is OnlineState.Playing or OnlineState.OpponentAway or OnlineState.WaitingForOpponent) SetState(OnlineState.ConnectionLost); });
            return Task.CompletedTask;
        };
        hub.Reconnected += _ => ReturnAsync();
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
        try { answer = await connection!.InvokeAsync<RoomAnswer>(HubNames.Rejoin, held.Code, held.Seat, held.Token).ConfigureAwait(false); }
        catch (Exception e) { answer = RoomAnswer.Refuse(RoomResult.NotFound); runtime.Log("Online: returning failed: " + e.Message); }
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
                if (turn.Check(Seat.Other(), message) == null) Deliver(message);
        });
    }

    /// <summary>A relayed message: checked here against the contract, then on the main thread against the turn.</summary>
    internal void Receive(string text)
    {
        if (Read(text) is not { } message) return;
        runtime.Post(() =>
        {
            if (State is OnlineState.Ended or OnlineState.Idle or OnlineState.Connecting) return;
            if (turn.Check(Seat.Other(), message) is { } why) { runtime.Log("Online: dropped a message from the server: " + why.Describe()); return; }
            Deliver(message);
        });
    }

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

    private async Task SendOneAsync(string? text)
    {
        var hub = connection!;
        try
        {
            if (text == null) { await hub.InvokeAsync(HubNames.Leave).ConfigureAwait(false); return; }
            if (!await hub.InvokeAsync<bool>(HubNames.Send, text).ConfigureAwait(false))
                runtime.Log("Online: the match server dropped a message of ours");
        }
        catch (HubException e)
        {
            runtime.Log("Online: the match server failed on a message of ours: " + e.Message);
        }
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
