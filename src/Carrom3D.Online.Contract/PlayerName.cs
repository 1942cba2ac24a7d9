namespace Carrom3D.Online.Contract;

/// <summary>The name a player shows the other: trimmed, at most 24 characters, no control or formatting characters.</summary>
public static class PlayerName
{
    /// <summary>What a room calls a host or a guest that gave no name.</summary>
    public const string HostFallback = "Player 1", GuestFallback = "Player 2";

    /// <summary>The name to use, <paramref name="fallback"/> for a blank one, or null when it is not acceptable.</summary>
    public static string? Clean(string? name, string fallback)
    {
        var trimmed = name?.Trim();
        if (string.IsNullOrEmpty(trimmed)) return fallback;
        if (trimmed.Length > ContractLimits.MaxNameChars) return null;
        foreach (char ch in trimmed)
            if (!Allows(ch)) return null;
        return trimmed;
    }

    /// <summary>Whether a name may hold this character (the name box takes only these, so the server never refuses a typed name).</summary>
    public static bool Allows(char ch)
    {
        var kind = char.GetUnicodeCategory(ch);
        return !(char.IsControl(ch) || kind is System.Globalization.UnicodeCategory.Format
            or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator
            or System.Globalization.UnicodeCategory.Surrogate or System.Globalization.UnicodeCategory.PrivateUse
            or System.Globalization.UnicodeCategory.OtherNotAssigned);
    }
}
