using Karpello.Engine.Platform;
using Karpello.Game.Social;

namespace Karpello.Server.Tests;

/// <summary>The game's own stand-in social network on a device, as its settings make it: every device that
/// names the same user and secret is that player, and the server's token signs him in.</summary>
internal static class StandInSocial
{
    public const string Secret = "the-players-secret";

    /// <summary>Names the user, starts the SDK and registers the platforms, as start-up does; no login yet.</summary>
    public static SocialLoginFacebook Start(BackendWorld world, string socialId, string? name = null)
    {
        Settings.Override(DesktopSocialNetworkSdk.UserIdSetting, socialId);
        Settings.Override(DesktopSocialNetworkSdk.UserNameSetting, name);
        Settings.Override(DesktopSocialNetworkSdk.SecretSetting, Secret);
        FacebookBridge.InitPlugin();
        world.RunUntil(FacebookBridge.IsPluginInitialized);
        SocialManager.Instance.OnAppReady();
        return (SocialLoginFacebook)SocialManager.Instance.GetLoginService(SocialPlatformType.facebook)!;
    }

    /// <summary>Starts the stand-in and logs in as a player pressing the sign-in button would, until the player is known.</summary>
    public static SocialLoginFacebook LogIn(BackendWorld world, string socialId, string? name = null)
    {
        var login = Start(world, socialId, name);
        login.Login();
        world.RunUntil(() => login.IsLoggedIn() && login.GetSocialIdentity().Id == socialId);
        return login;
    }
}
