using System.Text.Json;
using Carrom3D.Online.Rooms;
using StackExchange.Redis;

namespace Carrom3D.Online.Redis;

/// <summary>
/// Rooms kept in Redis, one JSON value per room under "carrom3d:room:CODE", so a host on one server instance and a
/// guest on another share it. An update is a compare-and-set: it writes only if the value is still the one it
/// read, and reads again otherwise. Rooms expire after a day without a change.
/// </summary>
public sealed class RedisRoomStore(IConnectionMultiplexer redis) : IRoomStore
{
    private const int Attempts = 8;
    private static readonly TimeSpan Expiry = TimeSpan.FromHours(24);

    private static RedisKey Key(string code) => "carrom3d:room:" + code;

    public async Task<bool> TryAddAsync(RoomRecord room) =>
        await redis.GetDatabase().StringSetAsync(Key(room.Code), JsonSerializer.Serialize(room), Expiry, When.NotExists).ConfigureAwait(false);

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
            _ = change.Remove ? tran.KeyDeleteAsync(key) : tran.StringSetAsync(key, JsonSerializer.Serialize(change.Write), Expiry);
            if (await tran.ExecuteAsync().ConfigureAwait(false)) return change.Result;
            if (attempt == Attempts) throw new InvalidOperationException($"Room {code} kept changing under an update.");
        }
    }
}
