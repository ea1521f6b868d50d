/*
 * Adapts a rewarded-video SDK to the IAdProvider callbacks that GameAdProvider listens to.
 * GameAdProvider adds its handlers first and then calls OnStart, which initialises the SDK and
 * subscribes to it. A show request passes the placement's name to the SDK, and the reward callback
 * parses that name back into a PlacementId.
 */
using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Util;
using Karpello.Game.Services.Ads;

namespace Karpello.Game.Services;

/// <summary>The rewarded-video mediation network's manager: it serves the game's three rewarded videos (museum
/// collection, random reward, free bait) and reports an earned reward back as its placement.</summary>
public sealed class GameIronSourceManager : IAdProvider
{
    /// <summary>Build setting: the network's app key of this platform (8 hexadecimal digits).</summary>
    public const string AppKeySetting = "ADS_VIDEO_APP_KEY";

    private readonly IRewardedVideoSdk _sdk;

    public GameIronSourceManager() => _sdk = new SponsoredBreakVideo();

    public IRewardedVideoSdk Sdk => _sdk;

    /// <summary>
    /// The callbacks are plain delegate properties, not events: attach with +=, since a bare
    /// assignment would drop the handlers already there.
    /// </summary>
    public Action? AdAvailableEvent { get; set; }

    public Action? AdNotAvailableEvent { get; set; }

    public Action? AdClosedEvent { get; set; }

    public Action? AdShownEvent { get; set; }

    public Action? NoContentAvailableEvent { get; set; }

    public Action? ForceLocalRewardEvent { get; set; }

    public Action? VideoFullyViewedEvent { get; set; }

    public Action? VideoInterruptedEvent { get; set; }

    public Action<PlacementId>? TriggerVideoRewardEvent { get; set; }

    public void OnStart() => Init();

    public void OnPause() => _sdk.OnApplicationPause(true);

    public void OnResume() => _sdk.OnApplicationPause(false);

    public bool IsAdAvailable() => _sdk.IsRewardedVideoAvailable();

    /// <summary>
    /// Start, return and offerwall placements are refused, so GameAdProvider can ask every network
    /// without a video starting for them.
    /// </summary>
    public bool IsSupported(PlacementId placement) =>
        placement is PlacementId.VideoMuseumClaim or PlacementId.VideoRandomRewardClaim or PlacementId.FreeBait;

    /// <summary>Shows the placement's rewarded video; false when none is available.</summary>
    public bool ShowPlacement(PlacementId placement)
    {
        if (!_sdk.IsRewardedVideoAvailable())
        {
            return false;
        }
        // Raised only once a video is known to be available, and before the SDK takes over. True
        // means the SDK was asked; a failure to show arrives later through OnShowFailed.
        GameEvents.OnStartShowVideo();
        _sdk.ShowRewardedVideo(placement.ToString());
        return true;
    }

    /// <summary>
    /// Delegates add up, so a second call without OnDispose in between would report each reward
    /// twice.
    /// </summary>
    public void Init()
    {
        _sdk.Init(Settings.Get(AppKeySetting, string.Empty) ?? string.Empty);
        _sdk.RewardedVideoAdRewardedEvent += OnRewarded;
        _sdk.RewardedVideoAdOpenedEvent += OnOpened;
        _sdk.RewardedVideoAdClosedEvent += OnClosed;
        _sdk.RewardedVideoAdShowFailedEvent += OnShowFailed;
        _sdk.RewardedVideoAvailabilityChangedEvent += OnAvailabilityChanged;
    }

    public void OnDispose()
    {
        _sdk.RewardedVideoAdRewardedEvent -= OnRewarded;
        _sdk.RewardedVideoAdOpenedEvent -= OnOpened;
        _sdk.RewardedVideoAdClosedEvent -= OnClosed;
        _sdk.RewardedVideoAdShowFailedEvent -= OnShowFailed;
        _sdk.RewardedVideoAvailabilityChangedEvent -= OnAvailabilityChanged;
    }

    public void TriggerOnAdShown() => AdShownEvent?.Invoke();

    public void TriggerOnAdClosed() => AdClosedEvent?.Invoke();

    public void TriggerOnAdNotAvailable() => AdNotAvailableEvent?.Invoke();

    public void TriggerOnVideoFullyViewed() => VideoFullyViewedEvent?.Invoke();

    public void TriggerVideoReward(PlacementId placement) => TriggerVideoRewardEvent?.Invoke(placement);

    /// <summary>
    /// Full viewing is reported before the reward. The name makes a round trip: FreeBait is shown
    /// as "FreeBait" and parsed back to PlacementId.FreeBait, while an unknown name is still
    /// reported, as Undefined.
    /// </summary>
    private void OnRewarded(VideoPlacement placement)
    {
        TriggerOnVideoFullyViewed();
        TriggerVideoReward(EnumUtil.Parse(placement.PlacementName, PlacementId.Undefined, warn: true));
    }

    private void OnOpened() => TriggerOnAdShown();

    private void OnClosed() => TriggerOnAdClosed();

    private void OnShowFailed(string error)
    {
        Log.Warning("IronSource : " + error);
        TriggerOnAdNotAvailable();
    }

    /// <summary>
    /// Nothing to store, because IsAdAvailable asks the SDK afresh each time.
    /// </summary>
    private void OnAvailabilityChanged(bool available)
    {
    }
}
