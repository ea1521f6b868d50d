using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Randomness;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Rewards;

/// <summary>One gear item, or a number of baits.</summary>
public sealed class GearReward : Reward
{
    private readonly GearConfig _gearConfig;
    private readonly List<GearPowerFactoryData> _fixPowers;
    private readonly RandomRange _random;
    private readonly int _amount;

    public GearReward(GearConfig config, int amount, string? id, EventContextIncome? context)
        : this(config, new List<GearPowerFactoryData>(), new RandomRange(0f, 0f), amount, id, context)
    {
    }

    public GearReward(GearConfig config, List<GearPowerFactoryData> fixPowers, RandomRange random, int amount, string? id, EventContextIncome? context)
        : base(id, context)
    {
        _gearConfig = config;
        _fixPowers = fixPowers;
        _random = random;
        _amount = amount;
    }

    public GearConfig GearConfig => _gearConfig;

    public IReadOnlyList<GearPowerFactoryData> FixPowers => _fixPowers;

    public RandomRange RandomPowers => _random;

    public int Amount => _amount;

    public override string GetId() => _gearConfig.Id ?? "";

    /// <summary>Bait only: the player's stock of it and this grant would pass the most it can hold.</summary>
    public override bool IsFull()
    {
        if (!_gearConfig.IsBait())
        {
            return false;
        }
        var owned = Player.Player.Current.Gear.GetInventoryById(_gearConfig.Id!).Sum(g => g.Charge);
        return _gearConfig.MaxQuantity < owned + _amount;
    }

    public override bool CanUse() =>
        _gearConfig.RequiredLevel <= 0 || Player.Player.Current.Progress.GetLevel() >= _gearConfig.RequiredLevel;

    public override bool IsUsableInWorld(string? worldId) =>
        string.IsNullOrEmpty(_gearConfig.WorldId) || _gearConfig.WorldId == worldId;

    public override int GetLevelRequired() => _gearConfig.RequiredLevel;

    public override LocalizedText GetWarningMessage() => _gearConfig.GetRequiredLevelMessage();

    public override LocalizedText GetSubTitle() => _gearConfig.GetUnrepairableDescription();

    /// <summary>The item's price, times the number of baits for bait; none when the item has no price.</summary>
    public override Price? GetPrice()
    {
        var price = _gearConfig.Price;
        if (price == null)
        {
            return null;
        }
        return new Price(price.LootId, price.LootType, _gearConfig.IsBait() ? price.Amount * _amount : price.Amount);
    }

    protected override LocalizedText GetContentTitle() => _gearConfig.GetTitle();

    protected override LocalizedText GetContentDescription()
    {
        var text = new LocalizedText { Separator = "\n" };
        var unrepairable = _gearConfig.GetUnrepairableDescription();
        if (!_gearConfig.Repairable && !unrepairable.IsEmpty)
        {
            text.Add(unrepairable);
        }
        text.Add(_gearConfig.GetFlavorText());
        text.Add(_gearConfig.GetAttributesDescription());
        if (_gearConfig.RequiredLevel > 1)
        {
            text.Add(_gearConfig.GetRequiredLevelDescription());
        }
        return text;
    }
}
