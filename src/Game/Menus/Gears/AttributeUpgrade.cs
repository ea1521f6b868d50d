using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Services;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Gears;

/// <summary>Upgrading an attribute: the worn item climbs its own levels first; once it has none left, the next
/// gear of its chain is bought and worn.</summary>
public static class AttributeUpgrade
{
    /// <summary>Pays and applies the attribute's next upgrade; <paramref name="done"/> runs after a change. A
    /// next gear the player already owns is worn without paying for it again.</summary>
    public static void Upgrade(FisherAttribute attribute, Action? done)
    {
        var profile = GamePlayer.Current.Gear;
        if (profile.GetEquippedByType(attribute.GetGearType()) is not { } gear)
        {
            return;
        }
        var step = UpgradeStep.Of(gear, attribute);
        switch (step.Kind)
        {
            case UpgradeKind.Step when gear.Config.UpgradeCount > 0:
                if (step.Price is not { } price)
                {
                    Log.Warning($"Gear {gear.GearId} has upgrade levels but no upgrade price");
                    return;
                }
                PurchaseHelper.TryExpense(price, () =>
                {
                    gear.Upgrade(price);
                    done?.Invoke();
                }, null, FishingAnalytics.GetGearUpgradedEvent(gear, price));
                return;
            case UpgradeKind.NextGear:
                BuyNextGear(step.NextGear, done);
                return;
        }
    }

    private static void BuyNextGear(GearConfig next, Action? done)
    {
        var profile = GamePlayer.Current.Gear;
        if (next.Price is not { } price)
        {
            Log.Warning($"Gear {next.Id} has no price");
            return;
        }
        if (profile.GetInventoryById(next.Id!).FirstOrDefault() is { } owned)
        {
            if (profile.TryEquip(owned.UID))
            {
                GameEvents.OnGearUpgraded(owned, new Price(price.LootId, price.LootType, 0));
                done?.Invoke();
            }
            return;
        }
        if (GearFactory.CreateGear(next, Array.Empty<GearPowerFactoryData>(), 0, Progression.Gear.Gear.UnlimitedCharge) is not { } bought)
        {
            return;
        }
        PurchaseHelper.TryExpense(price, () =>
        {
            var item = profile.Add(bought, null);
            if (item is not null && profile.TryEquip(item.UID))
            {
                GameEvents.OnGearUpgraded(item, price);
            }
            done?.Invoke();
        }, null, FishingAnalytics.GetGearUpgradedEvent(bought, price));
    }
}
