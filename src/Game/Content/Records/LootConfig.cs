using Karpello.Engine.Logging;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Content.Records;

/// <summary>One loot kind: anything the player holds in amounts.</summary>
public sealed record LootConfig
{
    public string? Id { get; init; }
    public string? LootType { get; init; }
    /// <summary>The loot this one converts into; empty when it does not convert.</summary>
    public string? Conversion { get; init; }
    public string? ConversionId { get; init; }
    public int MaxInventory { get; init; }

    public bool IsValid() => Id != "invalid";

    public string GetPath() => "Loot/icon" + StringUtil.UppercaseFirst(Id);

    /// <summary>The text key of the loot's name.</summary>
    public string GetTitleKey() => "txt_" + Id;

    /// <summary>The loot's name.</summary>
    public LocalizedText GetTitle()
    {
        var key = GetTitleKey();
        if (!LocalizationManager.HasKey(key))
        {
            Log.Warning($"Title missing for loot {Id} : {key}");
        }
        return new LocalizedText(key);
    }

    public string GetDescription() => "";

    public bool IsConvertible() =>
        Databases.LootDB.GetLootConfig(Conversion).IsValid() && Databases.ConvertionsDB.GetConfig(ConversionId).IsValid();

    /// <summary>The price of an amount of this loot in the loot it converts into, rounded up; unconvertible loot
    /// keeps its own amount.</summary>
    public Price GetConversionPrice(int amount)
    {
        if (IsConvertible())
        {
            var target = Databases.LootDB.GetLootConfig(Conversion);
            var converted = Databases.ConvertionsDB.GetConfig(ConversionId).Convert(amount);
            return new Price(target.Id, target.LootType, (int)MathF.Ceiling(converted));
        }
        Log.Warning($"Unable to convert loot {Id} to {Conversion}");
        return new Price(Id, LootType, amount);
    }
}
