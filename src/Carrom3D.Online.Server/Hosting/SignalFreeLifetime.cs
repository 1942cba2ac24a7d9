using Microsoft.Extensions.Hosting;

namespace Carrom3D.Online.Hosting;

/// <summary>The lifetime of a server inside a game: it starts and stops when the game says, and never takes the process's signals.</summary>
internal sealed class SignalFreeLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
