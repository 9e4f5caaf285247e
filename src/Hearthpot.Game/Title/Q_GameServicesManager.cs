using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// The game-services sign-in of the title scene: the player's platform account, which comes before the
/// shop's own sign-in. One sits in each title scene; the title finds it through <see cref="Q_Singletone{T}"/>.
/// </summary>
public sealed class Q_GameServicesManager(Q_LoginManager loginmanager) : Component
{
    public readonly Q_LoginManager loginmanager = loginmanager;
    public readonly Text Login_Label = new() { Active = false };

    /// <summary>Signed in to game services, as the last sign-in answer said.</summary>
    public bool bLogin { get; private set; }

    private Platform.IGameServicesAccount Account => loginmanager.platform.Account;

    /// <summary>Runs when the object starts: nobody is signed in yet.</summary>
    public void InitializeServices()
    {
        bLogin = false;
    }

    /// <summary>Shows the connecting cover and asks the platform to sign the local user in.</summary>
    public void LoginServices()
    {
        loginmanager.load_panel.IsOpen = true;
        Task<bool> answer;
        try
        {
            answer = Account.AuthenticateAsync();
        }
        catch (Exception e)
        {
            loginmanager.platform.Log.Write("game-services sign-in could not start: " + e.Message);
            LoginCallBack(false);
            return;
        }
        loginmanager.mainThread.When(answer, task =>
        {
            bool ok = task.IsCompletedSuccessfully && task.Result;
            if (task.IsFaulted) loginmanager.platform.Log.Write("game-services sign-in failed: " + task.Exception?.GetBaseException().Message);
            LoginCallBack(ok);
        });
    }

    public void LoginCallBack(bool success)
    {
        bLogin = success;
        if (success) loginmanager.service_login_check = true;
    }

    public void LogoutServices()
    {
        if (Account.IsSignedIn) Account.SignOut();
        bLogin = false;
    }

    /// <summary>The account button: signs out when signed in, otherwise signs in.</summary>
    public void ClickEvent()
    {
        if (bLogin) LogoutServices();
        else LoginServices();
    }

    /// <summary>
    /// The signed-in account's picture as an atlas key, or null. The desktop account has no picture of its
    /// own, so the key names the account and the view draws its badge.
    /// </summary>
    public string? GetImage() => Account.IsSignedIn ? "avatar:" + Account.UserId : null;

    public string? GetName() => Account.IsSignedIn ? Account.DisplayName : null;

    public string? GetId() => Account.IsSignedIn ? Account.UserId : null;

    /// <summary>Shows the account label with the signed-in name.</summary>
    public void SettingUser()
    {
        Login_Label.Value = GetName() ?? "";
        Login_Label.Active = true;
    }
}
