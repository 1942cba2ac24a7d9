using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Audio;

/// <summary>The sound device of one runtime (placeholder until audio lands).</summary>
public sealed class AudioSystem
{
    internal AudioSystem(Runtime runtime) { Runtime = runtime; }
    internal Runtime Runtime { get; }
    internal void Update() { }
}
