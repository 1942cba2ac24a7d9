/*
 * Drives the match-choice panel of a game as a player would, by taps, typed text and stepped
 * frames, and checks its messages, its fields and which view is showing. Each test opens its own
 * GameFixture on the Play screen with online play on and lets frames pass before it touches the
 * panel, which is reached through the runtime's OnlineMatch. That object exists only until play on
 * this computer is chosen, so the first test looks for it afterwards to prove it gone. Only the
 * failed-join test starts a match server; the others stay within the panel.
 */
using Carrom3D.Online.Contract;
using System.Net;
using System.Net.Sockets;
using Carrom3D.Hud;
using Carrom3D.Navigation;
using Carrom3D.Online;
using Carrom3D.Online.Hosting;
using Carrom3D.Platform.Storage;
using Carrom3D.Striker;
using Xunit;

namespace Carrom3D.Tests.Online;

public class OnlinePanelTests
{
    [Fact]
    public void The_first_turn_waits_for_the_choice_and_this_computer_is_the_two_player_match()
    {
        using var game = new GameFixture(ScreenNames.Play, online: true);
        // Three seconds pass with nothing chosen, so a turn that began by itself would show up in
        // TurnsBegun.
        game.Seconds(3f);
        var controller = game.Controller!;
        Assert.Equal(0, controller.TurnsBegun);
        Assert.False(controller.GameObject.ActiveSelf);
        Assert.True(game.Find("OnlineChoice").ActiveSelf);

        game.Tap("btnPlayHere");
        // The striker being set marks the match as begun; only then are the online object and its
        // choice view expected to be gone.
        Assert.True(game.Until(() => controller.isStrikerSet, 3f), "the match never began");
        Assert.Null(game.Runtime.FindObjectOfType<OnlineMatch>());
        Assert.Null(game.Runtime.Find("OnlineChoice"));
        Assert.Equal(MatchLabels.TwoPlayers, game.Find("ModeText").GetComponent<Platform.Widgets.Text>()!.Value);
        Assert.True(controller.PlayersTurn);
    }

    public enum Server { None, Bad, Closed, Running }

    /// <summary>
    /// The code "12" is refused for its form although a server is running. "abc-234" passes that
    /// check, lower case and dash included, and fails only because no room is open on the server.
    /// </summary>
    public static TheoryData<string, Server, string> Failures => new()
    {
        { "12", Server.Running, OnlinePanel.BadCode },
        { "ABC234", Server.Bad, OnlinePanel.BadServer },
        { "ABC234", Server.Closed, "No match server answers at that address" },
        { "abc-234", Server.Running, "No open match has that code" },
    };

    [Theory, MemberData(nameof(Failures))]
    public void A_join_that_cannot_work_says_why_in_the_panel_and_keeps_what_was_typed(string code, Server kind, string message)
    {
        // Started for every row, but only the rows marked Running are given its port.
        using var server = MatchServer.Start(ServerOptions.Loopback);
        string address = kind switch
        {
            Server.Bad => "http://host/with/a/path",
            Server.Closed => "127.0.0.1:" + ClosedPort(),
            _ => "127.0.0.1:" + server.Port,
        };
        using var game = new GameFixture(ScreenNames.Play, online: true);
        game.Frames(2);

        var online = game.Runtime.FindObjectOfType<OnlineMatch>()!;
        online.Join(code, address, "Bob");

        var panel = online.panel;
        // The refusal may have to come back over the network, so the wait lets background work go
        // on between frames.
        Assert.True(game.UntilBackground(() => panel.joinMessage.Value == message), $"the panel says '{panel.joinMessage.Value}'");
        Assert.True(panel.joinView.ActiveSelf);
        Assert.Equal(0, game.Controller!.TurnsBegun);
        var stored = game.SettingsOnDisk();
        // Both values are compared exactly as passed in: "abc-234" must be on disk with its dash
        // and lower case, even though the join failed.
        Assert.Equal((code, address), (stored.GetString(OnlineMatch.CodeKey), stored.GetString(OnlineMatch.ServerKey)));
    }

    /// <summary>What was said about a join goes as soon as the code or the server is edited.</summary>
    [Theory]
    [InlineData("CodeField")]
    [InlineData("ServerField")]
    public void A_message_about_the_join_clears_once_the_code_or_the_server_is_edited(string field)
    {
        using var game = new GameFixture(ScreenNames.Play, online: true);
        game.Frames(2);
        game.Tap("btnJoinMatch");
        var panel = game.Runtime.FindObjectOfType<OnlineMatch>()!.panel;
        game.Tap("CodeField");
        game.Host.Type("AB");
        game.Tap("btnJoin");
        Assert.Equal(OnlinePanel.BadCode, panel.joinMessage.Value);

        game.Tap(field);
        game.Host.Type("c");
        game.Frames(1);
        Assert.Equal("", panel.joinMessage.Value);
        // The typed "c" joins the code as a capital, giving "ABC". When the server is edited
        // instead, the code is still the refused "AB", so the edit alone clears the message.
        Assert.Equal(field == "CodeField" ? "ABC" : "AB", panel.codeField.Value);
    }

    /// <summary>A typed name the match cannot use stays as typed, is refused with a word at its field, and nothing opens.</summary>
    [Theory]
    [InlineData("Ann", null)]
    [InlineData("Abcdefghijklmnopqrstuvwx", null)]
    [InlineData("Abcdefghijklmnopqrstuvwxy", OnlinePanel.NameTooLong)]
    [InlineData("Alexandra Konstantinopoulou", OnlinePanel.NameTooLong)]
    public void A_name_too_long_is_refused_with_a_message_at_its_field_never_cut(string name, string? message)
    {
        // The rows sit on both sides of the limit: 24 characters pass, 25 and 27 are refused.
        using var game = new GameFixture(ScreenNames.Play, online: true);
        game.Frames(2);
        var panel = game.Runtime.FindObjectOfType<OnlineMatch>()!.panel;
        game.Tap("NameField");
        game.Host.Type(name);
        game.Frames(1);
        Assert.Equal(name, panel.nameField.Value);
        Assert.Equal(message ?? "", panel.nameMessage.Value);

        game.Tap("btnJoinMatch");
        // A refused name keeps the choice view up, so exactly one of the two views is active in
        // every row.
        Assert.Equal(message == null, panel.joinView.ActiveSelf);
        Assert.Equal(message != null, panel.choiceView.ActiveSelf);
        Assert.Equal(message ?? "", panel.nameMessage.Value);
        if (message == null) return;

        // Taken back within the limit, the name is fine again.
        game.Tap("NameField");
        while (OnlinePanel.NameProblem(panel.nameField.Value) != null) game.Host.PressErase();
        game.Frames(1);
        Assert.Equal("", panel.nameMessage.Value);
    }

    /// <summary>
    /// The name box takes only what the match server accepts in a name (no formatting, control or private-use
    /// characters), so a typed name is never refused later as a lost connection; every box keeps its text inside it.
    /// </summary>
    [Theory]
    [InlineData("Bob\u202E", "Bob")]
    [InlineData("Zero\u200Bwidth", "Zerowidth")]
    [InlineData("Pri\uE000vate", "Private")]
    [InlineData("Ünïcødé Joe", "Ünïcødé Joe")]
    public void The_name_box_takes_only_what_the_server_accepts(string typed, string kept)
    {
        using var game = new GameFixture(ScreenNames.Play, online: true);
        game.Frames(2);
        var panel = game.Runtime.FindObjectOfType<OnlineMatch>()!.panel;

        panel.nameField.Focus();
        game.Host.Type(typed);
        game.Frames(1);

        Assert.Equal(kept, panel.nameField.Value);
        // Clean must hand the kept text back unchanged, which shows that the box and the name rule
        // agree.
        Assert.Equal(kept, PlayerName.Clean(panel.nameField.Value, "Player"));
        Assert.All(new[] { panel.nameField, panel.codeField, panel.serverField }, field => Assert.True(field.Label!.ShowsEndOnly));
    }

    /// <summary>
    /// Asking for port 0 makes the system pick a free one. It is read while the listener is active,
    /// because after Stop the endpoint would show the requested 0 again; once stopped, nothing
    /// answers there.
    /// </summary>
    private static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
