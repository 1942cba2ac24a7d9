/*
 * Checks how the server's command line becomes options. Parse returns options with a null error
 * for accepted arguments, and null options with a reason for refused ones. The tests cover
 * defaults, addresses, a repeated option and the exact wording of each refusal.
 */
using System.Net;

namespace Carrom3D.Server.Tests;

public sealed class ServerCommandLineTests
{
    [Theory]
    [InlineData(new string[0], "0.0.0.0:5380", null)]
    [InlineData(new[] { "--listen", "127.0.0.1:0" }, "127.0.0.1:0", null)]
    [InlineData(new[] { "--listen", "localhost:6000" }, "127.0.0.1:6000", null)]
    [InlineData(new[] { "--listen", "[::1]:7000" }, "[::1]:7000", null)]
    [InlineData(new[] { "--redis", "10.0.0.5:6379", "--listen", "0.0.0.0:5381" }, "0.0.0.0:5381", "10.0.0.5:6379")]
    public void WhereToListenAndTheRedisToShareAreRead(string[] args, string endpoint, string? redis)
    {
        var options = ServerCommandLine.Parse(args, out var error)!;
        Assert.Null(error);
        Assert.Equal((endpoint, redis), (new IPEndPoint(options.Server.Address, options.Server.Port).ToString(), options.Redis));
        // Rooms are shared only once the program has connected to Redis; the command line only names it.
        Assert.Null(options.Server.SharedRooms);
        Assert.Empty(options.Server.Proxies);
    }

    [Fact]
    public void ProxiesWhoseWordOnAnAddressIsTakenAreNamedOneByOne()
    {
        // The --listen between the two --proxy options shows that repeats add up in the order
        // given, even when they are not adjacent.
        var options = ServerCommandLine.Parse(["--proxy", "10.0.0.2", "--listen", "0.0.0.0:5380", "--proxy", "::1"], out var error);
        Assert.Null(error);
        Assert.Equal([IPAddress.Parse("10.0.0.2"), IPAddress.IPv6Loopback], options!.Server.Proxies);
    }

    [Theory]
    [InlineData(new[] { "--help" }, "")]
    [InlineData(new[] { "--listen" }, "--listen needs a value")]
    [InlineData(new[] { "--redis" }, "--redis needs a value")]
    [InlineData(new[] { "--listen", "5380" }, "--listen needs ADDRESS:PORT, such as 0.0.0.0:5380, not 5380")]
    [InlineData(new[] { "--listen", "somewhere:5380" }, "--listen needs ADDRESS:PORT, such as 0.0.0.0:5380, not somewhere:5380")]
    [InlineData(new[] { "--port", "5380" }, "unknown option: --port")]
    [InlineData(new[] { "--proxy", "the-proxy" }, "--proxy needs an IP address, such as 10.0.0.2, not the-proxy")]
    public void AnythingElseIsRefusedWithItsReason(string[] args, string error)
    {
        // Help also yields null options, but its error is empty, not null, which sets it apart
        // from a mistake.
        Assert.Null(ServerCommandLine.Parse(args, out var said));
        Assert.Equal(error, said);
    }
}
