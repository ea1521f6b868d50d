namespace Karpello.Game.Services.Ads;

/// <summary>What the game calls of the rewarded-video mediation network's SDK and the five callbacks it relies
/// on: rewarded arrives once for every video watched to its reward, with the placement name it was shown under.
/// The SDK delivers every callback on the main thread.</summary>
public interface IRewardedVideoSdk
{
    void Init(string appKey);

    bool IsRewardedVideoAvailable();

    void ShowRewardedVideo(string placementName);

    /// <summary>The app is paused (true) or resumed (false).</summary>
    void OnApplicationPause(bool paused);

    event Action<VideoPlacement>? RewardedVideoAdRewardedEvent;

    event Action? RewardedVideoAdOpenedEvent;

    event Action? RewardedVideoAdClosedEvent;

    event Action<string>? RewardedVideoAdShowFailedEvent;

    event Action<bool>? RewardedVideoAvailabilityChangedEvent;
}
