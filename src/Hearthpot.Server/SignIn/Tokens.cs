using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.WebUtilities;

namespace Hearthpot.Server.SignIn;

/// <summary>What a verified token says: whose it is and whether it opens the tree or only buys a fresh pair.</summary>
public sealed record TokenClaims(string UserId, bool IsRefresh, DateTimeOffset Expires);

/// <summary>
/// Bearer tokens signed with HMAC-SHA256: <c>base64url(claims).base64url(signature)</c>. The key is shared by every
/// server instance (kept in the database), so a token made by one is good at all of them. An access token lasts an
/// hour; a refresh token a month, and trades for a fresh pair.
/// </summary>
public sealed class Tokens(byte[] key, TimeProvider time)
{
    public static readonly TimeSpan AccessLifetime = TimeSpan.FromHours(1);
    public static readonly TimeSpan RefreshLifetime = TimeSpan.FromDays(30);

    public TimeSpan AccessFor { get; init; } = AccessLifetime;

    private sealed record Body(string sub, string typ, long exp);

    public string Make(string userId, bool refresh)
    {
        var lifetime = refresh ? RefreshLifetime : AccessFor;
        var body = new Body(userId, refresh ? "refresh" : "access", (time.GetUtcNow() + lifetime).ToUnixTimeSeconds());
        string payload = WebEncoders.Base64UrlEncode(JsonSerializer.SerializeToUtf8Bytes(body));
        return payload + "." + WebEncoders.Base64UrlEncode(Sign(payload));
    }

    /// <summary>The claims of a well-signed token that has not expired; null for anything else.</summary>
    public TokenClaims? Verify(string token)
    {
        int dot = token.IndexOf('.');
        if (dot <= 0 || dot != token.LastIndexOf('.') || token.Length > 2048) return null;
        string payload = token[..dot];
        byte[] signature;
        try
        {
            signature = WebEncoders.Base64UrlDecode(token, dot + 1, token.Length - dot - 1);
        }
        catch (FormatException)
        {
            return null;
        }
        if (!CryptographicOperations.FixedTimeEquals(signature, Sign(payload))) return null;
        Body? body;
        try
        {
            body = JsonSerializer.Deserialize<Body>(WebEncoders.Base64UrlDecode(payload));
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            return null;
        }
        if (body is null || string.IsNullOrEmpty(body.sub) || body.typ is not ("access" or "refresh")) return null;
        var expires = DateTimeOffset.FromUnixTimeSeconds(body.exp);
        if (expires <= time.GetUtcNow()) return null;
        return new TokenClaims(body.sub, body.typ == "refresh", expires);
    }

    private byte[] Sign(string payload) => HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(payload));
}
