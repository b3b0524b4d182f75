using System.Security.Cryptography;
using System.Text;

namespace Vantorel.Backend.Players;

/// <summary>
/// A player's secret: 256 random bits, handed out once at registration and kept only as its SHA-256 hash.
/// </summary>
public static class PlayerTokens
{
    public const string Header = "X-Player-Token";

    public static string New() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    /// <summary>The token of an "Authorization: Bearer" header, or null.</summary>
    public static string FromHeader(string authorization)
    {
        const string scheme = "Bearer ";
        if (authorization == null || !authorization.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return null;
        var token = authorization[scheme.Length..].Trim();
        return token.Length is > 0 and <= 128 ? token : null;
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
