using Carrom3D.Online.Contract;

namespace Carrom3D.Online.Rooms;

/// <summary>The seat a connection holds, and in which room.</summary>
public sealed record Membership(string Code, Seat Seat);

/// <summary>What the server remembers about one connection, for as long as it lasts (on the instance it reached).</summary>
public sealed class MatchCaller(string connection, JoinLimiter limiter)
{
    public string Connection { get; } = connection;
    public JoinLimiter Limiter { get; } = limiter;

    private Membership? member;
    public Membership? Member
    {
        get => Volatile.Read(ref member);
        set => Volatile.Write(ref member, value);
    }
}
