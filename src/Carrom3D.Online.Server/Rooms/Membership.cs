using Carrom3D.Online.Contract;

namespace Carrom3D.Online.Rooms;

/// <summary>The seat a connection holds, and in which room.</summary>
public sealed record Membership(string Code, Seat Seat);

/// <summary>What the server remembers about one connection, for as long as it lasts (on the instance it reached).</summary>
public sealed class MatchCaller(string connection, string address, JoinLimiter limiter, Action close)
{
    public string Connection { get; } = connection;

    /// <summary>The network address the connection came from (behind a named proxy, the one it names).</summary>
    public string Address { get; } = address;
    public JoinLimiter Limiter { get; } = limiter;

    /// <summary>Closes the connection from the server's side.</summary>
    public void Close() => close();

    private Membership? member;
    public Membership? Member
    {
        get => Volatile.Read(ref member);
        set => Volatile.Write(ref member, value);
    }
}
