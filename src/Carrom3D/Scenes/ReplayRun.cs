using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Run;
using Carrom3D.Table;

namespace Carrom3D.Scenes;

/// <summary>
/// The run a replay of a shot plays in, beside the match it comes from: a runtime of its own (its own physics,
/// objects and clock) with the screens, the run state's looks and sound, and a sound bank on the match's own sound
/// device. It has no advertising, fader or leave dialog: it is only ever shown in front of the match.
/// </summary>
public static class ReplayRun
{
    public static Runtime Make(Runtime live)
    {
        ArgumentNullException.ThrowIfNull(live);
        var run = new Runtime(new RuntimeOptions
        {
            Headless = live.Options.Headless,
            BecomeCurrent = false,
            Seed = live.Options.Seed,
            Settings = live.Settings,
            ScreenWidth = live.ScreenWidth,
            ScreenHeight = live.ScreenHeight,
        });
        run.Audio.UseBackend(live.Audio.Backend, owned: false);
        using var current = run.UseOnThisThread();
        ScreenCatalog.Register(run);
        var liveVars = TemporaryGameVars.Of(live);
        var vars = new TemporaryGameVars
        {
            isSoundPlay = liveVars.isSoundPlay,
            effectsVolume = liveVars.effectsVolume,
            Player1Striker = liveVars.Player1Striker,
            Player2Striker = liveVars.Player2Striker,
            Player1Punk = liveVars.Player1Punk,
            Player2Punk = liveVars.Player2Punk,
        };
        run.Services.Set(vars);
        Layers.Name();
        Survivors.CreateSoundBank(run);
        return run;
    }
}
