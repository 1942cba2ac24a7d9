using Carrom3D.Platform.Core;
using Carrom3D.Run;
using Carrom3D.Sound;

namespace Carrom3D.Screens;

/// <summary>The home screen's start: no way of playing is chosen yet, and a clock left ticking from a match stops.</summary>
public sealed class home : Component
{
    protected override void Start()
    {
        var vars = TemporaryGameVars.Of(Runtime);
        vars.isPlayWithRobot = false;
        vars.isPlayWithScore = false;
        AudioManager.Of(Runtime).stopsfx_clock_LOOP();
    }
}
