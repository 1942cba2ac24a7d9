using System.Threading.RateLimiting;
using Carrom3D.Online.Hosting;

namespace Carrom3D.Online.Rooms;

/// <summary>
/// The limits of one network address on the hub's calls, shared by every connection it opens (reconnecting does
/// not start a fresh count): room calls (create, join, return, quick match) in a sliding window, and turn messages
/// from a token bucket.
/// </summary>
public sealed class AddressGate : IDisposable
{
    private readonly PartitionedRateLimiter<string> roomCalls, messages;

    public AddressGate(AddressLimits limits)
    {
        ArgumentNullException.ThrowIfNull(limits);
        roomCalls = PartitionedRateLimiter.Create<string, string>(address => RateLimitPartition.GetSlidingWindowLimiter(address, _ =>
            new SlidingWindowRateLimiterOptions { PermitLimit = limits.RoomCallsPerWindow, Window = limits.Window, SegmentsPerWindow = 5, QueueLimit = 0 }));
        messages = PartitionedRateLimiter.Create<string, string>(address => RateLimitPartition.GetTokenBucketLimiter(address, _ =>
            new TokenBucketRateLimiterOptions
            {
                TokenLimit = 2 * limits.MessagesPerSecond, TokensPerPeriod = limits.MessagesPerSecond, ReplenishmentPeriod = TimeSpan.FromSeconds(1), QueueLimit = 0,
            }));
    }

    public bool TryRoomCall(string address) => Take(roomCalls, address);

    public bool TryMessage(string address) => Take(messages, address);

    private static bool Take(PartitionedRateLimiter<string> limiter, string address)
    {
        using var lease = limiter.AttemptAcquire(address);
        return lease.IsAcquired;
    }

    public void Dispose()
    {
        roomCalls.Dispose();
        messages.Dispose();
    }
}
