using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Game.Scene.Fish;

namespace Karpello.Game.Progression.Achievements;

/// <summary>One carp a day for the row's number of days running. A counted carp opens a two-day window: carp in
/// its first day do not count, and the streak breaks when the window ends without another counted carp.</summary>
public sealed class AchievementCarpeDiem : AchievementFishCounter
{
    public const float DAY_IN_SECONDS = 86400f;
    private const float WindowSeconds = 2f * DAY_IN_SECONDS;

    private Timer? _timer;

    public AchievementCarpeDiem(AchievementConfig config)
        : base(config)
    {
    }

    /// <summary>The running window, none while no streak is going.</summary>
    public Timer? DayTimer => _timer;

    public override void Setup(Dictionary<string, object?> record)
    {
        base.Setup(record);
        _timer = Timer.FromJsonData(JsonUtil.ExtractHashtable(record, "_timer", null));
        if (_timer is { IsDone: true } && !IsCompleted)
        {
            _timer = null;
            Count = 0;
        }
    }

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = base.ToJsonData();
        if (_timer is not null)
        {
            data["_timer"] = _timer.ToJsonData();
        }
        return data;
    }

    public override void RegisterEvents()
    {
        if (_timer is { IsDone: false })
        {
            TimerManager.Instance.RegisterTimer(_timer, OnTimerExpired);
        }
        base.RegisterEvents();
    }

    public override void UnregisterEvents()
    {
        if (_timer is not null && TimerManager.Instance.IsRegistered(_timer))
        {
            TimerManager.Instance.UnregisterTimer(_timer);
        }
        base.UnregisterEvents();
    }

    protected override void OnFishCaught(FishEntity fish)
    {
        if (!IdContains(fish, "carp") || _timer?.GetRemainingTime() > DAY_IN_SECONDS)
        {
            return;
        }
        CountOne();
        if (_timer is null)
        {
            _timer = new Timer(WindowSeconds);
            TimerManager.Instance.RegisterTimer(_timer, OnTimerExpired);
            return;
        }
        // The start moves forward by as long as the window had run (not to now): a late carp pushes the next one
        // further out.
        _timer.UpdateStartTime(WindowSeconds - _timer.GetRemainingTime());
        _timer.UpdateDuration(WindowSeconds);
    }

    private void OnTimerExpired(Timer timer)
    {
        if (ReferenceEquals(timer, _timer) && !IsCompleted)
        {
            _timer = null;
            Count = 0;
        }
    }
}
