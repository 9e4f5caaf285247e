using System.Text;
using System.Text.Json;
using Hearthpot.Game.Platform;

namespace Hearthpot.Backend;

/// <summary>
/// The addresses a build is made with, read from <c>assets/config/build.json</c> next to the binaries;
/// each can be replaced by an environment variable <c>HEARTHPOT_&lt;KEY&gt;</c> (for example
/// <c>HEARTHPOT_TIME_SERVICE_URL</c>). An empty address means "not set": no database address uses the
/// embedded database, no time-service address uses the device clock, and an outside page without an
/// address is shown as not ready yet.
/// </summary>
public sealed record BuildSettings
{
    public const string EnvironmentPrefix = "HEARTHPOT_";
    public const string RelativePath = "assets/config/build.json";

    public const string DatabaseUrlKey = "database_url";
    public const string TimeServiceUrlKey = "time_service_url";
    public const string CommunityPageUrlKey = "community_page_url";
    public const string TermsUrlKey = "terms_url";
    public const string PrivacyPolicyUrlKey = "privacy_policy_url";
    public const string ChatChannelUrlKey = "chat_channel_url";
    public const string StorePageUrlKey = "store_page_url";

    /// <summary>Every key of build.json, in file order.</summary>
    public static IReadOnlyList<string> Keys { get; } =
    [
        DatabaseUrlKey, TimeServiceUrlKey, CommunityPageUrlKey, TermsUrlKey,
        PrivacyPolicyUrlKey, ChatChannelUrlKey, StorePageUrlKey,
    ];

    /// <summary>The hosted database; empty for the embedded one in the data folder.</summary>
    public string DatabaseUrl { get; init; } = "";
    /// <summary>The time service (http or https); empty for the device clock.</summary>
    public string TimeServiceUrl { get; init; } = "";
    public string CommunityPageUrl { get; init; } = "";
    public string TermsUrl { get; init; } = "";
    public string PrivacyPolicyUrl { get; init; } = "";
    public string ChatChannelUrl { get; init; } = "";
    public string StorePageUrl { get; init; } = "";

    public bool UsesDeviceClock => TimeServiceUrl.Length == 0;
    public bool UsesEmbeddedDatabase => DatabaseUrl.Length == 0;

    /// <summary>Every address empty.</summary>
    public static BuildSettings Defaults { get; } = new();

    /// <summary>The file shipped next to the binaries.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "config", "build.json");

    /// <summary>The shipped build.json with the process's environment on top.</summary>
    public static BuildSettings Load(IDevLog log) => Load(DefaultPath, log, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Reads <paramref name="path"/>, then applies <paramref name="environment"/> (a variable lookup; null
    /// means "not set", an empty value clears the address). A missing or damaged file gives the defaults
    /// with a log line; an address that is not a web address is dropped with a log line.
    /// </summary>
    public static BuildSettings Load(string path, IDevLog log, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        var values = ReadFile(path, log);
        if (environment is not null)
        {
            foreach (var key in Keys)
            {
                var variable = EnvironmentVariableName(key);
                var value = environment(variable);
                if (value is not null) values[key] = value;
            }
        }

        return new BuildSettings
        {
            DatabaseUrl = values.GetValueOrDefault(DatabaseUrlKey, "").Trim(),
            TimeServiceUrl = WebAddress(values, TimeServiceUrlKey, log),
            CommunityPageUrl = WebAddress(values, CommunityPageUrlKey, log),
            TermsUrl = WebAddress(values, TermsUrlKey, log),
            PrivacyPolicyUrl = WebAddress(values, PrivacyPolicyUrlKey, log),
            ChatChannelUrl = WebAddress(values, ChatChannelUrlKey, log),
            StorePageUrl = WebAddress(values, StorePageUrlKey, log),
        };
    }

    /// <summary><c>time_service_url</c> → <c>HEARTHPOT_TIME_SERVICE_URL</c>.</summary>
    public static string EnvironmentVariableName(string key) =>
        EnvironmentPrefix + key.ToUpperInvariant();

    private static Dictionary<string, string> ReadFile(string path, IDevLog log)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                log.Write($"build settings: {path} is missing; using empty addresses");
                return values;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Write($"build settings: cannot read {path} ({ex.Message}); using empty addresses");
            return values;
        }

        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Write($"build settings: {path} holds a JSON {doc.RootElement.ValueKind}, not an object; using empty addresses");
                return values;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (!Keys.Contains(property.Name))
                    log.Write($"build settings: unknown key \"{property.Name}\" in {path} ignored");
                else if (property.Value.ValueKind != JsonValueKind.String)
                    log.Write($"build settings: \"{property.Name}\" in {path} is not a text; left empty");
                else
                    values[property.Name] = property.Value.GetString()!;
            }
        }
        catch (JsonException ex)
        {
            log.Write($"build settings: {path} is not valid JSON ({ex.Message}); using empty addresses");
            values.Clear();
        }
        return values;
    }

    // Outside pages are handed to the system's opener, so only plain web addresses are let through.
    private static string WebAddress(Dictionary<string, string> values, string key, IDevLog log)
    {
        var text = values.GetValueOrDefault(key, "").Trim();
        if (text.Length == 0) return "";
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            && uri.Host.Length > 0)
            return text;
        log.Write($"build settings: \"{key}\" is not an http or https address; left empty");
        return "";
    }
}
