using System.Security.Cryptography;
using System.Text;
using Hearthpot.Server.SignIn;

namespace Hearthpot.Server.Rules;

/// <summary>Who sent a request: an operator (with the operators' key) or a signed-in player.</summary>
public sealed record Caller(string? UserId, bool IsOperator, DateTimeOffset Expires)
{
    public const string OperatorKeyHeader = "X-Hearthpot-Operator-Key";
    private const string ItemKey = "hearthpot.caller";

    /// <summary>The caller of the request, worked out once: null when it brings no usable credential.</summary>
    public static Caller? Of(HttpContext context, Tokens tokens, string operatorKey)
    {
        if (context.Items.TryGetValue(ItemKey, out var known)) return known as Caller;
        Caller? caller = null;
        if (context.Request.Headers.TryGetValue(OperatorKeyHeader, out var key))
        {
            if (operatorKey.Length > 0 &&
                CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(key.ToString()), Encoding.UTF8.GetBytes(operatorKey)))
                caller = new Caller(null, true, DateTimeOffset.MaxValue);
        }
        else if (context.Request.Headers.Authorization.ToString() is { } auth && auth.StartsWith("Bearer ", StringComparison.Ordinal))
        {
            if (tokens.Verify(auth["Bearer ".Length..].Trim()) is { IsRefresh: false } claims)
                caller = new Caller(claims.UserId, false, claims.Expires);
        }
        context.Items[ItemKey] = caller;
        return caller;
    }
}
