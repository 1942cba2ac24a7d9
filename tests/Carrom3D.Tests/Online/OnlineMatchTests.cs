using Carrom3D.Online;
using Xunit;
using Xunit.Abstractions;

namespace Carrom3D.Tests.Online;

public class OnlineMatchTests
{
    private readonly ITestOutputHelper output;

    public OnlineMatchTests(ITestOutputHelper output) { this.output = output; }

    private static (OnlineSide Host, string Code, string Server) Hosting(int seed)
    {
        var host = new OnlineSide(seed);
        host.Host();
        Assert.True(host.Until(() => host.Match!.panel.codeText.Value.Length > 0), "the room never opened");
        string code = host.Match!.panel.codeText.Value.Replace(" ", "");
        string server = host.Match.panel.addressText.Value;
        return (host, code, server);
    }

    /// <summary>Two matches; CARROM3D_ONLINE_SEEDS=N plays seeds 1 to N instead, to see how often the boards come out apart.</summary>
    public static TheoryData<int> Seeds()
    {
        int last = int.TryParse(Environment.GetEnvironmentVariable("CARROM3D_ONLINE_SEEDS"), out int n) && n > 0 ? n : 2;
        var seeds = new TheoryData<int>();
        for (int seed = 1; seed <= last; seed++) seeds.Add(seed);
        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Two_computers_play_a_whole_match_to_a_result_and_their_boards_agree_after_every_shot(int seed)
    {
        var (host, code, server) = Hosting(seed);
        using var _ = host;
        using var guest = new OnlineSide(seed + 100);
        guest.Join(code, server);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        OnlinePair.PlayToTheEnd(host, guest, TimeSpan.FromSeconds(120));
        foreach (var line in guest.Story) output.WriteLine("guest " + line);
        foreach (var line in host.Story) output.WriteLine("host " + line);
        output.WriteLine($"{host.Boards.Count} shots ({host.Shots} by the host, {guest.Shots} by the guest) in {clock.Elapsed.TotalSeconds:0.0} s; " +
            $"the host took the guest's board {host.Count("differs from the shooter's")} times, the guest the host's {guest.Count("differs from the shooter's")} times");

        Assert.True(host.HasResult, "no result");
        Assert.True(host.Shots > 0 && guest.Shots > 0, "both sides play");
        Assert.Equal(host.Result, guest.Result);
        Assert.Equal(host.Boards, guest.Boards);
        // After the result both go home, and the guest leaves the room on its way: that is no opponent leaving a match.
        Assert.True(OnlinePair.BothUntil(host, guest, () => host.Game.ActiveScreen == Carrom3D.Navigation.ScreenNames.Home
            && guest.Game.ActiveScreen == Carrom3D.Navigation.ScreenNames.Home), "the two never went home");
        Assert.DoesNotContain(host.Game.Lines, l => l == "Online: " + OnlineMatch.OpponentLeftText);
    }
}
