using Carrom3D.Match;
using Carrom3D.Navigation;
using Carrom3D.Online;
using Carrom3D.Online.Contract;
using Carrom3D.Online.Hosting;
using Carrom3D.Robot;
using Carrom3D.Striker;

namespace Carrom3D.Tests.Online;

/// <summary>
/// One computer of an online match in a test: a fresh run of the game on the headless host, on the match screen
/// after "Play Online". It plays its own turns at random through the striker's controls, and notes the board and
/// the trays after every shot it decides, as one line (the same on both computers when they agree). Both computers
/// of a match are runs in the test's own process, stepped in turn.
/// </summary>
public sealed class OnlineSide : IDisposable
{
    private readonly RandomPlayer player;
    private bool decided;

    public OnlineSide(int seed, bool adsLoad = false)
    {
        Game = new GameFixture(ScreenNames.Play, seed: seed, adsLoad: adsLoad, online: true);
        player = new RandomPlayer(Game.Runtime.Random);
        Game.Runtime.Log.LineWritten += Note;
        Game.Frames(2);
    }

    public GameFixture Game { get; }
    /// <summary>The online match of this computer's match screen; none once it plays on this computer only, or has gone home.</summary>
    public OnlineMatch? Match => Game.Runtime.FindObjectOfType<OnlineMatch>();
    public StikerControllerFor23D Controller => Game.Controller ?? throw new InvalidOperationException("No match screen.");
    public GameManager3D? Manager => Game.Manager;

    /// <summary>The board after each decided shot, in order.</summary>
    public List<string> Boards { get; } = new();

    /// <summary>Raised with each line added to <see cref="Boards"/>.</summary>
    public event Action<string>? BoardNoted;

    /// <summary>Random shots stop after this many of this side's own (the match then waits on this side).</summary>
    public int ShotLimit { get; set; } = int.MaxValue;

    public int Shots => player.Shots;

    /// <summary>The match has decided its result here.</summary>
    public bool HasResult => Manager != null && Manager.winnerPanel.ActiveSelf;

    public string? Result => Manager?.WinnerText.Value;

    /// <summary>
    /// The server a test's game hosts: loopback, and a clock that never ends a turn within a test. The games of a test
    /// run their frames on a clock of their own, faster than the wall's on a quiet machine and slower on a busy one,
    /// while the server keeps the wall's time; tests of the server's clock set it themselves.
    /// </summary>
    public static ServerOptions Unhurried => ServerOptions.Loopback with { TurnTime = TimeSpan.FromMinutes(10) };

    /// <summary>Hosts on this computer's loopback address, at a free port (the server's clock as <paramref name="options"/> set it).</summary>
    public void Host(string name = "Ann", ServerOptions? options = null)
    {
        Match!.HostOptions = options ?? Unhurried;
        Match.Host(name);
    }

    public void Join(string code, string server, string name = "Bob") => Match!.Join(code, server, name);

    /// <summary>Runs frames (keeping the network's work flowing) until the condition holds, within a bound of wall time.</summary>
    public bool Until(Func<bool> condition, double wallSeconds = 60) => Game.UntilBackground(condition, wallSeconds);

    /// <summary>One frame, then this side's next move when it is its turn and it may play.</summary>
    public void Step()
    {
        Game.Frames(1);
        // A resolution that ends the match is the shooter's alone (the other side takes the result from its rest).
        if (decided && HasResult) decided = false;
        if (decided)
        {
            decided = false;
            Boards.Add(Board());
            BoardNoted?.Invoke(Boards[^1]);
        }
        if (Match is { IsOnline: true } m && m.LocalOnTurn && m.LocalMayTouch && !HasResult && player.Shots < ShotLimit)
            player.Step(Controller);
    }

    /// <summary>The board and the trays as one line: the hash of every piece's point, then what each tray holds.</summary>
    public string Board()
    {
        var (pieces, tally) = BoardRest.Capture(Manager!);
        return $"{Boards.Count}: {RestHash.Of(pieces)} [{string.Join(",", tally.Player1)}] [{string.Join(",", tally.Player2)}] " +
            $"{tally.Score1} {tally.Score2} {tally.Queen?.ToString() ?? "-"} {tally.Covered}";
    }

    private void Note(string line)
    {
        if (line is "SetStrikeDirection" or "SetStrikeDirectionWithScore") decided = true;
    }

    /// <summary>This computer's online lines so far.</summary>
    public IEnumerable<string> Story => Game.Lines.Where(l => l.StartsWith("Online:", StringComparison.Ordinal));

    /// <summary>How many of this computer's lines contain a text.</summary>
    public int Count(string text) => Game.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Game.Runtime.Log.LineWritten -= Note;
        Game.Dispose();
    }
}
