using System.Collections;
using System.Globalization;
using Karpello.Engine;
using Karpello.Engine.Platform;
using Karpello.Game.Core.Singletons;
using Karpello.Game.UI.Ads;

namespace Karpello.Game.Services.Ads;

/// <summary>The desktop's stand-in for the rewarded-video network: a "sponsored break" card drawn by the game over
/// the whole window. It counts a few seconds down, then offers its close button; closing it then earns the reward
/// (rewarded and closed, in the order the build setting <see cref="OrderSetting"/> gives), closing it before
/// earns nothing (closed only). Whether a break is available (<see cref="AvailabilitySetting"/>: "available",
/// "unavailable" or "failing", which fails every showing) and its length are build settings too, so both the
/// window and the tests can try every path. Nothing leaves the machine.</summary>
public sealed class SponsoredBreakVideo : IRewardedVideoSdk, ISponsoredBreak
{
    public const string AvailabilitySetting = "ADS_VIDEO";

    public const string OrderSetting = "ADS_VIDEO_REWARD_ORDER";

    public const string SecondsSetting = "ADS_VIDEO_SECONDS";

    /// <summary>The order value that reports closed before rewarded.</summary>
    public const string ClosedFirst = "closedFirst";

    public const float DefaultSeconds = 5f;

    private string? _placement;
    private SponsoredBreakCard? _card;
    private double _openedAt;
    private double? _pausedAt;
    private float _seconds;

    public event Action<VideoPlacement>? RewardedVideoAdRewardedEvent;

    public event Action? RewardedVideoAdOpenedEvent;

    public event Action? RewardedVideoAdClosedEvent;

    public event Action<string>? RewardedVideoAdShowFailedEvent;

    public event Action<bool>? RewardedVideoAvailabilityChangedEvent;

    public string AppKey { get; private set; } = string.Empty;

    /// <summary>The placement of the break on screen; none when no break shows.</summary>
    public string? ShowingPlacement => _card is null ? null : _placement;

    public float SecondsLeft
    {
        get
        {
            if (_placement is null)
            {
                return 0;
            }
            var now = _pausedAt ?? Time.RealtimeSinceStartupDouble;
            return (float)Math.Max(0, _seconds - (now - _openedAt));
        }
    }

    public float Length => _seconds;

    /// <summary>The break was watched to its end: closing it now earns the reward.</summary>
    public bool IsWatched => _placement is not null && SecondsLeft <= 0;

    public void Init(string appKey)
    {
        AppKey = appKey;
        RewardedVideoAvailabilityChangedEvent?.Invoke(IsRewardedVideoAvailable());
    }

    public bool IsRewardedVideoAvailable() => Availability() != "unavailable";

    public void ShowRewardedVideo(string placementName)
    {
        if (_placement is not null)
        {
            RewardedVideoAdShowFailedEvent?.Invoke("A sponsored break is already showing");
            return;
        }
        if (Availability() == "failing")
        {
            ProxyRoutine.Go(() => NextFrame(() => RewardedVideoAdShowFailedEvent?.Invoke("The sponsored break could not be shown")));
            return;
        }
        _placement = placementName;
        _seconds = Seconds();
        ProxyRoutine.Go(() => NextFrame(Open));
    }

    /// <summary>The app is paused: the countdown stops until it resumes.</summary>
    public void OnApplicationPause(bool paused)
    {
        var now = Time.RealtimeSinceStartupDouble;
        if (paused)
        {
            _pausedAt ??= now;
        }
        else if (_pausedAt is { } since)
        {
            _openedAt += now - since;
            _pausedAt = null;
        }
    }

    public void Close()
    {
        if (_placement is not { } placement || _card is null)
        {
            return;
        }
        var watched = IsWatched;
        _card.Remove();
        _card = null;
        _placement = null;
        _pausedAt = null;
        if (!watched)
        {
            RewardedVideoAdClosedEvent?.Invoke();
            return;
        }
        if (ClosesFirst())
        {
            RewardedVideoAdClosedEvent?.Invoke();
            RewardedVideoAdRewardedEvent?.Invoke(new VideoPlacement(placement));
        }
        else
        {
            RewardedVideoAdRewardedEvent?.Invoke(new VideoPlacement(placement));
            RewardedVideoAdClosedEvent?.Invoke();
        }
    }

    private void Open()
    {
        if (_placement is null)
        {
            return;
        }
        _openedAt = Time.RealtimeSinceStartupDouble;
        _card = SponsoredBreakCard.Open(this);
        RewardedVideoAdOpenedEvent?.Invoke();
    }

    private static string Availability() => (Settings.Get(AvailabilitySetting, "available") ?? "available").Trim().ToLowerInvariant();

    private static bool ClosesFirst() => string.Equals(Settings.Get(OrderSetting, string.Empty)?.Trim(), ClosedFirst, StringComparison.OrdinalIgnoreCase);

    private static float Seconds() =>
        float.TryParse(Settings.Get(SecondsSetting, string.Empty), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s <= 60
            ? s
            : DefaultSeconds;

    private static IEnumerator NextFrame(Action then)
    {
        yield return null;
        then();
    }
}
