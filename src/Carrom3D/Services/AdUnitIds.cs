using System.Text.Json;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Storage;

namespace Carrom3D.Services;

/// <summary>
/// The advertising identifiers of the app's accounts. Each is a setting ("ad_unit_banner", …): the stored
/// settings win, and the defaults ship with the game in assets/Config/ads.json, not in code.
/// </summary>
public static class AdUnitIds
{
    public const string DefaultsFile = "Config/ads.json";

    public static string Banner(SettingsStore settings) => Setting(settings, "ad_unit_banner");
    public static string Interstitial(SettingsStore settings) => Setting(settings, "ad_unit_interstitial");
    public static string RewardVideo(SettingsStore settings) => Setting(settings, "ad_unit_reward_video");
    public static string SecondNetworkInterstitial(SettingsStore settings) => Setting(settings, "ad_unit_second_network");

    private static string Setting(SettingsStore settings, string key)
    {
        var value = settings.GetString(key, "");
        return string.IsNullOrWhiteSpace(value) ? Packaged(key) : value;
    }

    /// <summary>The packaged default, or an empty text (the ad network then refuses the unit and says why).</summary>
    private static string Packaged(string key)
    {
        var path = Path.Combine(Resources.AssetsRoot, DefaultsFile);
        try
        {
            var bytes = RegularFile.TryReadAll(path, 64 * 1024, out var problem);
            if (bytes == null)
            {
                Log.Write($"Advertising defaults unreadable: {path}: {problem}");
                return "";
            }
            using var doc = JsonDocument.Parse(bytes);
            return doc.RootElement.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Write("Advertising defaults unreadable: " + e.Message);
            return "";
        }
    }
}
