/*
 * Keeps the shop's memory for one player. Active offers and their counters live in two maps keyed
 * by offer id: an offer leaves its map when it ends or is bought, while its counters stay and
 * remember earlier showings and purchases. Shop visits and purchases reach the profile through
 * game events once RegisterEvents has run, and ToJsonData writes all four collections for the
 * constructor to read back.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Services;

namespace Karpello.Game.Player;

/// <summary>The special offers active now with the counters kept per offer, the non-consumable store products
/// bought, and the shop products the player has seen while able to buy them.</summary>
public sealed class PlayerShopProfile : Profile
{
    /// <summary>
    /// Outlives the entries of _specialOffers; removing an offer does not touch its counters.
    /// </summary>
    private readonly OrderedDictionary<string, SpecialOfferProfile> _specialOfferProfiles = new(StringComparer.Ordinal);
    private readonly OrderedDictionary<string, SpecialOffer> _specialOffers = new(StringComparer.Ordinal);
    private readonly List<string> _nonConsumablesPurchases = new();
    private readonly List<string> _productIdsSeen = new();

    public PlayerShopProfile(Dictionary<string, object?> data)
        : base(data)
    {
        foreach (var profileData in JsonLists.Objects(data, "_specialOffersProfile"))
        {
            var profile = SpecialOfferProfile.FromJsonData(profileData);
            if (profile.IsValid())
            {
                _specialOfferProfiles[profile.SpeciaOfferId] = profile;
            }
        }
        // Offers that ended while the game was closed are gone.
        foreach (var offerData in JsonLists.Objects(data, "_specialOffers"))
        {
            if (SpecialOffer.FromJsonData(offerData) is { } offer && offer.IsValid())
            {
                _specialOffers[offer.Config.Id] = offer;
            }
        }
        _nonConsumablesPurchases.AddRange(Strings(data, "_nonConsumablesPurchases"));
        _productIdsSeen.AddRange(Strings(data, "_productIdsSeen"));
    }

    /// <summary>
    /// An offer already active, or no longer valid, changes nothing, so its impressions are counted
    /// once per activation and not once per call.
    /// </summary>
    public void AddSpecialOffer(SpecialOffer offer)
    {
        if (_specialOffers.ContainsKey(offer.Config.Id) || !offer.IsValid())
        {
            return;
        }
        _specialOffers[offer.Config.Id] = offer;
        var profile = GetStoredProfile(offer.Config.Id);
        // Replaces the stored counters with a changed copy: a first showing turns 0 impressions
        // into 1. The end date comes from the schedule, which the validity test above is relied on
        // to guarantee.
        _specialOfferProfiles[offer.Config.Id] = profile with
        {
            ImpressionsCount = profile.ImpressionsCount + 1,
            LastImpressionEndTime = offer.Schedule!.EndDate,
        };
    }

    public void RemoveSpecialOffer(SpecialOffer offer) => _specialOffers.Remove(offer.Config.Id);

    /// <summary>
    /// Besides removing the offer it counts the purchase; RemoveSpecialOffer alone serves for an
    /// offer that goes away unbought.
    /// </summary>
    public void RemovePurchasedSpecialOffer(SpecialOffer offer)
    {
        RemoveSpecialOffer(offer);
        var profile = GetStoredProfile(offer.Config.Id);
        _specialOfferProfiles[offer.Config.Id] = profile with { PurchasedCount = profile.PurchasedCount + 1 };
    }

    public bool IsSpecialOfferActive(string specialOfferId) => _specialOffers.ContainsKey(specialOfferId);

    public IEnumerable<SpecialOffer> GetCurrentSpecialOffers() => _specialOffers.Values;

    public int GetCurrentSpecialOffersCount() => _specialOffers.Count;

    /// <summary>The counters of the offer; fresh ones, not stored, when it was never shown.</summary>
    public SpecialOfferProfile GetSpecialOfferProfile(SpecialOfferConfig config) => GetStoredProfile(config.Id);

    /// <summary>
    /// Covers products paid for with the game's own loot. Store purchases and products without a
    /// price give false, so OnShopVisited never lists them as seen.
    /// </summary>
    public bool CanPurchase(ProductConfig config) =>
        config.CanUse() && !config.IsIAP() && config.Price is { } price && PurchaseHelper.CanAfford(price);

    // No operation reports a product as new, so the shop's badges stay off.
    public bool HasNewAvailablePurchases() => false;

    public bool HasNewAvailablePurchases(string shopId) => false;

    public bool IsNewAvailablePurchase(ProductConfig config) => false;

    public override void RegisterEvents()
    {
        GameEvents.ShopVisitedEvent += OnShopVisited;
        GameEvents.ProductPurchaseEvent += OnProductPurchased;
    }

    public override void UnregisterEvents()
    {
        GameEvents.ShopVisitedEvent -= OnShopVisited;
        GameEvents.ProductPurchaseEvent -= OnProductPurchased;
    }

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["Type"] = nameof(PlayerShopProfile);
        data["_specialOffersProfile"] = JsonLists.Of(_specialOfferProfiles.Values, profile => profile.ToJson());
        data["_specialOffers"] = JsonLists.Of(_specialOffers.Values, offer => offer.ToJson());
        data["_nonConsumablesPurchases"] = JsonLists.Of(_nonConsumablesPurchases, id => id);
        data["_productIdsSeen"] = JsonLists.Of(_productIdsSeen, id => id);
        return data;
    }

    public void OnShopVisited(string shopId, bool isInGameShop)
    {
        foreach (var product in Databases.ProductDB.GetProductConfigs(shopId))
        {
            // A product is noted only if the player can afford it at this visit; one that is too
            // dear now can still be added at a later visit.
            if (!_productIdsSeen.Contains(product.Id) && CanPurchase(product))
            {
                _productIdsSeen.Add(product.Id);
            }
        }
    }

    public void OnProductPurchased(string productID)
    {
        var product = Databases.ProductDB.GetProductConfig(productID);
        // Keeps the store's product id, not the game's own, so two products sharing one IAPId
        // leave a single entry.
        if (product.IsValid() && !product.IsConsumable && product.IsIAP() && !_nonConsumablesPurchases.Contains(product.IAPId))
        {
            _nonConsumablesPurchases.Add(product.IAPId);
        }
    }

    /// <summary>
    /// The fresh counters are not put in the map; the callers that change them store the result
    /// themselves.
    /// </summary>
    private SpecialOfferProfile GetStoredProfile(string id) =>
        _specialOfferProfiles.TryGetValue(id, out var profile) ? profile : new SpecialOfferProfile(id);

    /// <summary>
    /// A missing list reads as empty, and elements that are not strings are dropped.
    /// </summary>
    private static IEnumerable<string> Strings(Dictionary<string, object?> data, string key) =>
        (JsonUtil.ExtractArrayList(data, key, null) ?? []).OfType<string>();
}
