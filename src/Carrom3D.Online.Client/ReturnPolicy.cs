using Microsoft.AspNetCore.SignalR.Client;

namespace Carrom3D.Online.Client;

/// <summary>After a dropped connection: try again at once, then every second, until the return window has passed.</summary>
internal sealed class ReturnPolicy(TimeSpan window) : IRetryPolicy
{
    public TimeSpan? NextRetryDelay(RetryContext context)
    {
        if (context.ElapsedTime >= window) return null;
        return context.PreviousRetryCount == 0 ? TimeSpan.Zero : TimeSpan.FromSeconds(1);
    }
}
