using System.Reflection;
using System.Text.Json;
using Carrom3D.Services;
using Xunit;

namespace Carrom3D.Tests.Services;

public class PackagedHouseAdsTests
{
    /// <summary>
    /// The creatives the game ships each promote a place the game knows (a <see cref="HousePromotion"/>), so a
    /// pressed ad never leads nowhere: a misspelt promotion in the list fails here, not in a player's hands.
    /// </summary>
    [Fact]
    public void EveryPackagedCreativePromotesAPlaceTheGameKnows()
    {
        var known = typeof(HousePromotion).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        using var list = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Config", "house_ads.json")));
        var promoted = list.RootElement.EnumerateObject()
            .SelectMany(kind => kind.Value.EnumerateArray())
            .Select(creative => creative.GetProperty("promotes").GetString()!)
            .ToList();

        Assert.NotEmpty(promoted);
        Assert.All(promoted, promotion => Assert.Contains(promotion, known));
    }
}
