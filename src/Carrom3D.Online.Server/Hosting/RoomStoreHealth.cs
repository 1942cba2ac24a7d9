/*
 * Turns one ping of the room store into the health result behind /healthz, so a false answer, an
 * exception or a late reply each count as unhealthy.
 */
using Carrom3D.Online.Rooms;
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace Carrom3D.Online.Hosting;

/// <summary>The server answers /healthz, and with shared rooms the store behind them answers too (within two seconds).</summary>
internal sealed class RoomStoreHealth(IRoomStore store) : IHealthCheck
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        try
        {
            // WaitAsync only stops the waiting: after two seconds it throws TimeoutException,
            // while the ping itself runs on.
            return await store.PingAsync().WaitAsync(Patience, cancellationToken).ConfigureAwait(false)
                ? HealthCheckResult.Healthy()
                : HealthCheckResult.Unhealthy("the room store does not answer");
        }
        catch (Exception e) when (e is not OperationCanceledException || !cancellationToken.IsCancellationRequested)
        {
            // Cancellation by the caller is not caught, so it never reads as a failed store.
            return HealthCheckResult.Unhealthy("the room store does not answer: " + e.GetType().Name);
        }
    }
}
