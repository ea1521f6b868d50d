using Karpello.Engine.Logging;
using Karpello.Game.Backend;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Util;
using Karpello.Game.Services.Ads;
using Karpello.Game.Social.Friends;

namespace Karpello.Game.Services;

/// <summary>The offerwall network's manager: it serves the start, return, offerwall and default video placements,
/// keeps the network told of the player (account id, level, friends) and answers the network's reward and
/// purchase requests. Made at start-up and kept across scene loads.</summary>
public sealed partial class GameTapjoyManager : AutoSingleton<GameTapjoyManager>, IAdProvider
{
    /// <summary>Seconds of game time between two tries of a placement that cannot be shown yet.</summary>
    public const float ShowRetrySeconds = 2f;

    /// <summary>Tries of one show before it gives up: about a minute of waiting for the network.</summary>
    public const int MaxShowRetries = 30;

    private readonly List<PlacementId> _supportedPlacements = new();
    private readonly Dictionary<PlacementId, TJPlacement> _placements = new();
    private PlacementId? _requestedPlacement;
    private ITapjoySdk _sdk = null!;

    public Action? AdAvailableEvent { get; set; }

    public Action? AdNotAvailableEvent { get; set; }

    public Action? AdClosedEvent { get; set; }

    public Action? AdShownEvent { get; set; }

    public Action? NoContentAvailableEvent { get; set; }

    public Action? ForceLocalRewardEvent { get; set; }

    public Action? VideoFullyViewedEvent { get; set; }

    public Action? VideoInterruptedEvent { get; set; }

    public Action<PlacementId>? TriggerVideoRewardEvent { get; set; }

    /// <summary>The network's SDK this manager drives.</summary>
    public ITapjoySdk Sdk => _sdk;

    public bool IsConnected => _sdk.IsConnected;

    /// <summary>This build always has the offerwall network.</summary>
    public static bool IsSupported() => true;

    // The network starts itself when start-up switches its object on.
    void IAdProvider.OnStart()
    {
    }

    public void OnPause()
    {
    }

    /// <summary>Connects when not connected; once connected, makes the placements and asks for their content.</summary>
    public void OnResume()
    {
        TryConnect();
        if (IsConnected)
        {
            CreatePlacements();
            PreloadPlacements();
        }
    }

    public bool IsAdAvailable() => true;

    public bool IsSupported(PlacementId placement) => _supportedPlacements.Contains(placement);

    /// <summary>Shows the placement, or requests it to be shown once its content is ready. Before the first
    /// connection it answers false and tries again every <see cref="ShowRetrySeconds"/> seconds, at most
    /// <see cref="MaxShowRetries"/> times.</summary>
    public bool ShowPlacement(PlacementId placement) => ShowPlacement(placement, MaxShowRetries);

    public void TryConnect()
    {
        if (!IsConnected)
        {
            _sdk.Connect();
        }
    }

    /// <summary>Asks for a placement's content when connected.</summary>
    public void PreloadPlacement(PlacementId placement)
    {
        if (IsConnected && _placements.TryGetValue(placement, out var p))
        {
            p.RequestContent();
        }
    }

    /// <summary>Asks for the offerwall's content ahead of its showing, where the offerwall is on.</summary>
    public void PreloadOfferwall()
    {
        // One reading of the setting for the whole feature (see OfferwallSetting): read as a truth value, its list
        // form would never be true and would warn at every visit of the shop.
        if (OfferwallSetting.IsEnabled())
        {
            PreloadPlacement(PlacementId.OfferwallPlacement);
        }
    }

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        foreach (var placement in Enum.GetValues<PlacementId>())
        {
            if (placement is not (PlacementId.VideoMuseumClaim or PlacementId.VideoRandomRewardClaim or PlacementId.FreeBait or PlacementId.Undefined))
            {
                _supportedPlacements.Add(placement);
            }
        }
        _sdk = new DesktopOfferwall();
    }

    protected override void OnEnable()
    {
        _sdk.OnConnectSuccess += OnConnectSuccess;
        _sdk.OnConnectFailure += OnConnectFailure;
        _sdk.OnRequestSuccess += OnRequestSuccess;
        _sdk.OnRequestFailure += OnRequestFailure;
        _sdk.OnContentReady += OnContentReady;
        _sdk.OnContentShow += OnContentShow;
        _sdk.OnContentDismiss += OnContentDismiss;
        _sdk.OnPurchaseRequest += OnPurchaseRequest;
        _sdk.OnRewardRequest += OnRewardRequest;
        BackendEvents.CloudCurrentIdentityChangedEvent += OnCloudCurrentIdentityChanged;
        BackendEvents.CloudNewerProfileDetectedEvent += OnCloudNewerProfileDetected;
        BackendEvents.FriendsVondrelLoadedEvent += OnFriendsLoaded;
        GameEvents.PlayerXPEvent += OnPlayerXP;
        GameEvents.ShopVisitedEvent += OnShopVisited;
    }

    protected override void OnDisable()
    {
        _sdk.OnConnectSuccess -= OnConnectSuccess;
        _sdk.OnConnectFailure -= OnConnectFailure;
        _sdk.OnRequestSuccess -= OnRequestSuccess;
        _sdk.OnRequestFailure -= OnRequestFailure;
        _sdk.OnContentReady -= OnContentReady;
        _sdk.OnContentShow -= OnContentShow;
        _sdk.OnContentDismiss -= OnContentDismiss;
        _sdk.OnPurchaseRequest -= OnPurchaseRequest;
        _sdk.OnRewardRequest -= OnRewardRequest;
        BackendEvents.CloudCurrentIdentityChangedEvent -= OnCloudCurrentIdentityChanged;
        BackendEvents.CloudNewerProfileDetectedEvent -= OnCloudNewerProfileDetected;
        BackendEvents.FriendsVondrelLoadedEvent -= OnFriendsLoaded;
        GameEvents.PlayerXPEvent -= OnPlayerXP;
        GameEvents.ShopVisitedEvent -= OnShopVisited;
    }

    private bool ShowPlacement(PlacementId placement, int retriesLeft)
    {
        if (!_placements.TryGetValue(placement, out var p))
        {
            if (retriesLeft > 0)
            {
                this.After(ShowRetrySeconds, () => ShowPlacement(placement, retriesLeft - 1));
            }
            else
            {
                Log.Warning("Tapjoy : gave up showing " + placement + ", the network never connected");
            }
            return false;
        }
        if (!IsConnected)
        {
            _sdk.Connect();
        }
        if (IsConnected)
        {
            ShowOrRequest(placement, p);
            return true;
        }
        this.After(ShowRetrySeconds, () => ShowOrRequest(placement, p));
        return false;
    }

    private void ShowOrRequest(PlacementId placement, TJPlacement p)
    {
        if (p.IsContentReady())
        {
            this.YieldAndExecute(p.ShowContent);
            return;
        }
        _requestedPlacement = placement;
        p.RequestContent();
    }

    /// <summary>A placement for every placement name (also those another network serves), once.</summary>
    private void CreatePlacements()
    {
        foreach (var placement in Enum.GetValues<PlacementId>())
        {
            if (placement != PlacementId.Undefined && !_placements.ContainsKey(placement))
            {
                _placements[placement] = _sdk.CreatePlacement(placement.ToString());
            }
        }
    }

    private void PreloadPlacements()
    {
        foreach (var placement in _placements.Keys.ToList())
        {
            PreloadPlacement(placement);
        }
    }

    private void OnConnectSuccess()
    {
        _sdk.SetUserLevel(Player.Player.Current.Progress.GetLevel());
        SendUserId();
        CreatePlacements();
        PreloadPlacements();
    }

    private void OnConnectFailure() => SilentDebug.Log("Tapjoy : connection failed");

    private void SendUserId()
    {
        if (!IsConnected || !BackendManager.IsCreated)
        {
            return;
        }
        var id = BackendManager.Instance.Credentials.GetVondrelId();
        if (id.Length > 0)
        {
            _sdk.SetUserID(id);
        }
    }

    private void OnCloudCurrentIdentityChanged() => SendUserId();

    private void OnCloudNewerProfileDetected(Dictionary<string, object?> data, bool fromNewIdentity)
    {
        SendUserId();
        if (IsConnected)
        {
            _sdk.SetUserLevel(Player.Player.Current.Progress.GetLevel());
        }
    }

    private void OnPlayerXP(int previous, int current, int delta)
    {
        if (IsConnected)
        {
            _sdk.SetUserLevel(current);
        }
    }

    private void OnFriendsLoaded(List<VondrelFriend> friends) => _sdk.SetUserFriendCount(friends.Count);

    private void OnShopVisited(string shopId, bool isInGameShop)
    {
        if (shopId == "cash" && _placements.ContainsKey(PlacementId.OfferwallPlacement) && IsConnected)
        {
            PreloadOfferwall();
        }
    }

    private void OnRequestSuccess(TJPlacement p) => SilentDebug.Log("Tapjoy : content request succeeded for " + p.GetName());

    private void OnRequestFailure(TJPlacement p, string error) => SilentDebug.Log("Tapjoy : content request failed for " + p.GetName() + " : " + error);

    private void OnContentReady(TJPlacement p)
    {
        if (_requestedPlacement is { } requested && _placements.GetValueOrDefault(requested) == p && p.IsContentReady())
        {
            p.ShowContent();
            _requestedPlacement = null;
        }
    }

    private void OnContentShow(TJPlacement p) => AdShownEvent?.Invoke();

    /// <summary>Every placement but the offerwall asks again for content at once, ready for its next showing.</summary>
    private void OnContentDismiss(TJPlacement p)
    {
        if (_placements.GetValueOrDefault(PlacementId.OfferwallPlacement) is { } offerwall && offerwall != p && IsConnected)
        {
            p.RequestContent();
        }
        AdClosedEvent?.Invoke();
    }
}
