using Carrom3D.Platform.Storage;

namespace Carrom3D.Services;

/// <summary>
/// The advertising identifiers of the app's accounts. They are settings ("ad_unit_banner", …) so an install can
/// point at other units; the defaults are the forms the advertising layer expects.
/// </summary>
public static class AdUnitIds
{
    public static string Banner => Setting("ad_unit_banner", "ca-app-pub-7315208846271539/4127790361");
    public static string Interstitial => Setting("ad_unit_interstitial", "ca-app-pub-7315208846271539/8861402257");
    public static string RewardVideo => Setting("ad_unit_reward_video", "ca-app-pub-7315208846271539/2094617735");
    public static string SecondNetworkInterstitial => Setting("ad_unit_second_network", "731520884627153_902418836615204");

    private static string Setting(string key, string fallback)
    {
        var value = StoredSettings.Shared.GetString(key, "");
        return string.IsNullOrWhiteSpace(value) ? fallback : value;
    }
}
