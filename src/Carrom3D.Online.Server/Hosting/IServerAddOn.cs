using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;

namespace Carrom3D.Online.Hosting;

/// <summary>Something a program adds to the match server it starts: services, and the endpoints that serve them.</summary>
public interface IServerAddOn
{
    void AddTo(IServiceCollection services);

    void MapTo(IEndpointRouteBuilder endpoints);
}
