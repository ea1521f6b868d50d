using Karpello.Game.Core.Localization;

namespace Karpello.Game.Content.Records;

/// <summary>An in-run power-up: what buying it costs and what using it spends.</summary>
public sealed record PowerupConfig(string Id, Price? PurchasePrice, Price? ActivationPrice)
{
    public static readonly PowerupConfig Invalid = new("invalid", null, null);

    public string GetName() => "txt_" + Id;

    public bool IsValid() => !string.IsNullOrEmpty(Id) && Id != "invalid";

    public string GetRewardId() => "reward" + StringUtil.UppercaseFirst(Id);

    /// <summary>The loot that holds the power-up's charges.</summary>
    public static string GetLootId(string id) => "loot" + StringUtil.UppercaseFirst(id);
}
