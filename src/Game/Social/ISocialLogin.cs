namespace Karpello.Game.Social;

/// <summary>The login of one social platform. Results reach the caller's callbacks and the whole game through
/// the social login, failure and logout events.</summary>
public interface ISocialLogin
{
    SocialPlatformType GetPlatformType();

    /// <summary>Logs in: <paramref name="onSuccess"/> when the player is (or already was) logged in,
    /// <paramref name="onError"/> with a text when the attempt fails. Which callbacks a platform honours is its own.</summary>
    void Login(Action? onSuccess = null, Action<string>? onError = null);

    void Logout();

    bool IsLoggedIn();

    bool IsLoggingIn();

    /// <summary>Whether this login is offered on the welcome screen.</summary>
    bool IsWelcomeScreenSupported();

    /// <summary>The player on the platform; never none: no player is an identity whose id is empty.</summary>
    SocialIdentity GetSocialIdentity();

    /// <summary>Always empty: the social network's token reaches the credentials through its SDK bridge.</summary>
    string GetSecurityToken();

    /// <summary>The current player's name for its own id, else the name the login history remembers, else empty.</summary>
    string GetUserName(string? playerId);
}
