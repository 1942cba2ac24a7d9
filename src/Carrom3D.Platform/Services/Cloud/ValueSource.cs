namespace Carrom3D.Platform.Services.Cloud;

/// <summary>Where a configuration value came from.</summary>
public enum ValueSource
{
    /// <summary>Neither fetched nor given a default: an empty text.</summary>
    Static,
    /// <summary>The game's own default.</summary>
    Default,
    /// <summary>Fetched from the endpoint and activated.</summary>
    Remote,
}
