/*
 * Walks the player through a table of free rewards, one timer at a time. The index of the last
 * claimed row decides which row is next, and UpdateTimer starts that row's delay. ClaimNextReward
 * works only once the timer is done, announces the reward, moves the index on and starts the next
 * wait. Index and timer are both saved, so a wait carries over between sessions.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Game.Services;

namespace Karpello.Game.Player;

/// <summary>The chain of timed free rewards: which row was claimed last and the timer until the next one.
/// Rows are claimed in order, each after its own delay; the last row is then offered again for ever.</summary>
public sealed class PlayerRewardProfile : Profile
{
    private Timer? _randomRewardTimer;
    /// <summary>
    /// Starts at -1 when nothing was claimed, which makes row 0 the next one.
    /// </summary>
    private int _randomRewardIndex;

    public PlayerRewardProfile(Dictionary<string, object?> data)
        : base(data)
    {
        _randomRewardIndex = JsonUtil.ExtractInt(data, "_randomRewardIndex", -1);
        var maxIndex = Databases.RandomRewardDB.GetMaxIndex();
        // Keeps the index one short of the last row, so that index + 1 still names a row after the
        // table has shrunk. With a maximum index of 9, a saved 12 becomes 8 and row 9 is offered.
        if (_randomRewardIndex >= maxIndex)
        {
            _randomRewardIndex = maxIndex - 1;
        }
        var timer = JsonUtil.ExtractHashtable(data, "_randomRewardTimer", null);
        if (timer is not null)
        {
            _randomRewardTimer = Timer.FromJsonData(timer);
        }
        else
        {
            // Without a saved timer the next row's full delay starts now.
            UpdateTimer();
        }
    }

    public Timer? GetRandomRewardTimer() => _randomRewardTimer;

    public RandomRewardConfig GetNextRandomReward() => Databases.RandomRewardDB.GetRewardConfig(_randomRewardIndex + 1);

    public bool IsNextRandomRewardLast() => _randomRewardIndex + 1 >= Databases.RandomRewardDB.GetMaxIndex();

    public bool IsNextRewardAvailable() =>
        _randomRewardTimer is not null && _randomRewardTimer.IsDone && GetNextRandomReward().IsValid();

    public void ClaimNextReward(bool upgrade)
    {
        if (!IsNextRewardAvailable())
        {
            return;
        }
        var next = GetNextRandomReward();
        if (!next.IsValid())
        {
            Log.Warning($"Unable to claim random reward : {next.Id}");
            return;
        }
        GameEvents.OnRandomRewardClaimed(next, upgrade);
        // Stops at one below the maximum, which is how the last row comes up again after each
        // claim.
        if (_randomRewardIndex < Databases.RandomRewardDB.GetMaxIndex() - 1)
        {
            _randomRewardIndex++;
        }
        UpdateTimer();
    }

    public override void RegisterEvents()
    {
        base.RegisterEvents();
        SystemEvents.ScheduleNotificationsEvent += OnScheduleNotifications;
    }

    public override void UnregisterEvents()
    {
        base.UnregisterEvents();
        SystemEvents.ScheduleNotificationsEvent -= OnScheduleNotifications;
    }

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        if (_randomRewardTimer is not null)
        {
            data["_randomRewardTimer"] = _randomRewardTimer.ToJsonData();
        }
        data["_randomRewardIndex"] = _randomRewardIndex;
        return data;
    }

    // Tells the player when the next free reward can be claimed.
    private void OnScheduleNotifications()
    {
        if (_randomRewardTimer is null || _randomRewardTimer.IsDone)
        {
            return;
        }
        SectionNotifications.ScheduleIn(_randomRewardTimer.GetRemainingTime(), "txt_randomRewardNotificationTitle",
            "txt_randomRewardNotificationDesc", LocationNotificationTarget.none);
    }

    private void UpdateTimer()
    {
        // Cleared first, so when no valid row follows there is no timer and IsNextRewardAvailable
        // stays false.
        _randomRewardTimer = null;
        var next = GetNextRandomReward();
        if (next.IsValid())
        {
            _randomRewardTimer = new Timer(next.Delay * 60f);
        }
    }
}
