using System.Security.Cryptography;

namespace Carrom3D.Online.Contract;

/// <summary>
/// Match codes: six characters drawn with cryptographic randomness from an alphabet with no look-alikes
/// (no 0/O, 1/I/L), so about 8.9 × 10⁸ codes that a player reads aloud or types without confusion.
/// </summary>
public static class RoomCode
{
    public const string Alphabet = "23456789ABCDEFGHJKMNPQRSTUVWXYZ";
    public const int Length = 6;

    public static string New() => RandomNumberGenerator.GetString(Alphabet, Length);

    /// <summary>A typed code made canonical (spaces and dashes dropped, upper case), or null when it cannot be a code.</summary>
    public static string? Normalize(string? typed)
    {
        if (typed == null || typed.Length > 4 * Length) return null;
        Span<char> code = stackalloc char[Length];
        int n = 0;
        foreach (char ch in typed)
        {
            if (ch is ' ' or '-') continue;
            char up = char.ToUpperInvariant(ch);
            if (n == Length || !Alphabet.Contains(up)) return null;
            code[n++] = up;
        }
        return n == Length ? new string(code) : null;
    }
}
