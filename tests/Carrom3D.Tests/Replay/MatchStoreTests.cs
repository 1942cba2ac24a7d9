using System.Numerics;
using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;
using Carrom3D.Replay;
using Carrom3D.Rules;
using Carrom3D.Run;
using Carrom3D.Screens;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Carrom3D.Tests.Replay;

/// <summary>The record of matches in its SQLite file: made, read back, added up, and never fatal when damaged.</summary>
public class MatchStoreTests
{
    private static string Scratch() => Path.Combine(TestProcess.Scratch, "store-" + Guid.NewGuid().ToString("N"), MatchStore.FileName);

    private static MatchRecord Match(int minutes, PlayedWay way, string opponent, LocalSide local, MatchResult result, int men = 3, int fouls = 1) =>
        new(DateTimeOffset.UnixEpoch.AddMinutes(minutes), way, opponent, local, result, 9, 4, 420, 20, 18, men, 2, fouls, 0);

    private static MatchRecording Recording(ulong physics = 7) =>
        new(new WayOfPlaying(true, false, false), physics, new[] { RecordedTurn.Fired(Direction.Down, 0.25f, new Vector3(0.1f, 0, 1.9f), 42), RecordedTurn.TimedOut(Direction.Up) });

    /// <summary>What goes in comes back, newest first, with its recording to the last bit and whether this build's physics can watch it.</summary>
    [Fact]
    public void Matches_come_back_newest_first_with_their_recordings()
    {
        var path = Scratch();
        using (var store = new MatchStore(path))
        {
            Assert.True(store.Add(Match(10, PlayedWay.Computer, "Hard", LocalSide.Lower, MatchResult.Player1), Recording()));
            Assert.True(store.Add(Match(30, PlayedWay.Online, "Asha; DROP TABLE matches", LocalSide.Upper, MatchResult.Player1), Recording(8)));
            Assert.True(store.Add(Match(20, PlayedWay.Score, "Player 2", LocalSide.Both, MatchResult.Tie), Recording()));
        }
        using var again = new MatchStore(path);
        var page = again.Newest(0, 10, 7);
        Assert.Equal(new[] { 30, 20, 10 }, page.Select(m => (int)(m.PlayedAt - DateTimeOffset.UnixEpoch).TotalMinutes));
        Assert.Equal("Asha; DROP TABLE matches", page[0].Opponent);
        Assert.Equal(new[] { false, true, true }, page.Select(m => m.Watchable));
        Assert.Equal(new[] { 10 }, again.Newest(2, 5, 7).Select(m => (int)(m.PlayedAt - DateTimeOffset.UnixEpoch).TotalMinutes));
        var back = again.Recording(page[2].Id)!;
        Assert.Equal(Recording().Turns, back.Turns);
        Assert.Equal(7UL, back.Physics);
        Assert.Null(again.Recording(999));
    }

    /// <summary>The totals count from the player's own side: the lower, the upper, or both sides of a match of two here.</summary>
    [Fact]
    public void The_totals_count_wins_men_and_fouls_from_the_players_side()
    {
        using var store = new MatchStore(Scratch());
        store.Add(Match(1, PlayedWay.Computer, "Hard", LocalSide.Lower, MatchResult.Player1, men: 4, fouls: 1), Recording());
        store.Add(Match(2, PlayedWay.Computer, "Hard", LocalSide.Lower, MatchResult.Player2, men: 2, fouls: 3), Recording());
        store.Add(Match(3, PlayedWay.Computer, "Easy", LocalSide.Lower, MatchResult.Player1), Recording());
        store.Add(Match(4, PlayedWay.Online, "Asha", LocalSide.Upper, MatchResult.Player1), Recording());
        store.Add(Match(5, PlayedWay.Online, "Ben", LocalSide.Upper, MatchResult.Player2), Recording());
        var totals = store.Totals().ToDictionary(t => (t.Way, t.Opponent));

        var hard = totals[(PlayedWay.Computer, "Hard")];
        Assert.Equal((2, 1, 1, 40, 6, 4), (hard.Matches, hard.Won, hard.Lost, hard.Shots, hard.Men, hard.Fouls));
        Assert.Equal(0.15, hard.PocketingRate, 3);
        Assert.Equal(2.0, hard.FoulsPerMatch, 3);
        Assert.Equal(1, totals[(PlayedWay.Computer, "Easy")].Won);
        // The online players are one line; the upper side is the player's here.
        var online = totals[(PlayedWay.Online, "")];
        Assert.Equal((2, 1, 1, 36), (online.Matches, online.Won, online.Lost, online.Shots));
    }

    /// <summary>
    /// A file that is not a database, one whose pages are damaged, and one cut short: set aside beside it with one
    /// line in the log, and a fresh record begun that takes the next match; a folder in its place stops the record
    /// for the run with one line, and nothing throws.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("damaged pages")]
    [InlineData("cut short")]
    public void A_damaged_record_is_set_aside_with_one_line_and_a_fresh_one_begins(string damage)
    {
        var path = Scratch();
        using (var store = new MatchStore(path))
            for (int i = 0; i < 200; i++) store.Add(Match(i, PlayedWay.Computer, "Normal", LocalSide.Lower, MatchResult.Player1), Recording());
        SqliteConnection.ClearAllPools();
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "garbage": bytes = System.Text.Encoding.UTF8.GetBytes(new string('x', 5000)); break;
            case "damaged pages": for (int i = 4096 * 3; i < bytes.Length - 100; i += 997) bytes[i] ^= 0x5A; break;
            default: bytes = bytes[..(bytes.Length / 3)]; break;
        }
        File.WriteAllBytes(path, bytes);

        var log = new RunLog { Capture = true };
        using (var store = new MatchStore(path, log))
        {
            store.Newest(0, 6, 7);
            store.Totals();
            Assert.True(store.Add(Match(500, PlayedWay.Score, "Player 2", LocalSide.Both, MatchResult.Tie), Recording()));
            Assert.Single(store.Newest(0, 6, 7));
        }
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("The record of matches was damaged (", line);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, MatchStore.FileName + ".broken-*"));
    }

    [Fact]
    public void A_folder_in_the_records_place_stops_recording_with_one_line()
    {
        var path = Scratch();
        Directory.CreateDirectory(path);
        var log = new RunLog { Capture = true };
        using var store = new MatchStore(path, log);
        Assert.False(store.Add(Match(1, PlayedWay.Computer, "Easy", LocalSide.Lower, MatchResult.Player1), Recording()));
        Assert.Empty(store.Newest(0, 6, 7));
        Assert.StartsWith("The record of matches cannot be used (", Assert.Single(log.Lines));
    }

    /// <summary>A record written by a later game (a layout this one does not know) is left as it is, unused.</summary>
    [Fact]
    public void A_record_of_a_later_layout_is_left_alone()
    {
        var path = Scratch();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var db = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            db.Open();
            using var c = db.CreateCommand();
            c.CommandText = "CREATE TABLE later (x); PRAGMA user_version = 9;";
            c.ExecuteNonQuery();
        }
        var log = new RunLog { Capture = true };
        using (var store = new MatchStore(path, log)) Assert.Equal(0, store.Count());
        Assert.Contains("layout 9", Assert.Single(log.Lines));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.broken-*"));
    }

    /// <summary>The screen: the totals, a page of six newest first, paging, Watch for a match this build can play and not for one of other physics.</summary>
    [Fact]
    public void The_matches_screen_pages_through_the_record_and_watches_a_match()
    {
        using var game = new GameFixture(ScreenNames.Home);
        ulong physics = PhysicsFingerprint.Of(game.Runtime);
        var played = new (MatchRecord, MatchRecording)[8];
        for (int i = 0; i < 8; i++)
            played[i] = (Match(i, PlayedWay.Computer, "Hard", LocalSide.Lower, i % 2 == 0 ? MatchResult.Player1 : MatchResult.Player2), Recording(i == 7 ? physics : 3));
        game.Matches.AddMany(played);
        game.Frames(2);
        game.Tap("btnMatches");
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Matches, 5f));
        game.Frames(2);

        Assert.StartsWith("vs Computer (Hard): 4 won · 4 lost", game.Find("MatchTotalsText").GetComponent<Text>()!.Value);
        Assert.Equal("1–6 of 8", game.Find("MatchPage").GetComponent<Text>()!.Value);
        Assert.Equal("Lost 9–4", game.Find("MatchResult0").GetComponent<Text>()!.Value);
        Assert.Equal("Watch", game.Find("MatchWatchLabel0").GetComponent<Text>()!.Value);
        Assert.Equal(MatchList.CannotWatch, game.Find("MatchWatchLabel1").GetComponent<Text>()!.Value);
        Assert.False(game.Find("MatchWatch1").GetComponent<Button>()!.Interactable);
        game.Tap("btnOlder");
        Assert.Equal("7–8 of 8", game.Find("MatchPage").GetComponent<Text>()!.Value);
        Assert.Null(game.Runtime.Find("MatchRow2"));
        game.Tap("btnNewer");

        game.Tap("MatchWatch0");
        Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Play, 5f));
        game.Frames(2);
        Assert.NotNull(game.Runtime.FindObjectOfType<ReplayDriver>());
        Assert.Equal("You", game.Find("Player1Name").GetComponent<Text>()!.Value);
        Assert.Equal("Computer (Hard)", game.Find("Player2Name").GetComponent<Text>()!.Value);
    }
}
