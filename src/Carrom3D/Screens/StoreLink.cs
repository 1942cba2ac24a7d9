using Carrom3D.Platform.Core;

namespace Carrom3D.Screens;

/// <summary>The app's page in the store: shared, rated and linked from the leave dialog.</summary>
public static class StoreLink
{
    /// <summary>The app-details link without the identifier, ending in "id=".</summary>
    public const string Prefix = "https://play.google.com/store/apps/details?id=";

    public static string ForThisApp => Prefix + Uri.EscapeDataString(Application.Identifier);
}
