namespace Carrom3D.Platform.Core;

/// <summary>A loaded screen: its name and build position.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }
    public string Name { get; }
    /// <summary>Position in the build order, or -1 for a screen loaded by name only.</summary>
    public int BuildIndex { get; }
    public override string ToString() => Name;
}
