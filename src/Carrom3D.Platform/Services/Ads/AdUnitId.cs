using System.Text.RegularExpressions;

namespace Carrom3D.Platform.Services.Ads;

/// <summary>Checks that the app has set up its ad unit identifiers: "ca-app-pub-" + digits + "/" + ten digits.</summary>
internal static partial class AdUnitId
{
    [GeneratedRegex(@"^ca-app-pub-[0-9]+/[0-9]{10}\z", RegexOptions.CultureInvariant)]
    private static partial Regex Shape();

    internal static bool IsValid(string? id, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? problem)
    {
        if (id != null && Shape().IsMatch(id))
        {
            problem = null;
            return true;
        }
        problem = $"the ad unit id \"{id}\" is not set up: it should look like ca-app-pub-<digits>/<ten digits>";
        return false;
    }
}
