using Hearthpot.Game.Platform;

namespace Hearthpot.Backend.Remote;

/// <summary>
/// Sign-in at the shop's server. With an account name and password (the same on every machine) the player's
/// record follows the account; without, the player is anonymous and stays the same user while the data folder
/// keeps the refresh token. The game-services token of the machine is not something the server can check, so
/// it only starts the sign-in.
/// </summary>
public sealed class RemoteAuthService(RemoteSession session, string? accountName = null, string? password = null) : IAuthService
{
    public string? CurrentUserId => session.UserId;

    public Task<bool> SignInWithCredentialAsync(string idToken) => SignInAsync();

    public Task<bool> SignInAnonymouslyAsync() => SignInAsync();

    private async Task<bool> SignInAsync()
    {
        try
        {
            return accountName is { Length: > 0 } && password is not null
                ? await session.SignInAccountAsync(accountName, password).ConfigureAwait(false)
                : await session.SignInAnonymouslyAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or System.Text.Json.JsonException)
        {
            return false;
        }
    }
}
