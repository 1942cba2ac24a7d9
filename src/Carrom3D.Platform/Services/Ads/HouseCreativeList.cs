using System.Text.Json;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Storage;

namespace Carrom3D.Platform.Services.Ads;

/// <summary>
/// The house creatives a game ships and what each promotes, listed in its assets (<see cref="FileName"/>):
/// <c>{"interstitial": [{"creative": "Texture/Ads/interstitial_1", "promotes": "play_computer"}, …], "banner": […]}</c>.
/// The network shows them in the listed order, taking turns, and reports a pressed one's promotion as it stands
/// there; what a promotion means is the game's to say.
/// </summary>
internal static class HouseCreativeList
{
    public const string FileName = "Config/house_ads.json";

    /// <summary>Far more than a list of creatives needs; a larger file is not read.</summary>
    private const int MaxBytes = 64 * 1024;

    /// <summary>The listed creatives of a kind (path under the assets folder, promotion), or why there are none to show.</summary>
    public static IReadOnlyList<(string Path, string Promotion)> Read(AdKind kind, out string? problem)
    {
        problem = null;
        var path = Path.Combine(Resources.AssetsRoot, FileName);
        try
        {
            var bytes = RegularFile.TryReadAll(path, MaxBytes, out var unreadable);
            if (bytes == null) return Fail($"{FileName} cannot be read: {unreadable}", out problem);
            using var doc = JsonDocument.Parse(bytes);
            var list = new List<(string, string)>();
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty(kind == AdKind.Interstitial ? "interstitial" : "banner", out var entries)
                && entries.ValueKind == JsonValueKind.Array)
            {
                foreach (var entry in entries.EnumerateArray())
                {
                    if (Text(entry, "creative") is not { } creative || Text(entry, "promotes") is not { } promotion)
                        return Fail($"{FileName} lists a creative without a \"creative\" path or what it \"promotes\"", out problem);
                    list.Add((creative, promotion));
                }
            }
            return list.Count > 0 ? list : Fail($"{FileName} lists no {Describe(kind)} creative", out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return Fail($"{FileName} cannot be read: {e.Message}", out problem);
        }
    }

    private static string? Text(JsonElement entry, string name) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(name, out var value)
            && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text ? text : null;

    private static string Describe(AdKind kind) => kind == AdKind.Interstitial ? "interstitial" : "banner";

    private static IReadOnlyList<(string, string)> Fail(string why, out string? problem)
    {
        problem = why;
        return [];
    }
}
