using System.Text.Json;
using Carrom3D.Match;
using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Run;
using Carrom3D.Screens;
using Xunit;

namespace Carrom3D.Tests.Screens;

/// <summary>Sound, strikers and coins chosen once are there again after a restart; old or odd settings start fresh.</summary>
public class StoredChoicesTests
{
    /// <summary>The settings file a run left, as the settings a next run starts with.</summary>
    private static Dictionary<string, object> Left(GameFixture game)
    {
        game.SettingsOnDisk();   // settings are written off the frame thread: wait until this run's writes are on disk
        using var doc = JsonDocument.Parse(File.ReadAllText(game.SettingsFile));
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name,
            p => p.Value.ValueKind == JsonValueKind.Number ? (object)p.Value.GetInt32() : p.Value.GetString()!);
    }

    private static (bool Sound, string? Striker1, string? Striker2, string? Coins1, string? Coins2) RunState(GameFixture game)
    {
        var vars = game.Vars;
        return (vars.isSoundPlay, vars.Player1Striker?.Name, vars.Player2Striker?.Name, vars.Player1Punk?.Name, vars.Player2Punk?.Name);
    }

    private static void Tap(GameFixture game, string widget)
    {
        game.Tap(widget);
        game.Frames(1);
    }

    private static void Pick(GameFixture game, string look)
    {
        game.Tap(game.Runtime.FindObjectOfType<Modification>()!.itemList.Single(c => c.GetComponent<gridItem>()!.image.Sprite!.Name == look));
        game.Frames(1);
    }

    [Fact]
    public void Sound_and_each_sides_looks_chosen_on_the_screens_come_back_after_a_restart_and_show_in_the_match()
    {
        Dictionary<string, object> left;
        using (var game = new GameFixture(ScreenNames.Setting))
        {
            game.Frames(2);
            Tap(game, "SoundButton");
            Assert.False(game.Vars.isSoundPlay);
            Tap(game, "Strikers & coinsButton");
            Assert.True(game.Until(() => game.ActiveScreen == ScreenNames.Modification, 5f));
            game.Frames(2);
            Pick(game, "s_4");
            Tap(game, "Player2Button");
            Pick(game, "s_5");
            Tap(game, "CoinsTab");
            Pick(game, "p_3");
            Tap(game, "Player2Button");
            Pick(game, "p_6");
            left = Left(game);
        }

        using var again = new GameFixture(ScreenNames.Play, settings: left);
        Assert.Equal((false, "s_4", "s_5", "p_3", "p_6"), RunState(again));
        Assert.True(again.Until(() => again.Manager?.AllWhitePunk.Count == 9, 5f));
        var m = again.Manager!;
        Assert.All(m.AllWhitePunk, w => Assert.Equal("p_3", w.GetComponent<MeshRenderer>()!.Material.MainTexture!.Name));
        Assert.All(m.AllBlackPunk, b => Assert.Equal("p_6", b.GetComponent<MeshRenderer>()!.Material.MainTexture!.Name));
        Assert.Equal("p_3", m.PunkofPlayerW.Sprite!.Texture.Name);
        Assert.Equal("p_6", m.PunkofPlayerB.Sprite!.Texture.Name);
    }

    public static TheoryData<string, Dictionary<string, object>, (bool, string, string, string, string)> Files() => new()
    {
        // A file from before the choices were kept: a fresh run's choices.
        { "old file", new() { ["HasPlayed"] = 1, ["computer_level"] = "Hard", ["window_bounds"] = "10,10,540,960" }, (true, "s_2", "s_2", "p_2", "p_1") },
        { "all kept", new() { ["sound_on"] = 0, ["player1_striker"] = "s_6", ["player2_striker"] = "s_6", ["player1_coins"] = "p_5", ["player2_coins"] = "p_4" }, (false, "s_6", "s_6", "p_5", "p_4") },
        { "sound back on", new() { ["sound_on"] = 1 }, (true, "s_2", "s_2", "p_2", "p_1") },
        // Names of nothing offered (or a way out of the pictures' folder) are passed over.
        { "no such looks", new() { ["player1_striker"] = "s_9", ["player2_striker"] = "../Texture/s_3", ["player1_coins"] = "", ["player2_coins"] = "P_3" }, (true, "s_2", "s_2", "p_2", "p_1") },
        // One coin look for both sides: Player 1 keeps it, Player 2 gets the first one free.
        { "both sides one coin", new() { ["player1_coins"] = "p_1", ["player2_coins"] = "p_1" }, (true, "s_2", "s_2", "p_1", "p_2") },
        { "Player 2 takes Player 1's default", new() { ["player2_coins"] = "p_2" }, (true, "s_2", "s_2", "p_2", "p_1") },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_run_starts_with_what_the_settings_file_keeps_and_nothing_else(string file, Dictionary<string, object> settings, (bool, string, string, string, string) expected)
    {
        using var game = new GameFixture(ScreenNames.Home, settings: settings);
        Assert.True(expected == RunState(game), $"{file}: {RunState(game)}");
    }

    /// <summary>
    /// The sound as a settings file keeps it: the switch alone (a file from before the volume), the level alone, both,
    /// or a level out of range; whether sound is on, and the level it plays at while on.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, 1f)]
    [InlineData(0, null, false, 1f)]
    [InlineData(1, null, true, 1f)]
    [InlineData(null, 40, true, 0.4f)]
    [InlineData(1, 40, true, 0.4f)]
    // A game that knew only the switch turned it off: off, and back on at the level kept.
    [InlineData(0, 40, false, 0.4f)]
    [InlineData(1, 0, false, 1f)]
    [InlineData(null, 250, true, 1f)]
    [InlineData(null, -5, false, 1f)]
    public void The_kept_switch_keeps_its_meaning_beside_the_volume(int? soundOn, int? volume, bool on, float level)
    {
        var settings = new Dictionary<string, object>();
        if (soundOn is int s) settings[StoredChoices.SoundKey] = s;
        if (volume is int v) settings[StoredChoices.VolumeKey] = v;
        using var game = new GameFixture(ScreenNames.Home, settings: settings);
        Assert.Equal((on, level), (game.Vars.isSoundPlay, game.Vars.effectsVolume));
        Assert.Equal(level, game.Runtime.Audio.Volume);
    }

    [Fact]
    public void Mute_silences_one_run_and_leaves_the_kept_switch_alone()
    {
        using (var game = new GameFixture(ScreenNames.Setting, mute: true, settings: new Dictionary<string, object> { ["sound_on"] = 1 }))
        {
            Assert.False(game.Vars.isSoundPlay);
            game.Frames(2);
            Assert.Equal(1, Left(game)["sound_on"]);
        }
        using var next = new GameFixture(ScreenNames.Home, settings: new Dictionary<string, object> { ["sound_on"] = 1 });
        Assert.True(next.Vars.isSoundPlay);
    }
}
