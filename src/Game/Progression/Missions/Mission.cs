using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Missions;

/// <summary>A goal of a location or a daily bounty. It keeps little state: its row, the seed its targets are
/// drawn from, a completion fraction and its flags. What a kind counts is the kind's own business.</summary>
public abstract class Mission : IComparable<Mission>
{
    private readonly EventContextIncome _eventContextIncome;
    private float _completion;
    private float _difficulty;
    private int _seed;

    protected Mission(MissionConfig config, int seed, EventContextIncome context)
    {
        Config = config;
        _seed = seed;
        _eventContextIncome = context;
    }

    public MissionConfig Config { get; set; }

    public int Seed => _seed;

    public EventContextIncome IncomeContext => _eventContextIncome;

    public bool IsClaimed { get; set; }

    public bool IsNew { get; set; }

    /// <summary>A time limit in seconds; 0 means none.</summary>
    public float Time { get; set; }

    public bool IsCompleted => _completion >= 1f;

    /// <summary>The completion fraction. Reaching 1 raises the completed event once.</summary>
    public float Completion
    {
        get => _completion;
        set
        {
            if (Math.Min(value, 1f) == _completion || _completion > 1f)
            {
                return;
            }
            _completion = value;
            if (value >= 1f)
            {
                GameEvents.OnMissionCompleted(this);
            }
        }
    }

    /// <summary>The difficulty the factory stored; weights the reward.</summary>
    public float StoredDifficulty
    {
        get => _difficulty;
        set => _difficulty = value;
    }

    public virtual bool HasAction() => false;

    public virtual void DoAction() => Log.Warning("No action for this mission");

    public virtual bool ShowProgress() => true;

    public virtual GameObject? GetVisual() => Config.GetVisual();

    public virtual LocalizedText GetName() => new(Config.GetName());

    public virtual LocalizedText GetFailureDescription() => LocalizedText.Empty;

    public virtual LocalizedText GetMissionDescription() => new(Config.GetDescription(0), 0);

    /// <summary>The progress text while the mission is not completed.</summary>
    public abstract LocalizedText GetDetailedProgression();

    public virtual float GetDifficulty() => _difficulty;

    /// <summary>Progress from 0 to 1 for the progress bar.</summary>
    public abstract float GetProgress01();

    /// <summary>Starts listening to what the kind counts.</summary>
    public abstract void RegisterEvents();

    public abstract void UnregisterEvents();

    /// <summary>Clears the counters of the current attempt; the completion stays.</summary>
    public virtual void Reset()
    {
    }

    /// <summary>A new loot reward of the mission's loot, from its least to its most amount by the square of its
    /// difficulty.</summary>
    public virtual LootReward GetReward()
    {
        var d = GetDifficulty();
        var share = Math.Clamp(d * d, 0f, 1f);
        var amount = (int)MathF.Floor(Config.LootMin + (Config.LootMax - Config.LootMin) * share);
        return new LootReward(new Inventory(Config.LootId, amount), "", _eventContextIncome);
    }

    /// <summary>Claims a completed, unclaimed mission.</summary>
    public bool Claim()
    {
        if (!IsCompleted || IsClaimed)
        {
            return false;
        }
        IsClaimed = true;
        GameEvents.OnMissionClaimed(this);
        return true;
    }

    /// <summary>Ends the mission's part in a run; an unfinished single-run mission starts over next time.</summary>
    public void Stop()
    {
        UnregisterEvents();
        if (Config.SingleSession && !IsCompleted)
        {
            Reset();
        }
    }

    /// <summary>Completes the mission for the developer cheat it depends on, which is always off: nothing happens.</summary>
    public void ForceComplete()
    {
    }

    public LocalizedText GetDescription() => new("{0} {1}", GetMissionDescription(), GetTimeDescription());

    public LocalizedText GetTimeDescription() =>
        Time > 0f ? new LocalizedText("txt_missionTimeDescr", TimeUtil.FormatBuilder(Time, 2)) : LocalizedText.Empty;

    public LocalizedText GetProgressDescription() => IsCompleted ? new LocalizedText("txt_missionCompleted") : GetDetailedProgression();

    /// <summary>Claimable first, then unclaimed before claimed, then by the row's rank.</summary>
    public int CompareTo(Mission? other)
    {
        if (other is null)
        {
            return -1;
        }
        var claimable = (IsCompleted && !IsClaimed).CompareTo(other.IsCompleted && !other.IsClaimed);
        if (claimable != 0)
        {
            return -claimable;
        }
        var claimed = IsClaimed.CompareTo(other.IsClaimed);
        return claimed != 0 ? claimed : Config.Index.CompareTo(other.Config.Index);
    }

    /// <summary>Reads the saved record; the targets already came back from the seed.</summary>
    public virtual void Setup(Dictionary<string, object?> record)
    {
        Config = Databases.MissionDB.GetMissionConfig(JsonUtil.ExtractString(record, "Id", "Invalid"));
        _difficulty = JsonUtil.ExtractFloat(record, "Difficulty", 0f);
        _seed = JsonUtil.ExtractInt(record, "Seed", 0);
        _completion = JsonUtil.ExtractFloat(record, "Completion", 0f);
        Time = JsonUtil.ExtractFloat(record, "Time", 0f);
        IsClaimed = JsonUtil.ExtractBool(record, "IsClaimed", false);
        IsNew = JsonUtil.ExtractBool(record, "IsNew", true);
    }

    public virtual Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["Id"] = Config.Id;
        data["Completion"] = _completion;
        data["Seed"] = _seed;
        data["Difficulty"] = _difficulty;
        data["Time"] = Time;
        data["IsClaimed"] = IsClaimed;
        data["IsNew"] = IsNew;
        return data;
    }
}
