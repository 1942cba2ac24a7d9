using Carrom3D.Online;
using Carrom3D.Platform.Core;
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
        Assert.True(host.Until(() => host.Match.panel.codeText.Value.Length > 0), "the room never opened");
        string code = host.Match.panel.codeText.Value.Replace(" ", "");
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
        using var guest = new GuestProcess(server, code, seed + 100);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!host.HasResult && clock.Elapsed < TimeSpan.FromSeconds(90) && !guest.HasExited) host.Step();
        Assert.True(guest.WaitForExit(TimeSpan.FromSeconds(30)), "the guest never finished");
        foreach (var line in guest.Story) output.WriteLine("guest " + line);
        foreach (var line in Log.Lines.Where(l => l.StartsWith("Online:", StringComparison.Ordinal))) output.WriteLine("host " + line);
        output.WriteLine($"{host.Boards.Count} shots ({host.Shots} by the host, {guest.Shots} by the guest) in {clock.Elapsed.TotalSeconds:0.0} s; " +
            $"the host took the guest's board {Corrections()} times, the guest the host's {guest.Count("differs from the shooter's")} times");

        Assert.True(host.HasResult, "no result");
        Assert.True(host.Shots > 0 && guest.Shots > 0, "both sides play");
        Assert.Equal(host.Result, guest.Result);
        Assert.Equal(host.Boards, guest.Boards);
        // After the result the guest goes home and leaves the room: that is no opponent leaving a match.
        Assert.True(host.Until(() => host.Game.ActiveScreen == Carrom3D.Screens.ScreenNames.Home), "the host never went home");
        Assert.DoesNotContain(Log.Lines, l => l == "Online: " + OnlineMatch.OpponentLeftText);
    }

    private static int Corrections() => Log.Lines.Count(l => l.Contains("differs from the shooter's", StringComparison.Ordinal));
}
