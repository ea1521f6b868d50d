/*
 * Keeps the object's visibility in step with the login and like state. Awake works it out once,
 * then subscribes; a likes refresh and a login both go through OnFacebookLikesRefreshed, which
 * checks the login again itself, while a logout simply hides the object. A press takes a separate
 * path through the login service, and the page opens in its callback.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Game.Core.Events;
using Karpello.Game.Social;

namespace Karpello.Game.Menus.Friends;

/// <summary>Asks a player signed in to the social network who does not like the game's page yet to like it:
/// shown only then; a press opens the page.</summary>
public sealed class WidgetButtonFacebookLike : Behaviour
{
    protected override void Awake()
    {
        OnFacebookLikesRefreshed(SocialLoginFacebook.IsCreated && SocialLoginFacebook.Instance.DoesUserLikeGame());
        // Subscribed from Awake to OnDestroy, not while enabled: the handlers deactivate this very
        // object, and a hidden button must still hear the event that shows it again.
        SystemEvents.FacebookLikesRefreshedEvent += OnFacebookLikesRefreshed;
        SystemEvents.SocialLoginEvent += OnSocialLogin;
        SystemEvents.SocialLogoutEvent += OnSocialLogout;
    }

    protected override void OnDestroy()
    {
        SystemEvents.FacebookLikesRefreshedEvent -= OnFacebookLikesRefreshed;
        SystemEvents.SocialLoginEvent -= OnSocialLogin;
        SystemEvents.SocialLogoutEvent -= OnSocialLogout;
    }

    /// <summary>
    /// A missing login service counts as signed out: null == true is false, so the button hides.
    /// </summary>
    public void OnFacebookLikesRefreshed(bool likes) =>
        GameObject.SetActive(!likes && SocialManager.IsCreated && SocialManager.Instance.GetLoginService(SocialPlatformType.facebook)?.IsLoggedIn() == true);

    public void OnSocialLogin(SocialPlatformType platform, ISocialLogin login)
    {
        // The event carries the platform, and other platforms' logins must not touch this button.
        if (platform == SocialPlatformType.facebook)
        {
            OnFacebookLikesRefreshed(SocialLoginFacebook.Instance.DoesUserLikeGame());
        }
    }

    public void OnSocialLogout(SocialPlatformType platform, ISocialLogin login)
    {
        if (platform == SocialPlatformType.facebook)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>Signs in if needed, then opens the game's page on the social network.</summary>
    public void FacebookLike()
    {
        if (!SocialManager.IsCreated || SocialManager.Instance.GetLoginService(SocialPlatformType.facebook) is not { } login)
        {
            return;
        }
        login.Login(() =>
        {
            var page = FacebookSetting.FacebookGamePageUrl;
            if (!Karpello.Game.Content.KeyValue.SafeLink.CanOpen(page))
            {
                Log.Warning("The game's page is not a safe address; it was not opened");
                return;
            }
            Karpello.Engine.Platform.Application.OpenURL(page);
        });
    }
}
