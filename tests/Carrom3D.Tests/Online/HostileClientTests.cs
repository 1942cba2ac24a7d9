using System.Numerics;
using Carrom3D.Online;
using Carrom3D.Online.Contract;
using Carrom3D.Online.Hosting;
using Carrom3D.Rules;
using Xunit;

namespace Carrom3D.Tests.Online;

/// <summary>
/// A stranger that speaks to the match server with a SignalR client of its own, as the guest of an honest game that
/// hosts: whatever it claims, the server plays every shot itself, keeps the clock, and the honest side always shows
/// the board as the server has it.
/// </summary>
public class HostileClientTests
{
    /// <summary>A quick clock for the server, so a stalled turn ends within a test's patience.</summary>
    private static readonly ServerOptions QuickClock = ServerOptions.Loopback with
    {
        TurnTime = TimeSpan.FromSeconds(1), HandOverTime = TimeSpan.FromSeconds(0.5), ClockGrace = TimeSpan.FromSeconds(0.5),
        SweepInterval = TimeSpan.FromMilliseconds(100),
    };

    private sealed class Match : IAsyncDisposable
    {
        public required OnlineSide Host { get; init; }
        public required RawSide Guest { get; init; }
        public required string Code { get; init; }
        public required string Server { get; init; }

        public static async Task<Match> OpenAsync(int seed, ServerOptions? options = null)
        {
            var host = new OnlineSide(seed);
            host.Host(options: options);
            Assert.True(host.Until(() => host.Match!.panel.codeText.Value.Length > 0), "the room never opened");
            string server = host.Match!.panel.addressText.Value;
            var guest = await RawSide.ConnectAsync(server);
            string code = host.Match!.panel.codeText.Value.Replace(" ", "");
            Assert.Equal(RoomResult.Ok, (await guest.JoinAsync(code)).Result);
            Assert.True(host.Until(() => host.Match!.IsOnline && host.Controller.isStrikerSet), "the match never began");
            return new Match { Host = host, Guest = guest, Code = code, Server = server };
        }

        /// <summary>The host shoots softly along its baseline, pocketing nothing; the server hands the turn to the guest.</summary>
        public void HostShootsQuietly()
        {
            int rests = Guest.Of<Rest>().Length;
            Shots.Fire(Host.Controller, Vector3.UnitX, 0.6f);
            Assert.True(Host.Until(() => Guest.Of<Rest>().Length == rests + 1 && Host.Controller.isStrikerSet && Host.Controller.strikeDirection == Direction.Up),
                "the guest's turn never began");
        }

        /// <summary>The board as the honest host shows it.</summary>
        public string Board() => RestHash.Of(BoardRest.Capture(Host.Manager!).Pieces);

        public async ValueTask DisposeAsync()
        {
            await Guest.DisposeAsync();
            Host.Dispose();
        }
    }

    /// <summary>The opening board changed as a forger would like it: eight white men in a corner, or every black man credited to the guest with the queen covered.</summary>
    private static Rest Forged(int shot, bool winner)
    {
        var pieces = Carrom3D.Online.Referee.RestRules.OpeningPieces.ToArray();
        var rules = Carrom3D.Online.Referee.RestRules.Opening;
        var black = rules.Pieces.Where(p => p.Kind == PieceKind.Black).Select(p => p.Number).ToArray();
        var white = rules.Pieces.Where(p => p.Kind == PieceKind.White).Select(p => p.Number).Take(8).ToArray();
        int queen = rules.Pieces.Single(p => p.Kind == PieceKind.Queen).Number;
        if (winner)
        {
            pieces = pieces.Select(p => black.Contains(p.Piece) || p.Piece == queen ? p with { X = 0, Z = 0, Pocketed = true } : p).ToArray();
            var tally = new RestTally([], black, 0, 0, Seat.Guest, true);
            return new Rest(shot, pieces, RestHash.Of(pieces), Seat.Guest, tally, Winner.Guest);
        }
        pieces = pieces.Select(p => white.Contains(p.Piece) ? p with { X = -3.3f + 0.32f * (p.Piece % 3), Z = -3.3f + 0.32f * (p.Piece / 3 % 3) } : p).ToArray();
        return new Rest(shot, pieces, RestHash.Of(pieces), Seat.Guest, RestTally.Empty);
    }

    public static TheoryData<string> Forgeries => new() { "a rest with no release", "a winner claimed", "a forged rest after its shot" };

    [Theory, MemberData(nameof(Forgeries))]
    public async Task A_rest_from_the_guest_never_becomes_the_board(string forgery)
    {
        await using var m = await Match.OpenAsync(31);
        m.HostShootsQuietly();
        string before = m.Board();
        Assert.Equal(m.Guest.Of<Rest>().Last().Hash, before);

        bool shoots = forgery == "a forged rest after its shot";
        if (shoots) Assert.True(await m.Guest.SendAsync(new Release(1, -0.6f, 0f)));
        bool taken = await m.Guest.SendAsync(Forged(1, winner: forgery == "a winner claimed"));
        // A rest after the guest's own shot is only compared with the server's; any other is dropped.
        Assert.Equal(shoots, taken);

        if (shoots)
        {
            Assert.True(m.Host.Until(() => m.Host.Controller.isStrikerSet && m.Host.Controller.strikeDirection == Direction.Down), "the host's turn never came back");
            Assert.Contains(m.Host.Game.Lines, l => l.Contains("shot 1, the guest's board differs from the referee's", StringComparison.Ordinal));
        }
        else
        {
            m.Host.Game.Seconds(1f);
            Assert.True(m.Host.Controller.isStrikerSet && m.Host.Controller.strikeDirection == Direction.Up, "the guest's turn ended");
        }
        Assert.Equal(before, m.Board());
        Assert.Equal(m.Guest.Of<Rest>().Last().Hash, m.Board());
        Assert.False(m.Host.HasResult);
        Assert.Equal(0, m.Host.Count("differs from the server's"));
    }

    /// <summary>A release no pull can make, and a second release in one turn, are dropped by the server: the honest side plays exactly one shot, the guest's first.</summary>
    [Fact]
    public async Task A_release_over_the_cap_and_a_second_release_are_never_played()
    {
        await using var m = await Match.OpenAsync(32);
        m.HostShootsQuietly();
        int shots = m.Host.Game.Count("AllCarrommenUnFreeze");

        Assert.False(await m.Guest.SendAsync(new Release(1, 19.9f, 19.9f)));
        m.Host.Game.Seconds(1f);
        Assert.Equal(shots, m.Host.Game.Count("AllCarrommenUnFreeze"));
        Assert.True(m.Host.Controller.isStrikerSet && m.Host.Controller.strikeDirection == Direction.Up);

        Assert.True(await m.Guest.SendAsync(new Release(1, -0.6f, 0f)));
        Assert.False(await m.Guest.SendAsync(new Release(1, 0f, -2f)));
        Assert.True(m.Host.Until(() => m.Host.Controller.isStrikerSet && m.Host.Controller.strikeDirection == Direction.Down), "the host's turn never came back");
        m.Host.Game.Seconds(1f);
        Assert.Equal(shots + 1, m.Host.Game.Count("AllCarrommenUnFreeze"));
        Assert.Equal(m.Guest.Of<Rest>().Last().Hash, m.Board());
        Assert.Equal(0, m.Host.Count("differs from the server's"));
    }

    /// <summary>
    /// A guest that never shoots cannot stall the match: the server's clock ends its turn, and the honest side's
    /// turn begins. Nor can the honest side's leave dialog stop the clock of its own turn.
    /// </summary>
    [Fact]
    public async Task A_stalled_turn_is_ended_by_the_server_s_clock_and_no_dialog_stops_it()
    {
        await using var m = await Match.OpenAsync(33, QuickClock);
        m.HostShootsQuietly();

        Assert.True(m.Host.Until(() => m.Host.Controller.isStrikerSet && m.Host.Controller.strikeDirection == Direction.Down), "the stalled turn never ended");
        Assert.Contains(m.Host.Game.Lines, l => l.EndsWith("shot 1, the guest's time ran out", StringComparison.Ordinal));
        Assert.Equal(m.Guest.Of<Rest>().Last().Hash, m.Board());

        Carrom3D.Navigation.closeDilogManager.Of(m.Host.Game.Runtime).openDailogue();
        Assert.True(m.Host.Until(() => m.Guest.Of<Rest>().Any(r => r.Shot == 2)), "the host's turn never ran out under its dialog");
        Assert.Equal(Seat.Guest, m.Guest.Of<Rest>().Single(r => r.Shot == 2).Next);
        Assert.True(m.Host.Until(() => m.Host.Controller.isStrikerSet && m.Host.Controller.strikeDirection == Direction.Up), "the host never handed the turn over");
    }

    /// <summary>A seat's token presented from a second connection takes the seat only by closing the first, which is told; the match goes on.</summary>
    [Fact]
    public async Task A_replayed_token_takes_the_seat_only_by_closing_the_first_connection()
    {
        await using var m = await Match.OpenAsync(34);
        m.HostShootsQuietly();
        await using var thief = await RawSide.ConnectAsync(m.Server);

        var answer = await thief.RejoinAsync(m.Code, Seat.Guest, m.Guest.Seat!.Token!);
        Assert.Equal(RoomResult.Ok, answer.Result);
        Assert.True(m.Host.Until(() => m.Guest.SeatTaken && m.Guest.Closed), "the first connection was neither told nor closed");
        Assert.Contains(m.Host.Game.Lines, l => l.Contains("another connection took up the guest's seat", StringComparison.Ordinal));

        Assert.True(await thief.SendAsync(new Release(1, -0.6f, 0f)));
        Assert.True(m.Host.Until(() => m.Host.Controller.isStrikerSet && m.Host.Controller.strikeDirection == Direction.Down), "the host's turn never came back");
        Assert.Equal(thief.Of<Rest>().Last().Hash, m.Board());
        Assert.True(m.Host.Match!.IsOnline && !m.Host.Match.panel.statusView.ActiveSelf, "the host's match did not simply go on");
    }
}
