using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Widgets;

/// <summary>Routes the pointer to screen widgets (placeholder until the widgets land).</summary>
public sealed class UiEventSystem
{
    internal UiEventSystem(Runtime runtime) { Runtime = runtime; }
    internal Runtime Runtime { get; }
    internal void Process() { }
}
