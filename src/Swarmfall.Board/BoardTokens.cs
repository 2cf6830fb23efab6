using System.Security.Cryptography;

namespace Swarmfall.Board;

/// <summary>
/// Player ids and secret tokens. A token is 32 random bytes; the database keeps only its SHA-256, which is
/// enough for a secret of that strength (a slow password hash buys nothing against a random 256-bit value).
/// </summary>
public static class BoardTokens
{
    public static string NewPlayerId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static string Hash(string token) =>
        Convert.ToHexStringLower(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(token)));

    /// <summary>The token of an "Authorization: Bearer …" header, or null.</summary>
    public static string? FromHeader(string? header)
    {
        const string prefix = "Bearer ";
        if (header == null || !header.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return null;
        string token = header[prefix.Length..].Trim();
        // a real token is 43 characters; anything far off is not worth hashing
        return token.Length is > 0 and <= 128 ? token : null;
    }

    static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
