/*
 * Puts a badge on a parent and works out its caption afresh from the player's gear, as "!" or an
 * empty string, without storing the answer. Gear additions and inventory changes both lead to
 * UpdateCaption, so a new condition in CanAffordCustomization may need another event here.
 */
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Services;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Gears;

/// <summary>"!" while the player can pay for one of the customisation boxes.</summary>
public sealed class WidgetCanAffordCustomizationBadge : WidgetBadge
{
    public static WidgetCanAffordCustomizationBadge Add(RectTransform parent)
    {
        var (disc, caption) = UiKit.Badge(parent, "Badge");
        return Add<WidgetCanAffordCustomizationBadge>(disc.GameObject, caption);
    }

    public override string GetBadgeCaption() => GamePlayer.Current.Gear.CanAffordCustomization() ? "!" : string.Empty;

    public override void RegisterEvents()
    {
        GameEvents.GearInventoryAddedEvent += OnGearAdded;
        GameEvents.InventoryChangedEvent += OnInventoryChanged;
    }

    /// <summary>
    /// Mirrors RegisterEvents line by line; a subscription left behind would keep calling a badge
    /// that has stopped listening.
    /// </summary>
    public override void UnregisterEvents()
    {
        GameEvents.GearInventoryAddedEvent -= OnGearAdded;
        GameEvents.InventoryChangedEvent -= OnInventoryChanged;
    }

    private void OnGearAdded(Progression.Gear.Gear gear, EventContext? context) => UpdateCaption();

    private void OnInventoryChanged(Inventory inventory, int delta, EventContext? context) => UpdateCaption();
}
