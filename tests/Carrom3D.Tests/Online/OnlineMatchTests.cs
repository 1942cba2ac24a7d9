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

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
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
    }

    private static int Corrections() => Log.Lines.Count(l => l.Contains("differs from the shooter's", StringComparison.Ordinal));
}
