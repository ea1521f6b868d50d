using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Progression.Achievements;

/// <summary>A catch-event achievement that counts up to the row's whole number, saves its count under "_count"
/// and shows its progress as "count/needed".</summary>
public abstract class AchievementFishCounter : AchievementFish
{
    protected AchievementFishCounter(AchievementConfig config)
        : base(config)
    {
        Needed = ValueAsInt();
    }

    public int Count { get; protected set; }

    public int Needed { get; }

    public override bool ShowProgress => true;

    public override void Setup(Dictionary<string, object?> record)
    {
        base.Setup(record);
        Count = JsonUtil.ExtractInt(record, "_count", 0);
    }

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = base.ToJsonData();
        data["_count"] = Count;
        return data;
    }

    public override LocalizedText GetDescription() => new(Config.GetDescription(), Needed);

    public override LocalizedText GetDetailedProgression() => new("{0}/{1}", Count, Needed);

    public override float GetProgress01() => Fraction(Count, Needed);

    /// <summary>Counts one more; completes at the needed number (counting goes on afterwards).</summary>
    protected void CountOne()
    {
        Count++;
        if (Count >= Needed)
        {
            Complete();
        }
    }
}
