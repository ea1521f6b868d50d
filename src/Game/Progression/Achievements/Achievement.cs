using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core;
using Karpello.Game.Core.Json;
using Karpello.Game.Player;

namespace Karpello.Game.Progression.Achievements;

/// <summary>A one-time goal of the meta-game: open, then completed, then claimed. Its kind, named by the row's
/// group or id, decides what it counts; until a kind counts, it keeps the counters it saved.</summary>
public class Achievement : IComparable<Achievement>
{
    // The saved keys every achievement writes; a kind's own keys (counters, its day timer) are kept as read.
    private static readonly HashSet<string> CommonKeys = ["AchievementId", "IsCompleted", "IsClaimed"];

    private readonly Dictionary<string, object?> _kindData = JsonText.NewTable();

    public Achievement(AchievementConfig config, string kind)
    {
        Config = config;
        Kind = kind;
    }

    public AchievementConfig Config { get; }

    /// <summary>The name of the kind that counts this achievement.</summary>
    public string Kind { get; }

    public bool IsCompleted { get; private set; }

    public bool IsClaimed { get; private set; }

    public bool IsGrouped => !string.IsNullOrEmpty(Config.GroupId);

    /// <summary>Sheet order.</summary>
    public int CompareTo(Achievement? other) => other is null ? -1 : Config.Index.CompareTo(other.Config.Index);

    public virtual void Setup(Dictionary<string, object?> record)
    {
        IsCompleted = JsonUtil.ExtractBool(record, "IsCompleted", false);
        IsClaimed = JsonUtil.ExtractBool(record, "IsClaimed", false);
        foreach (var (key, value) in record)
        {
            if (!CommonKeys.Contains(key))
            {
                _kindData[key] = JsonCopy.Value(value);
            }
        }
    }

    public virtual Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["AchievementId"] = Config.AchievementId;
        data["IsCompleted"] = IsCompleted;
        data["IsClaimed"] = IsClaimed;
        foreach (var (key, value) in _kindData)
        {
            data[key] = JsonCopy.Value(value);
        }
        return data;
    }

    public virtual void RegisterEvents()
    {
    }

    public virtual void UnregisterEvents()
    {
    }

    /// <summary>Completes the achievement when the player's state already meets its goal.</summary>
    public virtual void CheckCompletion()
    {
    }

    public void Complete()
    {
        if (IsCompleted)
        {
            return;
        }
        IsCompleted = true;
        GameEvents.OnAchievementCompleted(this);
    }

    public void Claim()
    {
        if (!IsCompleted || IsClaimed)
        {
            Log.Warning($"Cannot claim achievement {Config.AchievementId} bacause it is not completed or already claimed");
            return;
        }
        IsClaimed = true;
        GameEvents.OnAchievementClaimed(this);
    }
}
