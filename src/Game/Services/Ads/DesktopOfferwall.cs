using System.Collections;
using Karpello.Engine.Platform;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Services.Ads;

/// <summary>The desktop's stand-in for the offerwall network: it connects a few frames after it is asked (or
/// fails, by the build setting <see cref="ConnectSetting"/> = "false"), has a placement's content ready a frame
/// after it is requested, and dismisses a shown placement a frame later. Its video placement plays as the game's
/// sponsored break instead, and watched to its end the network asks the game, as the real one does, to grant the
/// item of its own configuration (the build setting <see cref="VideoRewardSetting"/>). It never leaves the machine:
/// its other reward and purchase requests are fired by <see cref="FireRewardRequest"/> and
/// <see cref="FirePurchaseRequest"/>.</summary>
public sealed class DesktopOfferwall : ITapjoySdk
{
    /// <summary>Build setting: "false" makes every connection fail.</summary>
    public const string ConnectSetting = "ADS_OFFERWALL_CONNECTS";

    public const int ConnectFrames = 3;

    /// <summary>Build setting: the item the network grants for its watched video.</summary>
    public const string VideoRewardSetting = "ADS_OFFERWALL_VIDEO_REWARD";

    /// <summary>The network's placement that plays a video.</summary>
    public const string VideoPlacementName = "DefaultRewardedVideo";

    private readonly SponsoredBreakVideo _video = new();

    private readonly Dictionary<string, Placement> _placements = new(StringComparer.Ordinal);
    private bool _connecting;
    private int _requests;

    /// <summary>Like the network's own SDK, the stand-in connects by itself once it is made.</summary>
    public DesktopOfferwall()
    {
        _video.RewardedVideoAdRewardedEvent += placement =>
            FireRewardRequest(placement.PlacementName, Settings.Get(VideoRewardSetting, "rewardFreeCoinsVideo") ?? string.Empty, 1);
        _video.RewardedVideoAdClosedEvent += () =>
        {
            if (GetPlacement(VideoPlacementName) is Placement video)
            {
                video.Dismiss();
            }
        };
        _video.RewardedVideoAdShowFailedEvent += _ => (GetPlacement(VideoPlacementName) as Placement)?.Dismiss();
        Connect();
    }

    /// <summary>The sponsored break of the network's video placement.</summary>
    public SponsoredBreakVideo Video => _video;

    public bool IsConnected { get; private set; }

    public int ConnectAttempts { get; private set; }

    public string? UserId { get; private set; }

    public int? UserLevel { get; private set; }

    public int? UserFriendCount { get; private set; }

    public event Action? OnConnectSuccess;

    public event Action? OnConnectFailure;

    public event Action<TJPlacement>? OnRequestSuccess;

    public event Action<TJPlacement, string>? OnRequestFailure;

    public event Action<TJPlacement>? OnContentReady;

    public event Action<TJPlacement>? OnContentShow;

    public event Action<TJPlacement>? OnContentDismiss;

    public event Action<TJPlacement, TJActionRequest, string>? OnPurchaseRequest;

    public event Action<TJPlacement, TJActionRequest, string, int>? OnRewardRequest;

    public void Connect()
    {
        if (IsConnected || _connecting)
        {
            return;
        }
        _connecting = true;
        ConnectAttempts++;
        var succeeds = !string.Equals(Settings.Get(ConnectSetting, "true"), "false", StringComparison.OrdinalIgnoreCase);
        ProxyRoutine.Go(() => AfterFrames(ConnectFrames, () =>
        {
            _connecting = false;
            IsConnected = succeeds;
            if (succeeds)
            {
                OnConnectSuccess?.Invoke();
            }
            else
            {
                OnConnectFailure?.Invoke();
            }
        }));
    }

    public void SetUserID(string userId) => UserId = userId;

    public void SetUserLevel(int level) => UserLevel = level;

    public void SetUserFriendCount(int count) => UserFriendCount = count;

    /// <summary>What the game reported to the network's tracking, one line per call, newest last.</summary>
    public List<string> Tracked { get; } = [];

    public void TrackPurchase(string productId, string currencyCode, double price, string? campaignId) =>
        Tracked.Add(FormattableString.Invariant($"purchase {productId} {price} {currencyCode}"));

    public void TrackEvent(string category, string? name, string parameter1, string parameter2, string? value1Name, long value1,
        string? value2Name, long value2, string? value3Name, long value3) =>
        Tracked.Add(FormattableString.Invariant($"event {category} {name} {value1Name}={value1} {value2Name}={value2}"));

    public TJPlacement CreatePlacement(string placementName)
    {
        if (!_placements.TryGetValue(placementName, out var placement))
        {
            placement = new Placement(this, placementName);
            _placements[placementName] = placement;
        }
        return placement;
    }

    /// <summary>The placement of that name, once the game created it.</summary>
    public TJPlacement? GetPlacement(string placementName) => _placements.GetValueOrDefault(placementName);

    /// <summary>How many times the game asked for a placement's content.</summary>
    public int RequestCount(string placementName) => _placements.TryGetValue(placementName, out var p) ? p.Requests : 0;

    /// <summary>How many times a placement was shown.</summary>
    public int ShowCount(string placementName) => _placements.TryGetValue(placementName, out var p) ? p.Shows : 0;

    /// <summary>The network asks the game to grant quantity units of the item, from the named placement.</summary>
    public void FireRewardRequest(string placementName, string itemId, int quantity) =>
        OnRewardRequest?.Invoke(CreatePlacement(placementName), NextRequest(), itemId, quantity);

    /// <summary>The network asks the game to buy the product, from the named placement.</summary>
    public void FirePurchaseRequest(string placementName, string productId) =>
        OnPurchaseRequest?.Invoke(CreatePlacement(placementName), NextRequest(), productId);

    private TJActionRequest NextRequest() => new("desktop-" + ++_requests);

    private static IEnumerator AfterFrames(int frames, Action then)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }
        then();
    }

    private sealed class Placement(DesktopOfferwall sdk, string name) : TJPlacement
    {
        private bool _ready;
        private bool _showing;

        public int Requests { get; private set; }

        public int Shows { get; private set; }

        public override void RequestContent()
        {
            Requests++;
            if (!sdk.IsConnected)
            {
                ProxyRoutine.Go(() => AfterFrames(1, () => sdk.OnRequestFailure?.Invoke(this, "not connected")));
                return;
            }
            ProxyRoutine.Go(() => AfterFrames(1, () =>
            {
                sdk.OnRequestSuccess?.Invoke(this);
                _ready = true;
                sdk.OnContentReady?.Invoke(this);
            }));
        }

        public override void ShowContent()
        {
            if (!_ready || _showing)
            {
                return;
            }
            _ready = false;
            _showing = true;
            Shows++;
            sdk.OnContentShow?.Invoke(this);
            if (name == VideoPlacementName)
            {
                sdk._video.ShowRewardedVideo(name);
                return;
            }
            ProxyRoutine.Go(() => AfterFrames(1, Dismiss));
        }

        public void Dismiss()
        {
            if (!_showing)
            {
                return;
            }
            _showing = false;
            sdk.OnContentDismiss?.Invoke(this);
        }

        public override bool IsContentReady() => _ready;

        public override bool IsContentAvailable() => _ready;

        public override string GetName() => name;
    }
}
