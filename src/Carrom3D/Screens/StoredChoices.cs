using Carrom3D.Match;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Storage;

namespace Carrom3D.Screens;

/// <summary>
/// The choices a player makes once and expects to find again: the sound switch and each side's striker and coin
/// looks, kept in the settings as they are made and put back into the run state at start. A settings file from
/// before they were kept, or with a value that names nothing the game offers, starts as a fresh run does.
/// </summary>
public static class StoredChoices
{
    public const string SoundKey = "sound_on";
    public const string Player1StrikerKey = "player1_striker", Player2StrikerKey = "player2_striker";
    public const string Player1CoinsKey = "player1_coins", Player2CoinsKey = "player2_coins";

    /// <summary>Puts the stored choices into the run state (called once the run state is fresh).</summary>
    public static void Restore()
    {
        var store = StoredSettings.Shared;
        if (store.HasKey(SoundKey)) TemporaryGameVars.isSoundPlay = store.GetInt(SoundKey, 1) != 0;
        TemporaryGameVars.Player1Striker = Stored(Player1StrikerKey, Looks.Strikers) ?? TemporaryGameVars.Player1Striker;
        TemporaryGameVars.Player2Striker = Stored(Player2StrikerKey, Looks.Strikers) ?? TemporaryGameVars.Player2Striker;
        var coins1 = Stored(Player1CoinsKey, Looks.Coins) ?? TemporaryGameVars.Player1Punk;
        var coins2 = Stored(Player2CoinsKey, Looks.Coins) ?? TemporaryGameVars.Player2Punk;
        // A coin look belongs to one side at a time; a file that gives both the same keeps Player 1's choice.
        if (coins1 != null && coins2 != null && coins1.Name == coins2.Name)
            coins2 = Looks.Coins.Where(n => n != coins1.Name).Select(n => Looks.Offered(n, Looks.Coins)).FirstOrDefault(t => t != null);
        TemporaryGameVars.Player1Punk = coins1;
        TemporaryGameVars.Player2Punk = coins2;
    }

    public static void StoreSound(bool on) => StoredSettings.SetInt(SoundKey, on ? 1 : 0);

    /// <summary>Keeps a side's new striker look (or coin look), when it is one the skins screen offers.</summary>
    public static void StoreLook(int player, bool coins, string name)
    {
        if (Array.IndexOf(coins ? Looks.Coins : Looks.Strikers, name) < 0) return;
        string key = coins ? (player == 1 ? Player1CoinsKey : Player2CoinsKey) : (player == 1 ? Player1StrikerKey : Player2StrikerKey);
        StoredSettings.SetString(key, name);
    }

    private static Texture2D Stored(string key, string[] looks) => Looks.Offered(StoredSettings.GetString(key, ""), looks);
}
