using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Randomness;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;

namespace Karpello.Game.Services;

/// <summary>Keeps up to a maximum of special offers active: whenever there is room it picks, by weight, one of
/// the offers the player may see now. Each runs for its window and ends then, or when its product is bought.
/// Offers restored from the save get their timers back, and ones whose window passed while the game was
/// closed are dropped before the slots are counted. Made at start-up and kept across scene loads.</summary>
public sealed class SpecialOfferManager : AutoSingleton<SpecialOfferManager>
{
    private int _maxCurrentSpecialOffers = 3;
    private readonly Dictionary<string, Core.Timing.Timer> _timers = new(StringComparer.Ordinal);

    public int MaxCurrentSpecialOffers => _maxCurrentSpecialOffers;

    private static PlayerShopProfile Shop => Player.Player.Current.Shop;

    public List<SpecialOffer> GetCurrentSpecialOffers() => Shop.GetCurrentSpecialOffers().ToList();

    /// <summary>The offers that may begin now, each with its weight.</summary>
    public WeightedList<SpecialOffer> GetPotentialOffers()
    {
        var list = new WeightedList<SpecialOffer>();
        if (Core.Timing.Timer.Now is not { } now)
        {
            return list;
        }
        foreach (var config in Databases.SpecialOfferDB.GetConfigs())
        {
            if (Shop.IsSpecialOfferActive(config.Id))
            {
                continue;
            }
            var offer = new SpecialOffer(config, config.GetScheduledEvent());
            var profile = Shop.GetSpecialOfferProfile(config);
            if (!offer.IsValid() || (config.ShowOnlyOnce && profile.ImpressionsCount > 0))
            {
                continue;
            }
            if (profile.LastImpressionEndTime.AddMinutes(config.Cooldown) < now)
            {
                list.Add(offer, config.Weight);
            }
        }
        return list;
    }

    public void RefreshSpecialOffers()
    {
        DropEnded();
        var candidates = GetPotentialOffers();
        while (Shop.GetCurrentSpecialOffersCount() < _maxCurrentSpecialOffers && !candidates.IsEmpty)
        {
            if (candidates.Pick() is not { } offer)
            {
                return;
            }
            AddSpecialOffer(offer);
            GameEvents.OnSpecialOfferActivated(offer);
            candidates = GetPotentialOffers();
        }
    }

    public void AddSpecialOffer(SpecialOffer offer)
    {
        Shop.AddSpecialOffer(offer);
        Watch(offer);
    }

    public void RemoveSpecialOffer(SpecialOffer offer)
    {
        Shop.RemoveSpecialOffer(offer);
        RefreshSpecialOffers();
    }

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        _maxCurrentSpecialOffers = Databases.KeyValueDB?.GetInt(SPECIAL_OFFERS.MAX_SHOWN, 3) ?? 3;
        foreach (var offer in GetCurrentSpecialOffers())
        {
            Watch(offer);
        }
        RefreshSpecialOffers();
    }

    protected override void OnEnable() => GameEvents.ProductPurchaseEvent += OnProductPurchase;

    protected override void OnDisable() => GameEvents.ProductPurchaseEvent -= OnProductPurchase;

    private void Watch(SpecialOffer offer)
    {
        if (offer.Schedule?.GetTimer() is not { } timer || timer.IsDone)
        {
            return;
        }
        if (_timers.TryGetValue(offer.Config.Id, out var old) && TimerManager.Instance.IsRegistered(old))
        {
            TimerManager.Instance.UnregisterTimer(old);
        }
        _timers[offer.Config.Id] = timer;
        TimerManager.Instance.RegisterTimer(timer, _ => OnOfferExpired(offer));
    }

    private void OnOfferExpired(SpecialOffer offer)
    {
        if (_timers.TryGetValue(offer.Config.Id, out var timer) && timer.IsDone)
        {
            _timers.Remove(offer.Config.Id);
        }
        Shop.RemoveSpecialOffer(offer);
        GameEvents.OnSpecialOfferEnded(offer);
        RefreshSpecialOffers();
    }

    // An offer whose window is over no longer holds a slot, even when its timer has not told us yet (a save
    // restored after its end, or a clock that became valid late).
    private void DropEnded()
    {
        foreach (var offer in GetCurrentSpecialOffers().Where(o => o.Schedule is null || o.Schedule.IsExpired))
        {
            Log.Info("Special offer " + offer.Config.Id + " ended while it was not watched");
            Shop.RemoveSpecialOffer(offer);
            GameEvents.OnSpecialOfferEnded(offer);
        }
    }

    private void OnProductPurchase(string productId)
    {
        var offer = GetCurrentSpecialOffers().FirstOrDefault(o => string.Equals(o.Config.ProductId, productId, StringComparison.Ordinal));
        if (offer is null)
        {
            return;
        }
        Shop.RemovePurchasedSpecialOffer(offer);
        GameEvents.OnSpecialOfferPurchased(offer);
        RefreshSpecialOffers();
    }
}
