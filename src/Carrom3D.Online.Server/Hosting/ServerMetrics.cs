using System.Diagnostics.Metrics;
using Carrom3D.Online.Contract;

namespace Carrom3D.Online.Hosting;

/// <summary>
/// What the server counts for a monitoring system, under the meter "Carrom3D.Server": the rooms this instance holds
/// a seat of, the players connected to it, the shots it refereed and how long each took, the turns its clock ended,
/// the messages it dropped (by reason) and the connections it refused. The standalone server serves them for
/// Prometheus at /metrics.
/// </summary>
public sealed class ServerMetrics
{
    public const string MeterName = "Carrom3D.Server";

    private readonly Counter<long> shots, timedOut, dropped, refused;
    private readonly UpDownCounter<long> players;
    private readonly Histogram<double> refereeTime;

    public ServerMetrics(IMeterFactory meters)
    {
        ArgumentNullException.ThrowIfNull(meters);
        var meter = meters.Create(MeterName);
        shots = meter.CreateCounter<long>("carrom3d.shots.refereed", "{shot}", "Shots the referee played");
        timedOut = meter.CreateCounter<long>("carrom3d.turns.timed_out", "{turn}", "Turns the server's clock ended");
        dropped = meter.CreateCounter<long>("carrom3d.messages.dropped", "{message}", "Messages dropped, by reason");
        refused = meter.CreateCounter<long>("carrom3d.connections.refused", "{connection}", "Connections refused by the address limits");
        players = meter.CreateUpDownCounter<long>("carrom3d.players.connected", "{connection}", "Connections to this instance");
        refereeTime = meter.CreateHistogram<double>("carrom3d.referee.duration", "ms", "Time the referee took to play a shot",
            advice: new InstrumentAdvice<double> { HistogramBucketBoundaries = [0.25, 0.5, 1, 2, 4, 8, 16, 32, 64] });
        meter.CreateObservableUpDownCounter("carrom3d.rooms.open", () => RoomsOpen?.Invoke() ?? 0, "{room}", "Rooms in which this instance holds a seat");
    }

    /// <summary>Reads the rooms open now (set by the room service).</summary>
    public Func<int>? RoomsOpen { get; set; }

    public void Refereed(TimeSpan took)
    {
        shots.Add(1);
        refereeTime.Record(took.TotalMilliseconds);
    }

    public void TimedOut() => timedOut.Add(1);

    public void Dropped(DropReason reason) => dropped.Add(1, new KeyValuePair<string, object?>("reason", reason.Describe()));

    public void Refused() => refused.Add(1);

    public void Connected() => players.Add(1);

    public void Disconnected() => players.Add(-1);
}
