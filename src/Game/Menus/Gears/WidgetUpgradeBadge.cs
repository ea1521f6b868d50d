/*
 * Keeps the upgrade badge's caption current by recomputing it whenever something that can affect
 * upgrades happens. The inventory, equipment, upgrade and viewed events all end in UpdateCaption,
 * while GetBadgeCaption asks the player's gear for the answer, so no state is held here.
 */
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Services;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Gears;

/// <summary>"!" while an upgrade has become affordable since the player last looked at the upgrades.</summary>
public sealed class WidgetUpgradeBadge : WidgetBadge
{
    /// <summary>A badge in the corner of a button.</summary>
    public static WidgetUpgradeBadge Add(RectTransform parent)
    {
        var (disc, caption) = UiKit.Badge(parent, "Badge");
        return Add<WidgetUpgradeBadge>(disc.GameObject, caption);
    }

    /// <summary>
    /// Gives an empty caption when there is nothing new to show.
    /// </summary>
    public override string GetBadgeCaption() => GamePlayer.Current.Gear.HasNewUpgradesAvailable() ? "!" : string.Empty;

    /// <summary>
    /// Each subscription needs its counterpart in UnregisterEvents; one left behind would keep
    /// calling this badge after it is gone.
    /// </summary>
    public override void RegisterEvents()
    {
        GameEvents.InventoryChangedEvent += OnInventoryChanged;
        GameEvents.GearEquippedChangedEvent += OnGearChanged;
        GameEvents.GearUpgradedEvent += OnGearUpgraded;
        GameEvents.GearUpgradesViewedEvent += UpdateCaption;
    }

    public override void UnregisterEvents()
    {
        GameEvents.InventoryChangedEvent -= OnInventoryChanged;
        GameEvents.GearEquippedChangedEvent -= OnGearChanged;
        GameEvents.GearUpgradedEvent -= OnGearUpgraded;
        GameEvents.GearUpgradesViewedEvent -= UpdateCaption;
    }

    /// <summary>
    /// The arguments are ignored: the handler exists to fit the event's signature, and the caption
    /// is worked out afresh.
    /// </summary>
    private void OnInventoryChanged(Inventory inventory, int delta, EventContext? context) => UpdateCaption();

    private void OnGearChanged(Progression.Gear.Gear gear) => UpdateCaption();

    private void OnGearUpgraded(Progression.Gear.Gear gear, Price price) => UpdateCaption();
}
