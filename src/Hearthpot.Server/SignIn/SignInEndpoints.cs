/*
 * Gives callers a user id and a token pair over HTTP, and supplies the key those tokens are signed
 * with. SigningKeyAsync runs at startup, before the Tokens object is built and Map adds the
 * routes. Each route settles on a user id (fresh, looked up by name, or taken from a refresh
 * token) and hands it to Answer, which makes both tokens. Accounts and the shared key live in the
 * database, so nothing is remembered here between requests.
 */
using System.Security.Cryptography;
using Npgsql;

namespace Hearthpot.Server.SignIn;

/// <summary>
/// Sign-in: anonymous (a fresh user id), a local account (a name and a password; made once with
/// <c>/auth/account</c>, then <c>/auth/sign-in</c>), and <c>/auth/refresh</c>, which trades a refresh token for a
/// fresh pair. Each answers <c>{"user_id", "token", "refresh_token", "expires_in"}</c>.
/// </summary>
public static class SignInEndpoints
{
    public const int MinPasswordLength = 8;
    public const int MaxNameLength = 64;
    public const int MaxPasswordLength = 256;
    /// <summary>
    /// ServerApp registers its per-address limiter under this name; a route asking for a name that
    /// is not registered fails when called.
    /// </summary>
    public const string PasswordPolicy = "passwords";

    /// <summary>
    /// A member missing from the JSON arrives as null, so handlers must check before use.
    /// </summary>
    public sealed record Credentials(string? name, string? password);
    public sealed record RefreshRequest(string? refresh_token);

    public static void Map(WebApplication app)
    {
        app.MapPost("/auth/anonymous", (Tokens tokens) => Results.Ok(Answer(tokens, NewUserId())));

        app.MapPost("/auth/account", async (Credentials body, Tokens tokens, NpgsqlDataSource data) =>
        {
            if (Problem(body) is { } problem) return problem;
            string id = NewUserId();
            await using var cmd = data.CreateCommand(
                "INSERT INTO accounts (name, user_id, password_hash) VALUES (@n, @u, @h) ON CONFLICT (name) DO NOTHING");
            cmd.Parameters.AddWithValue("n", body.name!);
            cmd.Parameters.AddWithValue("u", id);
            cmd.Parameters.AddWithValue("h", Passwords.Hash(body.password!));
            // The insert skips a taken name, so zero rows means a conflict. Of two simultaneous
            // requests for one name, one gets the account and the other 409, with no earlier
            // lookup to race against.
            if (await cmd.ExecuteNonQueryAsync() == 0) return Results.Conflict(new { error = "the account name is taken" });
            return Results.Ok(Answer(tokens, id));
        }).RequireRateLimiting(PasswordPolicy);

        app.MapPost("/auth/sign-in", async (Credentials body, Tokens tokens, NpgsqlDataSource data) =>
        {
            if (body.name is null || body.password is null) return Results.BadRequest(new { error = "name and password are needed" });
            await using var cmd = data.CreateCommand("SELECT user_id, password_hash FROM accounts WHERE name = @n");
            cmd.Parameters.AddWithValue("n", body.name);
            await using var reader = await cmd.ExecuteReaderAsync();
            if (!await reader.ReadAsync())
            {
                Passwords.Verify(body.password, Passwords.Hash("x")); // the same work either way
                // The same status and text as for a wrong password, so this answer does not tell
                // whether the name exists.
                return Results.Json(new { error = "unknown account or wrong password" }, statusCode: 401);
            }
            string id = reader.GetString(0), hash = reader.GetString(1);
            if (!Passwords.Verify(body.password, hash))
                return Results.Json(new { error = "unknown account or wrong password" }, statusCode: 401);
            return Results.Ok(Answer(tokens, id));
        }).RequireRateLimiting(PasswordPolicy);

        // The IsRefresh test keeps an access token from buying a fresh pair; Tokens.Verify gives
        // null for a bad or expired one.
        app.MapPost("/auth/refresh", (RefreshRequest body, Tokens tokens) =>
            body.refresh_token is { } t && tokens.Verify(t) is { IsRefresh: true } claims
                ? Results.Ok(Answer(tokens, claims.UserId))
                : Results.Json(new { error = "the refresh token is not valid" }, statusCode: 401));
    }

    /// <summary>
    /// Null means the credentials are acceptable. Both password bounds are inclusive: 8 characters
    /// pass, 7 do not.
    /// </summary>
    private static IResult? Problem(Credentials body)
    {
        if (string.IsNullOrWhiteSpace(body.name) || body.name.Length > MaxNameLength || body.name.Any(char.IsControl))
            return Results.BadRequest(new { error = $"an account name has 1 to {MaxNameLength} characters" });
        if (body.password is null || body.password.Length < MinPasswordLength || body.password.Length > MaxPasswordLength)
            return Results.BadRequest(new { error = $"a password has {MinPasswordLength} to {MaxPasswordLength} characters" });
        return null;
    }

    /// <summary>
    /// 16 random bytes become 32 lowercase hex digits, which hold none of the characters a tree key
    /// forbids.
    /// </summary>
    private static string NewUserId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    private static object Answer(Tokens tokens, string userId) => new
    {
        user_id = userId,
        token = tokens.Make(userId, refresh: false),
        refresh_token = tokens.Make(userId, refresh: true),
        expires_in = (int)tokens.AccessFor.TotalSeconds,
    };

    /// <summary>The signing key all instances share: made by the first server to start and kept in the database.</summary>
    public static async Task<byte[]> SigningKeyAsync(NpgsqlDataSource data, string configured)
    {
        // A configured key wins and the database is not consulted; text that is not base64 throws
        // and stops the start.
        if (configured.Length > 0) return Convert.FromBase64String(configured);
        await using (var insert = data.CreateCommand("INSERT INTO server_keys (name, secret) VALUES ('token', @s) ON CONFLICT DO NOTHING"))
        {
            insert.Parameters.AddWithValue("s", RandomNumberGenerator.GetBytes(32));
            await insert.ExecuteNonQueryAsync();
        }
        // Reads back instead of returning the bytes just generated: when another server's insert
        // came first, ours was dropped, and signing with it would make tokens the others refuse.
        await using var read = data.CreateCommand("SELECT secret FROM server_keys WHERE name = 'token'");
        return (byte[])(await read.ExecuteScalarAsync())!;
    }
}
