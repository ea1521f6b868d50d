using Karpello.Engine.Core;
using Karpello.Game.Core.Localization;
using Karpello.Game.Social;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Friends;

/// <summary>Signs the player in to one social platform, or out again once signed in. A platform this build
/// does not offer has no button. The social network's button, signed out, shows its own face instead of a caption.</summary>
public sealed class WidgetButtonSocial : WidgetButton
{
    private SocialPlatformType _socialPlatform;
    private WidgetLocalizedText? _caption;
    private GameObject? _face;
    private bool _hideIfLoggedIn;
    private ISocialLogin? _login;
    private bool _destroyed;

    public SocialPlatformType Platform => _socialPlatform;

    /// <summary>The caption's text id; empty while no caption shows.</summary>
    public string CaptionId => _caption?.Text?.Parts.FirstOrDefault()?.Key ?? string.Empty;

    /// <summary>Makes the button's widget on a button object: the caption it writes, and the face shown while it writes none.</summary>
    internal static WidgetButtonSocial Add(GameObject on, SocialPlatformType platform, WidgetLocalizedText? caption, GameObject? face, bool hideIfLoggedIn = false)
    {
        var button = on.AddComponent<WidgetButtonSocial>();
        (button._socialPlatform, button._caption, button._face, button._hideIfLoggedIn) = (platform, caption, face, hideIfLoggedIn);
        return button;
    }

    public override void OnAwake()
    {
        base.OnAwake();
        OnClick.AddListener(Login);
        _login = SocialManager.IsCreated ? SocialManager.Instance.GetLoginService(_socialPlatform) : null;
        if (_login is null)
        {
            GameObject.SetActive(false);
            return;
        }
        Refresh(IsLogged());
    }

    public bool IsLogged() => _login is not null && _login.IsLoggedIn();

    public void Refresh(bool loggedIn)
    {
        if (_destroyed || !this.IsAlive() || !IsActiveAndEnabled)
        {
            return;
        }
        var captionId = _socialPlatform == SocialPlatformType.facebook && !loggedIn ? string.Empty : loggedIn ? "txt_socialLogout" : "txt_socialLogin";
        if (_caption.IsAlive())
        {
            _caption.SetText(new LocalizedText(captionId));
            _caption.GameObject.SetActive(captionId.Length > 0);
        }
        _face.OrNull()?.SetActive(captionId.Length == 0);
        GameObject.SetActive(!(loggedIn && _hideIfLoggedIn));
    }

    /// <summary>Signed in: signs out. Else signs in, and says so when that fails.</summary>
    public void Login()
    {
        if (_login is null)
        {
            return;
        }
        if (IsLogged())
        {
            _login.Logout();
            Refresh(false);
            return;
        }
        _login.Login(() => Refresh(true), OnLoginFailed);
    }

    public void OnLoginFailed(string error)
    {
        var platform = new LocalizedText("txt_" + _socialPlatform);
        PopupManager.Instance.Push(PopupMessage.Create("txt_popupSocialFailedTitle", new LocalizedText("txt_popupSocialFailedDescr", platform)), PopupPriority.normal);
        Refresh(false);
    }

    protected override void OnDestroy() => _destroyed = true;
}
