using System.Threading.RateLimiting;
using Hearthpot.Game;
using Hearthpot.Game.Platform;
using Hearthpot.Server.Rules;
using Hearthpot.Server.SignIn;
using Hearthpot.Server.Tree;
using Npgsql;

namespace Hearthpot.Server;

/// <summary>
/// The shop's server: the JSON tree on PostgreSQL, sign-in and the clock. It keeps nothing of its own between
/// requests (changes reach the other instances through the database), so any number of instances can run
/// behind a load balancer on one database.
/// </summary>
public static class ServerApp
{
    public static async Task<WebApplication> BuildAsync(string[] args, IDictionary<string, string?>? overrides = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args });
        builder.Configuration.AddEnvironmentVariables("HEARTHPOT_");
        if (overrides is not null) builder.Configuration.AddInMemoryCollection(overrides);
        var options = builder.Configuration.Get<ServerOptions>() ?? new ServerOptions();
        if (options.Database.Length == 0)
            throw new InvalidOperationException("no database: set Database (HEARTHPOT_Database) to a PostgreSQL connection string");

        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = options.MaxBodyBytes);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        var data = new NpgsqlDataSourceBuilder(options.Database).Build();
        await TreeSchema.EnsureAsync(data);
        var key = await SignInEndpoints.SigningKeyAsync(data, options.TokenKey);
        var tokens = new Tokens(key, TimeProvider.System) { AccessFor = TimeSpan.FromSeconds(options.AccessTokenSeconds) };

        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(data);
        builder.Services.AddSingleton(tokens);
        var rankingData = options.RankingDatabase.Length > 0 ? new NpgsqlDataSourceBuilder(options.RankingDatabase).Build() : null;
        builder.Services.AddSingleton(new TreeStore(data, rankingData));
        builder.Services.AddSingleton(new ChildKeyMaker(new SystemClock()));
        builder.Services.AddSingleton<ChangeFeed>();
        builder.Services.AddHostedService(sp => sp.GetRequiredService<ChangeFeed>());
        builder.Services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // Each signed-in player has a bucket of their own; requests without a token share one per address.
            limiter.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(ctx =>
            {
                var caller = Caller.Of(ctx, tokens, options.OperatorKey);
                if (caller is { IsOperator: true }) return RateLimitPartition.GetNoLimiter("operator");
                string partition = caller?.UserId is { } id ? "user:" + id : "address:" + ctx.Connection.RemoteIpAddress;
                return RateLimitPartition.GetTokenBucketLimiter(partition, _ => new TokenBucketRateLimiterOptions
                {
                    TokenLimit = options.RequestBurst,
                    TokensPerPeriod = options.RequestsPerSecond,
                    ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                    QueueLimit = 0,
                    AutoReplenishment = true,
                });
            });
            // Password guesses are few per address; anonymous sign-in and everything else use the buckets above.
            limiter.AddPolicy(SignInEndpoints.PasswordPolicy, ctx => RateLimitPartition.GetFixedWindowLimiter(
                "address:" + ctx.Connection.RemoteIpAddress, _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = options.PasswordAttemptsPerMinute,
                    Window = TimeSpan.FromMinutes(1),
                    QueueLimit = 0,
                }));
        });

        var app = builder.Build();
        app.UseRateLimiter();
        var zone = options.TimeZone.Length == 0 ? TimeZoneInfo.Local : TimeZoneInfo.FindSystemTimeZoneById(options.TimeZone);
        // The shop's clock: the wall-clock time as the saved record writes dates.
        app.MapGet("/time", () => Results.Text(PlayerJson.FormatDate(TimeZoneInfo.ConvertTime(DateTime.UtcNow, zone)), "text/plain"));
        SignInEndpoints.Map(app);
        TreeEndpoints.Map(app);
        app.Lifetime.ApplicationStopped.Register(() =>
        {
            data.Dispose();
            rankingData?.Dispose();
        });
        return app;
    }

    private sealed class SystemClock : IClock
    {
        public DateTime Now => DateTime.Now;
    }
}
