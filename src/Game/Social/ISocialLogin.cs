namespace Karpello.Game.Social;

/// <summary>The login service of one social platform.</summary>
public interface ISocialLogin
{
    SocialPlatformType Platform { get; }

    /// <summary>Whether this login is offered on the welcome screen.</summary>
    bool SupportsWelcomeScreen { get; }

    /// <summary>The player's identity id on the platform; empty when none.</summary>
    string IdentityId { get; }

    bool IsLoggedIn { get; }

    bool IsLoggingIn { get; }

    /// <summary>The platform's access token that proves the identity to the backend; empty when none.</summary>
    string SecurityToken { get; }
}
