using Karpello.Engine.Logging;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Social;

/// <summary>The links that open the app at a place in the game: "scheme://method/param". A parsed link waits as
/// <see cref="PendingDeepLink"/> until the world menu or the run's HUD processes it.</summary>
public sealed class DeepLinkManager : AutoSingleton<DeepLinkManager>
{
    public const string DEEP_LINK_ADD_FRIEND = "addfriend";
    public const string DEEP_LINK_CROSS_PROMO = "crosspromo";

    private IDeepLinkProvider? _deepLinkProvider;
    private string _lastAppLaunchUrl = string.Empty;

    public DeepLinkEvents Events { get; private set; } = new();

    public DeepLinkUrl? PendingDeepLink { get; private set; }

    public IDeepLinkProvider? Provider => _deepLinkProvider;

    public string LastLaunchUrl => _lastAppLaunchUrl;

    /// <summary>Takes the provider of launch links and keeps the manager across scene loads.</summary>
    public DeepLinkManager Create(IDeepLinkProvider provider)
    {
        _deepLinkProvider = provider;
        _lastAppLaunchUrl = string.Empty;
        Events = new DeepLinkEvents();
        KeepAcrossScenes();
        return this;
    }

    public void RetrieveApplicationLaunchURL() => _deepLinkProvider?.RetrieveLaunchUrl(ParseLink);

    public void ParseLink(string? url)
    {
        Karpello.Game.Core.Util.SilentDebug.Log("parsing link : " + url);
        if (string.IsNullOrEmpty(url) || url == _lastAppLaunchUrl)
        {
            return;
        }
        var start = url.IndexOf("://", StringComparison.Ordinal);
        if (start < 0)
        {
            Log.Warning("Url invalid format: " + url);
            return;
        }
        var parts = url[(start + 3)..].Split('/');
        foreach (var part in parts)
        {
            Karpello.Game.Core.Util.SilentDebug.Log("*** url param: " + part);
        }
        if (parts.Length < 2)
        {
            return;
        }
        _lastAppLaunchUrl = url;
        PendingDeepLink = new DeepLinkUrl(parts[0], parts[1]);
        Events.OnDeepLinkReady();
    }

    public void ProcessDeepLinkUrl()
    {
        if (MaybeProcessDeepLinkAction())
        {
            PendingDeepLink = null;
        }
    }

    /// <summary>Acts on the pending link when its method is known; an unknown one stays pending.</summary>
    public bool MaybeProcessDeepLinkAction()
    {
        switch (PendingDeepLink?.Method)
        {
            case DEEP_LINK_ADD_FRIEND:
                // The player confirms in a popup before anything is sent; the link stays remembered, so the
                // same invitation is not processed twice.
                if (SocialManager.IsCreated)
                {
                    SocialManager.Instance.Friends.AddFriend(PendingDeepLink.Param, true);
                }
                return true;
            case DEEP_LINK_CROSS_PROMO:
                CrossPromoManager.Instance.NotifySenders(PendingDeepLink.Param);
                CrossPromoManager.Instance.NotifyReceivers(PendingDeepLink.Param);
                _lastAppLaunchUrl = string.Empty;
                return true;
            default:
                return false;
        }
    }

    public bool WasLaunchedWith(string method) => PendingDeepLink is { } link && link.Method == method;

    public bool WasLaunchedWithAddFriend() => WasLaunchedWith(DEEP_LINK_ADD_FRIEND);

    public bool WasLaunchedFromCrossPromo() => WasLaunchedWith(DEEP_LINK_CROSS_PROMO);

    public void ClearPendingUrl() => PendingDeepLink = null;

    protected override void OnStart() => RetrieveApplicationLaunchURL();

    // A link handed over by another copy of the game arrives while this one runs.
    protected override void Update()
    {
        if (LaunchLinks.HasPending)
        {
            RetrieveApplicationLaunchURL();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            RetrieveApplicationLaunchURL();
        }
    }
}
