/*
 * Registers the server's meter with OpenTelemetry while services are being set up, then maps the
 * endpoint that serves what the Prometheus exporter collected; the mapping relies on the exporter
 * that AddTo registers, so AddTo must run first.
 */
using Carrom3D.Online.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using OpenTelemetry.Metrics;

namespace Carrom3D.Server;

/// <summary>The server's meter (<see cref="ServerMetrics"/>) through OpenTelemetry, served for Prometheus at /metrics.</summary>
public sealed class PrometheusMetrics : IServerAddOn
{
    public const string Path = "/metrics";

    public void AddTo(IServiceCollection services) =>
        services.AddOpenTelemetry().WithMetrics(metrics => metrics.AddMeter(ServerMetrics.MeterName).AddPrometheusExporter());

    public void MapTo(IEndpointRouteBuilder endpoints) => endpoints.MapPrometheusScrapingEndpoint(Path);
}
