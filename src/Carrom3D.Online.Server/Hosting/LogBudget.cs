using System.Collections.Concurrent;
using System.Globalization;

namespace Carrom3D.Online.Hosting;

/// <summary>
/// How many lines one connection may put in the log each second: past <c>perSecond</c> its lines are left out, and
/// the first line of its next second says how many were. A client that sends nothing but refusals grows the log by a
/// few lines a second at most.
/// </summary>
internal sealed class LogBudget(int perSecond, TimeProvider time)
{
    private sealed class Spend
    {
        public long Second;
        public int Written, LeftOut;
    }

    private readonly ConcurrentDictionary<string, Spend> spent = new(StringComparer.Ordinal);
    private long lastSweep;

    /// <summary>
    /// Whether a line about <paramref name="connection"/> may be written now; <paramref name="leftOut"/> is the count of
    /// its lines left out in its last second that had any, to be said once.
    /// </summary>
    public bool Allows(string connection, out int leftOut)
    {
        long second = time.GetTimestamp() / time.TimestampFrequency;
        Forget(second);
        var spend = spent.GetOrAdd(connection, _ => new Spend { Second = second });
        lock (spend)
        {
            leftOut = 0;
            if (spend.Second != second)
            {
                leftOut = spend.LeftOut;
                spend.Second = second;
                spend.Written = spend.LeftOut = 0;
            }
            if (spend.Written < perSecond) { spend.Written++; return true; }
            spend.LeftOut++;
            return false;
        }
    }

    public static string LeftOutLine(string connection, int count) =>
        string.Create(CultureInfo.InvariantCulture, $"{count} more lines about connection {connection} were left out");

    /// <summary>Once a minute, connections quiet for a minute are forgotten.</summary>
    private void Forget(long second)
    {
        if (second - Interlocked.Read(ref lastSweep) < 60) return;
        Interlocked.Exchange(ref lastSweep, second);
        foreach (var (connection, spend) in spent)
            lock (spend)
                if (second - spend.Second >= 60 && spend.LeftOut == 0) spent.TryRemove(connection, out _);
    }
}
