using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Carrom3D.Online.Rooms;

/// <summary>
/// The secret a member presents to take its seat back after a dropped connection: 256 random bits, given only to
/// that member. The server keeps just its SHA-256 and compares in constant time; the token is never logged.
/// </summary>
public static class SeatToken
{
    public static string New() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    public static string Digest(string token) => Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    public static bool Matches(string? token, string digest)
    {
        if (string.IsNullOrEmpty(token) || token.Length > Contract.ContractLimits.MaxTokenChars) return false;
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Digest(token)), Encoding.ASCII.GetBytes(digest));
    }
}
