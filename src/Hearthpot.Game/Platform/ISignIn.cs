namespace Hearthpot.Game.Platform;

/// <summary>The game-services account of the machine: the player's identity before the shop's own sign-in.</summary>
public interface IGameServicesAccount
{
    bool IsSignedIn { get; }
    /// <summary>Asks the platform to sign the local user in; true on success.</summary>
    Task<bool> AuthenticateAsync();
    void SignOut();
    /// <summary>The token the authentication service accepts as a credential; null while signed out.</summary>
    string? IdToken { get; }
    string DisplayName { get; }
    string UserId { get; }
}

/// <summary>The authentication service whose user id names the player's record.</summary>
public interface IAuthService
{
    /// <summary>Signs in with the game-services id token; true when the attempt completed without fault.</summary>
    Task<bool> SignInWithCredentialAsync(string idToken);
    Task<bool> SignInAnonymouslyAsync();
    /// <summary>The signed-in user's id; null while nobody is signed in.</summary>
    string? CurrentUserId { get; }
}
