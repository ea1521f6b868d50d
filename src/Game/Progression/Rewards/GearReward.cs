using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Randomness;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Services;
using GearItem = Karpello.Game.Progression.Gear.Gear;

namespace Karpello.Game.Progression.Rewards;

/// <summary>One gear item, or a number of baits.</summary>
public sealed class GearReward : FixReward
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

    /// <summary>The item the player holds because of this grant; none until redeemed.</summary>
    public GearItem? GeneratedGear { get; private set; }

    public override string GetId() => _gearConfig.Id ?? "";

    /// <summary>Makes the item (random powers drawn now) and gives it to the player. A bait joins the owned
    /// stack; an item whose gear id is owned already is not added again, and the owned one stands for it.</summary>
    public override List<IReward> Redeem()
    {
        if (!_gearConfig.IsValid())
        {
            return new List<IReward>();
        }
        if (_analyticsEvent is { } context)
        {
            context.ParamStr1 = "gear";
            context.ParamStr2 = _gearConfig.Id;
            context.ParamNum1 = 1;
        }
        var item = GearFactory.CreateGear(_gearConfig, _fixPowers, _random.PickToInt(), _amount);
        GeneratedGear = Player.Player.Current.Gear.Add(item, _analyticsEvent);
        return new List<IReward> { this };
    }

    /// <summary>Bait only: the player's stock of it and this grant would pass the most it can hold.</summary>
    public override bool IsFull()
    {
        if (!_gearConfig.IsBait())
        {
            return false;
        }
        var owned = Player.Player.Current.Gear.GetInventoryById(_gearConfig.Id!).Sum(g => (long)g.Charge);
        return _gearConfig.MaxQuantity < owned + _amount;
    }

    public override bool CanUse() =>
        _gearConfig.RequiredLevel <= 0 || Player.Player.Current.Progress.GetLevel() >= _gearConfig.RequiredLevel;

    public override bool IsUsableInWorld(string? worldId) =>
        string.IsNullOrEmpty(_gearConfig.WorldId) || _gearConfig.WorldId == worldId;

    public override int GetLevelRequired() => _gearConfig.RequiredLevel;

    public override LocalizedText GetWarningMessage() => _gearConfig.GetRequiredLevelMessage();

    public override LocalizedText GetSubTitle() => _gearConfig.GetUnrepairableDescription();

    public override LocalizedText GetActionCaption() => new("txt_equip");

    public override string GetIcon() => _gearConfig.GetIconSpritePath();

    /// <summary>A bait offers to equip it only while it is not worn; any other item always does.</summary>
    public override bool HasAction() => !_gearConfig.IsBait() || !Player.Player.Current.Gear.IsEquipped(_gearConfig.Id!);

    public override void DoAction()
    {
        if (GeneratedGear is null)
        {
            Log.Warning("Reward not generated. Cannot equip gear.");
            return;
        }
        Player.Player.Current.Gear.TryEquip(GeneratedGear.UID);
    }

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

    public override List<IReward> GetPotentialRewards() => new() { this };

    public override GameObject? GetCompactView() => RewardViews.Current.GearCompact(_gearConfig, _amount);

    public override GameObject? GetCompactDescription() => RewardViews.Current.GearCompactDescription(this);

    public override GameObject? GetExtendedView() =>
        RewardViews.Current.GearDetailed(GeneratedGear, _gearConfig, _amount, GetContentDescription());

    /// <summary>The fisher wearing the reward in place of the equipped item of its type (no random powers; the
    /// preview item is never given to the player).</summary>
    public override GameObject? GetPreviewView()
    {
        var items = new List<GearItem>(Player.Player.Current.Gear.GetEquipped());
        if (GearFactory.CreateGear(_gearConfig, _fixPowers, 0, _amount) is { } preview)
        {
            items.RemoveAll(item => item.Type == _gearConfig.Type);
            items.Add(preview);
        }
        return RewardViews.Current.FisherPreview(items);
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
        if (GeneratedGear is { } gear)
        {
            text.Add(gear.GetDescription());
            return text;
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
