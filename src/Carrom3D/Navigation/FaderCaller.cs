using Carrom3D.Platform.Core;

namespace Carrom3D.Navigation;

/// <summary>Makes sure the scene fader exists when its screen starts.</summary>
public sealed class FaderCaller : Component
{
    protected override void Start()
    {
        if (ScreenFaderSingleton.Of(Runtime) == null) throw new InvalidOperationException("The scene fader could not be created.");
    }
}
