using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Xunit;

namespace Carrom3D.Tests;

[Collection(ProcessWide.Name)]
public class FaultTests
{
    /// <summary>Fails in its first frame, as a fault in the game's code would.</summary>
    private sealed class Faulty : Component
    {
#pragma warning disable CA2201 // the very exception a reference never set throws in the game
        protected override void Update() => throw new NullReferenceException("a reference was never set");
#pragma warning restore CA2201
    }

    [Fact]
    public void A_fault_in_a_match_leaves_the_stored_settings_as_they_were()
    {
        byte[] before;
        var settings = new Dictionary<string, object> { ["HasPlayed"] = 1, ["fcm_token"] = "token-of-this-install" };
        using (var game = new GameFixture(ScreenNames.Play, settings: settings))
        {
            // The run stores its own push token in the background: wait for it, so nothing else writes.
            Assert.True(game.UntilBackground(() => game.SettingsOnDisk().GetString("fcm_token") is not ("token-of-this-install" or "")));
            game.Seconds(1f);
            before = File.ReadAllBytes(game.SettingsFile);
            new GameObject("Faulty", game.Runtime).AddComponent<Faulty>();

            var fault = Assert.Throws<FrameFaultException>(() => game.Frames(2));
            Assert.Equal(("Faulty", ScreenNames.Play), (fault.Component, fault.Screen));

            game.Host.Dispose();                              // the app shuts down after the fault
            Assert.Equal(before, File.ReadAllBytes(game.SettingsFile));
        }
    }
}
