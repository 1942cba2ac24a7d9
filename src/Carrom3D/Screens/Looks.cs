using System.Collections.Immutable;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;

namespace Carrom3D.Screens;

/// <summary>The striker and coin looks the skins screen offers, by name, in grid order, and their pictures.</summary>
public static class Looks
{
    public static readonly ImmutableArray<string> Strikers = ["s_1", "s_2", "s_3", "s_4", "s_5", "s_6"];
    public static readonly ImmutableArray<string> Coins = ["p_1", "p_2", "p_3", "p_4", "p_5", "p_6"];

    /// <summary>Where a look's picture is kept among the resources.</summary>
    public static string PathOf(string name) => "Texture/" + name;

    /// <summary>The picture of an offered look; null for a name that is none of them (nothing else is ever loaded).</summary>
    public static Texture2D? Offered(string name, ImmutableArray<string> looks) =>
        looks.IndexOf(name) < 0 ? null : Resources.Load<Texture2D>(PathOf(name));
}
