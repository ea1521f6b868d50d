using Karpello.Game.Core.Localization;

namespace Karpello.Game.Content.Records;

/// <summary>A shop product: a reward sold for loot, for real money or for watching an ad.</summary>
public sealed record ProductConfig
{
    public static readonly ProductConfig Invalid = new("invalid", null, null);

    private Price? _price;

    public ProductConfig(string id, string? shopId, string? rewardId, Price? price, float defaultIAPPrice, float bonus,
        string iapId, bool isConsumable, string placementId)
    {
        Id = id;
        ShopId = shopId;
        RewardId = rewardId;
        _price = price;
        DefaultIAPPrice = defaultIAPPrice;
        Bonus = bonus;
        IAPId = iapId;
        IsConsumable = isConsumable;
        PlacementId = placementId;
    }

    public ProductConfig(string id, string? shopId, string? rewardId)
        : this(id, shopId, rewardId, null, 0f, 0f, "", true, "")
    {
    }

    public string Id { get; init; }
    public string? ShopId { get; init; }
    public string? RewardId { get; init; }
    public float DefaultIAPPrice { get; init; }
    public string IAPId { get; init; }
    public bool IsConsumable { get; init; }
    public string PlacementId { get; init; }
    /// <summary>The bonus shown on the product, a fraction (0.25 is 25 % more).</summary>
    public float Bonus { get; init; }

    /// <summary>The product's own price, else its reward's price; none when neither has one.</summary>
    public Price? Price
    {
        get => _price ?? GetRewardConfig().GetPrice();
        set => _price = value;
    }

    /// <summary>The price set on the product itself, without the reward's.</summary>
    public Price? OwnPrice => _price;

    public RewardConfig GetRewardConfig() => Databases.RewardDB.GetRewardConfig(RewardId);

    public bool IsRewardValid() => !string.IsNullOrEmpty(RewardId);

    public bool IsIAP() => IAPId.Length != 0 && DefaultIAPPrice > 0f;

    public bool IsPlacement() => PlacementId.Length != 0;

    public bool IsFree()
    {
        if (IsIAP())
        {
            return false;
        }
        var price = Price;
        if (price != null && price.Amount > 0)
        {
            return price.LootId == "lootFree";
        }
        return true;
    }

    public bool IsValid() => Id != "invalid" && (IsPlacement() || GetRewardConfig().IsValid());

    public LocalizedText GetTitle()
    {
        var key = "txt_" + Id + "Title";
        return LocalizationManager.HasKey(key) ? new LocalizedText(key) : GetRewardConfig().GetTitle();
    }

    public LocalizedText GetSubTitle() => OwnOrRewardText("SubTitle", reward => reward.GetSubTitle());

    public LocalizedText GetDescription() => OwnOrRewardText("Desc", reward => reward.GetDescription());

    /// <summary>A new picture of the product: its own image, else its reward's.</summary>
    public Karpello.Engine.Core.GameObject? GetVisual() =>
        UI.ImageHelper.CreateImage(Id + "Icon", UI.ImageHelper.FailMode.nothing, false) ?? GetRewardConfig().GetVisual();

    /// <summary>What the card says of the product: a consumable's reward in short, else the product's description.</summary>
    public Karpello.Engine.Core.GameObject? GetCompactDescription() =>
        IsConsumable ? GetRewardConfig().GetDarkCompactDescription() : UI.Shop.WidgetShopProductDescription.Create(this).GameObject;

    public bool CanUse() => GetRewardConfig().CanUse();

    public int GetLevelRequired() => GetRewardConfig().GetLevelRequired();

    public LocalizedText GetWarningMessage() => GetRewardConfig().GetWarningMessage();

    public bool IsFull()
    {
        if (!IsRewardValid())
        {
            return false;
        }
        var reward = GetRewardConfig();
        return reward.IsValid() && reward.IsFull();
    }

    public bool IsUsableInWorld(string? worldId) => !IsRewardValid() || GetRewardConfig().IsUsableInWorld(worldId);

    private LocalizedText OwnOrRewardText(string suffix, Func<RewardConfig, LocalizedText> fromReward)
    {
        var key = "txt_" + Id + suffix;
        if (LocalizationManager.HasKey(key))
        {
            return new LocalizedText(key);
        }
        return IsRewardValid() ? fromReward(GetRewardConfig()) : LocalizedText.Empty;
    }

    /// <summary>The shop order: store products by their money price; otherwise by loot price, a product without
    /// a price after every product with one.</summary>
    public int CompareTo(ProductConfig other)
    {
        var iap = IsIAP();
        var otherIap = other.IsIAP();
        if (iap && otherIap)
        {
            return DefaultIAPPrice.CompareTo(other.DefaultIAPPrice) switch { < 0 => -1, > 0 => 1, _ => 0 };
        }
        if (iap || otherIap)
        {
            return 0;
        }
        var mine = Price;
        var theirs = other.Price;
        if (mine == null || theirs == null)
        {
            return mine == null ? (theirs == null ? 0 : 1) : -1;
        }
        return mine.CompareTo(theirs);
    }
}
