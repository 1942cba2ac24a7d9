using System.Text.Json;
using Carrom3D.Online.Rooms;
using StackExchange.Redis;

namespace Carrom3D.Online.Redis;

/// <summary>
/// Rooms kept in Redis, one JSON value per room under "carrom3d:room:CODE", so a host on one server instance and a
/// guest on another share it. An update is a compare-and-set: it writes only if the value is still the one it
/// read, and reads again otherwise. A room left alone for an hour expires; a room closed on purpose leaves a mark for
/// an hour ("carrom3d:closed:CODE"), so that no instance puts it back after a restart of Redis. Each instance renews
/// its lease ("carrom3d:instance:ID") while it runs.
/// </summary>
public sealed class RedisRoomStore(IConnectionMultiplexer redis) : IRoomStore
{
    private const int Attempts = 8;
    private static readonly TimeSpan Expiry = TimeSpan.FromHours(1);

    private static RedisKey Key(string code) => "carrom3d:room:" + code;

    private static RedisKey ClosedKey(string code) => "carrom3d:closed:" + code;

    private static RedisKey LeaseKey(string instance) => "carrom3d:instance:" + instance;

    public async Task<bool> TryAddAsync(RoomRecord room) =>
        await redis.GetDatabase().StringSetAsync(Key(room.Code), JsonSerializer.Serialize(room with { Version = 1 }), Expiry, When.NotExists).ConfigureAwait(false);

    public async Task<T> UpdateAsync<T>(string code, Func<RoomRecord?, RoomChange<T>> decide)
    {
        var db = redis.GetDatabase();
        var key = Key(code);
        for (int attempt = 1; ; attempt++)
        {
            var stored = await db.StringGetAsync(key).ConfigureAwait(false);
            var room = stored.HasValue ? JsonSerializer.Deserialize<RoomRecord>(stored.ToString()) : null;
            var change = decide(room);
            if (!change.Remove && change.Write == null) return change.Result;

            var tran = db.CreateTransaction();
            tran.AddCondition(stored.HasValue ? Condition.StringEqual(key, stored) : Condition.KeyNotExists(key));
            if (change.Remove)
            {
                _ = tran.KeyDeleteAsync(key);
                _ = tran.StringSetAsync(ClosedKey(code), "1", Expiry);
            }
            else _ = tran.StringSetAsync(key, JsonSerializer.Serialize(change.Write! with { Version = (room?.Version ?? 0) + 1 }), Expiry);
            if (await tran.ExecuteAsync().ConfigureAwait(false)) return change.Result;
            if (attempt == Attempts) throw new InvalidOperationException($"Room {code} kept changing under an update.");
        }
    }

    public async Task<bool> PingAsync()
    {
        await redis.GetDatabase().PingAsync().ConfigureAwait(false);
        return true;
    }

    /// <summary>
    /// Every instance holding a seat puts back what it saw, and the newest sight wins: one that saw less (a join made on
    /// another instance a moment before Redis went) gives way to one that saw more, whichever came first.
    /// </summary>
    public async Task<bool> RestoreAsync(RoomRecord room)
    {
        var db = redis.GetDatabase();
        var key = Key(room.Code);
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            var stored = await db.StringGetAsync(key).ConfigureAwait(false);
            if (stored.HasValue && JsonSerializer.Deserialize<RoomRecord>(stored.ToString())!.Version >= room.Version) return false;
            var tran = db.CreateTransaction();
            tran.AddCondition(stored.HasValue ? Condition.StringEqual(key, stored) : Condition.KeyNotExists(key));
            tran.AddCondition(Condition.KeyNotExists(ClosedKey(room.Code)));
            _ = tran.StringSetAsync(key, JsonSerializer.Serialize(room), Expiry);
            if (await tran.ExecuteAsync().ConfigureAwait(false)) return true;
            if (await db.KeyExistsAsync(ClosedKey(room.Code)).ConfigureAwait(false)) return false;
        }
        return false;
    }

    public Task RenewLeaseAsync(string instance, TimeSpan lease) => redis.GetDatabase().StringSetAsync(LeaseKey(instance), "1", lease);

    public Task<bool> LeaseHeldAsync(string instance) => redis.GetDatabase().KeyExistsAsync(LeaseKey(instance));

    /// <summary>The line of rooms waiting for a quick match, shared by every instance.</summary>
    private static readonly RedisKey WaitingKey = "carrom3d:quick";

    // Taking from the line and joining it must be one step, or two askers who both saw it empty would both wait.
    private const string WaitOrTakeScript = """
        local first = redis.call('LPOP', KEYS[1])
        if first then return first end
        redis.call('RPUSH', KEYS[1], ARGV[1])
        redis.call('EXPIRE', KEYS[1], ARGV[2])
        return false
        """;

    public async Task<string?> WaitOrTakeAsync(string code)
    {
        // A line nobody takes from for an hour holds only rooms long gone.
        var taken = await redis.GetDatabase().ScriptEvaluateAsync(WaitOrTakeScript, [WaitingKey],
            [code, (long)Expiry.TotalSeconds]).ConfigureAwait(false);
        return taken.IsNull ? null : taken.ToString();
    }

    public async Task<string?> TakeWaitingAsync()
    {
        var code = await redis.GetDatabase().ListLeftPopAsync(WaitingKey).ConfigureAwait(false);
        return code.HasValue ? code.ToString() : null;
    }
}
