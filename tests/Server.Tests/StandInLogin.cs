using Karpello.Game.Social;

namespace Karpello.Server.Tests;

/// <summary>A social-network login that is signed in with a fixed id.</summary>
internal sealed class StandInLogin(string id) : ISocialLogin
{
    public SocialPlatformType Platform => SocialPlatformType.facebook;

    public bool SupportsWelcomeScreen => true;

    public string IdentityId => id;

    public bool IsLoggedIn => true;

    public bool IsLoggingIn => false;
}
