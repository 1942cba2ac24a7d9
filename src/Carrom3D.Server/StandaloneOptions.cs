using Carrom3D.Online.Hosting;

namespace Carrom3D.Server;

/// <summary>What the command line asks of the standalone server: how it runs, and the Redis server that instances share (null: none).</summary>
public sealed record StandaloneOptions(ServerOptions Server, string? Redis = null);
