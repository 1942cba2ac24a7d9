using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Tests.Core;

/// <summary>A silent component that look-up tests search for.</summary>
public sealed class Marker : Component
{
    public string Id { get; set; } = "";
}
