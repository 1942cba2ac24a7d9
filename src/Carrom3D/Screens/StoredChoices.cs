using System.Collections.Immutable;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Storage;
using Carrom3D.Run;

namespace Carrom3D.Screens;

/// <summary>
/// The choices a player makes once and expects to find again: the sound switch and each side's striker and coin
/// looks, kept in the settings as they are made and put back into the run state at start. A settings file from
/// before they were kept, or with a value that names nothing the game offers, starts as a fresh run does.
/// </summary>
public static class StoredChoices
{
    public const string SoundKey = "sound_on";
    /// <summary>The effects' loudness in whole percent, 1 to 100; "sound_on" still says whether sound is on at all.</summary>
    public const string VolumeKey = "effects_volume";
    public const string Player1StrikerKey = "player1_striker", Player2StrikerKey = "player2_striker";
    public const string Player1CoinsKey = "player1_coins", Player2CoinsKey = "player2_coins";

    /// <summary>Puts the choices stored in <paramref name="store"/> into a fresh run state.</summary>
    public static void Restore(TemporaryGameVars vars, SettingsStore store)
    {
        if (store.HasKey(SoundKey)) vars.isSoundPlay = store.GetInt(SoundKey, 1) != 0;
        // A file from before the volume was kept plays at full loudness; a level of 0 is the switch off.
        if (store.HasKey(VolumeKey))
        {
            int percent = Math.Clamp(store.GetInt(VolumeKey, 100), 0, 100);
            if (percent == 0) vars.isSoundPlay = false;
            else vars.effectsVolume = percent / 100f;
        }
        vars.Player1Striker = Stored(store, Player1StrikerKey, Looks.Strikers) ?? vars.Player1Striker;
        vars.Player2Striker = Stored(store, Player2StrikerKey, Looks.Strikers) ?? vars.Player2Striker;
        var coins1 = Stored(store, Player1CoinsKey, Looks.Coins) ?? vars.Player1Punk;
        var coins2 = Stored(store, Player2CoinsKey, Looks.Coins) ?? vars.Player2Punk;
        // A coin look belongs to one side at a time; a file that gives both the same keeps Player 1's choice.
        if (coins1 != null && coins2 != null && coins1.Name == coins2.Name)
            coins2 = Looks.Coins.Where(n => n != coins1.Name).Select(n => Looks.Offered(n, Looks.Coins)).FirstOrDefault(t => t != null);
        vars.Player1Punk = coins1;
        vars.Player2Punk = coins2;
    }

    public static void StoreSound(SettingsStore store, bool on) => store.SetInt(SoundKey, on ? 1 : 0);

    /// <summary>
    /// Keeps the sound as the volume row leaves it: the switch under its old key (so a game that knows only the
    /// switch reads the same thing) and the level to play at while it is on.
    /// </summary>
    public static void StoreVolume(SettingsStore store, TemporaryGameVars vars)
    {
        StoreSound(store, vars.isSoundPlay);
        store.SetInt(VolumeKey, LevelPercent(vars.effectsVolume));
    }

    /// <summary>A loudness in whole percent, never 0 (a level of 0 is the switch, kept apart).</summary>
    public static int LevelPercent(float volume) => Math.Clamp((int)MathF.Round(volume * 100f), 1, 100);

    /// <summary>Keeps a side's new striker look (or coin look), when it is one the skins screen offers.</summary>
    public static void StoreLook(SettingsStore store, int player, bool coins, string name)
    {
        if ((coins ? Looks.Coins : Looks.Strikers).IndexOf(name) < 0) return;
        string key = coins ? (player == 1 ? Player1CoinsKey : Player2CoinsKey) : (player == 1 ? Player1StrikerKey : Player2StrikerKey);
        store.SetString(key, name);
    }

    private static Texture2D? Stored(SettingsStore store, string key, ImmutableArray<string> looks) => Looks.Offered(store.GetString(key, ""), looks);
}
