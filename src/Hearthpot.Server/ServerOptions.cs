namespace Hearthpot.Server;

/// <summary>
/// The server's settings, from appsettings.json and environment variables <c>HEARTHPOT_&lt;Name&gt;</c>
/// (for example <c>HEARTHPOT_Database</c>, <c>HEARTHPOT_Urls</c>, <c>HEARTHPOT_OperatorKey</c>).
/// </summary>
public sealed class ServerOptions
{
    /// <summary>The PostgreSQL connection string.</summary>
    public string Database { get; set; } = "";
    /// <summary>A read replica for the ranking queries (they may lag the primary a little); empty to use <see cref="Database"/>.</summary>
    public string RankingDatabase { get; set; } = "";
    /// <summary>Where to listen, e.g. <c>http://127.0.0.1:5080</c>.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:5080";
    /// <summary>The operators' key (header X-Hearthpot-Operator-Key); empty turns operator access off.</summary>
    public string OperatorKey { get; set; } = "";
    /// <summary>The token signing key (base64, 32 bytes); empty to use the one kept in the database.</summary>
    public string TokenKey { get; set; } = "";
    /// <summary>The largest request body accepted.</summary>
    public long MaxBodyBytes { get; set; } = 1024 * 1024;
    /// <summary>Requests each caller may make per second on average, and in one burst.</summary>
    public int RequestsPerSecond { get; set; } = 20;
    public int RequestBurst { get; set; } = 100;
    /// <summary>Account sign-ins and account makings each address may try per minute.</summary>
    public int PasswordAttemptsPerMinute { get; set; } = 20;
    /// <summary>The time zone whose wall clock <c>/time</c> answers (an IANA or Windows id); empty for the machine's.</summary>
    public string TimeZone { get; set; } = "";
    /// <summary>How long an access token lasts, in seconds.</summary>
    public int AccessTokenSeconds { get; set; } = (int)SignIn.Tokens.AccessLifetime.TotalSeconds;
}
