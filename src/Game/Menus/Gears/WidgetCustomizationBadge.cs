/*
 * Puts a badge on a parent whose caption depends on whether the player's gear reports new
 * customisations. The answer is not stored: four events (gear added, inventory changed, looks
 * viewed, gear equipped) each lead to UpdateCaption. RegisterEvents and UnregisterEvents must list
 * the same four.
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

/// <summary>"!" while the player owns a new look not yet seen on the customisation page.</summary>
public sealed class WidgetCustomizationBadge : WidgetBadge
{
    public static WidgetCustomizationBadge Add(RectTransform parent)
    {
        var (disc, caption) = UiKit.Badge(parent, "Badge");
        return Add<WidgetCustomizationBadge>(disc.GameObject, caption);
    }

    public override string GetBadgeCaption() => GamePlayer.Current.Gear.HasNewCustomizationsAvailable() ? "!" : string.Empty;

    public override void RegisterEvents()
    {
        GameEvents.GearInventoryAddedEvent += OnGearAdded;
        GameEvents.InventoryChangedEvent += OnInventoryChanged;
        // Seeing a look can end its newness without any change to what the player owns, so the
        // inventory events alone would leave the mark standing.
        GameEvents.CustomizationsViewedEvent += OnViewed;
        GameEvents.GearEquippedChangedEvent += OnGearChanged;
    }

    public override void UnregisterEvents()
    {
        GameEvents.GearInventoryAddedEvent -= OnGearAdded;
        GameEvents.InventoryChangedEvent -= OnInventoryChanged;
        GameEvents.CustomizationsViewedEvent -= OnViewed;
        GameEvents.GearEquippedChangedEvent -= OnGearChanged;
    }

    private void OnGearAdded(Progression.Gear.Gear gear, EventContext? context) => UpdateCaption();

    private void OnInventoryChanged(Inventory inventory, int delta, EventContext? context) => UpdateCaption();

    /// <summary>
    /// The type is ignored because the caption answers for the player's customisations as a whole,
    /// not for one gear type.
    /// </summary>
    private void OnViewed(GearType type) => UpdateCaption();

    private void OnGearChanged(Progression.Gear.Gear gear) => UpdateCaption();
}
