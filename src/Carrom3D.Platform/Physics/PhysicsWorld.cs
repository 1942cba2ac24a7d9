using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Physics;

/// <summary>The board-plane physics of one runtime (placeholder until the Aether world lands).</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Runtime runtime) { Runtime = runtime; }
    internal Runtime Runtime { get; }
    public bool AutoSimulation { get; set; } = true;
    internal void Step(float dt) { }
}
