using Karpello.Game.Core.Localization;
using Karpello.Game.Progression.Rewards;

namespace Karpello.Game.Content.Records;

/// <summary>One reward by id: its kind and its data as JSON text (an object for a fix reward, an array of
/// reward ids for a list, an array of weighted ids for a table). Questions about the reward build it anew.</summary>
public sealed record RewardConfig(string Id, RewardType Type, string? Data)
{
    public static readonly RewardConfig Invalid = new("invalid", RewardType.invalid, null);

    public bool IsValid() => Id != "invalid";

    private IReward? Build() => RewardFactory.Create(Id, null);

    /// <summary>What the reward is worth in the shop; none when it has no price or cannot be built.</summary>
    public Price? GetPrice() => Build()?.GetPrice();

    public LocalizedText GetTitle() => Text("Title", reward => reward.GetTitle());

    /// <summary>A new picture of the reward; none when it cannot be built.</summary>
    public Karpello.Engine.Core.GameObject? GetVisual() => Build()?.GetVisual();

    /// <summary>A new short description of the reward on a light card; none when it cannot be built.</summary>
    public Karpello.Engine.Core.GameObject? GetDarkCompactDescription() => Build()?.GetDarkCompactDescription();

    public LocalizedText GetSubTitle() => Text("SubTitle", reward => reward.GetSubTitle());

    public LocalizedText GetDescription() => Text("Desc", reward => reward.GetDescription());

    public bool CanUse() => Build()?.CanUse() ?? false;

    public bool IsFull() => Build()?.IsFull() ?? false;

    public int GetLevelRequired() => Build()?.GetLevelRequired() ?? 0;

    public bool IsUsableInWorld(string? worldId) => Build()?.IsUsableInWorld(worldId) ?? false;

    public LocalizedText GetWarningMessage() => Build()?.GetWarningMessage() ?? LocalizedText.Empty;

    /// <summary>The shop order of two fix rewards by price: one that cannot be built comes first, one without a
    /// price after every one with a price.</summary>
    public int CompareTo(RewardConfig other)
    {
        if (Type != RewardType.fix || other.Type != RewardType.fix)
        {
            return 0;
        }
        var mine = Build();
        var theirs = other.Build();
        if (mine == null)
        {
            return -1;
        }
        if (theirs == null)
        {
            return 1;
        }
        var myPrice = mine.GetPrice();
        var theirPrice = theirs.GetPrice();
        if (myPrice == null || theirPrice == null)
        {
            return myPrice == null ? (theirPrice == null ? 0 : 1) : -1;
        }
        return myPrice.CompareTo(theirPrice);
    }

    private LocalizedText Text(string suffix, Func<IReward, LocalizedText> fromReward)
    {
        var key = "txt_" + Id + suffix;
        if (LocalizationManager.HasKey(key))
        {
            return new LocalizedText(key);
        }
        return Build() is { } reward ? fromReward(reward) : new LocalizedText(key);
    }
}
