using Karpello.Game.Content.Records;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Gears;

/// <summary>Which buttons a gear row offers, with their prices: an owned item can be equipped (when usable and
/// not already worn), repaired (when repairable and worn) and refilled (bait with room for a refill); an item
/// not owned can only be bought.</summary>
public readonly record struct GearRowButtons(bool Equip, bool Repair, bool Refill, bool Buy, Price RepairPrice, Price RefillPrice, Price? PurchasePrice)
{
    /// <summary>The number of bait a refill adds.</summary>
    public const int RefillAmount = Player.PlayerGearProfile.RefillAmountDefault;

    public static GearRowButtons For(Progression.Gear.Gear? gear, GearConfig config)
    {
        if (gear is null)
        {
            var none = new Price(Content.Tables.LootDatabase.LOOT_COIN_ID, 0);
            return new GearRowButtons(false, false, false, true, none, none, config.Price);
        }
        var worn = GamePlayer.Current.Gear.GetEquippedByType(gear.Type);
        var repair = gear.GetRepairPrice();
        var refill = gear.GetRefillPrice(RefillAmount);
        return new GearRowButtons(
            Equip: gear.IsUsable() && worn?.UID != gear.UID,
            Repair: repair.Amount > 0 && gear.IsRepairable,
            Refill: config.IsBait() && refill.Amount > 0,
            Buy: false,
            repair,
            refill,
            config.Price);
    }
}
