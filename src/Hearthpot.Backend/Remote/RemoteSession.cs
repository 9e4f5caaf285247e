using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json.Serialization;
using Hearthpot.Game.Platform;

namespace Hearthpot.Backend.Remote;

/// <summary>
/// The connection to the shop's server: its address, the HTTP client, and the signed-in player's tokens (or the
/// operators' key). Each request carries the access token; a request refused for an expired token gets a fresh
/// pair through the refresh token and is sent once more. The refresh token is kept in the settings, so an
/// anonymous player returns as the same user on the next start.
/// </summary>
public sealed class RemoteSession : IDisposable
{
    public const string RefreshTokenKey = "remote_refresh_token";
    public const string OperatorKeyHeader = "X-Hearthpot-Operator-Key";
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(15);

    private readonly ISettingsStore? _settings;
    private readonly IDevLog _log;
    private readonly string? _operatorKey;
    private readonly SemaphoreSlim _refreshing = new(1, 1);
    private string? _access;
    private string? _refresh;

    /// <param name="address">The server's base address (http or https).</param>
    /// <param name="settings">Where the refresh token is kept between starts; null keeps it in memory only.</param>
    /// <param name="operatorKey">Sends every request as an operator instead of a player.</param>
    public RemoteSession(string address, IDevLog log, ISettingsStore? settings = null, string? operatorKey = null, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!Uri.TryCreate(address.Trim().TrimEnd('/') + "/", UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"the shop's server needs an http or https address, not \"{address}\"", nameof(address));
        Address = uri;
        _log = log;
        _settings = settings;
        _operatorKey = operatorKey;
        Http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: true);
        Http.Timeout = Timeout.InfiniteTimeSpan; // streams stay open; each request has its own time limit
        _refresh = settings?.GetString(RefreshTokenKey, "") is { Length: > 0 } kept ? kept : null;
    }

    public Uri Address { get; }
    public HttpClient Http { get; }
    public string? UserId { get; private set; }
    public bool IsOperator => _operatorKey is not null;

    private sealed record Answer(
        [property: JsonPropertyName("user_id")] string UserId,
        [property: JsonPropertyName("token")] string Token,
        [property: JsonPropertyName("refresh_token")] string RefreshToken);

    /// <summary>Signs in as the player of the kept refresh token, or as a new anonymous player.</summary>
    public async Task<bool> SignInAnonymouslyAsync()
    {
        if (_refresh is not null && await RefreshAsync(null).ConfigureAwait(false)) return true;
        return await TakeAsync(await PostAsync("auth/anonymous", new { }).ConfigureAwait(false)).ConfigureAwait(false);
    }

    /// <summary>Signs in to the local account <paramref name="name"/>, making it on first use.</summary>
    public async Task<bool> SignInAccountAsync(string name, string password)
    {
        var credentials = new { name, password };
        using var signIn = await PostAsync("auth/sign-in", credentials).ConfigureAwait(false);
        if (signIn.StatusCode != HttpStatusCode.Unauthorized) return await TakeAsync(signIn).ConfigureAwait(false);
        using var made = await PostAsync("auth/account", credentials).ConfigureAwait(false);
        if (made.StatusCode == HttpStatusCode.Conflict)
        {
            _log.Write($"remote sign-in: the password of account \"{name}\" is wrong");
            return false;
        }
        return await TakeAsync(made).ConfigureAwait(false);
    }

    private async Task<HttpResponseMessage> PostAsync(string path, object body)
    {
        using var cts = new CancellationTokenSource(RequestTimeout);
        return await Http.PostAsJsonAsync(new Uri(Address, path), body, cts.Token).ConfigureAwait(false);
    }

    private async Task<bool> TakeAsync(HttpResponseMessage response)
    {
        using (response)
        {
            if (!response.IsSuccessStatusCode)
            {
                _log.Write($"remote sign-in refused: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync().ConfigureAwait(false)}");
                return false;
            }
            var answer = await response.Content.ReadFromJsonAsync<Answer>().ConfigureAwait(false);
            if (answer is null) return false;
            _access = answer.Token;
            _refresh = answer.RefreshToken;
            UserId = answer.UserId;
            if (_settings is not null)
            {
                _settings.SetString(RefreshTokenKey, _refresh);
                _settings.Save();
            }
            return true;
        }
    }

    /// <summary>Trades the refresh token for a fresh pair, unless another request did so since <paramref name="staleAccess"/> was used.</summary>
    private async Task<bool> RefreshAsync(string? staleAccess)
    {
        await _refreshing.WaitAsync().ConfigureAwait(false);
        try
        {
            if (staleAccess is not null && _access != staleAccess) return true;
            if (_refresh is null) return false;
            return await TakeAsync(await PostAsync("auth/refresh", new { refresh_token = _refresh }).ConfigureAwait(false)).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
        {
            return false;
        }
        finally
        {
            _refreshing.Release();
        }
    }

    /// <summary>The address of a node: its path ending in <c>.json</c>, each key escaped.</summary>
    public Uri NodeUri(string path, string query = "") =>
        new(Address, string.Join('/', path.Split('/').Select(Uri.EscapeDataString)) + ".json" + query);

    /// <summary>Sends the request <paramref name="make"/> builds, signed; once more with a fresh token when it was refused as expired.</summary>
    public async Task<HttpResponseMessage> SendAsync(Func<HttpRequestMessage> make, CancellationToken ct, HttpCompletionOption completion = HttpCompletionOption.ResponseContentRead)
    {
        for (int attempt = 0; ; attempt++)
        {
            var request = make();
            string? used = _access;
            if (_operatorKey is not null) request.Headers.Add(OperatorKeyHeader, _operatorKey);
            else if (used is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", used);
            var response = await Http.SendAsync(request, completion, ct).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.Unauthorized || attempt > 0 || _operatorKey is not null) return response;
            response.Dispose();
            if (!await RefreshAsync(used).ConfigureAwait(false)) return new HttpResponseMessage(HttpStatusCode.Unauthorized);
        }
    }

    public void Dispose()
    {
        Http.Dispose();
        _refreshing.Dispose();
    }
}

/// <summary>The server refused a request (a refused write, a read outside the rules, a bad value).</summary>
public sealed class RemoteRefusedException(HttpStatusCode status, string message) : Exception($"the server refused ({(int)status}): {message}")
{
    public HttpStatusCode Status { get; } = status;
}
