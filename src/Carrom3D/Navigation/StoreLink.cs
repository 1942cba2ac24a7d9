using Carrom3D.Platform.Core;
using Carrom3D.Platform.Storage;

namespace Carrom3D.Navigation;

/// <summary>The app's page in the store: shared, rated and linked from the leave dialog.</summary>
public static class StoreLink
{
    /// <summary>The app-details link without the identifier, ending in "id=".</summary>
    public const string Prefix = "https://play.google.com/store/apps/details?id=";

    /// <summary>Setting that names the package identifier; the platform's identifier is the default.</summary>
    public const string IdentifierSetting = "app_identifier";

    /// <summary>The package identifier named in <paramref name="settings"/>, else the platform's.</summary>
    public static string Identifier(SettingsStore settings)
    {
        var stored = settings.GetString(IdentifierSetting, "");
        return string.IsNullOrWhiteSpace(stored) ? Application.Identifier : stored.Trim();
    }

    public static string ForThisApp(SettingsStore settings) => Prefix + Uri.EscapeDataString(Identifier(settings));
}
