/*
 * Checks how BuildSettings.Load combines a JSON file, environment variables and defaults, and when
 * it writes a log line. Tests write their own build.json with Write or use the shipped file, and
 * several pass a lookup function in place of the real environment. In the damaged-input cases Load
 * still returns usable settings, and the log tells what was dropped.
 */
namespace Hearthpot.Backend.Tests;

public sealed class BuildSettingsTests : IDisposable
{
    private readonly TempFolder _dir = new();
    /// <summary>
    /// New for each test case, so the line counts below cover a single Load.
    /// </summary>
    private readonly ListLog _log = new();

    public void Dispose() => _dir.Dispose();

    private string Write(string json)
    {
        var path = _dir.File("build.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void The_shipped_file_lands_next_to_the_binaries_and_reads_cleanly()
    {
        Assert.True(File.Exists(BuildSettings.DefaultPath));

        var settings = BuildSettings.Load(BuildSettings.DefaultPath, _log);

        // An absent file also gives the defaults, but with a log line; the empty log proves that
        // the shipped file was really read.
        Assert.Empty(_log.Lines);
        Assert.Equal(BuildSettings.Defaults, settings);
        Assert.True(settings.UsesDeviceClock);
        Assert.True(settings.UsesEmbeddedDatabase);
    }

    [Fact]
    public void Environment_variables_replace_file_values()
    {
        var path = Write("""
            {
              "database_url": "db.example/hp",
              "time_service_url": "https://time.example/serverTimestamp",
              "community_page_url": "https://cafe.example/hearthpot",
              "store_page_url": "https://store.example/hearthpot"
            }
            """);
        var env = new Dictionary<string, string>
        {
            ["HEARTHPOT_TIME_SERVICE_URL"] = " https://other.example/serverTimestamp ",
            ["HEARTHPOT_COMMUNITY_PAGE_URL"] = "", // set but empty: cleared
            ["HEARTHPOT_TERMS_URL"] = "https://cafe.example/terms",
        };

        // The lookup gives null for a variable that is not set, which keeps the file's value, and
        // an empty text for one that is set but empty, which clears it. The time service address
        // also loses its surrounding spaces.
        var settings = BuildSettings.Load(path, _log, name => env.GetValueOrDefault(name));

        Assert.Equal("db.example/hp", settings.DatabaseUrl);
        Assert.Equal("https://other.example/serverTimestamp", settings.TimeServiceUrl);
        Assert.False(settings.UsesDeviceClock);
        Assert.Equal("", settings.CommunityPageUrl);
        Assert.Equal("https://cafe.example/terms", settings.TermsUrl);
        Assert.Equal("", settings.PrivacyPolicyUrl);
        Assert.Equal("https://store.example/hearthpot", settings.StorePageUrl);
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The rows are no file, an empty file, JSON cut off midway, and valid JSON whose root is an
    /// array instead of an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"time_service_url\": ")]
    [InlineData("[\"https://time.example\"]")]
    public void A_missing_or_damaged_file_gives_defaults_with_a_log_line(string? content)
    {
        var path = content is null ? _dir.File("absent.json") : Write(content);

        var settings = BuildSettings.Load(path, _log, _ => null);

        Assert.Equal(BuildSettings.Defaults, settings);
        Assert.Single(_log.Lines);
    }

    /// <summary>
    /// The rows fail in different ways: two schemes other than web ones, no scheme, and no host.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("cafe.example/hearthpot")]
    [InlineData("https://")]
    public void An_outside_page_that_is_not_a_web_address_is_dropped(string address)
    {
        var settings = BuildSettings.Load(Write("{}"), _log, name => name == "HEARTHPOT_CHAT_CHANNEL_URL" ? address : null);

        Assert.Equal("", settings.ChatChannelUrl);
        // The log names the setting by its file key, even though the value came from the
        // environment.
        Assert.Contains(_log.Lines, l => l.Contains("chat_channel_url"));
    }

    [Fact]
    public void Unknown_keys_and_non_text_values_are_logged_and_the_rest_is_kept()
    {
        var settings = BuildSettings.Load(Write("""{"terms_url": "https://cafe.example/terms", "store_page_url": 5, "colour": "red"}"""), _log);

        Assert.Equal("https://cafe.example/terms", settings.TermsUrl);
        Assert.Equal("", settings.StorePageUrl);
        // One line for the number in store_page_url and one for the unknown colour; the valid
        // terms_url adds none.
        Assert.Equal(2, _log.Lines.Count);
    }
}
