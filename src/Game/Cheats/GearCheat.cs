/*
 * Puts the player's gear at the top for a chosen fisher attribute. The public methods each hand
 * attributes to Max, which stops unless the cheat is enabled and FindBest returns a config.
 * FindBest reads the parsed gear table, so the content load has to come first. Max then finds or
 * adds the item in the current player's gear profile, equips it and upgrades it.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Progression.Gear;

namespace Karpello.Game.Cheats;

/// <summary>Would equip and fully upgrade the best upgradable gear for an attribute.</summary>
public sealed class GearCheat() : Cheat(true)
{
    public override string GetDescription() => "Gear Cheat";

    public void MaxLineTension() => Max(FisherAttribute.LineTensionMax);

    public void MaxReelSpeed() => Max(FisherAttribute.ReelSpeed);

    public void MaxLineLength() => Max(FisherAttribute.LineLength);

    public void MaxCastDistance() => Max(FisherAttribute.CastDistance);

    public void MaxAll()
    {
        MaxLineTension();
        MaxReelSpeed();
        MaxLineLength();
        MaxCastDistance();
    }

    /// <summary>The best upgradable config of the attribute's gear type (ties keep the first), or none.</summary>
    public static GearConfig? FindBest(FisherAttribute attribute)
    {
        GearConfig? best = null;
        var bestValue = 0f;
        foreach (var config in Databases.GearDB.GetGearConfigs(attribute.GetGearType()))
        {
            var value = config.Attributes is { } values && values.TryGetValue(attribute, out var v) ? v : 0f;
            // Starting at 0 with a strict comparison means a config without the attribute, or with
            // a value of 0 or less, is never picked. With upgradable values 3, 5, 5 the second
            // config wins.
            if (value > bestValue && config.IsUpgradable())
            {
                best = config;
                bestValue = value;
            }
        }
        return best;
    }

    // Like every cheat action, it acts only while the cheat reports itself on.
    private void Max(FisherAttribute attribute)
    {
        if (!Enabled() || FindBest(attribute) is not { } best)
        {
            return;
        }
        var profile = Karpello.Game.Player.Player.Current.Gear;
        // An owned item is reused, so a repeated call creates gear only when none with this id is
        // held.
        var item = profile.GetInventoryById(best.Id ?? string.Empty).FirstOrDefault()
            ?? profile.Add(GearFactory.CreateGear(best.Id, 1, "cheat" + attribute), null);
        if (item is null)
        {
            return;
        }
        profile.TryEquip(item.UID);
        if (item.Config.IsUpgradable())
        {
            // The loop counts its own steps from the current level: level 2 of 5 gives three
            // zero-price upgrades.
            for (var level = item.UpgradeLevel; level < item.Config.UpgradeCount; level++)
            {
                item.Upgrade(new Price("lootCoin", 0));
            }
        }
    }
}
