using System.Collections;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Routines;
using Karpello.Game.Backend;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Save;
using Karpello.Game.Core.Timing;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Services.Analytics;

/// <summary>The lifetime counters of analytics (sessions, seconds in the app, money spent, videos, offerwall
/// rewards) kept in the save store, the session rule, and the dispatcher every record goes through.</summary>
public sealed class MetaGameAnalytics : Behaviour
{
    /// <summary>The global keys the annotator adds to every event.</summary>
    public enum Header
    {
        osVersion = 0,
        deviceModel = 1,
        timeStamp = 2,
        totalMoneySpent = 3,
        totalTimeInApp = 4,
        timeInSession = 5,
        sessionCount = 6,
        totalAdsWatched = 7,
        totalOffersCompleted = 8,
        hasDoubler = 9,
        creationTimestamp = 10,
        publicId = 11,
    }

    public const string SessionCountKey = "_sessionCount";
    public const string TotalSecondInAppKey = "_totalSecondInApp";
    public const string TotalMoneySpentKey = "_totalMoneySpent";
    public const string TotalAdsWatchedKey = "_totalAdsWatched";
    public const string TotalTapjoyRewardsKey = "_totalTapjoyRewards";

    /// <summary>An absence from the app at least this long starts a new session.</summary>
    public const double SessionBreakSeconds = 60;

    private int _sessionCount;
    private int _totalSecondInApp;
    private float _totalMoneySpent;
    private int _totalAdsWatched;
    private int _totalTapjoyRewards;
    private int _sessionLengthInSecond;

    // When the app last went to the background, on the monotonic real-time clock (a change of the device's
    // clock cannot fake or hide an absence); none before the first pause, which counts as a long absence.
    private double? _pauseTime;
    private Routine? _counter;

    public AnalyticsEventDispatcher EventDispatcher { get; private set; } = null!;

    /// <summary>Makes the object "MetaGameAnalytics" with the counters.</summary>
    public static MetaGameAnalytics Create() => new GameObject("MetaGameAnalytics").AddComponent<MetaGameAnalytics>();

    public int GetTotalSecondInApp() => _totalSecondInApp;

    public int GetTimeSecondInSession() => _sessionLengthInSecond;

    public int GetSessionCount() => _sessionCount;

    public int GetTotalAdReward() => _totalAdsWatched;

    public int GetTapjoyRewardCount() => _totalTapjoyRewards;

    public float GetTotalMoneySpend() => _totalMoneySpent;

    public int GetTotalMoneySpendCent() => (int)Math.Round(_totalMoneySpent * 100.0, MidpointRounding.ToEven);

    public bool GetHasCoinsDoubler() => GamePlayer.Current.Loot.HasCoinDoubler();

    public long GetCreationTimestamp() => BackendManager.IsCreated ? BackendManager.Instance.GetIdentityCreationTimestamp() / 1000 : 0;

    public string GetPublicId() => BackendCredentialsManager.CurrentCredentials.PublicId ?? string.Empty;

    public void Init()
    {
        StopRoutine(_counter);
        _sessionCount = Preference.GetInt(SessionCountKey, 0);
        _totalSecondInApp = Preference.GetInt(TotalSecondInAppKey, 0);
        _totalMoneySpent = Preference.GetFloat(TotalMoneySpentKey, 0f);
        _totalAdsWatched = Preference.GetInt(TotalAdsWatchedKey, 0);
        _totalTapjoyRewards = Preference.GetInt(TotalTapjoyRewardsKey, 0);
        _sessionLengthInSecond = 0;
        _counter = StartRoutine(CountSeconds());
    }

    /// <summary>Reads the counters afresh from the store (a cloud copy may have replaced it); no record is sent.</summary>
    public void Reload(bool newProfile) => Init();

    /// <summary>Writes the counters into the store's table; the store writes its table at its own next save.</summary>
    public void Save()
    {
        Preference.SetInt(SessionCountKey, _sessionCount);
        Preference.SetInt(TotalSecondInAppKey, _totalSecondInApp);
        Preference.SetFloat(TotalMoneySpentKey, _totalMoneySpent);
        Preference.SetInt(TotalAdsWatchedKey, _totalAdsWatched);
        Preference.SetInt(TotalTapjoyRewardsKey, _totalTapjoyRewards);
    }

    public void OnSessionStarted()
    {
        _sessionLengthInSecond = 0;
        _sessionCount++;
        EventDispatcher.OnEvent(new SessionActivitySessionStart());
        Save();
    }

    public void OnMoneySpend(float amount)
    {
        _totalMoneySpent += amount;
        Save();
    }

    /// <summary>Adds the global fields to an event's table.</summary>
    public void AddGlobalData(Dictionary<string, object?> data)
    {
        data[nameof(Header.osVersion)] = Device.GetDeviceAPIVersionInt();
        data[nameof(Header.deviceModel)] = Device.GetDeviceType();
        data[nameof(Header.timeStamp)] = (double)(long)(WallClock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        data[nameof(Header.totalMoneySpent)] = GetTotalMoneySpendCent();
        data[nameof(Header.totalTimeInApp)] = _totalSecondInApp;
        data[nameof(Header.timeInSession)] = _sessionLengthInSecond;
        data[nameof(Header.sessionCount)] = _sessionCount;
        data[nameof(Header.totalAdsWatched)] = _totalAdsWatched;
        data[nameof(Header.totalOffersCompleted)] = _totalTapjoyRewards;
        data[nameof(Header.hasDoubler)] = GetHasCoinsDoubler();
        data[nameof(Header.creationTimestamp)] = GetCreationTimestamp();
        data[nameof(Header.publicId)] = GetPublicId();
    }

    protected override void Awake()
    {
        EventDispatcher = new AnalyticsEventDispatcher();
        Init();
    }

    protected override void OnEnable()
    {
        BackendEvents.CloudProfileLoadedEvent += Reload;
        GameEvents.VideoRewardClaimedEvent += OnVideoRewardClaimed;
        GameEvents.TapjoyOfferwallRewardClaimedEvent += OnTapjoyOfferwallRewardClaimed;
    }

    protected override void OnDisable()
    {
        BackendEvents.CloudProfileLoadedEvent -= Reload;
        GameEvents.VideoRewardClaimedEvent -= OnVideoRewardClaimed;
        GameEvents.TapjoyOfferwallRewardClaimedEvent -= OnTapjoyOfferwallRewardClaimed;
    }

    protected override void OnApplicationPause(bool paused)
    {
        var now = Time.RealtimeSinceStartupDouble;
        if (paused)
        {
            _pauseTime = now;
        }
        else if (_pauseTime is not { } at || now - at >= SessionBreakSeconds)
        {
            OnSessionStarted();
        }
    }

    private void OnVideoRewardClaimed(Content.Records.PlacementId placement)
    {
        _totalAdsWatched++;
        Save();
    }

    private void OnTapjoyOfferwallRewardClaimed()
    {
        _totalTapjoyRewards++;
        Save();
    }

    // Game seconds: the counter stands still while the time scale is 0.
    private IEnumerator CountSeconds()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            _sessionLengthInSecond++;
            _totalSecondInApp++;
            Save();
        }
    }
}
