using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Progression.Achievements;

/// <summary>A one-time goal of the meta-game built from an achievements row: open, then completed by its kind,
/// then claimed for the row's reward. Neither step is ever undone.</summary>
public abstract class Achievement : IComparable<Achievement>
{
    protected Achievement(AchievementConfig config)
    {
        Config = config;
    }

    public AchievementConfig Config { get; }

    public bool IsCompleted { get; private set; }

    public bool IsClaimed { get; private set; }

    public virtual bool IsGrouped => !string.IsNullOrEmpty(Config.GroupId);

    public virtual bool ShowProgress => false;

    /// <summary>Sheet order.</summary>
    public virtual int CompareTo(Achievement? other) => other is null ? -1 : Config.Index.CompareTo(other.Config.Index);

    /// <summary>Reads the saved record; a kind reads its own keys after or before these flags.</summary>
    public virtual void Setup(Dictionary<string, object?> record)
    {
        IsCompleted = JsonUtil.ExtractBool(record, "IsCompleted", false);
        IsClaimed = JsonUtil.ExtractBool(record, "IsClaimed", false);
    }

    public virtual Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["AchievementId"] = Config.AchievementId;
        data["IsCompleted"] = IsCompleted;
        data["IsClaimed"] = IsClaimed;
        return data;
    }

    public virtual LocalizedText GetName() => new(Config.GetName());

    public virtual LocalizedText GetDescription() => new(Config.GetDescription());

    public virtual LocalizedText GetDetailedProgression() => LocalizedText.Empty;

    public virtual float GetProgress01() => IsCompleted ? 1f : 0f;

    public abstract void RegisterEvents();

    public abstract void UnregisterEvents();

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
        SilentDebug.Log($"Achievement {Config.AchievementId} completed");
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
        SilentDebug.Log($"Achievement {Config.AchievementId} claimed");
    }

    public LocalizedText GetProgressDescription() =>
        IsCompleted ? new LocalizedText("txt_achievementCompleted") : GetDetailedProgression();

    /// <summary>A progress fraction that is 0, not a division by zero, for a target of 0 or less.</summary>
    protected static float Fraction(float value, float target) => target > 0f ? value / target : 0f;

    /// <summary>The row's value as a whole number; a row whose value is not one cannot be built (the factory
    /// reports and skips it).</summary>
    protected int ValueAsInt() =>
        int.TryParse(Config.Value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException("not a whole number: '" + Config.Value + "'");
}
