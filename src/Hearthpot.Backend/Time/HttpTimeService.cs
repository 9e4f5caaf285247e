using Hearthpot.Game.Platform;

namespace Hearthpot.Backend.Time;

/// <summary>
/// The shop's clock when the build names a time service: a plain GET whose body is the current date and time
/// as text. The game reads the body; this class only tells a body apart from no answer at all (no connection,
/// no answer within the time limit), which the game counts towards freezing play. An error status is an
/// answer all the same: the service is there, only its body is no time.
/// </summary>
public sealed class HttpTimeService : ITimeService, IDisposable
{
    /// <summary>A time service that has not answered by then is as good as unreachable.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    /// <summary>A date-time text is a few dozen bytes; anything far larger is not one and is not read whole.</summary>
    public const int MaxBodyBytes = 16 * 1024;

    private readonly HttpClient _client;

    /// <param name="address">An absolute http or https address.</param>
    /// <param name="timeout">The time limit of one request; <see cref="DefaultTimeout"/> when null.</param>
    /// <param name="handler">The transport (tests hand in their own); the system's when null.</param>
    public HttpTimeService(string address, TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
            throw new ArgumentException($"the time service needs an http or https address, not \"{address}\"", nameof(address));
        Address = uri;
        _client = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: true);
        _client.Timeout = timeout ?? DefaultTimeout;
        _client.MaxResponseContentBufferSize = MaxBodyBytes;
    }

    public Uri Address { get; }

    public async Task<TimeAnswer> GetAsync()
    {
        try
        {
            using var response = await _client.GetAsync(Address, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            return response.IsSuccessStatusCode ? TimeAnswer.Of(body) : TimeAnswer.Error(body);
        }
        catch (HttpRequestException)
        {
            // No connection, a refused one, a broken answer, or a body past the size limit.
            return TimeAnswer.Failed;
        }
        catch (TaskCanceledException)
        {
            // The time limit passed.
            return TimeAnswer.Failed;
        }
        catch (ObjectDisposedException)
        {
            return TimeAnswer.Failed;
        }
    }

    public void Dispose() => _client.Dispose();
}

/// <summary>Picks the shop's time service from the build's settings.</summary>
public static class TimeServices
{
    /// <summary>The HTTP time service at the build's address; else the shop's server's clock when the build names a server; else the device clock.</summary>
    public static ITimeService Create(BuildSettings settings, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(clock);
        if (!settings.UsesDeviceClock) return new HttpTimeService(settings.TimeServiceUrl);
        // The shop's own server tells the time as well.
        if (!settings.UsesEmbeddedDatabase && Uri.TryCreate(settings.DatabaseUrl.TrimEnd('/') + "/time", UriKind.Absolute, out var time)
            && (time.Scheme == Uri.UriSchemeHttp || time.Scheme == Uri.UriSchemeHttps))
            return new HttpTimeService(time.ToString());
        return new DeviceTimeService(clock);
    }
}
