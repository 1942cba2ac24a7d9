using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.DependencyInjection;

namespace Carrom3D.Online.Hosting;

/// <summary>
/// Rooms that several server instances share: where they are kept, and how one instance reaches a connection that
/// another one holds. A server without them keeps its rooms in memory. Whoever makes them disposes of them, after
/// every server that uses them has stopped (a server's relay still unsubscribes while it shuts down).
/// </summary>
public interface ISharedRooms
{
    /// <summary>Adds the shared room store (an <c>IRoomStore</c>) and the relay between instances to a server being built.</summary>
    void AddTo(IServiceCollection services, ISignalRServerBuilder signalR);
}
